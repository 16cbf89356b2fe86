namespace Pinworks.Game;

/// <summary>
/// The game's one sound player: an effects source, a music source and every clip the game
/// plays. Created with the menu scene (<see cref="SoundPlayer.Create"/>); the first one is kept
/// for the whole run. It reads the sound and music switches of <see cref="Utils"/> at every
/// call. Callers test <see cref="Instance"/> before use: the game scene runs without it.
/// </summary>
public class SoundManager : MonoBehaviour
{
    /// <summary>The live sound player; null until a menu scene has created one.</summary>
    public static SoundManager? Instance { get => GameRun.current.instances.sound; set => GameRun.current.instances.sound = value; }

    /// <summary>Music while the loaded scene is "MainMenu".</summary>
    public AudioClip? acMainMenuMusic;

    /// <summary>Music in every other scene.</summary>
    public AudioClip? acGamePlayMusic;

    public AudioClip? acClick;
    public AudioClip? acWin;
    public AudioClip? acLose;
    public AudioClip? acHeroDie;

    /// <summary>The hero takes a sword; a chest opening plays it too.</summary>
    public AudioClip? acTakeSword;

    /// <summary>Never played; kept for the table's completeness.</summary>
    public AudioClip? acOpenChest;

    public AudioClip? acEnemyDie;

    /// <summary>A directional pin is pulled.</summary>
    public AudioClip? acMoveStick;

    public AudioClip? acMeleeAttack;
    public AudioClip? acPrincessApear;

    /// <summary>Lava first meets water in a level.</summary>
    public AudioClip? acLavaOnWater;

    public AudioClip? acLavaApear;
    public AudioClip? acStoneApear;

    /// <summary>The play button is pressed.</summary>
    public AudioClip? btnStart;

    /// <summary>A free-moving pin is pulled.</summary>
    public AudioClip? acMoveStickClick;

    /// <summary>A moving pin's head meets another pin.</summary>
    public AudioClip? acFoundOtherStick;

    public AudioClip? acCutRope;
    public AudioClip? acPrincessSave;
    public AudioClip? acPrincessDie;
    public AudioClip? acBombDefuse;
    public AudioClip? acBombExplosion;

    /// <summary>A gem plays the entry it drew at random.</summary>
    public AudioClip[] acCoinApear = [];

    /// <summary>The effects source; plays one-shots.</summary>
    public AudioSource? audioSource;

    /// <summary>The music source; whether it loops is set where the player is built.</summary>
    public AudioSource? audioSouceBG;

    /// <summary>Creation: the first player registers and survives scene loads; a later copy stays an ordinary, unaddressed object.</summary>
    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the effects source plays. With sound
    /// off it mutes the effects and plays nothing. A missing clip (a definition that could not
    /// be read) plays nothing.
    /// </summary>
    public void PlaySound(AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.mute = !Utils.isSoundOn;
        if (Utils.isSoundOn && clip != null) audioSource.PlayOneShot(clip);
    }

    /// <summary>
    /// Starts the loaded scene's music ("MainMenu": <see cref="acMainMenuMusic"/>, else
    /// <see cref="acGamePlayMusic"/>) from its start, unless that clip is already playing. With
    /// music off it mutes the music source and starts nothing.
    /// </summary>
    public void PlayBackgroundMusic()
    {
        if (audioSouceBG == null) return;
        if (!Utils.isMusicOn)
        {
            audioSouceBG.mute = true;
            return;
        }
        audioSouceBG.mute = false;
        var music = SceneManager.GetActiveScene().name == MenuScene.Name ? acMainMenuMusic : acGamePlayMusic;
        if (audioSouceBG.isPlaying && audioSouceBG.clip == music) return;
        audioSouceBG.clip = music;
        audioSouceBG.Play();
    }

    /// <summary>Effects muted exactly when sound is off; effects already playing are cut by the mute.</summary>
    public void CheckSound()
    {
        if (audioSource != null) audioSource.mute = !Utils.isSoundOn;
    }

    /// <summary>
    /// Applies the music switch: off mutes the music (it runs on silently); on after a mute
    /// restarts the loaded scene's music from its beginning.
    /// </summary>
    public void CheckBGMusic()
    {
        if (audioSouceBG == null) return;
        if (!Utils.isMusicOn)
        {
            audioSouceBG.mute = true;
            return;
        }
        if (audioSouceBG.mute)
        {
            audioSouceBG.Stop();
            PlayBackgroundMusic();
        }
        audioSouceBG.mute = false;
    }
}
