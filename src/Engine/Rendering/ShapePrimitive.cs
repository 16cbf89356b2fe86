namespace Pinworks.Engine;

/// <summary>
/// One primitive of a <see cref="ShapeRenderer"/>, in the renderer's local space (world units
/// before the object's transform). Clones of an object get their own copies. Replace a shape
/// rather than editing its <see cref="points"/> in place: the host may keep work done on them.
/// </summary>
[Serializable]
public sealed class ShapePrimitive
{
    /// <summary>One of Circle, RadialGradient, Polygon, Polyline, RoundedRect, GradientRect.</summary>
    public DrawKind kind;
    public Vector2 center;
    public Vector2 size;
    public float radius;

    /// <summary>Line width, or the corner radius of a rounded rectangle.</summary>
    public float width;

    /// <summary>Degrees, counter-clockwise (rectangles).</summary>
    public float rotation;
    public Color color;

    /// <summary>The gradient's second colour: the rim of a radial gradient, the bottom of a gradient rectangle.</summary>
    public Color color2;
    public Color outline;
    public float outlineWidth;

    /// <summary>Outline of a polygon or polyline; empty for the other kinds.</summary>
    public Vector2[] points = [];
    public bool closed;

    /// <summary>The local box the shape covers, outline included.</summary>
    public Bounds localBounds
    {
        get
        {
            float pad = outlineWidth * 0.5f;
            switch (kind)
            {
                case DrawKind.Circle:
                case DrawKind.RadialGradient:
                    return Box(center, new Vector2(radius + pad));
                case DrawKind.RoundedRect:
                case DrawKind.GradientRect:
                    return RotatedBox(center, size * 0.5f + new Vector2(pad), rotation);
                default:
                    if (points.Length == 0) return Box(center, Vector2.Zero);
                    var lo = points[0];
                    var hi = points[0];
                    foreach (var p in points)
                    {
                        lo = Vector2.Min(lo, p);
                        hi = Vector2.Max(hi, p);
                    }
                    var grow = new Vector2(kind == DrawKind.Polyline ? width * 0.5f : pad);
                    return Bounds.FromMinMax(lo - grow, hi + grow);
            }
        }
    }

    private static Bounds Box(Vector2 center, Vector2 half) => Bounds.FromMinMax(center - half, center + half);

    private static Bounds RotatedBox(Vector2 center, Vector2 half, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        float c = MathF.Abs(MathF.Cos(r));
        float s = MathF.Abs(MathF.Sin(r));
        return Box(center, new Vector2(half.X * c + half.Y * s, half.X * s + half.Y * c));
    }
}
