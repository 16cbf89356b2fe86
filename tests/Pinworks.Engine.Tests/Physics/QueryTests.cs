/*
 * Checks what casts and overlap tests report: which collider, at what distance, in what order and
 * under which layer mask. Each test places a few boxes or balls and queries at once. The world is
 * never stepped here, so queries must see objects as they stand right after creation, moves and
 * rotation included. Triggers count as hits throughout.
 */
namespace Pinworks.Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    private const int Near = 8;
    private const int Middle = 9;
    private const int Far = 10;

    /// <summary>Three posts across the +x axis at x = 2, 4 and 6 on their own layers; the middle one is a trigger.</summary>
    private static void ThreePosts()
    {
        Wall("near", new Vector2(2, 0), new Vector2(0.5f, 1), Near);
        Wall("middle", new Vector2(4, 0), new Vector2(0.5f, 1), Middle, trigger: true);
        Wall("far", new Vector2(6, 0), new Vector2(0.5f, 1), Far);
    }

    /// <summary>
    /// Each post is 0.5 wide, so its left face is 0.25 before its centre: the one at x = 2 is hit
    /// at 1.75. No post is on layer 3, which gives the case without a hit.
    /// </summary>
    [Theory]
    [InlineData(Physics2D.AllLayers, "near", 1.75f)]
    [InlineData(1 << Middle | 1 << Far, "middle", 3.75f)]
    [InlineData(1 << Far, "far", 5.75f)]
    [InlineData(1 << 3, null, 0f)]
    public void A_line_cast_reports_the_nearest_collider_on_the_mask_triggers_included(int mask, string? expected, float distance)
    {
        ThreePosts();

        var hit = Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0), mask);

        Assert.Equal(expected, hit.collider?.name);
        Assert.Equal(expected is not null, (bool)hit);
        if (expected is null) return;
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector2(distance, 0), hit.point);
        Assert.Equal(-Vector2.UnitX, hit.normal);
        // The line is 10 long, so a hit at 1.75 has the fraction 0.175.
        Assert.Equal(distance / 10, hit.fraction, 3);
    }

    [Fact]
    public void The_many_hit_line_cast_sorts_by_distance_and_stops_at_the_array_length()
    {
        ThreePosts();
        var results = new RaycastHit2D[2];

        // The cast runs from x = 10 back to 0, so the far post comes first. The larger array shows
        // that there are three hits to cut down to two.
        int all = Physics2D.LinecastNonAlloc(new Vector2(10, 0), Vector2.Zero, new RaycastHit2D[8]);
        int n = Physics2D.LinecastNonAlloc(new Vector2(10, 0), Vector2.Zero, results);

        Assert.Equal(3, all);
        Assert.Equal(2, n);
        Assert.Equal(["far", "middle"], results.Select(r => r.collider!.name));
        Assert.True(results[0].distance < results[1].distance);
    }

    /// <summary>
    /// The post covers x from 0 to 1 and y from -0.5 to 0.5. A start inside gives distance 0
    /// whatever the ray's length, and the start at x = 1.5 is outside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, 0f, "post")]
    [InlineData(0.5f, 0.2f, 3f, "post")]
    [InlineData(1.5f, 0f, 0f, null)]
    public void A_ray_starting_inside_a_collider_hits_it_at_distance_zero(float x, float y, float distance, string? expected)
    {
        Wall("post", new Vector2(0.5f, 0), new Vector2(1, 1));

        var hit = Physics2D.Raycast(new Vector2(x, y), Vector2.UnitY, distance);

        Assert.Equal(expected, hit.collider?.name);
        if (expected is null) return;
        Assert.Equal(0f, hit.distance);
        Assert.Equal(new Vector2(x, y), hit.point);
    }

    [Fact]
    public void A_zero_distance_circle_cast_reports_what_the_circle_overlaps()
    {
        var enemy = Ball("enemy", new Vector2(1.5f, 0), 0.25f, Near);
        enemy.bodyType = RigidbodyType2D.Kinematic;
        Wall("sensor", new Vector2(-1.5f, 0), new Vector2(0.5f, 0.5f), Near, trigger: true);
        Wall("too far", new Vector2(0, 3), new Vector2(0.5f, 0.5f), Near);
        Wall("other layer", new Vector2(0, -1), new Vector2(0.5f, 0.5f), Middle);
        var results = new RaycastHit2D[10];

        // With radius 2 the circle reaches y = 2, short of the "too far" box, whose lower side is
        // at 2.75. The "other layer" box is within reach but is masked out.
        int n = Physics2D.CircleCastNonAlloc(Vector2.Zero, 2f, Vector2.UnitX, results, 0f, 1 << Near);

        Assert.Equal(["enemy", "sensor"], results.Take(n).Select(r => r.collider!.name).Order(StringComparer.Ordinal));
        Assert.All(results.Take(n), r => Assert.Equal(0f, r.distance));
        // The whole array is searched, and its unused entries have no collider, hence the null
        // check on the name.
        Assert.Same(enemy.transform, results.Single(r => r.collider?.name == "enemy").transform);
    }

    [Theory]
    [InlineData(0f, 2.25f)]
    [InlineData(0.6f, 2.2709f)]
    [InlineData(0.7f, 2.35f)]
    public void A_moving_circle_stops_where_it_first_touches(float y, float expected)
    {
        // A 1 × 1 box whose left face is x = 2.5 and corners at y = ±0.5; the circle has radius 0.25,
        // so it touches the face at x = 2.25, or rounds a corner when it passes beside the box.
        Wall("box", new Vector2(3, 0), Vector2.One);

        // At y = 0.6 the centre passes 0.1 above the corner, so contact comes √(0.25² - 0.1²) ≈
        // 0.2291 before x = 2.5, at 2.2709. At y = 0.7 the gap is 0.2 and the result 2.5 - 0.15 =
        // 2.35.
        var hit = Physics2D.CircleCast(new Vector2(0, y), 0.25f, Vector2.UnitX, 10f);

        Assert.Equal("box", hit.collider?.name);
        Assert.Equal(expected, hit.distance, 2);
        Assert.Equal(expected, hit.centroid.X, 2);
        Assert.Equal(y, hit.centroid.Y, 4);
    }

    [Fact]
    public void Overlap_tests_find_colliders_by_shape_not_by_bounding_box()
    {
        // Turned by 45 degrees, the unit box reaches about 0.707 along the axes and holds points
        // with |x| + |y| up to that. So (0.6, 0) is inside and (0.45, 0.45) is not, though the
        // bounding box holds both. From (0.6, 0.6) the nearest side is about 0.35 away: radius 0.1
        // misses it, 0.4 touches it.
        Wall("diamond", Vector2.Zero, Vector2.One).transform.rotation = 45;
        var results = new Collider2D[4];

        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.6f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.45f, 0.45f)));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0.6f, 0.6f), 0.1f));
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(new Vector2(0.6f, 0.6f), 0.4f, results));
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(0.6f, 0.6f), 0.4f, 1 << Far));
    }

    [Fact]
    public void Queries_refuse_bad_arguments_by_name()
    {
        Assert.Equal("radius", Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.OverlapCircle(Vector2.Zero, -1)).ParamName);
        Assert.Equal("distance", Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, float.NaN)).ParamName);
        // The null! only quiets the compiler; a real null reaches the method.
        Assert.Throws<ArgumentNullException>(() => Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, null!));
    }
}
