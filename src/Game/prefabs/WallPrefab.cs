namespace Pinworks.Game;

/// <summary>Walls: fixed blocks on the layer "MapObject", drawn in the map's <see cref="WallMaterial"/> (<see cref="WallArt"/>).</summary>
public static class WallPrefab
{
    /// <summary>The thinnest wall a fast ball cannot slip through, world units.</summary>
    public const float MinThickness = 0.4f;

    /// <summary>A box wall of <paramref name="size"/> centred at <paramref name="center"/>, turned <paramref name="rotation"/> degrees.</summary>
    public static GameObject Box(Transform parent, Vector2 center, Vector2 size, float rotation, WallMaterial material = WallMaterial.wood)
    {
        var wall = PrefabParts.Child(parent, "Wall", center, rotation);
        wall.layer = PrefabParts.MapObjectLayer;
        wall.AddComponent<BoxCollider2D>().size = size;

        var look = wall.AddComponent<ShapeRenderer>();
        look.sortingLayerName = "Map";
        WallArt.Box(look, size, material);
        return wall;
    }

    /// <summary>A convex wall through <paramref name="points"/> (local to <paramref name="position"/>), turned <paramref name="rotation"/> degrees.</summary>
    public static GameObject Polygon(Transform parent, Vector2 position, Vector2[] points, float rotation, WallMaterial material = WallMaterial.wood)
    {
        var wall = PrefabParts.Child(parent, "Wall", position, rotation);
        wall.layer = PrefabParts.MapObjectLayer;
        wall.AddComponent<PolygonCollider2D>().points = points;

        var look = wall.AddComponent<ShapeRenderer>();
        look.sortingLayerName = "Map";
        WallArt.Polygon(look, points, material);
        return wall;
    }
}
