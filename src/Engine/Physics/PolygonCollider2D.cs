using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Pinworks.Engine;

/// <summary>
/// One or more closed outlines in the object's local space (each shifted by
/// <see cref="Collider2D.offset"/>). An outline may be concave: it is cut into convex pieces.
/// Outlines must be simple (no crossing sides) with at least three distinct points; anything
/// else is refused when it is set, naming the object.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    /// <summary>The first outline. Reading returns a copy; assigning replaces it and rebuilds.</summary>
    public Vector2[] points
    {
        get => GetPath(0);
        set => SetPath(0, value);
    }

    /// <summary>How many outlines there are; growing adds empty ones (which build nothing until set).</summary>
    public int pathCount
    {
        get => paths.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"path count of '{name}' must not be negative");
            var resized = new Vector2[value][];
            for (int i = 0; i < value; i++) resized[i] = i < paths.Length ? paths[i] : [];
            paths = resized;
            Rebuild();
        }
    }

    public Vector2[] GetPath(int index)
    {
        if (index < 0 || index >= paths.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"'{name}' has {paths.Length} paths");
        return (Vector2[])paths[index].Clone();
    }

    /// <summary>Sets outline <paramref name="index"/> (growing the path count if needed) and rebuilds.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, $"path index of '{name}' must not be negative");
        var copy = outline.ToArray();
        Validate(copy, index);
        if (index >= paths.Length) Array.Resize(ref paths, index + 1);
        for (int i = 0; i < paths.Length; i++) paths[i] ??= [];
        paths[index] = copy;
        Rebuild();
    }

    internal override void BuildShapes(in ColliderPose pose, List<Shape> into)
    {
        var o = offset;
        foreach (var path in paths)
        {
            if (path.Length < 3) continue;
            var outline = new Vertices(path.Length);
            foreach (var p in path) outline.Add(pose.Map(p + o));
            // A scale of zero flattens the outline; there is nothing to collide with.
            if (MathF.Abs(outline.GetSignedArea()) < ShapeLimits.MinimumLength * ShapeLimits.MinimumLength) continue;
            outline.ForceCounterClockWise();
            if (outline.Count <= Settings.MaxPolygonVertices && outline.IsConvex())
            {
                into.Add(new PolygonShape(outline, 1f));
                continue;
            }
            foreach (var piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
                if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) > 1e-8f) into.Add(new PolygonShape(piece, 1f));
        }
    }

    private void Validate(Vector2[] outline, int index)
    {
        if (outline.Length < 3) throw new ArgumentException($"path {index} of '{name}' needs at least 3 points, got {outline.Length}", nameof(outline));
        foreach (var p in outline)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"path {index} of '{name}' has a point that is not a finite number: {p}", nameof(outline));
        var vertices = new Vertices(outline.Length);
        foreach (var p in outline) vertices.Add(p.ToAether());
        if (MathF.Abs(vertices.GetSignedArea()) < 1e-8f) throw new ArgumentException($"path {index} of '{name}' encloses no area", nameof(outline));
        if (!vertices.IsSimple()) throw new ArgumentException($"path {index} of '{name}' crosses itself", nameof(outline));
    }
}
