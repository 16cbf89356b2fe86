using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Pinworks.Engine;

/// <summary>
/// A stadium: a rectangle with half-discs on its ends, fitting inside <see cref="size"/> and long
/// along <see cref="direction"/>. When the size is not long enough along that axis it is a disc
/// as wide as the short side. Built from two circles and a box.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 sizeValue = new(0.5f, 1f);
    private CapsuleDirection2D directionValue = CapsuleDirection2D.Vertical;

    /// <summary>Overall width and height in the object's local units.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"size of '{name}' must not be negative");
            sizeValue = value;
            Rebuild();
        }
    }

    public CapsuleDirection2D direction
    {
        get => directionValue;
        set
        {
            directionValue = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(in ColliderPose pose, List<Shape> into)
    {
        bool vertical = directionValue == CapsuleDirection2D.Vertical;
        float across = vertical ? sizeValue.X : sizeValue.Y;
        float along = vertical ? sizeValue.Y : sizeValue.X;
        float r = MathF.Max(across * 0.5f, ShapeLimits.MinimumLength * 0.5f);
        float halfStraight = MathF.Max(0, along * 0.5f - r);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var side = vertical ? Vector2.UnitX : Vector2.UnitY;
        var o = offset;
        float radius = MathF.Max(pose.ScaleAlong(vertical, r), ShapeLimits.MinimumLength);
        into.Add(new CircleShape(radius, 1f) { Position = pose.Map(o + axis * halfStraight) });
        if (halfStraight <= 0) return;
        into.Add(new CircleShape(radius, 1f) { Position = pose.Map(o - axis * halfStraight) });
        var box = new Vertices(4)
        {
            pose.Map(o - axis * halfStraight - side * r),
            pose.Map(o + axis * halfStraight - side * r),
            pose.Map(o + axis * halfStraight + side * r),
            pose.Map(o - axis * halfStraight + side * r),
        };
        box.ForceCounterClockWise();
        into.Add(new PolygonShape(box, 1f));
    }
}
