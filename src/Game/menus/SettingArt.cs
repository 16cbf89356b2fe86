namespace Pinworks.Game;

/// <summary>
/// The settings panel's icons, drawn by code in a unit box (−0.5 to 0.5, y up) in the style of
/// <see cref="UiArt"/>: flat shapes with a dark outline and a soft highlight.
/// </summary>
public static class SettingArt
{
    private const float PixelsPerUnit = 256;
    private const float Line = 0.045f;
    private static readonly Color Highlight = new(1, 1, 1, 0.35f);

    private static Sprite Icon(string name, Action<DrawList> recipe) => new(name, Vector2.One, recipe, PixelsPerUnit);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static readonly Sprite Sound = Icon("setting-sound", d =>
    {
        d.Polygon([V(-0.38f, -0.13f), V(-0.38f, 0.13f), V(-0.2f, 0.13f), V(0.04f, 0.34f), V(0.04f, -0.34f), V(-0.2f, -0.13f)], UiArt.Cream, UiArt.Ink, Line);
        d.Polyline(UiArt.Arc(V(0.04f, 0), 0.18f, -45, 45, 8), 0.11f, UiArt.Ink);
        d.Polyline(UiArt.Arc(V(0.04f, 0), 0.18f, -45, 45, 8), 0.055f, UiArt.Cream);
        d.Polyline(UiArt.Arc(V(0.04f, 0), 0.33f, -48, 48, 10), 0.11f, UiArt.Ink);
        d.Polyline(UiArt.Arc(V(0.04f, 0), 0.33f, -48, 48, 10), 0.055f, UiArt.Cream);
    });

    /// <summary>Two beamed quavers.</summary>
    public static readonly Sprite Music = Icon("setting-music", d =>
    {
        d.Polygon([V(-0.2f, -0.22f), V(-0.2f, 0.3f), V(0.3f, 0.4f), V(0.3f, -0.12f), V(0.22f, -0.12f), V(0.22f, 0.26f), V(-0.12f, 0.19f), V(-0.12f, -0.22f)], UiArt.Cream, UiArt.Ink, Line);
        d.Circle(V(-0.25f, -0.25f), 0.12f, UiArt.Cream, UiArt.Ink, Line);
        d.Circle(V(0.19f, -0.15f), 0.12f, UiArt.Cream, UiArt.Ink, Line);
        d.Circle(V(-0.29f, -0.21f), 0.04f, Highlight);
    });

    /// <summary>A phone shaking between its motion marks.</summary>
    public static readonly Sprite Vibrate = Icon("setting-vibrate", d =>
    {
        d.RoundedRect(V(0, 0), V(0.36f, 0.66f), 0.07f, UiArt.Cream, -8, UiArt.Ink, Line);
        d.RoundedRect(V(0, 0.03f), V(0.25f, 0.46f), 0.03f, UiArt.Blue.Shade(0.2f), -8);
        d.Circle(V(-0.03f, -0.26f), 0.03f, UiArt.Ink);
        foreach (float s in new[] { -1f, 1f })
        {
            d.Line(V(0.3f * s, 0.16f), V(0.38f * s, 0.06f), 0.06f, UiArt.Ink);
            d.Line(V(0.38f * s, 0.06f), V(0.3f * s, -0.04f), 0.06f, UiArt.Ink);
            d.Line(V(0.3f * s, -0.04f), V(0.38f * s, -0.14f), 0.06f, UiArt.Ink);
        }
    });

    /// <summary>A framed picture of hills under a sun.</summary>
    public static readonly Sprite Quality = Icon("setting-quality", d =>
    {
        d.RoundedRect(V(0, 0), V(0.78f, 0.6f), 0.06f, UiArt.Blue.Shade(0.35f), 0, UiArt.Ink, Line);
        d.Polygon([V(-0.34f, -0.25f), V(-0.12f, 0.04f), V(0.02f, -0.1f), V(0.16f, 0.08f), V(0.34f, -0.14f), V(0.34f, -0.25f)], UiArt.Green, UiArt.Ink, Line * 0.8f);
        d.Circle(V(-0.18f, 0.15f), 0.08f, UiArt.Gold, UiArt.Ink, Line * 0.7f);
    });
}
