using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pinworks.Engine;

/// <summary>
/// An open line through <see cref="points"/> (object-local, shifted by
/// <see cref="Collider2D.offset"/>), solid from both sides and thickened by
/// <see cref="edgeRadius"/>. Built as one segment per pair of points, each knowing its neighbours
/// so that things slide over the joins smoothly.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] pointsValue = [new(-0.5f, 0), new(0.5f, 0)];
    private float edgeRadiusValue;

    /// <summary>At least two points, no two neighbours equal. Reading returns a copy.</summary>
    public Vector2[] points
    {
        get => (Vector2[])pointsValue.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2) throw new ArgumentException($"'{name}' needs at least 2 points, got {value.Length}", nameof(value));
            for (int i = 0; i < value.Length; i++)
            {
                if (!float.IsFinite(value[i].X) || !float.IsFinite(value[i].Y)) throw new ArgumentException($"point {i} of '{name}' is not a finite number: {value[i]}", nameof(value));
                if (i > 0 && value[i] == value[i - 1]) throw new ArgumentException($"points {i - 1} and {i} of '{name}' are the same", nameof(value));
            }
            pointsValue = (Vector2[])value.Clone();
            Rebuild();
        }
    }

    public int pointCount => pointsValue.Length;

    /// <summary>Thickness added around the line, in the object's local units.</summary>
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
        var o = offset;
        var p = pointsValue;
        float radius = ShapeLimits.skin + pose.ScaleLength(edgeRadiusValue);
        for (int i = 0; i + 1 < p.Length; i++)
        {
            var edge = new EdgeShape(pose.Map(p[i] + o), pose.Map(p[i + 1] + o)) { Radius = radius };
            if (i > 0)
            {
                edge.HasVertex0 = true;
                edge.Vertex0 = pose.Map(p[i - 1] + o);
            }
            if (i + 2 < p.Length)
            {
                edge.HasVertex3 = true;
                edge.Vertex3 = pose.Map(p[i + 2] + o);
            }
            into.Add(edge);
        }
    }
}
