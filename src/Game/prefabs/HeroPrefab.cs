namespace Pinworks.Game;

/// <summary>
/// The hero: a dynamic body on the layer "Player" that never turns, his rigged figure, a body
/// capsule tagged "BodyPlayer", the head trigger, the six probe points, and the hidden death
/// effect and skull. The root is his feet. <see cref="PlayerManager"/> starts disabled: the map
/// enables it before its first frame.
/// </summary>
public static class HeroPrefab
{
    /// <summary>Walking speed, world units per second.</summary>
    public const float MoveSpeed = 2f;

    public const float Height = 1.76f;
    public const float Width = 0.54f;

    /// <summary>
    /// Height of the head trigger's centre and its radius: the figure's head, reaching 0.14 above
    /// the body capsule, so that what falls on him meets the head a physics step before the body.
    /// </summary>
    public static readonly Vector2 HeadCentre = new(0, 1.62f);
    public const float HeadRadius = 0.28f;

    /// <summary>
    /// The feet, just above the floor: the ground probe (0.15 down) reaches the floor he stands
    /// on, and the forward probe runs low enough to meet a stone ball, yet starts outside the floor.
    /// </summary>
    public static readonly Vector2 Feet = new(0, 0.06f);

    /// <summary>The pin probe runs at chest height from the middle of the body to just beyond its side.</summary>
    public static readonly Vector2 Chest = new(0, 1.0f);
    public const float PinProbeReach = 0.58f;

    /// <summary>How far ahead of his middle the forward probe looks for something to jump.</summary>
    public const float JumpProbeReach = 0.7f;

    public static PlayerManager Create(Transform parent, Vector2 feet, bool faceLeft = false, float moveSpeed = MoveSpeed)
    {
        var hero = PrefabParts.Child(parent, "Hero", feet);
        hero.layer = Layers.NameToLayer("Player");
        var body = hero.AddComponent<Rigidbody2D>();
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        body.sharedMaterial = new PhysicsMaterial2D("Hero") { friction = 0f, bounciness = 0f };

        var player = hero.AddComponent<PlayerManager>();
        player.enabled = false;
        player._rig2D = body;
        player.moveSpeed = moveSpeed;
        player.vJumpHeigh = new Vector2(1f, PlayerManager.JumpSpeed);
        player.lmColl = LayerMask.GetMask("StickBarrie");
        player.lmMapObject = Ground;
        NameAnimations(player);

        player.saPlayer = Figure(hero.transform, faceLeft);
        player.sdaP1 = HeroLooks.First;
        player.sdaP2 = HeroLooks.Second;

        var capsule = PrefabParts.Child(hero.transform, "collider");
        capsule.tag = PlayerManager.TAG_BODY_PLAYER;
        var shape = capsule.AddComponent<CapsuleCollider2D>();
        shape.size = new Vector2(Width, Height);
        shape.offset = new Vector2(0, Height * 0.5f);

        var head = PrefabParts.Child(hero.transform, "head", HeadCentre);
        var trigger = head.AddComponent<CircleCollider2D>();
        trigger.radius = HeadRadius;
        trigger.isTrigger = true;
        head.AddComponent<HeadPlayer>().pPlayer = player;

        player.body = PrefabParts.Child(hero.transform, "body", Chest).transform;
        player.ground = PrefabParts.Child(hero.transform, "ground", Feet).transform;
        player.leftCheckStick = PrefabParts.Child(hero.transform, "leftCheckStick", Chest - new Vector2(PinProbeReach, 0)).transform;
        player.rightCheckStick = PrefabParts.Child(hero.transform, "rightCheckStick", Chest + new Vector2(PinProbeReach, 0)).transform;
        player.leftJump = PrefabParts.Child(hero.transform, "leftJump", Feet - new Vector2(JumpProbeReach, 0)).transform;
        player.rightJump = PrefabParts.Child(hero.transform, "rightJump", Feet + new Vector2(JumpProbeReach, 0)).transform;

        player.effectDie = HeroEffects.DeathEffect(hero.transform);
        player.skull = HeroEffects.Skull(hero.transform);
        return player;
    }

    /// <summary>What the hero stands on and jumps over: walls, pins, stone and the balls.</summary>
    public static int Ground => LayerMask.GetMask("MapObject", "LavaStone", "StickBarrie", "Unit");

    private static void NameAnimations(PlayerManager player)
    {
        player.str_idle = HeroLooks.Idle;
        player.str_idle_hammer = HeroLooks.IdleSword;
        player.str_Win = HeroLooks.Win;
        player.str_Win2 = HeroLooks.Win2;
        player.str_Lose = HeroLooks.Lose;
        player.str_Move = HeroLooks.Move;
        player.str_Att = HeroLooks.Attack;
        player.str_TakeSword = HeroLooks.TakeSword;
        player.str_OpenWithoutSword = HeroLooks.OpenWithoutSword;
        player.str_OpenWithSword = HeroLooks.OpenWithSword;
        player.str_MoveWithSword = HeroLooks.MoveWithSword;
        player.str_Blink = HeroLooks.Blink;
        player.skinDefault = SkeletonData.DefaultSkinName;
        player.skinSword = SkeletonData.DefaultSkinName;
    }

    private static SkeletonAnimation Figure(Transform hero, bool faceLeft)
    {
        var figure = PrefabParts.Child(hero, "figure").AddComponent<SkeletonAnimation>();
        figure.skeletonDataAsset = HeroLooks.First;
        figure.AnimationName = HeroLooks.Idle;
        figure.loop = true;
        figure.sortingLayerName = "Character";
        figure.sortingOrder = 10;
        if (faceLeft) figure.gameObject.AddComponent<InitialFacing>().scaleX = -1f;
        return figure;
    }
}
