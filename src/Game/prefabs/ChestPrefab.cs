namespace Pinworks.Game;

/// <summary>
/// The treasure chest and its level-file kind "chest" (docs/levels.md). A dynamic box that never
/// turns, tagged "Chest", with a slightly larger trigger that the hero's body and the traps enter
/// first. It is a rigged figure (assets/rigs/chest.json): closed in its setup pose, its lid swings
/// up and the gold inside rises on "open", while a burst of coins and sparkles flies out.
/// </summary>
public static class ChestPrefab
{
    public const string RigName = "chest";
    public const string OpenAnimation = "open";

    public static readonly Vector2 Size = new(1.0f, 0.8f);

    /// <summary>How far the trigger reaches beyond the box on every side, world units.</summary>
    public const float TriggerReach = 0.05f;

    /// <summary>The "chest" entry: <c>position</c> (the box's centre) and <c>fallingChest</c>; the first chest becomes the map's <c>trChest</c>.</summary>
    public static GameObject FromEntry(ChestEntry entry, LevelBuild build)
    {
        var chest = Create(build.Group("Treasure"), ChestEntry.Position.Of(entry), ChestEntry.FallingChest.Of(entry));
        if (build.map.trChest == null) build.map.trChest = chest.transform;
        return chest.gameObject;
    }

    /// <summary>A closed chest whose box is centred at <paramref name="centre"/>.</summary>
    public static Chest Create(Transform parent, Vector2 centre, bool fallingChest)
    {
        var go = PrefabParts.Child(parent, "Chest", centre);
        go.tag = Utils.TAG_CHEST;
        go.layer = PrefabParts.UnitLayer;
        var body = go.AddComponent<Rigidbody2D>();
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        body.sharedMaterial = new PhysicsMaterial2D("Chest") { friction = 0.6f, bounciness = 0f };
        go.AddComponent<BoxCollider2D>().size = Size;

        var reach = PrefabParts.Child(go.transform, "trigger");
        reach.tag = Utils.TAG_CHEST;
        var trigger = reach.AddComponent<BoxCollider2D>();
        trigger.size = Size + new Vector2(TriggerReach * 2);
        trigger.isTrigger = true;

        var chest = go.AddComponent<Chest>();
        chest.fallingChest = fallingChest;
        chest.rig2d = body;
        chest.saChest = Figure(go.transform);
        chest.animOpen = OpenAnimation;
        chest._pOpenChest = Burst(go.transform);
        return chest;
    }

    private static SkeletonAnimation Figure(Transform chest)
    {
        var figure = PrefabParts.Child(chest, "figure", new Vector2(0, -Size.Y * 0.5f)).AddComponent<SkeletonAnimation>();
        figure.skeletonDataAsset = SkeletonDataAsset.Load(RigName);
        figure.sortingLayerName = "Unit";
        figure.sortingOrder = 8;
        return figure;
    }

    /// <summary>Coins and sparkles thrown up out of the open chest; silent until the chest opens.</summary>
    private static ParticleSystem Burst(Transform chest)
    {
        // Turned so that the 120° arc of emission opens straight up.
        var burst = PrefabParts.Child(chest, "openBurst", new Vector2(0, Size.Y * 0.3f), 30f).AddComponent<ParticleSystem>();
        EffectParticles.Burst(burst, 26, BoardArt.Sparkle, new Color(1f, 0.92f, 0.45f), new Color(1f, 0.75f, 0.2f, 0), speed: new MinMax(2f, 4.2f), size: new MinMax(0.25f, 0.5f), lifetime: new MinMax(0.6f, 1.1f));
        burst.playOnAwake = false;
        burst.shapeArc = 120f;
        burst.gravityModifier = 0.7f;
        burst.rotationSpeed = new MinMax(-180f, 180f);
        return burst;
    }
}
