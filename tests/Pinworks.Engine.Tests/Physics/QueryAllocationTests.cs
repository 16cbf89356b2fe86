/*
 * Measures the bytes the current thread allocates over 100 runs of one query and expects none.
 */
namespace Pinworks.Engine.Tests.Physics;

/// <summary>Queries run every frame from many scripts; the non-allocating forms must stay so.</summary>
public class QueryAllocationTests : PhysicsTest
{
    public static TheoryData<string> Queries => new() { "ray", "line", "circle cast", "overlap circle", "overlap point" };

    [Theory]
    [MemberData(nameof(Queries))]
    public void A_non_allocating_query_allocates_nothing(string query)
    {
        Floor();
        Ball("ball", new Vector2(0, 0.25f));
        Steps(1);
        var hits = new RaycastHit2D[8];
        var colliders = new Collider2D[8];
        // Run is called directly and never turned into a delegate, so its captured variables need
        // no heap object that would spoil the count.
        int Run() => query switch
        {
            "ray" => Physics2D.RaycastNonAlloc(new Vector2(0, 3), Vector2.UnitY * -1, hits),
            "line" => Physics2D.LinecastNonAlloc(new Vector2(0, 3), new Vector2(0, -3), hits),
            "circle cast" => Physics2D.CircleCastNonAlloc(new Vector2(0, 3), 0.2f, Vector2.UnitY * -1, hits, 10),
            "overlap circle" => Physics2D.OverlapCircleNonAlloc(new Vector2(0, 0), 1f, colliders),
            _ => Physics2D.OverlapPoint(new Vector2(0, 0.25f)) is null ? 0 : 1,
        };
        // This first call proves that the query hits something, and keeps one-time allocations of
        // a first run out of the measurement, as it comes before the baseline is read.
        Assert.True(Run() > 0, $"{query} found nothing to measure");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Run();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
