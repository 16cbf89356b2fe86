using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pinworks.Engine;

/// <summary>
/// The one place where engine values become physics values and back: vectors (the engine uses
/// System.Numerics, the physics library its own type) and angles (degrees in the engine, radians
/// in the physics library).
/// </summary>
internal static class PhysicsConvert
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>A point in a body's frame, given as a physics vector, in world space.</summary>
    public static Vector2 ToWorld(in AetherTransform xf, AetherVector2 local) =>
        new(xf.q.R * local.X - xf.q.i * local.Y + xf.p.X, xf.q.i * local.X + xf.q.R * local.Y + xf.p.Y);
}
