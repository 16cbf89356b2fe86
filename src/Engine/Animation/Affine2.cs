namespace Pinworks.Engine;

/// <summary>
/// A 2D affine map: (x', y') = (a·x + b·y + x₀, c·x + d·y + y₀). Bones chain these from the
/// root; drawing chains the object's transform in front.
/// </summary>
internal readonly record struct Affine2(float a, float b, float c, float d, float x, float y)
{
    public static readonly Affine2 identity = new(1, 0, 0, 1, 0, 0);

    /// <summary>Translate, then rotate by <paramref name="degrees"/>, then scale: a bone's local pose.</summary>
    public static Affine2 Pose(float x, float y, float degrees, float scaleX, float scaleY)
    {
        float r = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Affine2(cos * scaleX, -sin * scaleY, sin * scaleX, cos * scaleY, x, y);
    }

    /// <summary>An object's local-to-world map: position, world rotation and lossy scale, as <see cref="Transform.TransformPoint"/> does.</summary>
    public static Affine2 Of(Transform t)
    {
        var p = t.position;
        var s = t.lossyScale;
        return Pose(p.X, p.Y, t.rotation, s.X, s.Y);
    }

    public static Affine2 operator *(in Affine2 p, in Affine2 l) => new(
        p.a * l.a + p.b * l.c, p.a * l.b + p.b * l.d,
        p.c * l.a + p.d * l.c, p.c * l.b + p.d * l.d,
        p.a * l.x + p.b * l.y + p.x, p.c * l.x + p.d * l.y + p.y);

    public Vector2 Map(Vector2 p) => new(a * p.X + b * p.Y + x, c * p.X + d * p.Y + y);

    public Vector2 MapDirection(Vector2 v) => new(a * v.X + b * v.Y, c * v.X + d * v.Y);

    /// <summary>How areas scale, as a length factor: √|det|.</summary>
    public float lengthScale => MathF.Sqrt(MathF.Abs(a * d - b * c));

    /// <summary>
    /// True when the map keeps shapes (rotation, uniform scale, perhaps a mirror), so circles stay
    /// circles and rectangles rectangles; <paramref name="scale"/> is then its scale.
    /// </summary>
    public bool IsSimilarity(out float scale)
    {
        float u = a * a + c * c;
        float v = b * b + d * d;
        float dot = a * b + c * d;
        scale = MathF.Sqrt(u);
        const float tolerance = 1e-3f;
        return MathF.Abs(u - v) <= tolerance * Math.Max(u, v) && dot * dot <= tolerance * tolerance * u * v;
    }
}
