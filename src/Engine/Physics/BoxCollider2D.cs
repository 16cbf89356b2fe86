using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Pinworks.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider2D.offset"/>, optionally rounded by <see cref="edgeRadius"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.One;
    private float edgeRadiusValue;

    /// <summary>Width and height in the object's local units, each 0 or more.</summary>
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

    /// <summary>Rounds the box outwards by this radius: the shape grows by twice it in each direction.</summary>
    public float edgeRadius
    {
        get => edgeRadiusValue;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"edge radius of '{name}' must be 0 or more");
            edgeRadiusValue = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(in ColliderPose pose, List<Shape> into)
    {
        var half = Vector2.Max(sizeValue * 0.5f, new Vector2(ShapeLimits.MinimumLength * 0.5f));
        var o = offset;
        var corners = new Vertices(4)
        {
            pose.Map(o + new Vector2(-half.X, -half.Y)),
            pose.Map(o + new Vector2(half.X, -half.Y)),
            pose.Map(o + new Vector2(half.X, half.Y)),
            pose.Map(o + new Vector2(-half.X, half.Y)),
        };
        corners.ForceCounterClockWise();
        var shape = new PolygonShape(corners, 1f);
        if (edgeRadiusValue > 0) shape.Radius = ShapeLimits.skin + pose.ScaleLength(edgeRadiusValue);
        into.Add(shape);
    }
}
