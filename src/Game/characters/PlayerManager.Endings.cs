namespace Pinworks.Game;

// The hero's endings and his weapon: the sword attack, taking a sword, death and the win
// sequence. Killers and goals call in from their own contact handlers; the timed routines
// report the outcome to the map, which has the level controller show the panel.
public partial class PlayerManager
{
    /// <summary>Seconds from the death to the loss report.</summary>
    public const float LoseReportDelay = 0.1f;

    /// <summary>Seconds from a goal contact to the hero being marked as winner.</summary>
    public const float WinMarkDelay = 1.0f;

    /// <summary>Seconds before the victory animation, and again before the win report.</summary>
    public const float VictoryStep = 0.5f;

    /// <summary>
    /// An enemy reached a hero who holds a sword: he stops, turns to it and swings; the enemy dies
    /// at the attack's event key. Ignored while an attack is under way.
    /// </summary>
    public void OnAttackEnemy(EnemyBase enemyBase)
    {
        if (CurrentAnimation() == str_Att) return;
        enBase = enemyBase;
        PlayAnim(str_Att, false);
        if (MapLevelManager.Instance != null) MapLevelManager.Instance.trTarget = null;
        isMoveRight = false;
        beginMove = false;
        isMoveLeft = false;
        _rig2D!.velocity = Vector2.Zero;
        Debug.Log("OnAttackEnemy");
        facing = transform.position.X > enemyBase.transform.position.X ? -1f : 1f;
    }

    /// <summary>Animation-event callback: an event of the attack animation kills the attacked enemy.</summary>
    public void Event(TrackEntry trackEntry, Event e)
    {
        if (trackEntry.Animation.Name == str_Att && enBase != null) enBase.OnDie_();
    }

    /// <summary>
    /// Takes up the sword whose transform is <paramref name="_tr"/>: hides it, stands still and
    /// plays the take-sword animation, after which he idles with the sword. From now on he sets
    /// off only at a marker and pins no longer stop him.
    /// </summary>
    public void OnTakeSword(Transform _tr)
    {
        isTakeSword = true;
        WearSelectedHero();
        _tr.gameObject.SetActive(false);
        PlaySound(SoundManager.Instance?.acTakeSword);
        pState = P_STATE.PLAYING;
        isMoveLeft = false;
        isMoveRight = false;
        _rig2D!.velocity = Vector2.Zero;
        beginMove = false;
        PlayAnim(str_TakeSword, false);
    }

    /// <summary>
    /// Kills the hero unless the level is already won. <paramref name="effect"/> shows the death
    /// effect and the skull (false hides them). No guard against a second call: each restarts the
    /// death animation and reports the loss again; the lose panel still opens once.
    /// </summary>
    public void OnPlayerDie(bool effect)
    {
        var game = GameManager.Instance!;
        if (game.gameState == GameManager.GAMESTATE.WIN) return;
        GameManager.RecordLoss($"{CauseWords.Hero} died");
        pState = P_STATE.DIE;
        game.gameState = GameManager.GAMESTATE.LOSE;
        _rig2D!.velocity = Vector2.Zero;
        transform.rotation = 0;
        _rig2D.constraints = RigidbodyConstraints2D.FreezeRotation;
        PlayIdleAnim();
        if (effectDie != null) effectDie.SetActive(effect);
        if (skull != null) skull.SetActive(effect);
        PlaySound(SoundManager.Instance?.acHeroDie);
        PlayAnim(str_Lose, false);
        StartCoroutine(IEWait(effect));
    }

    /// <summary>Timed routine: reports the loss to the map <see cref="LoseReportDelay"/> after the death.</summary>
    public IEnumerator IEWait(bool effect)
    {
        yield return new WaitForSeconds(LoseReportDelay);
        MapLevelManager.Instance!.OnLose();
    }

    /// <summary>
    /// A goal reached him. He stops where he stands; with <paramref name="playcollect"/> he plays
    /// the goal animation once per hero and is marked as winner <see cref="WinMarkDelay"/> later,
    /// the victory following when the goal animation completes; without, the victory starts at once.
    /// </summary>
    public void OnWin(bool playcollect)
    {
        _rig2D!.velocity = new Vector2(0, _rig2D.velocity.Y);
        transform.rotation = 0;
        _rig2D.constraints = RigidbodyConstraints2D.FreezeRotation;
        beginMove = false;
        if (!playcollect)
        {
            StartCoroutine(ISShowWin());
            return;
        }
        if (win) return;
        PlayAnim(isTakeSword ? str_OpenWithSword : str_OpenWithoutSword, false);
        win = true;
        isMoveLeft = false;
        isMoveRight = false;
        StartCoroutine(delayWin());
        Debug.Log("Win.");
    }

    /// <summary>Timed routine: marks the win <see cref="WinMarkDelay"/> after the goal contact, unless he died meanwhile. It does not report it.</summary>
    public IEnumerator delayWin()
    {
        yield return new WaitForSeconds(WinMarkDelay);
        if (pState == P_STATE.DIE) yield break;
        GameManager.Instance!.gameState = GameManager.GAMESTATE.WIN;
        pState = P_STATE.WIN;
    }

    /// <summary>Timed routine: the victory animation after <see cref="VictoryStep"/>, the win report after another, unless he died.</summary>
    public IEnumerator ISShowWin()
    {
        yield return new WaitForSeconds(VictoryStep);
        var game = GameManager.Instance!;
        if (!(CurrentAnimation() == str_Lose && pState == P_STATE.DIE))
        {
            if (game.mapLevel != null && game.mapLevel.questType == MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE) PlayAnim(str_Win2, false);
            else PlayAnim(str_Win, true);
        }
        yield return new WaitForSeconds(VictoryStep);
        if (pState == P_STATE.DIE) yield break;
        game.gameState = GameManager.GAMESTATE.WIN;
        pState = P_STATE.WIN;
        MapLevelManager.Instance!.OnWin();
    }

    /// <summary>Completion callback: the goal animation leads to the victory, taking a sword and an attack back to idle.</summary>
    private void OnAnimationComplete(TrackEntry trackEntry)
    {
        var name = trackEntry.Animation.Name;
        if (name == str_OpenWithSword || name == str_OpenWithoutSword)
        {
            StartCoroutine(ISShowWin());
            Debug.Log("Playing win animation.");
        }
        if (name == str_TakeSword) PlayIdleAnim();
        if (name == str_Att) PlayIdleAnim();
    }

    /// <summary>A deadly trap or an arrow touched him: he dies, with effect, if he can still be hurt.</summary>
    private void TryDieByTrap(Collider2D trap)
    {
        if (!IsAlive() || GameManager.Instance!.gameState == GameManager.GAMESTATE.WIN) return;
        GameManager.RecordLoss(CauseWords.Hazard(trap, CauseWords.Hero));
        OnPlayerDie(true);
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(clip);
    }
}
