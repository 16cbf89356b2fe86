namespace Pinworks.Game;

/// <summary>
/// What the level author places in the hero's way: "ChangeDir" markers that turn him the way of
/// their horizontal scale, and "Chan" crates that he jumps and that block enemies' sight.
/// </summary>
public static class MarkerPrefabs
{
    public static readonly Vector2 MarkerSize = new(0.5f, 1.2f);

    /// <summary>
    /// A signpost standing on <paramref name="foot"/> whose arrow points right for a
    /// <paramref name="scaleX"/> above 0, left otherwise; its trigger is the post's height.
    /// </summary>
    public static GameObject ChangeDir(Transform parent, Vector2 foot, float scaleX)
    {
        var marker = PrefabParts.Child(parent, PlayerManager.TAG_CHANGE_DIR, foot);
        marker.tag = PlayerManager.TAG_CHANGE_DIR;
        marker.layer = PrefabParts.IgnoreRaycastLayer;
        marker.transform.localScale = new Vector3(scaleX, 1, 1);
        var trigger = marker.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = MarkerSize;
        trigger.offset = new Vector2(0, MarkerSize.Y * 0.5f);

        var look = marker.AddComponent<ShapeRenderer>();
        look.sortingLayerName = "Map";
        look.sortingOrder = 4;
        Vector2[] arrow = [new(-0.3f, 0.78f), new(0.12f, 0.78f), new(0.12f, 0.68f), new(0.36f, 0.9f), new(0.12f, 1.12f), new(0.12f, 1.02f), new(-0.3f, 1.02f)];
        look.AddRoundedRect(new Vector2(0, 0.45f), new Vector2(0.1f, 0.9f), 0.03f, CharacterArt.WoodDark, 0, CharacterArt.WoodOutline, 0.03f)
            .AddPolygon(arrow, CharacterArt.Wood, CharacterArt.WoodOutline, 0.04f)
            .AddLine(new Vector2(-0.24f, 0.96f), new Vector2(0.1f, 0.96f), 0.03f, Color.white.WithAlpha(0.45f));
        return marker;
    }

    /// <summary>A wooden crate tagged "Chan" of <paramref name="size"/>, fixed or falling.</summary>
    public static GameObject Chan(Transform parent, Vector2 centre, Vector2 size, float rotation, bool dynamic)
    {
        var crate = PrefabParts.Child(parent, PlayerManager.TAG_CHAN, centre, rotation);
        crate.tag = PlayerManager.TAG_CHAN;
        crate.layer = PrefabParts.MapObjectLayer;
        if (dynamic) crate.AddComponent<Rigidbody2D>().sharedMaterial = new PhysicsMaterial2D("Crate") { friction = 0.6f, bounciness = 0f };
        crate.AddComponent<BoxCollider2D>().size = size;

        var half = size * 0.5f;
        var inner = size - new Vector2(0.16f);
        var look = crate.AddComponent<ShapeRenderer>();
        look.sortingLayerName = "Map";
        look.sortingOrder = 3;
        look.AddRoundedRect(Vector2.Zero, size, 0.05f, CharacterArt.WoodDark, 0, CharacterArt.WoodOutline, 0.05f)
            .AddGradientRect(Vector2.Zero, Vector2.Max(inner, Vector2.Zero), CharacterArt.Wood, CharacterArt.WoodDark)
            .AddLine(new Vector2(-half.X + 0.1f, -half.Y + 0.1f), new Vector2(half.X - 0.1f, half.Y - 0.1f), 0.08f, CharacterArt.WoodDark)
            .AddLine(new Vector2(-half.X + 0.08f, half.Y - 0.1f), new Vector2(half.X - 0.08f, half.Y - 0.1f), 0.03f, Color.white.WithAlpha(0.35f));
        foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) })
            look.AddCircle(corner * (half - new Vector2(0.07f)), 0.025f, BoardArt.SteelDark);
        return crate;
    }
}
