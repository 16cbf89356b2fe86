namespace Pinworks.Engine;

public enum AttachmentShape
{
    Circle,
    Ellipse,

    /// <summary>A rectangle with rounded corners of <see cref="Attachment.CornerRadius"/>.</summary>
    Box,

    /// <summary>A rectangle whose short ends are half circles: limbs and bodies.</summary>
    Capsule,
    Polygon,
}

/// <summary>
/// A flat shape drawn in a slot, in the slot's bone space (skeleton units, x along the bone):
/// filled with <see cref="Fill"/> and outlined with a band <see cref="OutlineWidth"/> wide centred
/// on its edge. Immutable; made by the static factories, which refuse shapes that cannot be drawn.
/// </summary>
public sealed class Attachment
{
    private const int circleSegments = 28;
    private const int ellipseSegments = 32;
    private const int cornerSegments = 6;

    private Attachment(string name, AttachmentShape shape, Color fill, Color outline, float outlineWidth)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(outlineWidth >= 0) || float.IsInfinity(outlineWidth)) throw new ArgumentOutOfRangeException(nameof(outlineWidth), outlineWidth, $"attachment '{name}' needs an outline width of 0 or more");
        Name = name;
        Shape = shape;
        Fill = fill;
        Outline = outline;
        OutlineWidth = outlineWidth;
    }

    public string Name { get; }

    public AttachmentShape Shape { get; }

    /// <summary>Centre of a circle, ellipse, box or capsule.</summary>
    public Vector2 Center { get; private init; }

    /// <summary>Width (along the bone's x axis before <see cref="Rotation"/>) and height of an ellipse, box or capsule.</summary>
    public Vector2 Size { get; private init; }

    /// <summary>Radius of a circle.</summary>
    public float Radius { get; private init; }

    /// <summary>Corner radius of a box; half the short side for a capsule.</summary>
    public float CornerRadius { get; private init; }

    /// <summary>Degrees counter-clockwise in bone space (ellipse, box, capsule).</summary>
    public float Rotation { get; private init; }

    /// <summary>Corners of a polygon in bone space, in order; empty for the other shapes.</summary>
    public IReadOnlyList<Vector2> Points { get; private init; } = [];

    public Color Fill { get; }

    public Color Outline { get; }

    public float OutlineWidth { get; }

    /// <summary>The shape's edge as a polygon in bone space, for mapping through shearing transforms and for bounds.</summary>
    internal Vector2[] localOutline { get; private init; } = [];

    public static Attachment Circle(string name, Vector2 center, float radius, Color fill, Color outline = default, float outlineWidth = 0)
    {
        CheckSize(name, radius, nameof(radius));
        return new Attachment(name, AttachmentShape.Circle, fill, outline, outlineWidth)
        {
            Center = center,
            Radius = radius,
            localOutline = Arc(center, new Vector2(radius), 0, 0, 360, circleSegments, closedLoop: true),
        };
    }

    public static Attachment Ellipse(string name, Vector2 center, Vector2 size, float rotation, Color fill, Color outline = default, float outlineWidth = 0)
    {
        CheckSize(name, size.X, "width");
        CheckSize(name, size.Y, "height");
        return new Attachment(name, AttachmentShape.Ellipse, fill, outline, outlineWidth)
        {
            Center = center,
            Size = size,
            Rotation = rotation,
            localOutline = Arc(center, size * 0.5f, rotation, 0, 360, ellipseSegments, closedLoop: true),
        };
    }

    /// <summary>A rectangle; <paramref name="cornerRadius"/> is limited to half the short side.</summary>
    public static Attachment Box(string name, Vector2 center, Vector2 size, float cornerRadius, float rotation, Color fill, Color outline = default, float outlineWidth = 0)
    {
        CheckSize(name, size.X, "width");
        CheckSize(name, size.Y, "height");
        CheckSize(name, cornerRadius, nameof(cornerRadius));
        return Rounded(name, AttachmentShape.Box, center, size, Math.Min(cornerRadius, Math.Min(size.X, size.Y) * 0.5f), rotation, fill, outline, outlineWidth);
    }

    public static Attachment Capsule(string name, Vector2 center, Vector2 size, float rotation, Color fill, Color outline = default, float outlineWidth = 0)
    {
        CheckSize(name, size.X, "width");
        CheckSize(name, size.Y, "height");
        return Rounded(name, AttachmentShape.Capsule, center, size, Math.Min(size.X, size.Y) * 0.5f, rotation, fill, outline, outlineWidth);
    }

    /// <summary>A simple polygon (convex or not) of at least three corners; the points are copied.</summary>
    public static Attachment Polygon(string name, IReadOnlyList<Vector2> points, Color fill, Color outline = default, float outlineWidth = 0)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3) throw new ArgumentException($"polygon '{name}' has {points.Count} points; it needs at least 3", nameof(points));
        if (points.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y))) throw new ArgumentException($"polygon '{name}' has a point that is not a number", nameof(points));
        var copy = points.ToArray();
        return new Attachment(name, AttachmentShape.Polygon, fill, outline, outlineWidth) { Points = copy, localOutline = copy };
    }

    private static Attachment Rounded(string name, AttachmentShape shape, Vector2 center, Vector2 size, float corner, float rotation, Color fill, Color outline, float outlineWidth) =>
        new(name, shape, fill, outline, outlineWidth)
        {
            Center = center,
            Size = size,
            CornerRadius = corner,
            Rotation = rotation,
            localOutline = RoundedOutline(center, size * 0.5f, corner, rotation),
        };

    private static void CheckSize(string name, float value, string what)
    {
        if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(what, value, $"attachment '{name}' needs a {what} of 0 or more");
    }

    private static Vector2[] RoundedOutline(Vector2 center, Vector2 half, float corner, float rotation)
    {
        var inner = half - new Vector2(corner);
        var points = new List<Vector2>();
        Vector2[] cornerCenters = [new(inner.X, inner.Y), new(-inner.X, inner.Y), new(-inner.X, -inner.Y), new(inner.X, -inner.Y)];
        for (int q = 0; q < 4; q++)
        {
            if (corner <= 0f) points.Add(cornerCenters[q]);
            else points.AddRange(Arc(cornerCenters[q], new Vector2(corner), 0, q * 90f, q * 90f + 90f, cornerSegments, closedLoop: false));
        }
        var turn = Turn(rotation);
        return points.Select(p => center + Rotate(p, turn)).ToArray();
    }

    /// <summary>Points on an elliptic arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, the ellipse turned by <paramref name="rotation"/>.</summary>
    private static Vector2[] Arc(Vector2 center, Vector2 radii, float rotation, float fromDegrees, float toDegrees, int segments, bool closedLoop)
    {
        int count = closedLoop ? segments : segments + 1;
        var turn = Turn(rotation);
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            points[i] = center + Rotate(new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y), turn);
        }
        return points;
    }

    private static Vector2 Turn(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    private static Vector2 Rotate(Vector2 p, Vector2 turn) => new(p.X * turn.X - p.Y * turn.Y, p.X * turn.Y + p.Y * turn.X);
}
