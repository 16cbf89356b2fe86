namespace Pinworks.Game;

/// <summary>
/// How walls and polygon walls look in each <see cref="WallMaterial"/>: wood (light planks with
/// a lit top edge), stone (grey blocks in staggered courses, mortar between) or metal (steel
/// plates with seams and rivets). Shapes are in the wall's own units, lit from the top.
/// </summary>
public static class WallArt
{
    public const float OutlineWidth = 0.06f;
    private const float Corner = 0.1f;

    private static readonly Color StoneTop = new(0.72f, 0.72f, 0.74f);
    private static readonly Color StoneBottom = new(0.52f, 0.52f, 0.56f);
    private static readonly Color Mortar = new(0.34f, 0.33f, 0.36f);
    private static readonly Color StoneOutline = new(0.2f, 0.2f, 0.24f);
    private static readonly Color StoneLit = new(0.85f, 0.85f, 0.87f);

    private static readonly Color MetalTop = new(0.78f, 0.82f, 0.88f);
    private static readonly Color MetalBottom = new(0.5f, 0.55f, 0.63f);
    private static readonly Color MetalSeam = new(0.3f, 0.33f, 0.4f);
    private static readonly Color MetalShine = new(0.95f, 0.97f, 1f);
    private static readonly Color Rivet = new(0.88f, 0.9f, 0.94f);

    /// <summary>Length of a stone block along the wall, and the thickness of one course, world units.</summary>
    private const float BlockLength = 0.9f;
    private const float CourseThickness = 0.5f;

    /// <summary>Length of a steel plate along the wall, world units.</summary>
    private const float PlateLength = 1.8f;

    private const float SeamWidth = 0.04f;
    private const float RivetRadius = 0.05f;

    /// <summary>Paints a box wall of <paramref name="size"/> centred on the renderer's object.</summary>
    public static void Box(ShapeRenderer look, Vector2 size, WallMaterial material)
    {
        var inner = Vector2.Max(size - new Vector2(OutlineWidth * 2), Vector2.Zero);
        switch (material)
        {
            case WallMaterial.stone:
                look.AddRoundedRect(Vector2.Zero, size, Corner * 0.5f, Mortar, 0, StoneOutline, OutlineWidth)
                    .AddGradientRect(Vector2.Zero, inner, StoneTop, StoneBottom);
                Courses(look, Rectangle(inner));
                look.AddLine(new Vector2(-inner.X * 0.5f + 0.05f, inner.Y * 0.5f - 0.04f), new Vector2(inner.X * 0.5f - 0.05f, inner.Y * 0.5f - 0.04f), 0.04f, StoneLit);
                break;
            case WallMaterial.metal:
                look.AddRoundedRect(Vector2.Zero, size, Corner * 0.6f, MetalBottom, 0, BoardArt.SteelOutline, OutlineWidth)
                    .AddGradientRect(Vector2.Zero, inner, MetalTop, MetalBottom);
                Plates(look, Rectangle(inner));
                look.AddLine(new Vector2(-inner.X * 0.5f + 0.06f, inner.Y * 0.5f - 0.05f), new Vector2(inner.X * 0.5f - 0.06f, inner.Y * 0.5f - 0.05f), 0.035f, MetalShine);
                break;
            default:
                var rim = inner.Y * 0.5f - 0.06f;
                look.AddRoundedRect(Vector2.Zero, size, Corner, BoardArt.WallBottom, 0, BoardArt.WallOutline, OutlineWidth)
                    .AddGradientRect(Vector2.Zero, inner, BoardArt.WallTop, BoardArt.WallBottom)
                    .AddLine(new Vector2(-inner.X * 0.5f + 0.08f, rim), new Vector2(inner.X * 0.5f - 0.08f, rim), 0.05f, BoardArt.WallRim);
                break;
        }
    }

    /// <summary>Paints a convex wall through <paramref name="points"/> (the renderer's object's units).</summary>
    public static void Polygon(ShapeRenderer look, Vector2[] points, WallMaterial material)
    {
        var centre = points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / points.Length;
        var inset = points.Select(p => centre + (p - centre) * 0.86f).ToArray();
        switch (material)
        {
            case WallMaterial.stone:
                look.AddPolygon(points, Mortar, StoneOutline, OutlineWidth).AddPolygon(inset, StoneTop.Shade(-0.08f));
                Courses(look, inset);
                break;
            case WallMaterial.metal:
                look.AddPolygon(points, MetalBottom, BoardArt.SteelOutline, OutlineWidth).AddPolygon(inset, MetalTop.Shade(-0.06f));
                Plates(look, inset);
                break;
            default:
                look.AddPolygon(points, BoardArt.WallBottom, BoardArt.WallOutline, OutlineWidth).AddPolygon(inset, BoardArt.WallTop.Shade(-0.05f));
                break;
        }
    }

    private static Vector2[] Rectangle(Vector2 size)
    {
        var h = size * 0.5f;
        return [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
    }

    /// <summary>Mortar lines of stone courses along the shape's longest edge, block joints staggered from course to course.</summary>
    private static void Courses(ShapeRenderer look, Vector2[] shape)
    {
        var frame = ConvexFrame.Along(shape);
        int courses = Math.Max(1, (int)MathF.Round(frame.thickness / CourseThickness));
        float course = frame.thickness / courses;
        for (int k = 1; k < courses; k++)
            if (frame.Across(frame.acrossMin + k * course) is { } line) look.AddLine(line.from, line.to, SeamWidth, Mortar);
        for (int k = 0; k < courses; k++)
        {
            float low = frame.acrossMin + k * course, high = low + course;
            for (float t = frame.alongMin + BlockLength * (k % 2 == 0 ? 1f : 0.5f); t < frame.alongMax - 0.2f; t += BlockLength)
                if (frame.Joint(t, low, high) is { } joint) look.AddLine(joint.from, joint.to, SeamWidth, Mortar);
        }
    }

    /// <summary>Seams between steel plates along the shape's longest edge, and a rivet at each plate's corners.</summary>
    private static void Plates(ShapeRenderer look, Vector2[] shape)
    {
        var frame = ConvexFrame.Along(shape);
        int plates = Math.Max(1, (int)MathF.Round(frame.length / PlateLength));
        float plate = frame.length / plates;
        float edge = Math.Min(0.14f, frame.thickness * 0.25f);
        for (int k = 0; k < plates; k++)
        {
            float start = frame.alongMin + k * plate;
            if (k > 0 && frame.Joint(start, frame.acrossMin, frame.acrossMax) is { } seam)
            {
                look.AddLine(seam.from, seam.to, SeamWidth, MetalSeam);
                look.AddLine(seam.from + frame.along * 0.04f, seam.to + frame.along * 0.04f, SeamWidth * 0.6f, MetalShine.WithAlpha(0.7f));
            }
            foreach (float t in (ReadOnlySpan<float>)[start + edge + 0.04f, start + plate - edge - 0.04f])
                if (frame.Joint(t, frame.acrossMin, frame.acrossMax) is { } across && Vector2.Distance(across.from, across.to) > 4 * RivetRadius)
                {
                    var direction = Vector2.Normalize(across.to - across.from);
                    look.AddCircle(across.from + direction * edge, RivetRadius, Rivet, MetalSeam, 0.015f);
                    look.AddCircle(across.to - direction * edge, RivetRadius, Rivet, MetalSeam, 0.015f);
                }
        }
    }
}
