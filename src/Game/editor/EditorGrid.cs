namespace Pinworks.Game;

/// <summary>The snapping grid of the editor, in world units; 0 means no snapping.</summary>
public static class EditorGrid
{
    /// <summary>The steps an author can choose, finest first.</summary>
    public static IReadOnlyList<float> Steps { get; } = [0.05f, 0.1f, 0.25f, 0.5f];

    /// <summary>
    /// The grid value nearest to <paramref name="value"/>, counted in decimal so 3 × 0.1 is written
    /// back as 0.3, not 0.30000001; <paramref name="step"/> 0 leaves the value as it is.
    /// </summary>
    public static float Snap(float value, float step)
    {
        if (step <= 0 || !(MathF.Abs(value) < 1e6f)) return value;
        var grid = (decimal)step;
        return (float)(Math.Round((decimal)value / grid, MidpointRounding.AwayFromZero) * grid);
    }

    public static Vector2 Snap(Vector2 point, float step) => new(Snap(point.X, step), Snap(point.Y, step));

    /// <summary>
    /// <paramref name="a"/> + <paramref name="b"/> counted in decimal, as an author reads the
    /// numbers: −0.3 moved by 1.05 is 0.75, not 0.74999994.
    /// </summary>
    public static float Add(float a, float b) =>
        MathF.Abs(a) < 1e6f && MathF.Abs(b) < 1e6f ? (float)((decimal)a + (decimal)b) : a + b;

    public static Vector2 Add(Vector2 a, Vector2 b) => new(Add(a.X, b.X), Add(a.Y, b.Y));

    /// <summary>The difference <paramref name="a"/> − <paramref name="b"/>, counted like <see cref="Add(float, float)"/>.</summary>
    public static Vector2 Subtract(Vector2 a, Vector2 b) => Add(a, -b);
}
