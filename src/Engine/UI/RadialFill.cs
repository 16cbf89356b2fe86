namespace Pinworks.Engine.UI;

/// <summary>The outline of a radial fill: the part of a rect swept by a ray from its centre.</summary>
internal static class RadialFill
{
    /// <summary>
    /// Writes the sector's points (centre, start on the edge, the corners passed, end on the
    /// edge) into <paramref name="points"/>, which holds at least seven; returns how many.
    /// </summary>
    public static int Sector(Rect r, Image.Origin360 origin, bool clockwise, float amount, Span<Vector2> points)
    {
        var c = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        float start = origin switch
        {
            Image.Origin360.Bottom => -MathF.PI / 2,
            Image.Origin360.Right => 0,
            Image.Origin360.Top => MathF.PI / 2,
            _ => MathF.PI,
        };
        float dir = clockwise ? -1 : 1;
        float sweep = amount * MathF.Tau;

        Span<float> cornerAt = stackalloc float[4];
        float a = MathF.Atan2(hh, hw);
        ReadOnlySpan<float> cornerAngles = [a, MathF.PI - a, -MathF.PI + a, -a];
        for (int i = 0; i < 4; i++) cornerAt[i] = Wrap(dir * (cornerAngles[i] - start));

        int n = 0;
        points[n++] = c;
        points[n++] = c + Edge(start, hw, hh);
        for (int pass = 0; pass < 4; pass++)
        {
            int next = -1;
            for (int i = 0; i < 4; i++)
                if (cornerAt[i] > 0 && cornerAt[i] < sweep && (next < 0 || cornerAt[i] < cornerAt[next])) next = i;
            if (next < 0) break;
            points[n++] = c + Edge(start + dir * cornerAt[next], hw, hh);
            cornerAt[next] = float.MaxValue;
        }
        points[n++] = c + Edge(start + dir * sweep, hw, hh);
        return n;
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0 ? angle + MathF.Tau : angle;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves a rect of half size (hw, hh).</summary>
    private static Vector2 Edge(float angle, float hw, float hh)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float tx = Math.Abs(cos) > 1e-6f ? hw / Math.Abs(cos) : float.MaxValue;
        float ty = Math.Abs(sin) > 1e-6f ? hh / Math.Abs(sin) : float.MaxValue;
        float t = Math.Min(tx, ty);
        return new Vector2(cos * t, sin * t);
    }
}
