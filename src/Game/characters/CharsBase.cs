namespace Pinworks.Game;

/// <summary>
/// The hostage's character base: her animation names and her death by an enemy's blow or a
/// falling sword. Her figure's horizontal scale is her facing, +1 to the right; she plays
/// <see cref="RiggedCharacter.str_Win"/> once when rescued.
/// </summary>
public class CharsBase : RiggedCharacter
{
    public enum CHAR_TYPE
    {
        ENEMY = 0,
        HOSTAGE = 1,
    }

    public enum CHAR_STATE
    {
        PLAYING = 0,
        DIE = 1,
        WIN = 2,
        RUNNING = 3,
    }

    /// <summary>Death mark, hidden on the template; shown by a death by trap.</summary>
    public GameObject? skull;

    /// <summary>Run time: <see cref="CHAR_STATE.DIE"/> after <see cref="OnDie_"/>; enemies pick no target in that state.</summary>
    public CHAR_STATE _charStage = CHAR_STATE.PLAYING;

    /// <summary>Must be <see cref="CHAR_TYPE.HOSTAGE"/> for <see cref="OnDie_"/> to act.</summary>
    public CHAR_TYPE _charType;

    /// <summary>Level-editor display switch; nothing reads it.</summary>
    public bool isReadOnly = true;

    /// <summary>Nothing plays it.</summary>
    public string strAtt = "";

    /// <summary>After the rescue, looping.</summary>
    public string str_Win2 = "";

    /// <summary>Cleared by <see cref="OnDie_"/>; nothing reads it.</summary>
    public bool isContinueDetect = true;

    /// <summary>The completion callback registered on the figure; registered again when <see cref="RiggedCharacter.ChoosePlayer"/> rebuilds it.</summary>
    [NonSerialized] private Action<TrackEntry>? completionCallback;

    /// <summary>
    /// Death by an enemy's blow (<paramref name="effect"/> true) or a falling sword (false). Unless
    /// the level is already won she dies and the level is lost, reported both directly and through
    /// the hero's death; the death cry sounds in any case. Shows neither skull nor blood.
    /// </summary>
    public void OnDie_(bool effect)
    {
        isContinueDetect = false;
        if (_charType != CHAR_TYPE.HOSTAGE) return;
        var game = GameManager.Instance!;
        if (game.gameState != GameManager.GAMESTATE.WIN)
        {
            _charStage = CHAR_STATE.DIE;
            GameManager.RecordLoss($"{CauseWords.Princess} died");
            game.gameState = GameManager.GAMESTATE.LOSE;
            PlayAnim(str_Lose, false);
            if (PlayerManager.Instance != null) PlayerManager.Instance.OnPlayerDie(effect);
            if (MapLevelManager.Instance != null) MapLevelManager.Instance.OnLose();
        }
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acPrincessDie);
    }

    /// <summary>Sets <paramref name="anim_"/> on track 0, restarting it when it is already current.</summary>
    public void PlayAnim(string anim_, bool isLoop) => saPlayer!.AnimationState.SetAnimation(0, anim_, isLoop);

    /// <summary>The new figure's state hears the completions again, and she waits.</summary>
    protected override void OnLookChosen()
    {
        if (completionCallback is not null) saPlayer!.AnimationState.Complete += completionCallback;
        PlayAnim(str_idle, true);
    }

    /// <summary>Registers <paramref name="callback"/> for every completion of one of her animations, on this figure and on any it is rebuilt into.</summary>
    protected void ListenToCompletion(Action<TrackEntry> callback)
    {
        completionCallback = callback;
        saPlayer!.AnimationState.Complete += callback;
    }
}
