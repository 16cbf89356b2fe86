namespace Pinworks.Game;

/// <summary>
/// The game's one sound player: an effects source, a music source and every clip the game
/// plays. Created with the menu scene; the first one is kept for the whole run. Callers test
/// <see cref="Instance"/> before use: the game scene runs without it.
/// </summary>
public class SoundManager : MonoBehaviour
{
    /// <summary>The live sound player; null until a menu scene has created one.</summary>
    public static SoundManager? Instance;

    public AudioSource? sourceSound;
    public AudioSource? sourceMusic;

    public AudioClip? acMainMenuMusic;
    public AudioClip? acGamePlayMusic;
    public AudioClip? acClick;
    public AudioClip? acWin;
    public AudioClip? acLose;
    public AudioClip? acHeroDie;
    public AudioClip? acTakeSword;
    public AudioClip? acOpenChest;
    public AudioClip? acEnemyDie;
    public AudioClip? acMoveStick;
    public AudioClip? acMeleeAttack;
    public AudioClip? acPrincessApear;
    public AudioClip? acLavaOnWater;
    public AudioClip? acLavaApear;
    public AudioClip? acStoneApear;
    public AudioClip? btnStart;
    public AudioClip? acMoveStickClick;
    public AudioClip? acFoundOtherStick;
    public AudioClip? acCutRope;
    public AudioClip? acPrincessSave;
    public AudioClip? acPrincessDie;
    public AudioClip? acBombDefuse;
    public AudioClip? acBombExplosion;
    public AudioClip[] acCoinApear = [];

    /// <summary>The first player registers and survives scene loads; a later copy stays an ordinary, unaddressed object.</summary>
    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing; with sound off, mutes the effects and plays nothing.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (sourceSound == null) return;
        sourceSound.mute = !Utils.isSoundOn;
        if (Utils.isSoundOn && clip != null) sourceSound.PlayOneShot(clip);
    }

    /// <summary>Starts the loaded scene's music, unless it is already playing; with music off, mutes the music.</summary>
    public void PlayBackgroundMusic()
    {
        if (sourceMusic == null) return;
        sourceMusic.mute = !Utils.isMusicOn;
        if (!Utils.isMusicOn) return;
        var music = SceneManager.GetActiveScene().name == MenuScene.Name ? acMainMenuMusic : acGamePlayMusic;
        if (sourceMusic.isPlaying && sourceMusic.clip == music) return;
        sourceMusic.clip = music;
        sourceMusic.Play();
    }
}
