namespace Pinworks.Game;

/// <summary>
/// A boulder tagged "Tag_Stone": the hero jumps it, it kills him landing on his head, and it
/// turns liquids it touches to stone, unless it is named "FallingStone". Fixed boulders lie on
/// the walls' layer; falling ones roll with the balls.
/// </summary>
public static class StonePrefab
{
    public const string FallingName = "FallingStone";

    public static GameObject Create(Transform parent, Vector2 centre, float radius, bool dynamic, bool falling)
    {
        var stone = PrefabParts.Child(parent, falling ? FallingName : "Stone", centre);
        stone.tag = Utils.TAG_STONE;
        stone.layer = dynamic ? PrefabParts.UnitLayer : PrefabParts.MapObjectLayer;
        if (dynamic) stone.AddComponent<Rigidbody2D>().sharedMaterial = new PhysicsMaterial2D("Boulder") { friction = 0.5f, bounciness = 0f };
        stone.AddComponent<CircleCollider2D>().radius = radius;

        var look = stone.AddComponent<ShapeRenderer>();
        look.sortingLayerName = dynamic ? "Unit" : "Map";
        look.sortingOrder = 6;
        look.AddPolygon(Lumps(radius, 1f), BoardArt.StoneDark, BoardArt.Outline, 0.04f)
            .AddPolygon(Lumps(radius * 0.8f, 0.9f, new Vector2(-0.06f, 0.07f) * radius), BoardArt.StoneLight)
            .AddCircle(new Vector2(0.35f, -0.3f) * radius, radius * 0.13f, BoardArt.StoneDark)
            .AddCircle(new Vector2(-0.3f, -0.25f) * radius, radius * 0.09f, BoardArt.StoneDark)
            .AddLine(new Vector2(0.05f, 0.45f) * radius, new Vector2(0.25f, 0.1f) * radius, radius * 0.05f, BoardArt.StoneDark)
            .AddRadialGradient(new Vector2(-0.35f, 0.4f) * radius, radius * 0.3f, Color.white.WithAlpha(0.45f), Color.white.WithAlpha(0));
        return stone;
    }

    /// <summary>A slightly lumpy round outline, always the same for a size.</summary>
    private static Vector2[] Lumps(float radius, float lumpiness, Vector2 shift = default)
    {
        const int corners = 12;
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = i * MathF.Tau / corners;
            float r = radius * (1f - 0.06f * lumpiness * (i % 3 == 0 ? 1f : i % 2 == 0 ? 0.4f : 0f));
            points[i] = shift + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }
}
