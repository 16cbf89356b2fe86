using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Pinworks.Engine;

/// <summary>
/// Circle-against-shape tests for queries, in world space and without allocating: does a circle
/// overlap a shape, and where along a line does a moving circle first touch it. A convex polygon
/// or a segment grown by a radius is the union of its sides grown into capsules, so a sweep takes
/// the earliest entry into any of those capsules. Like the library's own ray casts, these
/// measure the authored shape (with any edge radius) and leave out the thin solver skin.
/// </summary>
internal static class ShapeGeometry
{
    private const int MaxVertices = 8;

    /// <summary>Whether the circle (centre <paramref name="p"/>, radius <paramref name="r"/>) overlaps the shape; <paramref name="closest"/> is the shape's point nearest the centre (the centre itself when inside).</summary>
    public static bool Overlap(Shape shape, in AetherTransform xf, Vector2 p, float r, out Vector2 closest)
    {
        switch (shape)
        {
            case CircleShape c:
            {
                var centre = PhysicsConvert.ToWorld(xf, c.Position);
                var d = p - centre;
                float len = d.Length();
                closest = len > c.Radius ? centre + d / len * c.Radius : p;
                return len <= c.Radius + r;
            }
            case EdgeShape e:
            {
                var a = PhysicsConvert.ToWorld(xf, e.Vertex1);
                var b = PhysicsConvert.ToWorld(xf, e.Vertex2);
                closest = ClosestOnSegment(p, a, b);
                return Vector2.Distance(p, closest) <= Rounding(e) + r;
            }
            case PolygonShape poly:
            {
                Span<Vector2> v = stackalloc Vector2[MaxVertices];
                int n = WorldVertices(poly, xf, v);
                if (Inside(v[..n], p))
                {
                    closest = p;
                    return true;
                }
                closest = p;
                float best = float.MaxValue;
                for (int i = 0; i < n; i++)
                {
                    var q = ClosestOnSegment(p, v[i], v[(i + 1) % n]);
                    float dist = Vector2.Distance(p, q);
                    if (dist < best)
                    {
                        best = dist;
                        closest = q;
                    }
                }
                return best <= Rounding(poly) + r;
            }
            default:
                closest = p;
                return false;
        }
    }

    /// <summary>
    /// The distance along unit direction <paramref name="d"/> (at most <paramref name="maxT"/>) at which a circle of radius
    /// <paramref name="r"/> starting at <paramref name="p"/> first touches the shape, and the shape's outward normal there.
    /// Only meaningful when the circle does not overlap the shape at the start.
    /// </summary>
    public static bool Sweep(Shape shape, in AetherTransform xf, Vector2 p, Vector2 d, float maxT, float r, out float t, out Vector2 normal)
    {
        t = float.MaxValue;
        normal = default;
        switch (shape)
        {
            case CircleShape c:
                SweepDisc(p, d, maxT, PhysicsConvert.ToWorld(xf, c.Position), c.Radius + r, ref t, ref normal);
                break;
            case EdgeShape e:
                SweepCapsule(p, d, maxT, PhysicsConvert.ToWorld(xf, e.Vertex1), PhysicsConvert.ToWorld(xf, e.Vertex2), Rounding(e) + r, ref t, ref normal);
                break;
            case PolygonShape poly:
            {
                Span<Vector2> v = stackalloc Vector2[MaxVertices];
                int n = WorldVertices(poly, xf, v);
                for (int i = 0; i < n; i++) SweepCapsule(p, d, maxT, v[i], v[(i + 1) % n], Rounding(poly) + r, ref t, ref normal);
                break;
            }
        }
        return t <= maxT;
    }

    /// <summary>The edge radius a polygon or segment was built with, without the solver skin.</summary>
    private static float Rounding(Shape s) => MathF.Max(0, s.Radius - Settings.PolygonRadius);

    private static int WorldVertices(PolygonShape poly, in AetherTransform xf, Span<Vector2> into)
    {
        var local = poly.Vertices;
        int n = Math.Min(local.Count, into.Length);
        for (int i = 0; i < n; i++) into[i] = PhysicsConvert.ToWorld(xf, local[i]);
        return n;
    }

    /// <summary>Inside a counter-clockwise convex polygon (edges included).</summary>
    private static bool Inside(ReadOnlySpan<Vector2> v, Vector2 p)
    {
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var e = v[(i + 1) % v.Length] - a;
            if (Cross(e, p - a) < 0) return false;
        }
        return true;
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float len2 = e.LengthSquared();
        if (len2 <= 0) return a;
        float u = Math.Clamp(Vector2.Dot(p - a, e) / len2, 0f, 1f);
        return a + e * u;
    }

    private static void SweepDisc(Vector2 p, Vector2 d, float maxT, Vector2 centre, float radius, ref float bestT, ref Vector2 bestNormal)
    {
        var m = p - centre;
        float b = Vector2.Dot(m, d);
        float c = m.LengthSquared() - radius * radius;
        if (c > 0 && b > 0) return;
        float disc = b * b - c;
        if (disc < 0) return;
        float t = MathF.Max(0, -b - MathF.Sqrt(disc));
        if (t > maxT || t >= bestT) return;
        bestT = t;
        var n = p + d * t - centre;
        bestNormal = n.LengthSquared() > 0 ? Vector2.Normalize(n) : -d;
    }

    private static void SweepCapsule(Vector2 p, Vector2 d, float maxT, Vector2 a, Vector2 b, float radius, ref float bestT, ref Vector2 bestNormal)
    {
        SweepDisc(p, d, maxT, a, radius, ref bestT, ref bestNormal);
        SweepDisc(p, d, maxT, b, radius, ref bestT, ref bestNormal);
        var e = b - a;
        float len2 = e.LengthSquared();
        if (len2 <= 0) return;
        var n = Vector2.Normalize(new Vector2(-e.Y, e.X));
        for (int side = 0; side < 2; side++)
        {
            if (side == 1) n = -n;
            float approach = Vector2.Dot(d, n);
            if (approach >= 0) continue;
            float gap = Vector2.Dot(p - a, n) - radius;
            if (gap < 0) continue;
            float t = gap / -approach;
            if (t > maxT || t >= bestT) continue;
            var touch = p + d * t - n * radius;
            float u = Vector2.Dot(touch - a, e) / len2;
            if (u < 0 || u > 1) continue;
            bestT = t;
            bestNormal = n;
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
