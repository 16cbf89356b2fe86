namespace Pinworks.Game;

/// <summary>
/// A treasure chest placed by the level author. The hero's touch opens it and wins the level;
/// its first contact with lava or a live bomb while the hero plays destroys it and costs the
/// level; later trap contacts are ignored.
/// </summary>
public class Chest : MonoBehaviour
{
    /// <summary>Level data: the chest falls into place, so it is not registered as the quest's target.</summary>
    public bool fallingChest;

    /// <summary>Run time: the chest has had its first contact with lava or a live bomb.</summary>
    public bool hasDetect;

    /// <summary>Level data: the burst of coins and sparkles of the opened chest; may be null.</summary>
    public ParticleSystem? _pOpenChest;

    /// <summary>Level data: the chest's figure; may be null.</summary>
    public SkeletonAnimation? saChest;

    /// <summary>Level data: the animation of <see cref="saChest"/> that opens the lid.</summary>
    public string animOpen = "";

    /// <summary>The body on the chest's object, taken each time the chest is enabled.</summary>
    public Rigidbody2D? rig2d;

    /// <summary>Constraints the hero gets when he opens the chest: horizontal position and rotation frozen.</summary>
    public const RigidbodyConstraints2D HeroHeld = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;

    protected override void OnEnable() => rig2d = GetComponent<Rigidbody2D>();

    /// <summary>Before the first frame: a chest that does not fall is the goal of an open-the-chest level.</summary>
    protected override void Start()
    {
        var map = MapLevelManager.Instance;
        if (map != null && map.questType == MapLevelManager.QUEST_TYPE.OPEN_CHEST && !fallingChest) map.trTarget = transform;
    }

    /// <summary>Physics step, contact phase: the trap case, then the hero case.</summary>
    public override void OnTriggerEnter2D(Collider2D collision)
    {
        var state = HeroHarm.GameState();
        var hero = PlayerManager.Instance;
        if (collision.gameObject.tag == Utils.TAG_LAVA || IsBombCollision(collision))
        {
            if (!hasDetect && hero != null && hero.pState == PlayerManager.P_STATE.PLAYING && state is { } s && s != GameManager.GAMESTATE.WIN)
                LoseToTrap(collision, hero);
            hasDetect = true;
        }

        if (HeroHarm.IsHeroBody(collision) && state is { } now && now != GameManager.GAMESTATE.LOSE && hero != null)
        {
            hero.OnWin(true);
            hero._rig2D!.constraints = HeroHeld;
            if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acTakeSword);
            ShowOpened();
        }
    }

    /// <summary>The same test as <see cref="Gems.HitBombNotDefused"/>: a "Trap_Bomb" collider whose unit is not defused.</summary>
    public static bool IsBombCollision(Collider2D collider2d) => UnitContacts.IsLiveBomb(collider2d);

    /// <summary>Explodes the bomb whose collider this is; the bomb ignores it once exploded or defused.</summary>
    public static void TryExplodeBomb(Collider2D collider2d) => UnitContacts.TryExplodeBomb(collider2d);

    /// <summary>Sets <paramref name="anim_"/> on track 0 of <paramref name="saPlayer"/> once, unless it is already the current animation.</summary>
    public void PlayAnim(SkeletonAnimation saPlayer, string anim_, bool isLoop)
    {
        if (saPlayer.AnimationState.GetCurrent(0)?.Animation.Name != anim_) saPlayer.AnimationState.SetAnimation(0, anim_, isLoop);
    }

    /// <summary>
    /// The opened look: the lid swings up on <see cref="animOpen"/> and the coins burst out.
    /// Each touch may ask again; the lid stays open and the burst starts afresh.
    /// </summary>
    private void ShowOpened()
    {
        if (saChest != null && animOpen.Length > 0) PlayAnim(saChest, animOpen, false);
        if (_pOpenChest != null) _pOpenChest.Play();
    }

    private void LoseToTrap(Collider2D trap, PlayerManager hero)
    {
        gameObject.SetActive(false);
        GameManager.RecordLoss(CauseWords.Treasure("the chest", trap));
        hero.OnPlayerDie(false);
        TryExplodeBomb(trap);
        var pools = ObjectPoolerManager.Instance;
        if (pools == null) return;
        var effect = pools.effectDestroyPooler!.GetPooledObject();
        effect.transform.position = transform.position;
        effect.SetActive(true);
    }
}
