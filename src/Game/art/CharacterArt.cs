namespace Pinworks.Game;

/// <summary>
/// The look of the hero's effects and of the objects he meets, drawn by code in the board's
/// style: flat shapes, a dark outline, a soft highlight from the top left.
/// </summary>
public static class CharacterArt
{
    public static readonly Color Bone = new(0.97f, 0.95f, 0.9f);
    public static readonly Color BoneShade = new(0.8f, 0.77f, 0.72f);
    public static readonly Color Wood = new(0.78f, 0.52f, 0.28f);
    public static readonly Color WoodDark = new(0.55f, 0.34f, 0.16f);
    public static readonly Color WoodOutline = new(0.3f, 0.18f, 0.08f);
    public static readonly Color Danger = new(0.9f, 0.2f, 0.18f);

    private static readonly Color clearWhite = Color.white.WithAlpha(0);

    /// <summary>The death mark that floats over a fallen hero: a round skull with dark eyes.</summary>
    public static readonly Sprite Skull = new("skull", new Vector2(0.8f, 0.8f), d =>
    {
        d.RadialGradient(Vector2.Zero, 0.4f, new Color(0.55f, 0.1f, 0.45f, 0.35f), new Color(0.55f, 0.1f, 0.45f, 0));
        d.RoundedRect(new Vector2(0, -0.14f), new Vector2(0.3f, 0.18f), 0.06f, BoneShade, 0, BoardArt.Outline, 0.03f);
        d.Circle(new Vector2(0, 0.04f), 0.25f, Bone, BoardArt.Outline, 0.035f);
        d.RoundedRect(new Vector2(0, -0.13f), new Vector2(0.24f, 0.12f), 0.05f, Bone);
        d.Circle(new Vector2(-0.095f, 0.0f), 0.075f, BoardArt.Outline);
        d.Circle(new Vector2(0.095f, 0.0f), 0.075f, BoardArt.Outline);
        d.Polygon([new(0, -0.06f), new(0.035f, -0.11f), new(-0.035f, -0.11f)], BoardArt.Outline);
        d.Line(new Vector2(-0.06f, -0.2f), new Vector2(-0.06f, -0.14f), 0.02f, BoardArt.Outline);
        d.Line(new Vector2(0, -0.21f), new Vector2(0, -0.15f), 0.02f, BoardArt.Outline);
        d.Line(new Vector2(0.06f, -0.2f), new Vector2(0.06f, -0.14f), 0.02f, BoardArt.Outline);
        d.RadialGradient(new Vector2(-0.09f, 0.15f), 0.08f, Color.white.WithAlpha(0.8f), clearWhite);
    });

    /// <summary>A five-pointed star: the dizzy stars of the death effect and the sparkles of a win.</summary>
    public static readonly Sprite Star = new("star", new Vector2(0.36f, 0.36f), d =>
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 0.16f : 0.07f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        d.Polygon(points, new Color(1f, 0.88f, 0.3f), BoardArt.Outline.WithAlpha(0.7f), 0.02f);
        d.Circle(new Vector2(-0.03f, 0.03f), 0.03f, Color.white.WithAlpha(0.8f));
    });

    /// <summary>A soft dark cloud: the dust and smoke of a fall.</summary>
    public static readonly Sprite Smoke = new("smoke", new Vector2(0.6f, 0.6f), d =>
        d.RadialGradient(Vector2.Zero, 0.29f, new Color(0.35f, 0.3f, 0.33f, 0.9f), new Color(0.35f, 0.3f, 0.33f, 0)));

    /// <summary>The outline of a saw blade of <paramref name="radius"/> with <paramref name="teeth"/> hooked teeth.</summary>
    public static Vector2[] SawTeeth(float radius, int teeth)
    {
        var points = new Vector2[teeth * 2];
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            float b = a + MathF.Tau / teeth * 0.7f;
            points[2 * i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.8f;
            points[2 * i + 1] = new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius;
        }
        return points;
    }
}
