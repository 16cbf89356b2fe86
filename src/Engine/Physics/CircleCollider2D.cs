using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pinworks.Engine;

/// <summary>A disc of <see cref="radius"/> around <see cref="Collider2D.offset"/>.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    /// <summary>Radius in the object's local units, 0 or more; the larger axis of the object's scale applies.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"radius of '{name}' must be 0 or more");
            radiusValue = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(in ColliderPose pose, List<Shape> into) =>
        into.Add(new CircleShape(MathF.Max(pose.ScaleLength(radiusValue), ShapeLimits.MinimumLength), 1f) { Position = pose.Map(offset) });
}
