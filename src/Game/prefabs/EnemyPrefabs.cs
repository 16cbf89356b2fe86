namespace Pinworks.Game;

/// <summary>
/// The three enemies: a melee fighter, an archer and a monster. Each is a dynamic body on the
/// layer "Enemy" that never turns, with its feet box on the root (what stays of it once dead, laid
/// to rest by <see cref="EnemyCorpse"/>), the upper body's capsule (<c>body</c>) and the head
/// trigger (<c>head</c>) on children, its rigged figure, the hidden skull, the blood, and the six
/// reference points of its lines. The root is its feet. Rigs face +x like every rig; the figure's object mirrors them so that the skeleton's
/// horizontal scale of +1 faces left, as enemies count it.
/// </summary>
public static class EnemyPrefabs
{
    /// <summary>Run speed of the melee fighter, world units per second.</summary>
    public const float MeleeSpeed = 2f;

    /// <summary>Height of the feet box, world units; the upper body's capsule starts below its top.</summary>
    public const float FeetHeight = 0.45f;

    /// <summary>How far below the feet the ground probe sits: inside the floor of a standing enemy.</summary>
    public const float GroundProbeDepth = 0.03f;

    /// <summary>Seconds the monster's bite stays out.</summary>
    public const float BiteSeconds = 0.25f;

    // The names of the rigs' animations, as the enemies' str_ fields carry them.
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Attack = "attack";
    public const string Lose = "die";
    public const string Win = "win";

    /// <summary>The attack's event key: the blow lands, the arrow leaves the bow, the jaws snap.</summary>
    public const string HitEvent = "hit";

    /// <summary>What the sight lines hit: walls, pins and the characters.</summary>
    public static int SightLayers => LayerMask.GetMask("MapObject", "StickBarrie", "Player");

    /// <summary>What the attack line hits: the hero and the hostage.</summary>
    public static int ReachLayers => LayerMask.GetMask("Player");

    public static readonly EnemyShape Melee = new("EnemyMelee", "enemy_melee", EnemyBase.ENEMY_TYPE.MELEE, Height: 1.8f, Width: 0.62f, Eye: 1.0f, Sight: 4.5f, Reach: 0.95f, HeadRadius: 0.3f);
    public static readonly EnemyShape Archer = new("EnemyRange", "enemy_archer", EnemyBase.ENEMY_TYPE.RANGE, Height: 1.76f, Width: 0.56f, Eye: 1.05f, Sight: 6.5f, Reach: 0.8f, HeadRadius: 0.29f);
    public static readonly EnemyShape Monster = new("EnemyMonster", "enemy_monster", EnemyBase.ENEMY_TYPE.MONSTER, Height: 2.05f, Width: 1.0f, Eye: 1.0f, Sight: 4f, Reach: 1.2f, HeadRadius: 0.36f);

    public static EnemyMelee CreateMelee(Transform parent, Vector2 feet, bool faceRight = false, float moveSpeed = MeleeSpeed)
    {
        var enemy = Create<EnemyMelee>(parent, Melee, feet, faceRight);
        enemy.moveSpeed = moveSpeed;
        return enemy;
    }

    public static EnemyRange CreateArcher(Transform parent, Vector2 feet, bool faceRight = false) => Create<EnemyRange>(parent, Archer, feet, faceRight);

    public static EnemyMonster CreateMonster(Transform parent, Vector2 feet, bool faceRight = false)
    {
        var monster = Create<EnemyMonster>(parent, Monster, feet, faceRight);
        var bite = monster.gameObject.AddComponent<EnemyBite>();
        bite.owner = monster;
        bite.zone = BiteZone(monster.body!.transform, Monster);
        return monster;
    }

    private static T Create<T>(Transform parent, EnemyShape shape, Vector2 feet, bool faceRight) where T : EnemyBase, new()
    {
        var root = PrefabParts.Child(parent, shape.Name, feet);
        root.layer = Layers.NameToLayer("Enemy");
        var rig = root.AddComponent<Rigidbody2D>();
        rig.constraints = RigidbodyConstraints2D.FreezeRotation;
        rig.sharedMaterial = new PhysicsMaterial2D(shape.Name) { friction = 0.4f, bounciness = 0f };
        var feetBox = root.AddComponent<BoxCollider2D>();
        feetBox.size = new Vector2(shape.Width * 0.8f, FeetHeight);
        feetBox.offset = new Vector2(0, FeetHeight * 0.5f);

        var enemy = root.AddComponent<T>();
        enemy.enemyType = shape.Type;
        enemy.rig = rig;
        enemy.lmColl = SightLayers;
        enemy.lmPlayer = ReachLayers;
        enemy.lmMapObject = EnemyBase.GroundLayers;
        enemy.str_idle = Idle;
        enemy.str_Run = Run;
        enemy.str_Att = Attack;
        enemy.str_Lose = Lose;
        enemy.str_Win = Win;

        var look = SkeletonDataAsset.Load(shape.Rig);
        enemy.sdaP1 = look;
        enemy.sdaP2 = look;
        enemy.saPlayer = Figure(root.transform, look, faceRight);

        enemy.body = UpperBody(root.transform, shape);
        enemy.head = Head(root.transform, shape, enemy);
        PlaceLines(enemy, shape);
        enemy.gGround = enemy.ground!.gameObject;

        var corpse = root.AddComponent<EnemyCorpse>();
        corpse.owner = enemy;
        corpse.remains = feetBox;

        enemy.skull = EnemyEffects.Skull(root.transform, shape.Height);
        enemy.pBlood = HostageEffects.BloodBurst(root.transform, "pBlood", new Vector2(0, shape.Eye), playOnAwake: false);
        return enemy;
    }

    private static SkeletonAnimation Figure(Transform root, SkeletonDataAsset look, bool faceRight)
    {
        var holder = PrefabParts.Child(root, "figure");
        holder.transform.localScale = new Vector3(-1, 1, 1);
        var figure = holder.AddComponent<SkeletonAnimation>();
        figure.skeletonDataAsset = look;
        figure.AnimationName = Idle;
        figure.loop = true;
        figure.sortingLayerName = "Character";
        figure.sortingOrder = 6;
        if (faceRight) holder.AddComponent<InitialFacing>().scaleX = -1f;
        return figure;
    }

    private static GameObject UpperBody(Transform root, EnemyShape shape)
    {
        var body = PrefabParts.Child(root, "body");
        var capsule = body.AddComponent<CapsuleCollider2D>();
        float bottom = FeetHeight * 0.7f;
        float top = shape.Height - shape.HeadRadius;
        capsule.size = new Vector2(shape.Width, top - bottom);
        capsule.offset = new Vector2(0, (top + bottom) * 0.5f);
        return body;
    }

    private static GameObject Head(Transform root, EnemyShape shape, EnemyBase enemy)
    {
        var head = PrefabParts.Child(root, "head", new Vector2(0, shape.Height - shape.HeadRadius));
        var trigger = head.AddComponent<CircleCollider2D>();
        trigger.radius = shape.HeadRadius;
        trigger.isTrigger = true;
        head.AddComponent<HeadEnemy>().enemyBase = enemy;
        return head;
    }

    /// <summary>The eye at <see cref="EnemyShape.Eye"/>, the sight lines <see cref="EnemyShape.Sight"/> each way, the reach each way and the ground probe.</summary>
    private static void PlaceLines(EnemyBase enemy, EnemyShape shape)
    {
        var root = enemy.transform;
        var eye = new Vector2(0, shape.Eye);
        enemy.center = PrefabParts.Child(root, "center", eye).transform;
        enemy.left = PrefabParts.Child(root, "left", eye - new Vector2(shape.Sight, 0)).transform;
        enemy.right = PrefabParts.Child(root, "right", eye + new Vector2(shape.Sight, 0)).transform;
        enemy.leftAttack = PrefabParts.Child(root, "leftAttack", eye - new Vector2(shape.Reach, 0)).transform;
        enemy.rightAttack = PrefabParts.Child(root, "rightAttack", eye + new Vector2(shape.Reach, 0)).transform;
        enemy.ground = PrefabParts.Child(root, "ground", new Vector2(0, -GroundProbeDepth)).transform;
    }

    /// <summary>The bite: a "Trap_Other" box around the monster that reaches a little beyond its attack line.</summary>
    private static GameObject BiteZone(Transform body, EnemyShape shape)
    {
        var zone = PrefabParts.Child(body, "bite", new Vector2(0, shape.Eye));
        zone.tag = Utils.TAG_TRAP_OTHER;
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = new Vector2((shape.Reach + 0.35f) * 2, 1.2f);
        box.isTrigger = true;
        zone.AddComponent<HideAfter>().seconds = BiteSeconds;
        zone.SetActive(false);
        return zone;
    }
}

