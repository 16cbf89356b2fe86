namespace Pinworks.Engine;

/// <summary>
/// Art drawn by code: a list of <see cref="ShapePrimitive"/>s in local space, drawn in list order through
/// the object's transform (position, rotation, lossy scale) and tinted by <see cref="Renderer.color"/>.
/// Radii and widths scale by the average of the scale's magnitudes. The Add methods append and
/// return this renderer, so a prefab can build its look in one expression.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    [NonSerialized] private Vector2[] scratch = new Vector2[32];

    public List<ShapePrimitive> shapes = new();

    public override Bounds bounds
    {
        get
        {
            var world = new LocalToWorld(transform);
            if (shapes.Count == 0) return world.Box(default);
            var local = shapes[0].localBounds;
            for (int i = 1; i < shapes.Count; i++)
            {
                var b = shapes[i].localBounds;
                local.Encapsulate(new Vector2(b.min.X, b.min.Y));
                local.Encapsulate(new Vector2(b.max.X, b.max.Y));
            }
            return world.Box(local);
        }
    }

    public ShapeRenderer AddCircle(Vector2 center, float radius, Color color, Color outline = default, float outlineWidth = 0) =>
        Add(new ShapePrimitive { kind = DrawKind.Circle, center = center, radius = radius, color = color, outline = outline, outlineWidth = outlineWidth });

    /// <summary>A disc shading from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim (soft glows and shading).</summary>
    public ShapeRenderer AddRadialGradient(Vector2 center, float radius, Color inner, Color outer) =>
        Add(new ShapePrimitive { kind = DrawKind.RadialGradient, center = center, radius = radius, color = inner, color2 = outer });

    /// <summary>A filled simple polygon (convex or not); the points are copied.</summary>
    public ShapeRenderer AddPolygon(ReadOnlySpan<Vector2> points, Color color, Color outline = default, float outlineWidth = 0) =>
        Add(new ShapePrimitive { kind = DrawKind.Polygon, points = points.ToArray(), color = color, outline = outline, outlineWidth = outlineWidth, closed = true });

    public ShapeRenderer AddPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false) =>
        Add(new ShapePrimitive { kind = DrawKind.Polyline, points = points.ToArray(), width = width, color = color, closed = closed });

    public ShapeRenderer AddLine(Vector2 from, Vector2 to, float width, Color color) => AddPolyline([from, to], width, color);

    /// <summary>A rectangle centred at <paramref name="center"/>, turned by <paramref name="rotation"/> degrees.</summary>
    public ShapeRenderer AddRoundedRect(Vector2 center, Vector2 size, float cornerRadius, Color color, float rotation = 0, Color outline = default, float outlineWidth = 0) =>
        Add(new ShapePrimitive { kind = DrawKind.RoundedRect, center = center, size = size, width = cornerRadius, color = color, rotation = rotation, outline = outline, outlineWidth = outlineWidth });

    /// <summary>A rectangle shading from <paramref name="top"/> to <paramref name="bottom"/> along its own up axis.</summary>
    public ShapeRenderer AddGradientRect(Vector2 center, Vector2 size, Color top, Color bottom, float rotation = 0) =>
        Add(new ShapePrimitive { kind = DrawKind.GradientRect, center = center, size = size, color = top, color2 = bottom, rotation = rotation });

    /// <summary>Appends a shape; throws when it could not be drawn (an unknown kind, too few points, a negative size).</summary>
    public ShapeRenderer Add(ShapePrimitive shape)
    {
        var problem = shape.kind switch
        {
            DrawKind.Circle or DrawKind.RadialGradient when shape.radius < 0 => $"a negative radius ({shape.radius})",
            DrawKind.Polygon when shape.points.Length < 3 => $"a polygon of {shape.points.Length} points (at least 3)",
            DrawKind.Polyline when shape.points.Length < 2 => $"a line of {shape.points.Length} points (at least 2)",
            DrawKind.RoundedRect or DrawKind.GradientRect when shape.size.X < 0 || shape.size.Y < 0 => $"a negative size ({shape.size})",
            DrawKind.Circle or DrawKind.RadialGradient or DrawKind.Polygon or DrawKind.Polyline or DrawKind.RoundedRect or DrawKind.GradientRect => null,
            _ => $"the kind {shape.kind}, which shapes do not have",
        };
        if (problem is not null) throw new ArgumentException($"ShapeRenderer on '{name}' cannot draw {problem}", nameof(shape));
        shapes.Add(shape);
        return this;
    }

    public override void Draw(DrawList list)
    {
        var world = new LocalToWorld(transform);
        float k = world.lengthScale;
        foreach (var s in shapes)
        {
            var fill = s.color * color;
            var outline = s.outline * color;
            switch (s.kind)
            {
                case DrawKind.Circle:
                    list.Circle(world.Point(s.center), s.radius * k, fill, outline, s.outlineWidth * k);
                    break;
                case DrawKind.RadialGradient:
                    list.RadialGradient(world.Point(s.center), s.radius * k, fill, s.color2 * color);
                    break;
                case DrawKind.Polygon:
                    list.Polygon(MapPoints(s.points, world), fill, outline, s.outlineWidth * k, s);
                    break;
                case DrawKind.Polyline:
                    list.Polyline(MapPoints(s.points, world), s.width * k, fill, s.closed);
                    break;
                case DrawKind.RoundedRect:
                    list.RoundedRect(world.Point(s.center), s.size * world.absoluteScale, s.width * k, fill, world.Rotation(s.rotation), outline, s.outlineWidth * k);
                    break;
                case DrawKind.GradientRect:
                    var (top, bottom) = world.flippedVertically ? (s.color2, s.color) : (s.color, s.color2);
                    list.GradientRect(world.Point(s.center), s.size * world.absoluteScale, top * color, bottom * color, world.Rotation(s.rotation));
                    break;
                default:
                    throw new InvalidOperationException($"ShapeRenderer on '{name}' cannot draw a shape of kind {s.kind}");
            }
        }
    }

    private ReadOnlySpan<Vector2> MapPoints(Vector2[] local, in LocalToWorld world)
    {
        if (scratch.Length < local.Length) scratch = new Vector2[Math.Max(local.Length, scratch.Length * 2)];
        for (int i = 0; i < local.Length; i++) scratch[i] = world.Point(local[i]);
        return scratch.AsSpan(0, local.Length);
    }
}
