using System.Runtime.CompilerServices;

namespace Pinworks.Engine;

public enum DrawKind : byte
{
    /// <summary>A filled disc of <see cref="DrawCommand.radius"/>, optionally with an outline.</summary>
    Circle,
    /// <summary>A disc of <see cref="DrawCommand.radius"/> from <see cref="DrawCommand.innerColor"/> at the centre to <see cref="DrawCommand.outerColor"/> at the rim.</summary>
    RadialGradient,
    /// <summary>A filled simple polygon (convex or not), points in order.</summary>
    Polygon,
    /// <summary>A line through the points, <see cref="DrawCommand.lineWidth"/> wide; closed when <see cref="DrawCommand.closed"/>.</summary>
    Polyline,
    /// <summary>
    /// A tapering band through the points: <see cref="DrawCommand.startWidth"/> wide and
    /// <see cref="DrawCommand.startColor"/> at the first point, <see cref="DrawCommand.endWidth"/>
    /// and <see cref="DrawCommand.endColor"/> at the last, varying with distance along it; the
    /// first point gets a round cap. Trails draw this way.
    /// </summary>
    Ribbon,
    /// <summary>A rectangle with rounded corners (<see cref="DrawCommand.cornerRadius"/>), rotated by <see cref="DrawCommand.rotation"/>.</summary>
    RoundedRect,
    /// <summary>A gradient rectangle from <see cref="DrawCommand.topColor"/> to <see cref="DrawCommand.bottomColor"/>, rotated by <see cref="DrawCommand.rotation"/>.</summary>
    GradientRect,
    /// <summary>Text whose line is <see cref="DrawCommand.lineHeight"/> high, anchored by <see cref="DrawCommand.align"/>, rotated by <see cref="DrawCommand.rotation"/>.</summary>
    Text,
    /// <summary>
    /// A procedural sprite drawn as one textured quad of <see cref="DrawCommand.size"/>, tinted by
    /// <see cref="DrawCommand.tint"/>; a negative width or height mirrors it on that axis.
    /// </summary>
    Sprite,
    /// <summary>One pool of liquid: the points are ball centres of <see cref="DrawCommand.ballRadius"/>; drawn as one smooth body.</summary>
    Liquid,
    /// <summary>Starts clipping to the rectangle centred at <see cref="DrawCommand.position"/> of <see cref="DrawCommand.size"/>.</summary>
    PushClip,
    PopClip,
}

/// <summary>Horizontal anchoring of text at its position; text is centred vertically.</summary>
public enum TextAlign : byte
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One drawing primitive, made by the factory of its kind and read through the accessors named
/// for that kind. Coordinates are in the list's space: world units (y up) for the world list,
/// canvas units (1080 × 1920, y up, origin bottom left) for the UI list. Rotations are degrees,
/// counter-clockwise. The kinds share a few slots to keep the struct small; an accessor read on a
/// kind that has no such value throws instead of handing over another kind's value.
/// </summary>
public readonly struct DrawCommand
{
    private readonly Vector2 place;
    private readonly Vector2 extent;
    private readonly float angle;

    /// <summary>Radius, corner radius, line width, start width, ball radius or line height, by kind.</summary>
    private readonly float measure;

    /// <summary>Outline width or end width, by kind.</summary>
    private readonly float secondMeasure;
    private readonly Color first;

    /// <summary>Outline, outer, bottom, end or edge colour, by kind.</summary>
    private readonly Color second;

    /// <summary>The text, the sprite or the cache key, by kind.</summary>
    private readonly object? reference;
    private readonly int firstPoint;
    private readonly int pointTotal;
    private readonly TextAlign textAlign;
    private readonly bool isClosed;

    private DrawCommand(
        DrawKind kind,
        Vector2 place = default,
        Vector2 extent = default,
        float angle = 0,
        float measure = 0,
        float secondMeasure = 0,
        Color first = default,
        Color second = default,
        object? reference = null,
        int firstPoint = 0,
        int pointTotal = 0,
        TextAlign textAlign = default,
        bool isClosed = false)
    {
        this.kind = kind;
        this.place = place;
        this.extent = extent;
        this.angle = angle;
        this.measure = measure;
        this.secondMeasure = secondMeasure;
        this.first = first;
        this.second = second;
        this.reference = reference;
        this.firstPoint = firstPoint;
        this.pointTotal = pointTotal;
        this.textAlign = textAlign;
        this.isClosed = isClosed;
    }

    public DrawKind kind { get; }

    /// <summary>
    /// The fill colour; for the two-colour kinds the first one (inner, top, start, body) and for
    /// a sprite its tint. Every kind has one (clear for clips), so filters may read it freely.
    /// </summary>
    public Color color => first;

    /// <summary>The centre of a disc, rectangle, sprite or clip, or the anchor of a text.</summary>
    public Vector2 position
    {
        get
        {
            Expect(kind is DrawKind.Circle or DrawKind.RadialGradient or DrawKind.RoundedRect or DrawKind.GradientRect or DrawKind.Text or DrawKind.Sprite or DrawKind.PushClip);
            return place;
        }
    }

    /// <summary>The full width and height of a rectangle, sprite or clip.</summary>
    public Vector2 size
    {
        get
        {
            Expect(kind is DrawKind.RoundedRect or DrawKind.GradientRect or DrawKind.Sprite or DrawKind.PushClip);
            return extent;
        }
    }

    /// <summary>Degrees counter-clockwise of a rectangle, text or sprite.</summary>
    public float rotation
    {
        get
        {
            Expect(kind is DrawKind.RoundedRect or DrawKind.GradientRect or DrawKind.Text or DrawKind.Sprite);
            return angle;
        }
    }

    /// <summary>The radius of a <see cref="DrawKind.Circle"/> or <see cref="DrawKind.RadialGradient"/>.</summary>
    public float radius => Measure(kind is DrawKind.Circle or DrawKind.RadialGradient);

    /// <summary>The corner radius of a <see cref="DrawKind.RoundedRect"/>.</summary>
    public float cornerRadius => Measure(kind == DrawKind.RoundedRect);

    /// <summary>The width of a <see cref="DrawKind.Polyline"/>.</summary>
    public float lineWidth => Measure(kind == DrawKind.Polyline);

    /// <summary>The width of a <see cref="DrawKind.Ribbon"/> at its first point.</summary>
    public float startWidth => Measure(kind == DrawKind.Ribbon);

    /// <summary>The width of a <see cref="DrawKind.Ribbon"/> at its last point.</summary>
    public float endWidth
    {
        get
        {
            Expect(kind == DrawKind.Ribbon);
            return secondMeasure;
        }
    }

    /// <summary>The radius of each ball of a <see cref="DrawKind.Liquid"/>.</summary>
    public float ballRadius => Measure(kind == DrawKind.Liquid);

    /// <summary>The line height of a <see cref="DrawKind.Text"/>.</summary>
    public float lineHeight => Measure(kind == DrawKind.Text);

    /// <summary>The outline colour of a disc, polygon, rounded rectangle or text.</summary>
    public Color outline
    {
        get
        {
            ExpectOutlined();
            return second;
        }
    }

    /// <summary>Width of the outline band of a disc, polygon, rounded rectangle or text, centred on the edge; 0 for none.</summary>
    public float outlineWidth
    {
        get
        {
            ExpectOutlined();
            return secondMeasure;
        }
    }

    public Color innerColor => First(DrawKind.RadialGradient);

    public Color outerColor => Second(DrawKind.RadialGradient);

    public Color topColor => First(DrawKind.GradientRect);

    public Color bottomColor => Second(DrawKind.GradientRect);

    public Color startColor => First(DrawKind.Ribbon);

    public Color endColor => Second(DrawKind.Ribbon);

    public Color bodyColor => First(DrawKind.Liquid);

    public Color edgeColor => Second(DrawKind.Liquid);

    public Color tint => First(DrawKind.Sprite);

    /// <summary>True when a <see cref="DrawKind.Polyline"/> joins its last point to its first; always true for a polygon.</summary>
    public bool closed
    {
        get
        {
            Expect(kind is DrawKind.Polyline or DrawKind.Polygon);
            return isClosed;
        }
    }

    /// <summary>The characters of a <see cref="DrawKind.Text"/>.</summary>
    public string? text
    {
        get
        {
            Expect(kind == DrawKind.Text);
            return (string?)reference;
        }
    }

    public TextAlign align
    {
        get
        {
            Expect(kind == DrawKind.Text);
            return textAlign;
        }
    }

    /// <summary>The art of a <see cref="DrawKind.Sprite"/>.</summary>
    public Sprite? sprite
    {
        get
        {
            Expect(kind == DrawKind.Sprite);
            return (Sprite?)reference;
        }
    }

    /// <summary>
    /// Optional stable identity of a polygon's shape (the same object every frame while its
    /// local outline is unchanged), so the host can keep work such as its triangulation. Null
    /// means the host must not assume anything; always null for other kinds.
    /// </summary>
    public object? cacheKey => kind == DrawKind.Polygon ? reference : null;

    /// <summary>How many points a polygon, polyline, ribbon or liquid has (read them with <see cref="DrawList.PointsOf"/>); 0 for the other kinds.</summary>
    public int pointCount => pointTotal;

    /// <summary>Where the command's points start in its list's point buffer.</summary>
    internal int pointStart => firstPoint;

    public static DrawCommand Circle(Vector2 center, float radius, Color color, Color outline = default, float outlineWidth = 0) =>
        new(DrawKind.Circle, place: center, measure: radius, first: color, second: outline, secondMeasure: outlineWidth);

    public static DrawCommand RadialGradient(Vector2 center, float radius, Color inner, Color outer) =>
        new(DrawKind.RadialGradient, place: center, measure: radius, first: inner, second: outer);

    /// <summary>A rounded rectangle centred at <paramref name="center"/>, rotated by <paramref name="rotation"/> degrees.</summary>
    public static DrawCommand RoundedRect(Vector2 center, Vector2 size, float cornerRadius, Color color, float rotation = 0, Color outline = default, float outlineWidth = 0) =>
        new(DrawKind.RoundedRect, place: center, extent: size, measure: cornerRadius, first: color, angle: rotation, second: outline, secondMeasure: outlineWidth);

    public static DrawCommand GradientRect(Vector2 center, Vector2 size, Color top, Color bottom, float rotation = 0) =>
        new(DrawKind.GradientRect, place: center, extent: size, first: top, second: bottom, angle: rotation);

    public static DrawCommand Text(string text, Vector2 position, float lineHeight, Color color, TextAlign align = TextAlign.Center, Color outline = default, float outlineWidth = 0, float rotation = 0) =>
        new(DrawKind.Text, reference: text, place: position, measure: lineHeight, first: color, textAlign: align, second: outline, secondMeasure: outlineWidth, angle: rotation);

    public static DrawCommand Sprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint) =>
        new(DrawKind.Sprite, reference: sprite, place: center, extent: size, angle: rotation, first: tint);

    public static DrawCommand PushClip(Vector2 center, Vector2 size) => new(DrawKind.PushClip, place: center, extent: size);

    public static DrawCommand PopClip() => new(DrawKind.PopClip);

    // The kinds with points are made by the list that holds the points.
    internal static DrawCommand Polygon(int pointStart, int pointCount, Color color, Color outline, float outlineWidth, object? cacheKey) =>
        new(DrawKind.Polygon, firstPoint: pointStart, pointTotal: pointCount, first: color, second: outline, secondMeasure: outlineWidth, isClosed: true, reference: cacheKey);

    internal static DrawCommand Polyline(int pointStart, int pointCount, float width, Color color, bool closed) =>
        new(DrawKind.Polyline, firstPoint: pointStart, pointTotal: pointCount, measure: width, first: color, isClosed: closed);

    internal static DrawCommand Ribbon(int pointStart, int pointCount, float startWidth, float endWidth, Color startColor, Color endColor) =>
        new(DrawKind.Ribbon, firstPoint: pointStart, pointTotal: pointCount, measure: startWidth, secondMeasure: endWidth, first: startColor, second: endColor);

    internal static DrawCommand Liquid(int pointStart, int pointCount, float ballRadius, Color body, Color edge) =>
        new(DrawKind.Liquid, firstPoint: pointStart, pointTotal: pointCount, measure: ballRadius, first: body, second: edge);

    private float Measure(bool kindHasIt, [CallerMemberName] string value = "")
    {
        Expect(kindHasIt, value);
        return measure;
    }

    private Color First(DrawKind owner, [CallerMemberName] string value = "")
    {
        Expect(kind == owner, value);
        return first;
    }

    private Color Second(DrawKind owner, [CallerMemberName] string value = "")
    {
        Expect(kind == owner, value);
        return second;
    }

    private void ExpectOutlined([CallerMemberName] string value = "") =>
        Expect(kind is DrawKind.Circle or DrawKind.Polygon or DrawKind.RoundedRect or DrawKind.Text, value);

    private void Expect(bool kindHasIt, [CallerMemberName] string value = "")
    {
        if (!kindHasIt) ThrowMissing(kind, value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowMissing(DrawKind kind, string value) => throw new InvalidOperationException($"a {kind} command has no {value}");
}
