/*
 * Builds the plate as one object whose collider and drawing share the same size, with the dynamic
 * flag choosing the body, physics layer and sorting layer together.
 */
namespace Pinworks.Game;

/// <summary>A golden treasure plate tagged "Tag_Win": fixed, or falling and rolling when dynamic.</summary>
public static class TagWinPrefab
{
    public static GameObject Create(Transform parent, Vector2 center, Vector2 size, float rotation, bool dynamic)
    {
        var plate = PrefabParts.Child(parent, "Tag_Win", center, rotation);
        plate.tag = Utils.TAG_WIN;
        plate.layer = dynamic ? PrefabParts.UnitLayer : PrefabParts.MapObjectLayer;
        // Without a body the collider is static, so a fixed plate stays where it was placed.
        if (dynamic) plate.AddComponent<Rigidbody2D>();
        plate.AddComponent<BoxCollider2D>().size = size;

        var look = plate.AddComponent<ShapeRenderer>();
        look.sortingLayerName = dynamic ? "Unit" : "Map";
        // The gold is inset 0.07 per side, so a 1 by 0.5 plate shows 0.86 by 0.36 of it; the clamp
        // stops a side under 0.14 from going negative.
        look.AddRoundedRect(Vector2.Zero, size, 0.08f, BoardArt.GoldDark, 0, BoardArt.Outline, 0.05f)
            .AddGradientRect(Vector2.Zero, Vector2.Max(size - new Vector2(0.14f), Vector2.Zero), BoardArt.Gold, BoardArt.GoldDark)
            .AddLine(new Vector2(-size.X * 0.5f + 0.1f, size.Y * 0.5f - 0.1f), new Vector2(size.X * 0.5f - 0.1f, size.Y * 0.5f - 0.1f), 0.04f, Color.white.WithAlpha(0.7f));
        return plate;
    }
}
