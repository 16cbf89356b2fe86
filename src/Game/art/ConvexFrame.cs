namespace Pinworks.Game;

/// <summary>
/// A convex outline seen along its longest edge: the unit direction of that edge, the normal to
/// it, and how far the outline reaches on each. Cuts lines across the outline, for the joints
/// and seams a wall material draws.
/// </summary>
public readonly record struct ConvexFrame(Vector2[] points, Vector2 along, Vector2 normal, float alongMin, float alongMax, float acrossMin, float acrossMax)
{
    public float length => alongMax - alongMin;

    public float thickness => acrossMax - acrossMin;

    public static ConvexFrame Along(Vector2[] points)
    {
        var along = Vector2.UnitX;
        float longest = -1;
        for (int i = 0; i < points.Length; i++)
        {
            var d = points[(i + 1) % points.Length] - points[i];
            if (d.Length() > longest + 1e-4f)
            {
                longest = d.Length();
                along = d / Math.Max(longest, 1e-6f);
            }
        }
        var normal = new Vector2(-along.Y, along.X);
        float a0 = float.MaxValue, a1 = float.MinValue, n0 = float.MaxValue, n1 = float.MinValue;
        foreach (var p in points)
        {
            (a0, a1) = (Math.Min(a0, Vector2.Dot(p, along)), Math.Max(a1, Vector2.Dot(p, along)));
            (n0, n1) = (Math.Min(n0, Vector2.Dot(p, normal)), Math.Max(n1, Vector2.Dot(p, normal)));
        }
        return new ConvexFrame(points, along, normal, a0, a1, n0, n1);
    }

    /// <summary>The part inside the outline of the line at <paramref name="at"/> across the normal (parallel to the long edge); null when it misses.</summary>
    public (Vector2 from, Vector2 to)? Across(float at) => Cut(normal, at);

    /// <summary>The part inside the outline, between <paramref name="low"/> and <paramref name="high"/> on the normal, of the line at <paramref name="at"/> along the long edge.</summary>
    public (Vector2 from, Vector2 to)? Joint(float at, float low, float high)
    {
        if (Cut(along, at) is not { } line) return null;
        float f = Vector2.Dot(line.from, normal), t = Vector2.Dot(line.to, normal);
        if (Math.Abs(t - f) < 1e-5f) return null;
        float s0 = Math.Clamp((low - f) / (t - f), 0, 1), s1 = Math.Clamp((high - f) / (t - f), 0, 1);
        if (Math.Abs(s1 - s0) < 1e-4f) return null;
        var d = line.to - line.from;
        return (line.from + d * Math.Min(s0, s1), line.from + d * Math.Max(s0, s1));
    }

    /// <summary>Where the line {p · axis = at} crosses the outline's edges.</summary>
    private (Vector2 from, Vector2 to)? Cut(Vector2 axis, float at)
    {
        Vector2? first = null;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            float da = Vector2.Dot(a, axis) - at, db = Vector2.Dot(b, axis) - at;
            if ((da < 0) == (db < 0) || da == db) continue;
            var hit = a + (b - a) * (da / (da - db));
            if (first is not { } f) first = hit;
            else if (Vector2.DistanceSquared(f, hit) > 1e-8f) return (f, hit);
        }
        return null;
    }
}
