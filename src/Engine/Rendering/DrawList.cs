namespace Pinworks.Engine;

public enum DrawKind
{
    /// <summary>A filled disc, optionally with an outline.</summary>
    Circle,
    /// <summary>A disc whose colour goes from <see cref="DrawCommand.color"/> at the centre to <see cref="DrawCommand.color2"/> at the rim.</summary>
    RadialGradient,
    /// <summary>A filled simple polygon (convex or not), points in order.</summary>
    Polygon,
    /// <summary>A line through the points, <see cref="DrawCommand.width"/> wide; closed when <see cref="DrawCommand.closed"/>.</summary>
    Polyline,
    /// <summary>
    /// A tapering band through the points: <see cref="DrawCommand.width"/> wide and
    /// <see cref="DrawCommand.color"/> at the first point, <see cref="DrawCommand.width2"/> and
    /// <see cref="DrawCommand.color2"/> at the last, varying with distance along it; the first
    /// point gets a round cap. Trails draw this way.
    /// </summary>
    Ribbon,
    /// <summary>A rectangle with rounded corners (radius <see cref="DrawCommand.width"/>), rotated by <see cref="DrawCommand.rotation"/>.</summary>
    RoundedRect,
    /// <summary>A gradient rectangle from <see cref="DrawCommand.color"/> (top) to <see cref="DrawCommand.color2"/> (bottom), rotated by <see cref="DrawCommand.rotation"/>.</summary>
    GradientRect,
    /// <summary>Text whose line is <see cref="DrawCommand.size"/>.Y high, anchored by <see cref="DrawCommand.align"/>, rotated by <see cref="DrawCommand.rotation"/>.</summary>
    Text,
    /// <summary>
    /// A procedural sprite drawn as one textured quad of <see cref="DrawCommand.size"/>, tinted by
    /// <see cref="DrawCommand.color"/>; a negative width or height mirrors it on that axis.
    /// </summary>
    Sprite,
    /// <summary>One pool of liquid: the points are ball centres, <see cref="DrawCommand.width"/> their radius; drawn as one smooth body.</summary>
    Liquid,
    /// <summary>Starts clipping to the rectangle centred at <see cref="DrawCommand.position"/> of <see cref="DrawCommand.size"/>.</summary>
    PushClip,
    PopClip,
}

/// <summary>Horizontal anchoring of text at its position; text is centred vertically.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One drawing primitive. Coordinates are in the list's space: world units (y up) for the
/// world list, canvas units (1080 × 1920, y up, origin bottom left) for the UI list. Rotations
/// are degrees, counter-clockwise.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Vector2 position;
    public Vector2 size;
    public float rotation;
    public float radius;
    public float width;

    /// <summary>The width at the far end of a <see cref="DrawKind.Ribbon"/>.</summary>
    public float width2;
    public Color color;
    public Color color2;
    public Color outline;

    /// <summary>Width of the outline band, centred on the shape's edge; 0 for none.</summary>
    public float outlineWidth;
    public int pointStart;
    public int pointCount;
    public bool closed;
    public string? text;
    public TextAlign align;
    public Sprite? sprite;

    /// <summary>
    /// Optional stable identity of the primitive's shape (the same object every frame while its
    /// local outline is unchanged), so the host can keep work such as a polygon's triangulation.
    /// Null means the host must not assume anything.
    /// </summary>
    public object? cacheKey;
}

/// <summary>
/// The frame's drawing as data, in drawing order: renderers emit into it, the host draws it,
/// tests read it. Points of polygons, polylines and liquids live in one shared buffer.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private Vector2[] points = new Vector2[1024];

    public int count { get; private set; }

    public int pointTotal { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);

    public ReadOnlySpan<Vector2> PointsOf(in DrawCommand c) => points.AsSpan(c.pointStart, c.pointCount);

    public void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            commands[i].text = null;
            commands[i].sprite = null;
            commands[i].cacheKey = null;
        }
        count = 0;
        pointTotal = 0;
    }

    public void Add(in DrawCommand c)
    {
        if (count == commands.Length) Array.Resize(ref commands, count * 2);
        commands[count++] = c;
    }

    public void Circle(Vector2 center, float radius, Color color, Color outline = default, float outlineWidth = 0) =>
        Add(new DrawCommand { kind = DrawKind.Circle, position = center, radius = radius, color = color, outline = outline, outlineWidth = outlineWidth });

    public void RadialGradient(Vector2 center, float radius, Color inner, Color outer) =>
        Add(new DrawCommand { kind = DrawKind.RadialGradient, position = center, radius = radius, color = inner, color2 = outer });

    /// <summary>A filled simple polygon; <paramref name="cacheKey"/> as in <see cref="DrawCommand.cacheKey"/>.</summary>
    public void Polygon(ReadOnlySpan<Vector2> pts, Color color, Color outline = default, float outlineWidth = 0, object? cacheKey = null)
    {
        int start = PushPoints(pts);
        Add(new DrawCommand { kind = DrawKind.Polygon, pointStart = start, pointCount = pts.Length, color = color, outline = outline, outlineWidth = outlineWidth, closed = true, cacheKey = cacheKey });
    }

    public void Polyline(ReadOnlySpan<Vector2> pts, float width, Color color, bool closed = false)
    {
        int start = PushPoints(pts);
        Add(new DrawCommand { kind = DrawKind.Polyline, pointStart = start, pointCount = pts.Length, width = width, color = color, closed = closed });
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color) => Polyline([a, b], width, color);

    /// <summary>A tapering band from the first point (<paramref name="startWidth"/>, <paramref name="startColor"/>) to the last.</summary>
    public void Ribbon(ReadOnlySpan<Vector2> pts, float startWidth, float endWidth, Color startColor, Color endColor)
    {
        int start = PushPoints(pts);
        Add(new DrawCommand { kind = DrawKind.Ribbon, pointStart = start, pointCount = pts.Length, width = startWidth, width2 = endWidth, color = startColor, color2 = endColor });
    }

    /// <summary>A rounded rectangle centred at <paramref name="center"/>, rotated by <paramref name="rotation"/> degrees.</summary>
    public void RoundedRect(Vector2 center, Vector2 size, float cornerRadius, Color color, float rotation = 0, Color outline = default, float outlineWidth = 0) =>
        Add(new DrawCommand { kind = DrawKind.RoundedRect, position = center, size = size, width = cornerRadius, color = color, rotation = rotation, outline = outline, outlineWidth = outlineWidth });

    public void GradientRect(Vector2 center, Vector2 size, Color top, Color bottom, float rotation = 0) =>
        Add(new DrawCommand { kind = DrawKind.GradientRect, position = center, size = size, color = top, color2 = bottom, rotation = rotation });

    public void Text(string text, Vector2 position, float height, Color color, TextAlign align = TextAlign.Center, Color outline = default, float outlineWidth = 0, float rotation = 0) =>
        Add(new DrawCommand { kind = DrawKind.Text, text = text, position = position, size = new Vector2(0, height), color = color, align = align, outline = outline, outlineWidth = outlineWidth, rotation = rotation });

    public void Sprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint) =>
        Add(new DrawCommand { kind = DrawKind.Sprite, sprite = sprite, position = center, size = size, rotation = rotation, color = tint });

    public void Liquid(ReadOnlySpan<Vector2> centers, float radius, Color color, Color edge)
    {
        int start = PushPoints(centers);
        Add(new DrawCommand { kind = DrawKind.Liquid, pointStart = start, pointCount = centers.Length, width = radius, color = color, color2 = edge });
    }

    public void PushClip(Vector2 center, Vector2 size) => Add(new DrawCommand { kind = DrawKind.PushClip, position = center, size = size });

    public void PopClip() => Add(new DrawCommand { kind = DrawKind.PopClip });

    private int PushPoints(ReadOnlySpan<Vector2> pts)
    {
        if (pointTotal + pts.Length > points.Length) Array.Resize(ref points, Math.Max(points.Length * 2, pointTotal + pts.Length));
        int start = pointTotal;
        pts.CopyTo(points.AsSpan(start));
        pointTotal += pts.Length;
        return start;
    }
}
