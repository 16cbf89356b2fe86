namespace Pinworks.Game;

/// <summary>
/// A sword standing on its point, on a dynamic body that never turns. The object is named
/// "Sword" (the hero's head tests that name) and carries its colliders itself: a thin solid blade
/// to rest with and a wider trigger that meets the hero before the blade does. Its pivot sits
/// <see cref="PivotHeight"/> above the point, inside the rest probe's reach, so a resting sword
/// finds its support.
/// </summary>
public static class SwordPrefab
{
    public const string ObjectName = "Sword";

    /// <summary>Height of the pivot above the sword's point, world units: the middle of the rest probe.</summary>
    public const float PivotHeight = (Sword.RestProbeStart + Sword.RestProbeEnd) * 0.5f;

    public const float Length = 0.95f;

    /// <summary>Width of the blade's solid box, world units.</summary>
    public const float BladeWidth = 0.14f;

    private static readonly Color steel = new(0.91f, 0.93f, 0.97f);
    private static readonly Color steelDark = new(0.6f, 0.65f, 0.74f);
    private static readonly Color grip = new(0.42f, 0.25f, 0.12f);

    /// <summary>A sword whose point rests at <paramref name="point"/>.</summary>
    public static Sword Create(Transform parent, Vector2 point)
    {
        var go = PrefabParts.Child(parent, ObjectName, point + new Vector2(0, PivotHeight));
        go.tag = Utils.TAG_SWORD;
        var body = go.AddComponent<Rigidbody2D>();
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        // Without friction a pin pulled from under the sword does not drag it along: it drops where it stood.
        body.sharedMaterial = new PhysicsMaterial2D("Sword") { friction = 0f, bounciness = 0f };

        var centre = new Vector2(0, -PivotHeight + Length * 0.5f);
        var blade = go.AddComponent<BoxCollider2D>();
        blade.size = new Vector2(BladeWidth, Length);
        blade.offset = centre;
        // The reach is wider than the blade but starts at the point, so a falling sword meets a head with its blade.
        var reach = go.AddComponent<BoxCollider2D>();
        reach.size = new Vector2(0.5f, Length + 0.1f);
        reach.offset = centre + new Vector2(0, 0.05f);
        reach.isTrigger = true;

        Draw(go.AddComponent<ShapeRenderer>(), -PivotHeight);

        var sword = go.AddComponent<Sword>();
        sword.rig2d = body;
        sword.lmMapObject = HeroPrefab.Ground;
        return sword;
    }

    /// <summary>Blade, guard, grip and pommel, point down at <paramref name="tipY"/>, with a glow that says "take me".</summary>
    private static void Draw(ShapeRenderer look, float tipY)
    {
        look.sortingLayerName = "Character";
        look.sortingOrder = 2;
        float guardY = tipY + 0.66f;
        look.AddRadialGradient(new Vector2(0, guardY), 0.6f, new Color(1f, 0.95f, 0.6f, 0.45f), new Color(1f, 0.9f, 0.4f, 0))
            .AddPolygon([new(0, tipY), new(0.07f, tipY + 0.12f), new(0.07f, guardY), new(-0.07f, guardY), new(-0.07f, tipY + 0.12f)], steelDark, BoardArt.SteelOutline, 0.03f)
            .AddPolygon([new(0, tipY + 0.04f), new(0.025f, tipY + 0.13f), new(0.025f, guardY - 0.02f), new(-0.035f, guardY - 0.02f), new(-0.035f, tipY + 0.13f)], steel)
            .AddRoundedRect(new Vector2(0, tipY + 0.82f), new Vector2(0.075f, 0.26f), 0.03f, grip, 0, BoardArt.Outline, 0.025f)
            .AddRoundedRect(new Vector2(0, guardY + 0.02f), new Vector2(0.34f, 0.07f), 0.03f, BoardArt.Gold, 0, BoardArt.GoldDark, 0.025f)
            .AddCircle(new Vector2(0, tipY + Length), 0.055f, BoardArt.Gold, BoardArt.GoldDark, 0.02f)
            .AddCircle(new Vector2(-0.015f, tipY + Length + 0.015f), 0.015f, Color.white.WithAlpha(0.9f));
    }
}
