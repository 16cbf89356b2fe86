/*
 * Turns a polygon's outline into index triples that refer to the caller's point order. A lookup by
 * key comes first; on a miss, an outline whose corners turn one way is fanned from point 0, and
 * other outlines lose one ear at a time. The list of indices not yet cut off is shared between the
 * clipping loop and the ear test, so one instance cannot run two triangulations at once.
 */
using System.Runtime.CompilerServices;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Splits simple polygons (convex or not, either winding) into triangles, as index triples.
/// Triangulations are kept per <see cref="DrawCommand.cacheKey"/>: a shape that only moves,
/// turns or scales keeps its triangles, so ear clipping runs once per shape.
/// </summary>
internal sealed class Triangulator
{
    /// <summary>
    /// Keys are compared by reference and held weakly, so an entry does not keep its shape's key
    /// alive.
    /// </summary>
    private readonly ConditionalWeakTable<object, int[]> cache = new();
    private readonly List<int> work = new();

    public int[] For(ReadOnlySpan<Vector2> points, object? cacheKey)
    {
        // Only the count is compared: 5 points need 9 indices, and another length is recomputed
        // and replaced. The array returned is the cached one, so callers must not write to it.
        if (cacheKey is not null && cache.TryGetValue(cacheKey, out var known) && known.Length == (points.Length - 2) * 3) return known;
        var triangles = Triangulate(points);
        if (cacheKey is not null) cache.AddOrUpdate(cacheKey, triangles);
        return triangles;
    }

    /// <summary>(n − 2) triangles for n points; a polygon that folds over itself gets a fan for what ear clipping cannot cut.</summary>
    public int[] Triangulate(ReadOnlySpan<Vector2> points)
    {
        int n = points.Length;
        if (n < 3) return [];
        var result = new int[(n - 2) * 3];
        if (IsConvex(points))
        {
            for (int i = 0; i < n - 2; i++) (result[i * 3], result[i * 3 + 1], result[i * 3 + 2]) = (0, i + 1, i + 2);
            return result;
        }
        float winding = SignedArea(points) >= 0 ? 1 : -1;
        work.Clear();
        for (int i = 0; i < n; i++) work.Add(i);
        int written = 0;
        int guard = 0;
        int at = 0;
        // The guard counts corners refused in a row; a full round without an ear ends the loop.
        while (work.Count > 3 && guard < work.Count)
        {
            int count = work.Count;
            int ia = work[(at + count - 1) % count], ib = work[at % count], ic = work[(at + 1) % count];
            if (IsEar(points, ia, ib, ic, winding))
            {
                result[written++] = ia;
                result[written++] = ib;
                result[written++] = ic;
                work.RemoveAt(at % count);
                guard = 0;
            }
            else
            {
                at++;
                guard++;
            }
            if (work.Count > 0) at %= work.Count;
        }
        // With k indices left, n − k ears are written and this fan adds k − 2, filling the result
        // exactly: 6 points stuck at 5 give 1 + 3 = 4 triangles.
        for (int i = 1; i + 1 < work.Count; i++)
        {
            result[written++] = work[0];
            result[written++] = work[i];
            result[written++] = work[i + 1];
        }
        return result;
    }

    private bool IsEar(ReadOnlySpan<Vector2> p, int ia, int ib, int ic, float winding)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        // The winding factor makes a convex corner positive in either direction; a straight corner
        // gives 0 and is refused.
        if (Cross(a, b, c) * winding <= 0) return false;
        foreach (int j in work)
        {
            if (j == ia || j == ib || j == ic) continue;
            if (Inside(p[j], a, b, c, winding)) return false;
        }
        return true;
    }

    /// <summary>
    /// Points on an edge count as inside, so they block the ear.
    /// </summary>
    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c, float winding) =>
        Cross(a, b, q) * winding >= 0 && Cross(b, c, q) * winding >= 0 && Cross(c, a, q) * winding >= 0;

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0;
        // Starting j at the last point includes the closing edge.
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) area += (p[j].X * p[i].Y) - (p[i].X * p[j].Y);
        return area * 0.5f;
    }

    private static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        int n = p.Length;
        float sign = 0;
        for (int i = 0; i < n; i++)
        {
            float c = Cross(p[i], p[(i + 1) % n], p[(i + 2) % n]);
            // Nearly straight corners have no reliable sign, so they do not vote.
            if (MathF.Abs(c) < 1e-9f) continue;
            if (sign == 0) sign = MathF.Sign(c);
            else if (MathF.Sign(c) != sign) return false;
        }
        return true;
    }
}
