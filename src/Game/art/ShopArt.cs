namespace Pinworks.Game;

/// <summary>
/// The icons of the skin shop and the daily gift, drawn by code in a unit box (−0.5 to 0.5,
/// y up) in the style of <see cref="UiArt"/>, and the colours of the gift's day tiles.
/// </summary>
public static class ShopArt
{
    private const float PixelsPerUnit = 256;
    private const float Line = 0.045f;
    private static readonly Color Highlight = new(1, 1, 1, 0.35f);

    /// <summary>Today's gift, waiting to be claimed.</summary>
    public static readonly Color TileToday = UiArt.Gold;

    /// <summary>A gift already claimed.</summary>
    public static readonly Color TileClaimed = new(0.55f, 0.82f, 0.5f);

    /// <summary>A gift of a later day.</summary>
    public static readonly Color TileLater = new(0.78f, 0.76f, 0.84f);

    /// <summary>Tint of the avatar of a hero not owned: a dark silhouette.</summary>
    public static readonly Color LockedAvatar = new(0.1f, 0.08f, 0.18f, 1f);

    private static Sprite Icon(string name, Action<DrawList> recipe) => new(name, Vector2.One, recipe, PixelsPerUnit);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A wrapped present: the daily gift's button.</summary>
    public static readonly Sprite Gift = Icon("gift", d =>
    {
        d.RoundedRect(V(0, -0.12f), V(0.7f, 0.52f), 0.06f, UiArt.Red, 0, UiArt.Ink, Line);
        d.RoundedRect(V(0, 0.2f), V(0.8f, 0.2f), 0.05f, UiArt.Red.Shade(-0.15f), 0, UiArt.Ink, Line);
        d.RoundedRect(V(0, -0.02f), V(0.16f, 0.72f), 0.02f, UiArt.Gold, 0, UiArt.Ink, Line);
        d.Polygon([V(0, 0.3f), V(-0.3f, 0.44f), V(-0.26f, 0.26f)], UiArt.Gold, UiArt.Ink, Line);
        d.Polygon([V(0, 0.3f), V(0.3f, 0.44f), V(0.26f, 0.26f)], UiArt.Gold, UiArt.Ink, Line);
        d.RoundedRect(V(-0.22f, -0.02f), V(0.12f, 0.24f), 0.05f, Highlight);
    });

    /// <summary>A tunic on a hanger: the skin shop's button.</summary>
    public static readonly Sprite Outfit = Icon("outfit", d =>
    {
        d.Polyline([V(-0.06f, 0.3f), V(-0.06f, 0.38f), V(0.02f, 0.44f), V(0.08f, 0.38f)], 0.05f, UiArt.Ink);
        d.Polygon([V(-0.4f, 0.18f), V(-0.14f, 0.3f), V(0, 0.22f), V(0.14f, 0.3f), V(0.4f, 0.18f), V(0.34f, -0.02f), V(0.22f, 0.02f), V(0.22f, -0.4f), V(-0.22f, -0.4f), V(-0.22f, 0.02f), V(-0.34f, -0.02f)], UiArt.Green, UiArt.Ink, Line);
        d.RoundedRect(V(0, -0.16f), V(0.44f, 0.08f), 0.02f, new Color(0.36f, 0.23f, 0.12f));
        d.RoundedRect(V(0, -0.16f), V(0.09f, 0.1f), 0.02f, UiArt.Gold, 0, UiArt.Ink, 0.02f);
        d.RoundedRect(V(-0.1f, 0.06f), V(0.1f, 0.2f), 0.04f, Highlight);
    });

    /// <summary>A tick in a green disc: a gift already claimed.</summary>
    public static readonly Sprite Tick = Icon("tick", d =>
    {
        d.Circle(V(0, 0), 0.42f, UiArt.Green, UiArt.Ink, Line);
        d.Polyline([V(-0.2f, 0.0f), V(-0.05f, -0.16f), V(0.22f, 0.16f)], 0.1f, UiArt.Cream);
    });
}
