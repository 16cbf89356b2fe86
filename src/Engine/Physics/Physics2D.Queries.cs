namespace Pinworks.Engine;

/// <summary>
/// Queries against the world as it is now (colliders moved by code are seen at once). All take a
/// layer mask (default: every layer), include triggers and report each collider at most once.
/// Casts that start inside a collider hit it at distance 0 with the normal facing back along the
/// cast. A distance of infinity is capped at <see cref="PhysicsQueries.MaxCastDistance"/>.
/// The non-allocating forms fill the caller's array, nearest first, and return how many they wrote.
/// </summary>
public static partial class Physics2D
{
    /// <summary>The nearest collider along the ray. A ray of length zero (or without direction) hits the collider containing its origin.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        CheckDistance(distance);
        var queries = EngineContext.current.queries;
        queries.Ray(origin, direction, distance, layerMask, true);
        return queries.hits.first;
    }

    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckDistance(distance);
        var queries = EngineContext.current.queries;
        queries.Ray(origin, direction, distance, layerMask, false);
        return queries.hits.CopyTo(results);
    }

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        CheckDistance(distance);
        var queries = EngineContext.current.queries;
        queries.Ray(origin, direction, distance, layerMask, false);
        return queries.hits.ToArray();
    }

    /// <summary>The collider nearest to <paramref name="start"/> on the segment to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers) =>
        Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    public static int LinecastNonAlloc(Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask = AllLayers) =>
        RaycastNonAlloc(start, end - start, results, Vector2.Distance(start, end), layerMask);

    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = AllLayers) =>
        RaycastAll(start, end - start, Vector2.Distance(start, end), layerMask);

    /// <summary>
    /// Moves a circle along the direction and reports the first collider it touches; a collider it
    /// overlaps at the start is hit at distance 0. With distance 0 it reports what the circle overlaps.
    /// </summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        CheckRadius(radius);
        CheckDistance(distance);
        var queries = EngineContext.current.queries;
        queries.Circle(origin, radius, direction, distance, layerMask);
        return queries.hits.first;
    }

    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckRadius(radius);
        CheckDistance(distance);
        var queries = EngineContext.current.queries;
        queries.Circle(origin, radius, direction, distance, layerMask);
        return queries.hits.CopyTo(results);
    }

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        CheckRadius(radius);
        CheckDistance(distance);
        var queries = EngineContext.current.queries;
        queries.Circle(origin, radius, direction, distance, layerMask);
        return queries.hits.ToArray();
    }

    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        CheckRadius(radius);
        var queries = EngineContext.current.queries;
        queries.OverlapCircle(point, radius, layerMask);
        return queries.hits.first.collider;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        CheckRadius(radius);
        var queries = EngineContext.current.queries;
        queries.OverlapCircle(point, radius, layerMask);
        return queries.hits.CollidersToArray();
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckRadius(radius);
        var queries = EngineContext.current.queries;
        queries.OverlapCircle(point, radius, layerMask);
        return queries.hits.CopyTo(results);
    }

    /// <summary>A collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var queries = EngineContext.current.queries;
        queries.OverlapPoint(point, layerMask);
        return queries.hits.first.collider;
    }

    private static void CheckDistance(float distance)
    {
        if (!(distance >= 0)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "cast distance must be 0 or more");
    }

    private static void CheckRadius(float radius)
    {
        if (!(radius >= 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "radius must be 0 or more");
    }
}
