namespace Pinworks.Game;

/// <summary>
/// Unit templates, one per kind of ball: a dynamic body on the root with the unit's component;
/// children for the look (<c>sp</c>), the solid collider (<c>colliderBegin</c>), the contact
/// trigger (<c>check</c>), the decorations (<c>effect</c>, <c>effect2</c>) and the stone look.
/// Both colliders carry the kind's tag and a <see cref="ChildUnit"/>, so a contact handler that
/// meets either reaches the unit. Templates are detached trees; spawners copy them.
/// </summary>
public static class UnitPrefabs
{
    public const float LiquidRadius = 0.18f;
    public const float GemRadius = 0.2f;
    public const float StoneRadius = 0.21f;
    public const float GasRadius = 0.26f;
    public const float BombRadius = 0.25f;

    /// <summary>How far the contact trigger reaches beyond the ball.</summary>
    public const float CheckReach = 0.03f;

    /// <summary>Tag of a water ball's colliders; no handler tests it.</summary>
    public const string TagWater = "Water";

    /// <summary>Radius of a ball of <paramref name="kind"/>, world units.</summary>
    public static float RadiusOf(MapLevelManager.SPAWNTYPE kind) => kind switch
    {
        MapLevelManager.SPAWNTYPE.WATER or MapLevelManager.SPAWNTYPE.LAVA => LiquidRadius,
        MapLevelManager.SPAWNTYPE.GEMS => GemRadius,
        MapLevelManager.SPAWNTYPE.GAS => GasRadius,
        MapLevelManager.SPAWNTYPE.BOMB => BombRadius,
        _ => StoneRadius,
    };

    /// <summary>A new template of a ball of <paramref name="kind"/>.</summary>
    public static Unit Template(MapLevelManager.SPAWNTYPE kind) => kind switch
    {
        MapLevelManager.SPAWNTYPE.WATER => Water(),
        MapLevelManager.SPAWNTYPE.LAVA => Lava(),
        MapLevelManager.SPAWNTYPE.STONE => Stone(),
        MapLevelManager.SPAWNTYPE.GEMS => Gem(),
        MapLevelManager.SPAWNTYPE.GAS => Gas(),
        MapLevelManager.SPAWNTYPE.BOMB => Bomb(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of unit"),
    };

    public static Unit Water()
    {
        var unit = Ball<WaterCollison>("Water", MapLevelManager.SPAWNTYPE.WATER, TagWater, BoardArt.LiquidGlint, friction: 0f);
        unit.effect = Bubble(unit.transform);
        return unit;
    }

    public static Unit Lava()
    {
        var unit = Ball<LavaController>("Lava", MapLevelManager.SPAWNTYPE.LAVA, Utils.TAG_LAVA, BoardArt.LavaGlint, friction: 0.05f);
        var ember = PrefabParts.SpriteChild(unit.transform, "effect2", BoardArt.FuseSpark, "Unit", 6, new Vector2(0.04f, 0.05f));
        ember.gameObject.AddComponent<Twinkle>().period = 1.1f;
        unit.effect2 = PrefabParts.Hidden(ember).gameObject;
        return unit;
    }

    public static Unit Stone()
    {
        return Ball<Unit>("Stone", MapLevelManager.SPAWNTYPE.STONE, Utils.TAG_STONE, BoardArt.Stone, friction: 0.4f);
    }

    public static Unit Gem()
    {
        var unit = Ball<Gems>("Gem", MapLevelManager.SPAWNTYPE.GEMS, Utils.TAG_WIN, BoardArt.Gems[0], friction: 0.3f);
        unit.spriteGem = BoardArt.Gems;
        var glint = PrefabParts.SpriteChild(unit.transform, "glint", BoardArt.Sparkle, "Unit", 8, new Vector2(0.06f, 0.07f));
        var sparkle = glint.gameObject.AddComponent<Twinkle>();
        sparkle.period = 1.8f;
        sparkle.peakScale = 1.5f;
        var burst = PrefabParts.SpriteChild(unit.transform, "effect", BoardArt.Sparkle, "Unit", 8, new Vector2(-0.09f, -0.02f));
        var twinkle = burst.gameObject.AddComponent<Twinkle>();
        twinkle.period = 1.3f;
        twinkle.peakScale = 0.7f;
        unit.effect = PrefabParts.Hidden(burst).gameObject;
        return unit;
    }

    public static Unit Gas()
    {
        var unit = Ball<GasController>("Gas", MapLevelManager.SPAWNTYPE.GAS, Utils.TAG_GAS, BoardArt.Gas, friction: 0f);
        unit.rid!.gravityScale = 0f;
        unit.isGravity = true;
        return unit;
    }

    public static Unit Bomb()
    {
        var unit = Ball<BombController>("Bomb", MapLevelManager.SPAWNTYPE.BOMB, Utils.TAG_TRAP_BOMB, BoardArt.Bomb, friction: 0.3f);
        var bomb = (BombController)unit;
        bomb.sp!.transform.localPosition = new Vector3(0, 0.03f, 0);

        var danger = PrefabParts.SpriteChild(unit.transform, "effect", BoardArt.Puff, "Unit", 1);
        danger.color = new Color(1f, 0.3f, 0.2f, 0.35f);
        unit.effect = PrefabParts.Hidden(danger).gameObject;

        var spark = PrefabParts.SpriteChild(unit.transform, "effect2", BoardArt.FuseSpark, "Unit", 7, new Vector2(0.2f, 0.34f));
        spark.gameObject.AddComponent<Twinkle>().period = 0.35f;
        unit.effect2 = PrefabParts.Hidden(spark).gameObject;

        bomb.explosionEffect = Explosion(unit.transform);
        bomb.defuseEffect = Defused(unit.transform);
        ReactionEffects.DressBomb(bomb);
        return unit;
    }

    /// <summary>
    /// The common shape of a ball: the body on the root, the look, both colliders and the
    /// hidden stone look, on the layer "Unit".
    /// </summary>
    private static T Ball<T>(string name, MapLevelManager.SPAWNTYPE kind, string tag, Sprite look, float friction) where T : Unit, new()
    {
        float radius = RadiusOf(kind);
        var root = GameObject.CreateTemplate(name);
        root.layer = PrefabParts.UnitLayer;
        var body = root.AddComponent<Rigidbody2D>();
        body.sharedMaterial = new PhysicsMaterial2D(name) { friction = friction, bounciness = 0f };

        var unit = root.AddComponent<T>();
        unit._spawnType = kind;
        unit.rid = body;
        unit.sp = PrefabParts.SpriteChild(root.transform, "sprite", look, "Unit", 5);

        var solid = PrefabParts.Child(root.transform, "collider");
        solid.tag = tag;
        var circle = solid.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        solid.AddComponent<ChildUnit>().myUnit = unit;
        unit.colliderBegin = circle;

        var check = PrefabParts.Child(root.transform, "check");
        check.tag = tag;
        var trigger = check.AddComponent<CircleCollider2D>();
        trigger.radius = radius + CheckReach;
        trigger.isTrigger = true;
        check.AddComponent<ChildUnit>().myUnit = unit;
        unit.check = check;

        var stoneLook = kind == MapLevelManager.SPAWNTYPE.STONE ? BoardArt.Stone : BoardArt.CooledStone;
        unit.stone = PrefabParts.Hidden(PrefabParts.SpriteChild(root.transform, "stone", stoneLook, "Unit", 5)).gameObject;
        return unit;
    }

    private static GameObject Bubble(Transform unit)
    {
        var bubble = PrefabParts.Child(unit, "effect", new Vector2(0.05f, -0.04f)).AddComponent<ShapeRenderer>();
        bubble.sortingLayerName = "Unit";
        bubble.sortingOrder = 7;
        bubble.AddCircle(Vector2.Zero, 0.045f, Color.white.WithAlpha(0.25f), Color.white.WithAlpha(0.7f), 0.012f);
        return PrefabParts.Hidden(bubble).gameObject;
    }

    /// <summary>
    /// The blast: a trigger tagged "Trap_Bomb_Explosion", a burst of fire and a short flash;
    /// hidden until the bomb explodes, then it stays (only the flash fades).
    /// </summary>
    private static GameObject Explosion(Transform unit)
    {
        var blast = PrefabParts.Child(unit, "explosionEffect");
        blast.tag = Utils.TAG_TRAP_BOMB_EXPLOSION;
        var reach = blast.AddComponent<CircleCollider2D>();
        reach.radius = 0.5f;
        reach.isTrigger = true;

        var fire = PrefabParts.Child(blast.transform, "fire").AddComponent<ParticleSystem>();
        EffectParticles.Burst(fire, 40, BoardArt.Puff, new Color(1f, 0.85f, 0.3f), new Color(0.9f, 0.2f, 0.05f, 0), speed: new MinMax(1.5f, 4f), size: new MinMax(0.3f, 0.6f), lifetime: new MinMax(0.35f, 0.7f));
        fire.sortingLayerName = "Effect";

        var flash = PrefabParts.SpriteChild(blast.transform, "flash", BoardArt.Puff, "Effect", 0);
        flash.color = new Color(1f, 0.95f, 0.7f, 0.8f);
        flash.transform.localScale = new Vector3(3f, 3f, 1);
        flash.gameObject.AddComponent<HideAfter>().seconds = 0.25f;
        blast.SetActive(false);
        return blast;
    }

    /// <summary>The defused look: a puff of steam over the wet bomb; hidden until the bomb is defused.</summary>
    private static GameObject Defused(Transform unit)
    {
        var defuse = PrefabParts.Child(unit, "defuseEffect");
        var steam = PrefabParts.Child(defuse.transform, "steam").AddComponent<ParticleSystem>();
        EffectParticles.Burst(steam, 12, BoardArt.Puff, new Color(0.9f, 0.95f, 1f, 0.8f), new Color(0.8f, 0.9f, 1f, 0), speed: new MinMax(0.3f, 0.9f), size: new MinMax(0.2f, 0.4f), lifetime: new MinMax(0.6f, 1.1f));
        steam.gravityModifier = -0.1f;
        steam.sortingLayerName = "Effect";
        defuse.SetActive(false);
        return defuse;
    }
}
