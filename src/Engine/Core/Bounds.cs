/*
 * Stores a box as center and size and derives its corners on each read; containment and overlap
 * compare X and Y only, edges included, so Z plays no part in them.
 */
namespace Pinworks.Engine;

/// <summary>An axis-aligned box in world units.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public readonly Vector3 extents => size * 0.5f;

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector2 min, Vector2 max) =>
        new(new Vector3((min + max) * 0.5f, 0), new Vector3(max - min, 0));

    public readonly bool Contains(Vector2 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    public readonly bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y;

    /// <summary>
    /// Rebuilding through FromMinMax sets the Z center and size to 0; a default box grows from the
    /// origin.
    /// </summary>
    public void Encapsulate(Vector2 p)
    {
        var lo = Vector2.Min(new Vector2(min.X, min.Y), p);
        var hi = Vector2.Max(new Vector2(max.X, max.Y), p);
        this = FromMinMax(lo, hi);
    }
}
