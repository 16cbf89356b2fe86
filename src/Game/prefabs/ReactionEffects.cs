namespace Pinworks.Game;

/// <summary>
/// What makes a bomb's end read at a glance, added to the bomb template: the dead shell its
/// <c>stone</c> child shows, a fuller blast and a splash when it is defused. Each effect plays
/// when its object is shown.
/// </summary>
internal static class ReactionEffects
{
    /// <summary>Radius of the ring sprite (<see cref="BoardArt.TapRing"/>) at scale 1.</summary>
    private const float RingRadius = 0.38f;

    private static readonly Color fire = new(1f, 0.78f, 0.25f);
    private static readonly Color ember = new(1f, 0.42f, 0.1f, 0);
    private static readonly Color smoke = new(0.33f, 0.3f, 0.32f, 0.75f);
    private static readonly Color water = new(0.45f, 0.75f, 1f);

    /// <summary>
    /// Dresses a bomb template whose <c>stone</c>, <c>explosionEffect</c> and <c>defuseEffect</c>
    /// are built: the shell covers the live bomb's sprite exactly, just above it.
    /// </summary>
    public static void DressBomb(BombController bomb)
    {
        var shell = bomb.stone!.GetComponent<SpriteRenderer>()!;
        shell.sprite = ReactionArt.DeadBomb;
        shell.sortingOrder = bomb.sp!.sortingOrder + 1;
        shell.transform.localPosition = bomb.sp.transform.localPosition;

        var blast = bomb.explosionEffect!;
        DressBlast(blast, 2 * blast.GetComponent<CircleCollider2D>()!.radius);
        DressDefuse(bomb.defuseEffect!);
    }

    /// <summary>
    /// A shock ring that spreads to the blast's doubled <paramref name="reach"/> (world units),
    /// sparks flung out and a cloud of smoke that lingers and rises.
    /// </summary>
    private static void DressBlast(GameObject blast, float reach)
    {
        var ring = PrefabParts.SpriteChild(blast.transform, "shockRing", BoardArt.TapRing, "Effect", 3);
        ring.color = new Color(1f, 0.9f, 0.55f, 0.95f);
        var wave = ring.gameObject.AddComponent<SwellAndFade>();
        wave.seconds = 0.3f;
        wave.startScale = 0.2f;
        wave.endScale = reach / RingRadius;

        var sparks = PrefabParts.Child(blast.transform, "sparks").AddComponent<ParticleSystem>();
        EffectParticles.Burst(sparks, 22, BoardArt.Shard, fire, ember, speed: new MinMax(3f, 6.5f), size: new MinMax(0.12f, 0.24f), lifetime: new MinMax(0.3f, 0.6f));
        sparks.gravityModifier = 0.8f;
        sparks.rotationSpeed = new MinMax(-540f, 540f);
        sparks.sortingOrder = 2;

        var cloud = PrefabParts.Child(blast.transform, "smoke").AddComponent<ParticleSystem>();
        EffectParticles.Burst(cloud, 14, BoardArt.Puff, smoke, smoke.WithAlpha(0), speed: new MinMax(0.3f, 1.1f), size: new MinMax(0.5f, 0.9f), lifetime: new MinMax(0.9f, 1.6f));
        cloud.shapeRadius = 0.3f;
        cloud.gravityModifier = -0.12f;
        cloud.sortingOrder = -1;
    }

    /// <summary>Drops of water splashing off the wet bomb, and a white puff of steam rising from it.</summary>
    private static void DressDefuse(GameObject defuse)
    {
        var drops = PrefabParts.Child(defuse.transform, "splash").AddComponent<ParticleSystem>();
        EffectParticles.Burst(drops, 10, BoardArt.Puff, water, water.WithAlpha(0), speed: new MinMax(1.2f, 2.4f), size: new MinMax(0.08f, 0.14f), lifetime: new MinMax(0.35f, 0.6f));
        drops.shapeArc = 180f;
        drops.gravityModifier = 0.9f;
        drops.endSizeScale = 0.6f;

        var puff = PrefabParts.SpriteChild(defuse.transform, "puff", BoardArt.Puff, "Effect", 1, new Vector2(0, 0.15f));
        puff.color = Color.white.WithAlpha(0.85f);
        var rise = puff.gameObject.AddComponent<SwellAndFade>();
        rise.seconds = 0.6f;
        rise.startScale = 0.6f;
        rise.endScale = 2.2f;
    }
}
