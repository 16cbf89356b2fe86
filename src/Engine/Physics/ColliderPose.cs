using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pinworks.Engine;

/// <summary>
/// Where a collider's own space sits in its body's frame: scale first (the collider's lossy
/// scale), then rotation, then translation. Shapes are built by mapping their points through it.
/// A non-uniform scale stretches polygons exactly; circles take the larger of the two scales.
/// </summary>
internal readonly struct ColliderPose
{
    private const float Tolerance = 1e-5f;

    public readonly Vector2 translation;
    public readonly float radians;
    public readonly Vector2 scale;
    private readonly float cos;
    private readonly float sin;

    public ColliderPose(Vector2 translation, float radians, Vector2 scale)
    {
        this.translation = translation;
        this.radians = radians;
        this.scale = scale;
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
    }

    /// <summary>The pose of <paramref name="collider"/> in the frame of <paramref name="body"/> (its own frame when null).</summary>
    public static ColliderPose Of(Transform collider, Transform? body)
    {
        var scale = collider.lossyScale.ToVector2();
        if (body is null || ReferenceEquals(body, collider)) return new(Vector2.Zero, 0, scale);
        var local = Transform.Rotate((collider.position - body.position).ToVector2(), -body.rotation);
        return new(local, (collider.rotation - body.rotation) * PhysicsConvert.DegreesToRadians, scale);
    }

    public AetherVector2 Map(Vector2 local)
    {
        var s = local * scale;
        return new(translation.X + s.X * cos - s.Y * sin, translation.Y + s.X * sin + s.Y * cos);
    }

    /// <summary>A length in the collider's space as a length in the body's frame (largest scale).</summary>
    public float ScaleLength(float length) => length * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    /// <summary>A length measured along the collider's x (or y) axis, in the body's frame.</summary>
    public float ScaleAlong(bool xAxis, float length) => length * MathF.Abs(xAxis ? scale.X : scale.Y);

    /// <summary>True when the two poses differ by less than rounding noise, so the shapes need no rebuild.</summary>
    public bool Matches(ColliderPose other) =>
        Vector2.DistanceSquared(translation, other.translation) < Tolerance * Tolerance &&
        MathF.Abs(radians - other.radians) < Tolerance &&
        Vector2.DistanceSquared(scale, other.scale) < Tolerance * Tolerance;
}
