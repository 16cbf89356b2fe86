namespace Pinworks.Game;

/// <summary>Whether corners in order make an outline a polygon wall can have: convex, not crossing itself, not too small.</summary>
internal static class ConvexOutline
{
    /// <summary>Why these points cannot make a polygon wall, or null when they can.</summary>
    public static string? Problem(Vector2[] points)
    {
        int n = points.Length;
        float area = 0;
        float turning = 0;
        int turn = 0;
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var c = points[(i + 2) % n];
            area += a.X * b.Y - b.X * a.Y;
            var ab = b - a;
            var bc = c - b;
            float cross = ab.X * bc.Y - ab.Y * bc.X;
            if (MathF.Abs(cross) < 1e-6f) return $"corners {i + 1}, {(i + 1) % n + 1} and {(i + 2) % n + 1} lie on one line; leave out the middle one";
            int sign = Math.Sign(cross);
            if (turn != 0 && sign != turn) return "must outline a convex shape: no corner points inwards";
            turn = sign;
            turning += MathF.Atan2(cross, Vector2.Dot(ab, bc));
        }
        // A star turns the same way at every corner but goes round more than once.
        if (MathF.Abs(turning) > MathF.Tau + 0.01f) return "must outline a convex shape: its edges cross";
        float size = MathF.Abs(area) * 0.5f;
        if (size < BoardKinds.MinPolygonArea) return $"outline an area of {size:0.###}; a wall needs at least {BoardKinds.MinPolygonArea:0.##}";
        return null;
    }
}
