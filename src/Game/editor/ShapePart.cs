namespace Pinworks.Game;

/// <summary>
/// One convex piece of an entry's outline in world units: a circle, or a convex polygon (boxes
/// are polygons of four corners). Enough to hit-test a click and to tell whether two pieces overlap.
/// </summary>
public readonly record struct ShapePart
{
    private ShapePart(Vector2 centre, float radius, Vector2[]? corners)
    {
        this.centre = centre;
        this.radius = radius;
        this.corners = corners;
    }

    /// <summary>The circle's centre, or the polygon's corner average.</summary>
    public Vector2 centre { get; }

    /// <summary>The circle's radius; 0 for a polygon.</summary>
    public float radius { get; }

    /// <summary>The polygon's corners in order around it; null for a circle.</summary>
    public Vector2[]? corners { get; }

    public bool isCircle => corners is null;

    public static ShapePart Circle(Vector2 centre, float radius) => new(centre, radius, null);

    /// <summary>A box of <paramref name="size"/> around <paramref name="centre"/>, turned <paramref name="degrees"/> counter-clockwise.</summary>
    public static ShapePart Box(Vector2 centre, Vector2 size, float degrees)
    {
        var h = size * 0.5f;
        Vector2[] local = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        return new(centre, 0, [.. local.Select(p => centre + Turn(p, degrees))]);
    }

    public static ShapePart Polygon(Vector2[] corners) =>
        new(corners.Aggregate(Vector2.Zero, (s, p) => s + p) / corners.Length, 0, corners);

    /// <summary>The smallest upright rectangle holding the piece.</summary>
    public EditorRect bounds => corners is { } c
        ? EditorRect.Around(c)
        : new EditorRect(centre - new Vector2(radius), centre + new Vector2(radius));

    public bool Contains(Vector2 point) => corners is { } c ? InsidePolygon(c, point) : Vector2.DistanceSquared(point, centre) <= radius * radius;

    /// <summary>How far <paramref name="point"/> lies outside the piece, world units; 0 inside.</summary>
    public float Distance(Vector2 point)
    {
        if (corners is { } c) return InsidePolygon(c, point) ? 0 : DistanceToEdges(c, point);
        return MathF.Max(0, Vector2.Distance(point, centre) - radius);
    }

    /// <summary>True when the two pieces share area deeper than <paramref name="slack"/> world units (touching edges do not count).</summary>
    public bool Overlaps(ShapePart other, float slack = 0.01f)
    {
        if (isCircle && other.isCircle) return Vector2.Distance(centre, other.centre) < radius + other.radius - slack;
        if (isCircle) return other.Overlaps(this, slack);
        if (other.isCircle) return PolygonCircleDepth(corners!, other.centre, other.radius) > slack;
        return PolygonsDepth(corners!, other.corners!) > slack;
    }

    /// <summary><paramref name="p"/> turned <paramref name="degrees"/> counter-clockwise about the origin.</summary>
    public static Vector2 Turn(Vector2 p, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    private static bool InsidePolygon(Vector2[] c, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < c.Length; i++)
        {
            var a = c[i];
            var b = c[(i + 1) % c.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(cross) < 1e-9f) continue;
            int s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }

    /// <summary>How deep the circle reaches into the polygon (negative: the gap between them).</summary>
    private static float PolygonCircleDepth(Vector2[] c, Vector2 centre, float radius)
    {
        if (InsidePolygon(c, centre)) return radius + DistanceToEdges(c, centre);
        return radius - DistanceToEdges(c, centre);
    }

    private static float DistanceToEdges(Vector2[] c, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < c.Length; i++)
        {
            var a = c[i];
            var ab = c[(i + 1) % c.Length] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>The smallest overlap along the polygons' edge normals (separating axes); negative when apart.</summary>
    private static float PolygonsDepth(Vector2[] a, Vector2[] b)
    {
        float depth = float.MaxValue;
        foreach (var axis in Normals(a).Concat(Normals(b)))
        {
            var (minA, maxA) = Project(a, axis);
            var (minB, maxB) = Project(b, axis);
            depth = MathF.Min(depth, MathF.Min(maxA, maxB) - MathF.Max(minA, minB));
        }
        return depth;
    }

    private static IEnumerable<Vector2> Normals(Vector2[] c)
    {
        for (int i = 0; i < c.Length; i++)
        {
            var edge = c[(i + 1) % c.Length] - c[i];
            if (edge.LengthSquared() > 1e-12f) yield return Vector2.Normalize(new Vector2(-edge.Y, edge.X));
        }
    }

    private static (float min, float max) Project(Vector2[] c, Vector2 axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in c)
        {
            float d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }
}

/// <summary>An upright rectangle in world units from <see cref="min"/> (lower left) to <see cref="max"/>.</summary>
public readonly record struct EditorRect(Vector2 min, Vector2 max)
{
    public Vector2 centre => (min + max) * 0.5f;

    public Vector2 size => max - min;

    /// <summary>The rectangle with corners <paramref name="a"/> and <paramref name="b"/> in any order, as a drag draws it.</summary>
    public static EditorRect Spanning(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Max(a, b));

    public static EditorRect Around(IEnumerable<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new EditorRect(min, max);
    }

    public EditorRect Union(EditorRect other) => new(Vector2.Min(min, other.min), Vector2.Max(max, other.max));

    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>True when <paramref name="inner"/> lies wholly inside.</summary>
    public bool Contains(EditorRect inner) => inner.min.X >= min.X && inner.min.Y >= min.Y && inner.max.X <= max.X && inner.max.Y <= max.Y;

    public bool Intersects(EditorRect other) => min.X <= other.max.X && other.min.X <= max.X && min.Y <= other.max.Y && other.min.Y <= max.Y;
}
