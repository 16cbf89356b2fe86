namespace Pinworks.Game;

/// <summary>The world-space marks the editor draws over the board: the grid, the selection and its handles, the band, the warnings.</summary>
public static class BoardMarks
{
    public const string SortingLayer = "UIWorld";
    public static readonly Color GridLine = new(1, 1, 1, 0.07f);
    public static readonly Color GridMajor = new(1, 1, 1, 0.16f);
    public static readonly Color Selected = new(1f, 0.82f, 0.2f, 0.95f);
    public static readonly Color Hovered = new(1f, 1f, 1f, 0.55f);
    public static readonly Color Handle = new(1f, 1f, 1f, 0.95f);
    public static readonly Color BandFill = new(0.4f, 0.7f, 1f, 0.12f);
    public static readonly Color BandRim = new(0.5f, 0.8f, 1f, 0.8f);
    public static readonly Color WarningRim = new(1f, 0.3f, 0.25f, 0.95f);
    public static readonly Color NoticeRim = new(1f, 0.7f, 0.2f, 0.95f);

    /// <summary>Half the side of a handle's square, world units.</summary>
    public const float HandleSize = 0.16f;

    /// <summary>A fresh shape renderer on the marks' layer under <paramref name="parent"/>.</summary>
    public static ShapeRenderer Layer(string name, Transform parent, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var shapes = go.AddComponent<ShapeRenderer>();
        shapes.sortingLayerName = SortingLayer;
        shapes.sortingOrder = order;
        return shapes;
    }

    /// <summary>Grid lines every <paramref name="step"/> over <paramref name="area"/>, every whole unit stronger.</summary>
    public static void Grid(ShapeRenderer into, EditorRect area, float step)
    {
        into.shapes.Clear();
        float shown = step < 0.25f ? 0.5f : step;
        for (float x = MathF.Ceiling(area.min.X / shown) * shown; x <= area.max.X; x += shown)
            into.AddLine(new Vector2(x, area.min.Y), new Vector2(x, area.max.Y), 0.025f, IsWhole(x) ? GridMajor : GridLine);
        for (float y = MathF.Ceiling(area.min.Y / shown) * shown; y <= area.max.Y; y += shown)
            into.AddLine(new Vector2(area.min.X, y), new Vector2(area.max.X, y), 0.025f, IsWhole(y) ? GridMajor : GridLine);
    }

    /// <summary>The outline of <paramref name="shape"/>, moved by <paramref name="offset"/>.</summary>
    public static void Outline(ShapeRenderer into, EntryShape shape, Vector2 offset, Color color, float width = 0.06f)
    {
        foreach (var part in shape.parts)
        {
            if (part.corners is { } corners) into.AddPolyline([.. corners.Select(c => c + offset)], width, color, closed: true);
            else into.AddPolyline(Ring(part.centre + offset, part.radius), width, color, closed: true);
        }
    }

    public static void HandleAt(ShapeRenderer into, Vector2 at, bool round)
    {
        if (round) into.AddCircle(at, HandleSize, Handle, UiArt.Ink, 0.04f);
        else into.AddRoundedRect(at, new Vector2(2 * HandleSize, 2 * HandleSize), 0.03f, Handle, 0, UiArt.Ink, 0.04f);
    }

    public static void Band(ShapeRenderer into, EditorRect band)
    {
        into.AddRoundedRect(band.centre, band.size, 0, BandFill);
        Frame(into, band, BandRim, 0.04f);
    }

    /// <summary>The rim of <paramref name="rect"/> alone, <paramref name="width"/> world units wide.</summary>
    public static void Frame(ShapeRenderer into, EditorRect rect, Color color, float width) =>
        into.AddPolyline([rect.min, new Vector2(rect.max.X, rect.min.Y), rect.max, new Vector2(rect.min.X, rect.max.Y)], width, color, closed: true);

    /// <summary>Points round a circle, for drawing its rim alone.</summary>
    private static Vector2[] Ring(Vector2 centre, float radius)
    {
        const int sides = 40;
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;
}
