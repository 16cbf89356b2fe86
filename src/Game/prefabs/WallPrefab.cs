namespace Pinworks.Game;

/// <summary>Walls: fixed blocks on the layer "MapObject", sandstone with a dark outline and a lit top edge.</summary>
public static class WallPrefab
{
    /// <summary>The thinnest wall a fast ball cannot slip through, world units.</summary>
    public const float MinThickness = 0.4f;

    private const float OutlineWidth = 0.06f;
    private const float Corner = 0.1f;

    /// <summary>A box wall of <paramref name="size"/> centred at <paramref name="center"/>, turned <paramref name="rotation"/> degrees.</summary>
    public static GameObject Box(Transform parent, Vector2 center, Vector2 size, float rotation)
    {
        var wall = PrefabParts.Child(parent, "Wall", center, rotation);
        wall.layer = PrefabParts.MapObjectLayer;
        wall.AddComponent<BoxCollider2D>().size = size;

        var inner = size - new Vector2(OutlineWidth * 2);
        var rim = inner.Y * 0.5f - 0.06f;
        var look = wall.AddComponent<ShapeRenderer>();
        look.sortingLayerName = "Map";
        look.AddRoundedRect(Vector2.Zero, size, Corner, BoardArt.WallBottom, 0, BoardArt.WallOutline, OutlineWidth)
            .AddGradientRect(Vector2.Zero, Vector2.Max(inner, Vector2.Zero), BoardArt.WallTop, BoardArt.WallBottom)
            .AddLine(new Vector2(-inner.X * 0.5f + 0.08f, rim), new Vector2(inner.X * 0.5f - 0.08f, rim), 0.05f, BoardArt.WallRim);
        return wall;
    }

    /// <summary>A convex wall through <paramref name="points"/> (local to <paramref name="position"/>), turned <paramref name="rotation"/> degrees.</summary>
    public static GameObject Polygon(Transform parent, Vector2 position, Vector2[] points, float rotation)
    {
        var wall = PrefabParts.Child(parent, "Wall", position, rotation);
        wall.layer = PrefabParts.MapObjectLayer;
        wall.AddComponent<PolygonCollider2D>().points = points;

        var centre = points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / points.Length;
        var inset = points.Select(p => centre + (p - centre) * 0.86f).ToArray();
        var look = wall.AddComponent<ShapeRenderer>();
        look.sortingLayerName = "Map";
        look.AddPolygon(points, BoardArt.WallBottom, BoardArt.WallOutline, OutlineWidth)
            .AddPolygon(inset, BoardArt.WallTop.Shade(-0.05f));
        return wall;
    }
}
