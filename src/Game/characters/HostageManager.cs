namespace Pinworks.Game;

/// <summary>
/// The hostage, an object named "Hostage_Female" that waits in place. The hero's body touching
/// her wins the level at once; a trap touching her while the hero lives loses it. Her death by an
/// enemy or a falling sword is <see cref="CharsBase.OnDie_"/>.
/// </summary>
public class HostageManager : CharsBase
{
    /// <summary>The object name by which enemies recognise her.</summary>
    public const string ObjectName = "Hostage_Female";

    /// <summary>Seconds from the level's start to her call for help.</summary>
    public const float AppearSoundDelay = 0.5f;

    /// <summary>Seconds from the hero's touch to the hearts and her rescue animation.</summary>
    public const float RescueDelay = 0.3f;

    /// <summary>Hearts, on a child hidden on the template; shown on the rescue.</summary>
    public ParticleSystem? pheart;

    /// <summary>Blood, on a child hidden on the template; shown by a death by trap.</summary>
    public ParticleSystem? bloodeffect;

    /// <summary>Nothing reads or writes it.</summary>
    public bool isMeetPlayer;

    /// <summary>Run time: the rescue has started.</summary>
    public bool _win;

    /// <summary>Run time: <see cref="PlayDie"/> has run.</summary>
    public bool _isDead;

    protected override void Start()
    {
        if (SoundManager.Instance != null) StartCoroutine(PlaySoundAppear());
        if (MapLevelManager.Instance != null) MapLevelManager.Instance.trTarget = transform;
        ListenToCompletion(OnAnimationComplete);
        var hero = PlayerManager.Instance;
        if (hero != null) facing = transform.position.X > hero.transform.position.X ? -1f : 1f;
        else if (GameManager.Instance != null) GameManager.Instance.gTargetFollow = gameObject;
        PlayAnim(str_idle, true);
    }

    public override void OnTriggerEnter2D(Collider2D collision)
    {
        if (IsHeroCollision(collision))
        {
            TryWin();
            return;
        }
        if (!IsTrapCollision(collision)) return;
        TryLose(collision);
        TryExplodeBomb(collision);
    }

    public static bool IsHeroCollision(Collider2D collider) => collider.gameObject.tag == PlayerManager.TAG_BODY_PLAYER;

    /// <summary>Lava, spikes and other traps, arrows, gas and bombs (live or not).</summary>
    public static bool IsTrapCollision(Collider2D collider) => collider.gameObject.tag is
        Utils.TAG_LAVA or Utils.TAG_TRAP_OTHER or Utils.TAG_ARROW or Utils.TAG_GAS or Utils.TAG_TRAP_BOMB;

    /// <summary>A bomb ball that touched her explodes; one already defused or exploded does nothing (the bomb's own rule).</summary>
    public static void TryExplodeBomb(Collider2D collider2d)
    {
        if (collider2d.gameObject.tag != Utils.TAG_TRAP_BOMB) return;
        var unit = collider2d.GetComponent<ChildUnit>();
        if (unit != null) unit.myUnit!.Explode();
    }

    /// <summary>The hero has reached her: unless the level is lost it is won now, so that no later death counts.</summary>
    public void TryWin()
    {
        var game = GameManager.Instance!;
        if (game.gameState == GameManager.GAMESTATE.LOSE) return;
        game.gameState = GameManager.GAMESTATE.WIN;
        if (PlayerManager.Instance != null) PlayerManager.Instance.OnWin(true);
        PlayWin();
    }

    /// <summary>Starts the rescue once: she turns away from the hero and cheers <see cref="RescueDelay"/> later.</summary>
    public void PlayWin()
    {
        if (_win) return;
        StartCoroutine(IEWaitToIdle());
        _win = true;
        var hero = PlayerManager.Instance;
        if (hero != null) facing = transform.position.X > hero.transform.position.X ? 1f : -1f;
    }

    /// <summary>
    /// A trap has touched her. After a win nothing happens; after a loss she only dies with the
    /// level. Otherwise, while the hero can be hurt, a trap other than a defused bomb kills her
    /// and loses the level; the arrow that did it is put away. In a map without a hero nobody
    /// else can lose the level, so she reports the loss herself.
    /// </summary>
    public void TryLose(Collider2D collider2d)
    {
        var game = GameManager.Instance!;
        if (game.gameState == GameManager.GAMESTATE.WIN) return;
        if (game.gameState == GameManager.GAMESTATE.LOSE)
        {
            PlayDie();
            return;
        }
        var hero = PlayerManager.Instance;
        if (hero != null && hero.pState is not (PlayerManager.P_STATE.PLAYING or PlayerManager.P_STATE.RUNNING)) return;
        var other = collider2d.gameObject;
        if (other.tag == Utils.TAG_TRAP_BOMB)
        {
            var unit = other.GetComponent<ChildUnit>();
            if (unit == null || unit.myUnit!.IsDefused()) return;
        }
        Debug.Log("hostage hit by trap: " + other.tag);
        GameManager.RecordLoss(CauseWords.Hazard(collider2d, CauseWords.Princess));
        if (hero != null) hero.OnPlayerDie(false);
        else ReportLossWithoutHero(game);
        PlayDie();
        if (other.tag == Utils.TAG_ARROW) other.SetActive(false);
    }

    /// <summary>Death by trap, once: the death animation, the skull, the blood and her cry. Her state is left as it was.</summary>
    public void PlayDie()
    {
        if (_isDead) return;
        PlayAnim(str_Lose, false);
        skull!.SetActive(true);
        bloodeffect!.gameObject.SetActive(true);
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acPrincessDie);
        _isDead = true;
    }

    /// <summary>Timed routine: her call for help, <see cref="AppearSoundDelay"/> after the start.</summary>
    public IEnumerator PlaySoundAppear()
    {
        yield return new WaitForSeconds(AppearSoundDelay);
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acPrincessApear);
    }

    /// <summary>
    /// Timed routine: <see cref="RescueDelay"/> after the touch, the hearts, her rescue animation
    /// and her cheer, unless the hearts already show. The cheer needs the sound player, which a
    /// game scene started on its own does not have.
    /// </summary>
    public IEnumerator IEWaitToIdle()
    {
        yield return new WaitForSeconds(RescueDelay);
        if (pheart!.gameObject.activeSelf) yield break;
        pheart.gameObject.SetActive(true);
        PlayAnim(str_Win, false);
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acPrincessSave);
    }

    /// <summary>When her rescue animation completes she cheers on, looping, and the hero's win is asked for again (it only stops him once more).</summary>
    private void OnAnimationComplete(TrackEntry trackEntry)
    {
        if (CurrentAnimation() != str_Win) return;
        PlayAnim(str_Win2, true);
        if (PlayerManager.Instance != null) PlayerManager.Instance.OnWin(true);
    }

    private static void ReportLossWithoutHero(GameManager game)
    {
        game.gameState = GameManager.GAMESTATE.LOSE;
        if (MapLevelManager.Instance != null) MapLevelManager.Instance.OnLose();
    }
}
