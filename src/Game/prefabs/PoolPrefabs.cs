namespace Pinworks.Game;

/// <summary>
/// The pooled templates (the water-on-lava steam, the destroy sparks, the arrow, the stone
/// unit) and the two pool managers that hold them. Effects hide themselves when their burst is
/// over, which hands them back to their pool.
/// </summary>
public static class PoolPrefabs
{
    /// <summary>Seconds a pooled effect stays shown.</summary>
    public const float EffectTime = 1.2f;

    /// <summary>Steam rising where water met lava.</summary>
    public static GameObject EffectWaterFire()
    {
        var effect = GameObject.CreateTemplate("effectWaterFire");
        var steam = effect.AddComponent<ParticleSystem>();
        EffectParticles.Burst(steam, 14, BoardArt.Puff, new Color(0.95f, 0.95f, 0.97f, 0.85f), new Color(0.7f, 0.72f, 0.78f, 0), speed: new MinMax(0.4f, 1.2f), size: new MinMax(0.25f, 0.5f), lifetime: new MinMax(0.6f, 1.1f));
        steam.gravityModifier = -0.15f;
        effect.AddComponent<HideAfter>().seconds = EffectTime;
        return effect;
    }

    /// <summary>Sparks and shards where a gem, a chest or an enemy was destroyed.</summary>
    public static GameObject EffectDestroy()
    {
        var effect = GameObject.CreateTemplate("effectDestroy");
        var sparks = effect.AddComponent<ParticleSystem>();
        EffectParticles.Burst(sparks, 18, BoardArt.Shard, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.5f, 0.2f, 0), speed: new MinMax(1.5f, 3.5f), size: new MinMax(0.12f, 0.22f), lifetime: new MinMax(0.4f, 0.8f));
        sparks.gravityModifier = 0.6f;
        sparks.rotationSpeed = new MinMax(-360f, 360f);
        effect.AddComponent<HideAfter>().seconds = EffectTime;
        return effect;
    }

    /// <summary>An arrow tagged "arrow" on a kinematic body with a trigger; it points left at a positive scale.</summary>
    public static GameObject Arrow()
    {
        var arrow = GameObject.CreateTemplate("arrow");
        arrow.tag = Utils.TAG_ARROW;
        var body = arrow.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0;
        var shaft = arrow.AddComponent<BoxCollider2D>();
        shaft.size = new Vector2(0.8f, 0.12f);
        shaft.isTrigger = true;
        var look = arrow.AddComponent<SpriteRenderer>();
        look.sprite = BoardArt.Arrow;
        look.sortingLayerName = "Character";
        return arrow;
    }

    /// <summary>The stone unit of the stone pool.</summary>
    public static Unit StoneUnit() => UnitPrefabs.Stone();

    /// <summary>
    /// Creates the two pool managers in the active scene with their templates; each fills its
    /// pools in its Awake and survives scene loads. A copy made while a first one lives
    /// destroys itself, so every scene may call this.
    /// </summary>
    public static void CreatePoolManagers()
    {
        using (EngineLoop.Batch())
        {
            var effects = new GameObject("ObjectPoolerManager").AddComponent<ObjectPoolerManager>();
            effects.effectWaterFireTemplate = EffectWaterFire();
            effects.effectDestroyTemplate = EffectDestroy();
            effects.arrowTemplate = Arrow();

            var stones = new GameObject("ObjectPoolManagerHaveScript").AddComponent<ObjectPoolManagerHaveScript>();
            stones.stoneTemplate = StoneUnit();
        }
    }
}
