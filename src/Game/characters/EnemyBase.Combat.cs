namespace Pinworks.Game;

// The fight and the deaths: going for a target, stopping in reach, the attack's event key
// (a melee blow or an arrow), and every way an enemy dies. OnDie_ is the one door of death;
// the enemy's state guards it, and the level's state guards the blow.
public partial class EnemyBase
{
    /// <summary>Speed of an arrow, world units per second.</summary>
    public const float ArrowSpeed = 4f;

    /// <summary>
    /// A living character is in sight: a melee enemy runs its way (the direction it faced before
    /// turning), a ranged enemy attacks from where it stands, a monster runs on the spot. Then it
    /// turns to the target.
    /// </summary>
    public virtual void OnMoveToTarget()
    {
        switch (enemyType)
        {
            case ENEMY_TYPE.MONSTER:
                PlayAnim(str_Run, true);
                break;
            case ENEMY_TYPE.RANGE:
                PlayAnim(str_Att, false);
                break;
            default:
                rig!.velocity = new Vector2(forward * moveSpeed, 0);
                PlayAnim(str_Run, true);
                break;
        }
        if (target != null) facing = transform.position.X > target.transform.position.X ? 1f : -1f;
    }

    /// <summary>
    /// A character is in reach: the enemy stops. An archer attacks only a hero who carries the
    /// sword. A melee enemy or a monster hands the fight to a hero with the sword, who kills it;
    /// otherwise it attacks and holds its victim in place until the attack's event.
    /// </summary>
    public virtual void OnPrepareAttack()
    {
        rig!.velocity = Vector2.Zero;
        var hero = PlayerManager.Instance;
        bool heroHasSword = hero != null && hero.isTakeSword;
        if (enemyType == ENEMY_TYPE.RANGE)
        {
            if (hitPlayer && heroHasSword) PlayAnim(str_Att, false);
            return;
        }
        if (!hitPlayer)
        {
            PlayAnim(str_idle, true);
            return;
        }
        if (heroHasSword)
        {
            hero!.OnAttackEnemy(this);
            PlayAnim(str_idle, true);
            return;
        }
        PlayAnim(str_Att, false);
        var victim = hitPlayer.collider!.gameObject;
        var victimBody = victim.name == HostageManager.ObjectName
            ? victim.GetComponent<HostageManager>()!.GetComponent<Rigidbody2D>()
            : hero?._rig2D;
        if (victimBody != null) victimBody.constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>
    /// The one door of death, for every cause; a dead enemy ignores it. It falls where it stands,
    /// bleeds, shows its skull, is counted and leaves the map's list; the last enemy of a kill
    /// level wins it.
    /// </summary>
    public virtual void OnDie_()
    {
        if (_charStage == CHAR_STATE.DIE) return;
        PlayAnim(str_Lose, false);
        _charStage = CHAR_STATE.DIE;
        rig!.velocity = Vector2.Zero;
        transform.rotation = 0;
        rig.constraints = RigidbodyConstraints2D.FreezeRotation;
        body!.SetActive(false);
        head!.SetActive(false);
        pBlood!.Play();
        skull!.SetActive(true);

        var game = GameManager.Instance;
        if (game != null) game.enemyKill++;
        var map = MapLevelManager.Instance;
        if (map != null) map.lstAllEnemies.Remove(this);
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acEnemyDie);
        if (map != null && map.questType == MapLevelManager.QUEST_TYPE.KILL && map.lstAllEnemies.Count == 0) WinKillQuest(game);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (_charStage != CHAR_STATE.PLAYING || IsDefusedBomb(other)) return;
        var tag = other.gameObject.tag;
        if (tag is not (Utils.TAG_LAVA or Utils.TAG_TRAP_OTHER or Utils.TAG_GAS or Utils.TAG_TRAP_BOMB or Utils.TAG_ARROW)) return;
        OnDie_();
        TryExplodeBomb(other);
        if (tag == Utils.TAG_LAVA) ShowDestroyEffect();
        else if (tag == Utils.TAG_ARROW) other.gameObject.SetActive(false);
    }

    /// <summary>Any event of the attack animation strikes or shoots; the enemy's kind decides which, and a monster's does nothing.</summary>
    public void TryAnimationEventAttack(TrackEntry entry)
    {
        if (entry.Animation.Name != str_Att) return;
        TryAnimationEventMeleeAttack();
        TryAnimationEventRangedAttack();
    }

    /// <summary>A melee enemy's blow kills the hero or the hostage in its reach, unless the level is already lost.</summary>
    public void TryAnimationEventMeleeAttack()
    {
        if (enemyType != ENEMY_TYPE.MELEE) return;
        var game = GameManager.Instance!;
        if (!hitPlayer || game.gameState == GameManager.GAMESTATE.LOSE) return;
        var victim = hitPlayer.collider!.gameObject;
        if (victim.tag == PlayerManager.TAG_BODY_PLAYER)
        {
            GameManager.RecordLoss($"{CauseWords.Enemy(this)} killed {CauseWords.Hero}");
            PlayerManager.Instance!.OnPlayerDie(true);
            game.gameState = GameManager.GAMESTATE.LOSE;
            PlayMeleeHitSound();
            Debug.Log("Hit player");
        }
        else if (victim.name == HostageManager.ObjectName)
        {
            GameManager.RecordLoss($"{CauseWords.Enemy(this)} killed {CauseWords.Princess}");
            victim.GetComponent<HostageManager>()!.OnDie_(true);
            game.gameState = GameManager.GAMESTATE.LOSE;
            PlayMeleeHitSound();
            Debug.Log("Hit hostage");
        }
    }

    /// <summary>
    /// An archer shoots an arrow from the pool from the end of its attack line, pointing and flying
    /// the way it faces at <see cref="ArrowSpeed"/>. Without the arrow pool it shoots nothing.
    /// </summary>
    public void TryAnimationEventRangedAttack()
    {
        if (enemyType != ENEMY_TYPE.RANGE) return;
        var pool = ObjectPoolerManager.Instance;
        if (pool == null || pool.arrowPooler == null) return;
        var arrow = pool.arrowPooler.GetPooledObject();
        float scaleX = facing;
        arrow.transform.position = (scaleX > 0 ? leftAttack! : rightAttack!).position;
        arrow.transform.localScale = new Vector3(scaleX, arrow.transform.localScale.Y, 0);
        arrow.SetActive(true);
        arrow.GetComponent<Rigidbody2D>()!.velocity = new Vector2(scaleX > 0 ? -ArrowSpeed : ArrowSpeed, 0);
        PlayMeleeHitSound();
    }

    /// <summary>Plays the attack's sound when the sound player exists.</summary>
    public static void PlayMeleeHitSound()
    {
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acMeleeAttack);
    }

    /// <summary>True for a bomb ball that cannot go off: defused, or a "Trap_Bomb" collider that leads to no unit.</summary>
    public static bool IsDefusedBomb(Collider2D collider)
    {
        if (collider.gameObject.tag != Utils.TAG_TRAP_BOMB) return false;
        var unit = collider.GetComponent<ChildUnit>();
        return unit == null || unit.myUnit!.IsDefused();
    }

    /// <summary>A bomb ball that touched the enemy explodes (the bomb ignores this once defused or exploded).</summary>
    public static void TryExplodeBomb(Collider2D collider)
    {
        if (collider.gameObject.tag != Utils.TAG_TRAP_BOMB) return;
        var unit = collider.GetComponent<ChildUnit>();
        if (unit != null) unit.myUnit!.Explode();
    }

    /// <summary>The skull goes when the death animation completes.</summary>
    private void OnAnimationComplete(TrackEntry entry)
    {
        if (entry.Animation.Name == str_Lose) skull!.SetActive(false);
    }

    private void OnAnimationEvent(TrackEntry entry, Event e) => TryAnimationEventAttack(entry);

    private void ShowDestroyEffect()
    {
        var pool = ObjectPoolerManager.Instance;
        if (pool == null) return;
        var effect = pool.effectDestroyPooler!.GetPooledObject();
        effect.transform.position = transform.position;
        effect.SetActive(true);
    }

    /// <summary>
    /// The kill quest is done: the hero's victory follows. A map without a hero has nobody to
    /// celebrate, so the enemy reports the win itself unless the level is already lost.
    /// </summary>
    private static void WinKillQuest(GameManager? game)
    {
        if (PlayerManager.Instance != null)
        {
            PlayerManager.Instance.OnWin(false);
            return;
        }
        if (game == null || game.gameState == GameManager.GAMESTATE.LOSE) return;
        game.gameState = GameManager.GAMESTATE.WIN;
        MapLevelManager.Instance!.OnWin();
    }
}
