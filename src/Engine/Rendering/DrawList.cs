namespace Pinworks.Engine;

/// <summary>
/// Drawing as data, in drawing order: renderers emit into it, the host draws it, tests read it.
/// The caller owns it and clears it; points of polygons, polylines, ribbons and liquids live in
/// one shared buffer. Growing is the only allocation, so a list reused every frame allocates
/// nothing once warm.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private Vector2[] points = new Vector2[1024];

    public int count { get; private set; }

    public int pointTotal { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);

    public ReadOnlySpan<Vector2> PointsOf(in DrawCommand c) => points.AsSpan(c.pointStart, c.pointCount);

    /// <summary>Empties the list, letting go of the texts, sprites and cache keys it held.</summary>
    public void Clear()
    {
        commands.AsSpan(0, count).Clear();
        count = 0;
        pointTotal = 0;
    }

    /// <summary>Appends a command made by one of the <see cref="DrawCommand"/> factories; the kinds with points are added through this list's own methods.</summary>
    public void Add(in DrawCommand c)
    {
        if (count == commands.Length) Array.Resize(ref commands, count * 2);
        commands[count++] = c;
    }

    public void Circle(Vector2 center, float radius, Color color, Color outline = default, float outlineWidth = 0) =>
        Add(DrawCommand.Circle(center, radius, color, outline, outlineWidth));

    public void RadialGradient(Vector2 center, float radius, Color inner, Color outer) =>
        Add(DrawCommand.RadialGradient(center, radius, inner, outer));

    /// <summary>A filled simple polygon; <paramref name="cacheKey"/> as in <see cref="DrawCommand.cacheKey"/>.</summary>
    public void Polygon(ReadOnlySpan<Vector2> pts, Color color, Color outline = default, float outlineWidth = 0, object? cacheKey = null) =>
        Add(DrawCommand.Polygon(PushPoints(pts), pts.Length, color, outline, outlineWidth, cacheKey));

    public void Polyline(ReadOnlySpan<Vector2> pts, float width, Color color, bool closed = false) =>
        Add(DrawCommand.Polyline(PushPoints(pts), pts.Length, width, color, closed));

    public void Line(Vector2 a, Vector2 b, float width, Color color) => Polyline([a, b], width, color);

    /// <summary>A tapering band from the first point (<paramref name="startWidth"/>, <paramref name="startColor"/>) to the last.</summary>
    public void Ribbon(ReadOnlySpan<Vector2> pts, float startWidth, float endWidth, Color startColor, Color endColor) =>
        Add(DrawCommand.Ribbon(PushPoints(pts), pts.Length, startWidth, endWidth, startColor, endColor));

    /// <summary>A rounded rectangle centred at <paramref name="center"/>, rotated by <paramref name="rotation"/> degrees.</summary>
    public void RoundedRect(Vector2 center, Vector2 size, float cornerRadius, Color color, float rotation = 0, Color outline = default, float outlineWidth = 0) =>
        Add(DrawCommand.RoundedRect(center, size, cornerRadius, color, rotation, outline, outlineWidth));

    public void GradientRect(Vector2 center, Vector2 size, Color top, Color bottom, float rotation = 0) =>
        Add(DrawCommand.GradientRect(center, size, top, bottom, rotation));

    public void Text(string text, Vector2 position, float height, Color color, TextAlign align = TextAlign.Center, Color outline = default, float outlineWidth = 0, float rotation = 0) =>
        Add(DrawCommand.Text(text, position, height, color, align, outline, outlineWidth, rotation));

    public void Sprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint) =>
        Add(DrawCommand.Sprite(sprite, center, size, rotation, tint));

    public void Liquid(ReadOnlySpan<Vector2> centers, float radius, Color color, Color edge) =>
        Add(DrawCommand.Liquid(PushPoints(centers), centers.Length, radius, color, edge));

    public void PushClip(Vector2 center, Vector2 size) => Add(DrawCommand.PushClip(center, size));

    public void PopClip() => Add(DrawCommand.PopClip());

    private int PushPoints(ReadOnlySpan<Vector2> pts)
    {
        if (pointTotal + pts.Length > points.Length) Array.Resize(ref points, Math.Max(points.Length * 2, pointTotal + pts.Length));
        int start = pointTotal;
        pts.CopyTo(points.AsSpan(start));
        pointTotal += pts.Length;
        return start;
    }
}
