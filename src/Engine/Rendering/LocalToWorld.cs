namespace Pinworks.Engine;

/// <summary>A transform's local-to-world mapping, read once so that many points map cheaply.</summary>
internal readonly struct LocalToWorld
{
    private readonly Vector2 origin;
    private readonly Vector2 scale;
    private readonly float cos;
    private readonly float sin;

    public LocalToWorld(Transform t)
    {
        var p = t.position;
        var s = t.lossyScale;
        origin = new Vector2(p.X, p.Y);
        scale = new Vector2(s.X, s.Y);
        rotation = t.rotation;
        var r = rotation * MathF.PI / 180f;
        cos = MathF.Cos(r);
        sin = MathF.Sin(r);
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation { get; }

    /// <summary>The average of the scale's magnitudes: how lengths such as radii and widths grow.</summary>
    public float lengthScale => (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f;

    /// <summary>True when the scale mirrors (one axis negative): turning directions flip.</summary>
    public bool mirrored => scale.X * scale.Y < 0;

    /// <summary>True when local up points to world down, so top-to-bottom gradients swap ends.</summary>
    public bool flippedVertically => scale.Y < 0;

    public Vector2 absoluteScale => Vector2.Abs(scale);

    public Vector2 Point(Vector2 local)
    {
        float x = local.X * scale.X;
        float y = local.Y * scale.Y;
        return new Vector2(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos);
    }

    /// <summary>The world rotation of something turned by <paramref name="localDegrees"/> in local space.</summary>
    public float Rotation(float localDegrees) => rotation + (mirrored ? -localDegrees : localDegrees);

    /// <summary>The world box around a local box (its four corners mapped).</summary>
    public Bounds Box(Bounds local)
    {
        var lo = new Vector2(local.min.X, local.min.Y);
        var hi = new Vector2(local.max.X, local.max.Y);
        var a = Point(lo);
        var b = Point(hi);
        var c = Point(new Vector2(lo.X, hi.Y));
        var d = Point(new Vector2(hi.X, lo.Y));
        return Bounds.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
