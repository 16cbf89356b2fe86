/*
 * Answers ray, circle and overlap queries against one physics world. Most queries first gather the
 * fixtures whose boxes meet the query's box, then test each exact shape; a ray longer than zero
 * also uses the world's own ray cast. The world's callbacks receive only fixture data, so the
 * mask, ray length and nearest-only flag travel in fields that must be set before the world is
 * called. All queries share one result list and one candidate list, so callers must read the hits
 * before starting another query, and queries must not overlap.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pinworks.Engine;

/// <summary>
/// The work behind the <see cref="Physics2D"/> queries against one world. Every query includes
/// triggers, filters by the colliders' current layers, reports each collider once (its nearest
/// hit) and leaves its results in <see cref="hits"/>, sorted by distance. A cast that starts
/// inside a collider hits it at distance 0. Nothing here allocates after construction.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Casts of unlimited length stop this far away, in world units.</summary>
    public const float MaxCastDistance = 10_000f;

    public readonly QueryHits hits = new();

    private readonly World world;
    private readonly List<Fixture> candidates = new();
    /// <summary>
    /// Both delegates are made once in the constructor, because converting an instance method at
    /// each call would allocate.
    /// </summary>
    private readonly QueryReportFixtureDelegate collect;
    private readonly RayCastReportFixtureDelegate rayReport;
    private int mask;
    private bool nearestOnly;
    private float rayLength;

    public PhysicsQueries(PhysicsWorld physics)
    {
        world = physics.world;
        collect = Collect;
        rayReport = RayReport;
    }

    public void Ray(Vector2 origin, Vector2 direction, float distance, int layerMask, bool nearest)
    {
        hits.Begin();
        mask = layerMask;
        var dir = Direction(direction);
        // Without a direction the ray shrinks to a point test; otherwise infinity becomes 10,000,
        // which keeps the end point finite.
        float length = dir == Vector2.Zero ? 0 : MathF.Min(distance, MaxCastDistance);
        PointHits(origin, -dir);
        // A collider containing the origin is at distance 0, so a nearest-only query can skip the
        // cast.
        if (length > 0 && !(nearest && hits.count > 0))
        {
            nearestOnly = nearest;
            rayLength = length;
            world.RayCast(rayReport, origin.ToAether(), (origin + dir * length).ToAether());
        }
        hits.SortByDistance();
    }

    public void Circle(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask)
    {
        hits.Begin();
        mask = layerMask;
        var dir = Direction(direction);
        float length = dir == Vector2.Zero ? 0 : MathF.Min(distance, MaxCastDistance);
        var end = origin + dir * length;
        // The box covers the whole sweep: from (0, 0) to (4, 0) with radius 1 it spans (-1, -1) to
        // (5, 1).
        Gather(Vector2.Min(origin, end) - new Vector2(radius), Vector2.Max(origin, end) + new Vector2(radius));
        foreach (var f in candidates)
        {
            if (f.Tag is not Collider2D c || !InMask(c)) continue;
            f.Body.GetTransform(out var xf);
            if (ShapeGeometry.Overlap(f.Shape, xf, origin, radius, out var closest))
            {
                var away = origin - closest;
                // When the centre practically coincides with the closest point, there is no
                // direction to normalize, so the reversed cast direction is used.
                var normal = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : -dir;
                hits.Offer(new RaycastHit2D { collider = c, point = closest, normal = normal, centroid = origin });
                continue;
            }
            if (length > 0 && ShapeGeometry.Sweep(f.Shape, xf, origin, dir, length, radius, out float t, out var n))
                hits.Offer(Swept(c, origin + dir * t, n, radius, t, length));
        }
        candidates.Clear();
        hits.SortByDistance();
    }

    public void OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        hits.Begin();
        mask = layerMask;
        Gather(point - new Vector2(radius), point + new Vector2(radius));
        foreach (var f in candidates)
        {
            // One overlapping fixture settles a collider here, whereas a cast must test its other
            // fixtures for a nearer hit.
            if (f.Tag is not Collider2D c || !InMask(c) || hits.Contains(c)) continue;
            f.Body.GetTransform(out var xf);
            if (ShapeGeometry.Overlap(f.Shape, xf, point, radius, out var closest))
                hits.Offer(new RaycastHit2D { collider = c, point = closest, centroid = point });
        }
        candidates.Clear();
    }

    public void OverlapPoint(Vector2 point, int layerMask)
    {
        hits.Begin();
        mask = layerMask;
        PointHits(point, Vector2.Zero);
    }

    private void PointHits(Vector2 point, Vector2 normal)
    {
        Gather(point, point);
        var p = point.ToAether();
        foreach (var f in candidates)
            if (f.Tag is Collider2D c && InMask(c) && !hits.Contains(c) && f.TestPoint(ref p))
                hits.Offer(new RaycastHit2D { collider = c, point = point, normal = normal, centroid = point });
        candidates.Clear();
    }

    /// <summary>
    /// The contact point lies one radius from the centre, against the normal: centre (3, 0), normal
    /// (-1, 0), radius 1 gives (4, 0). Length must be above 0 for the fraction.
    /// </summary>
    private static RaycastHit2D Swept(Collider2D c, Vector2 centroid, Vector2 normal, float radius, float t, float length) => new()
    {
        collider = c,
        centroid = centroid,
        point = centroid - normal * radius,
        normal = normal,
        distance = t,
        fraction = t / length,
    };

    private void Gather(Vector2 min, Vector2 max)
    {
        candidates.Clear();
        var box = new AABB(min.ToAether(), max.ToAether());
        world.QueryAABB(collect, ref box);
    }

    private bool Collect(Fixture f)
    {
        candidates.Add(f);
        return true;
    }

    /// <summary>
    /// Returning -1 ignores the fixture, the fraction shortens the ray to this hit, and 1 continues
    /// at full length. Fraction 0.3 of a 10-unit ray gives distance 3.
    /// </summary>
    private float RayReport(Fixture f, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (f.Tag is not Collider2D c || !InMask(c)) return -1;
        var p = point.ToNumerics();
        hits.Offer(new RaycastHit2D { collider = c, point = p, normal = normal.ToNumerics(), centroid = p, distance = fraction * rayLength, fraction = fraction });
        return nearestOnly ? fraction : 1;
    }

    private bool InMask(Collider2D c) => (mask & (1 << c.gameObject.layer)) != 0;

    /// <summary>
    /// Unit length makes distances along the cast world units; vectors of about 1e-6 or shorter
    /// count as no direction.
    /// </summary>
    private static Vector2 Direction(Vector2 direction) =>
        direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.Zero;
}
