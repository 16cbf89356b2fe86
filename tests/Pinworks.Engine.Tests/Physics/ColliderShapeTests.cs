/*
 * Checks collider outlines through the queries that use them: a test assigns a shape, then reads
 * it back with OverlapPoint, a ray or the bounds. The later tests feed in bad values and expect an
 * exception that names the game object. Shape data is refused at the assignment, whereas a bad
 * layer is accepted there and stops the next physics step.
 */
namespace Pinworks.Engine.Tests.Physics;

public class ColliderShapeTests : PhysicsTest
{
    private static T Shape<T>(string name = "shape") where T : Collider2D, new() => new GameObject(name).AddComponent<T>();

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(0.5f, 1.5f, true)]
    [InlineData(1.5f, 1.5f, false)]
    public void A_concave_outline_is_solid_in_its_arms_and_open_in_its_notch(float x, float y, bool inside)
    {
        // The L leaves out the square from (1, 1) to (2, 2), so (1.5, 1.5) lies within the bounds
        // but outside the shape.
        var l = Shape<PolygonCollider2D>();
        l.points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

        Assert.Equal(inside, l.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(inside, Physics2D.Raycast(new Vector2(x, y), Vector2.UnitX, 0).collider == l);
    }

    [Fact]
    public void A_capsule_is_round_at_its_ends_and_an_edge_line_stops_a_ray_from_either_side()
    {
        var capsule = Shape<CapsuleCollider2D>("capsule");
        capsule.size = new Vector2(1, 3);
        var edge = Shape<EdgeCollider2D>("edge");
        edge.transform.position = new Vector3(5, 0, 0);
        edge.points = [new(0, -1), new(0, 1), new(1, 2)];

        // Size 1 × 3 gives end caps of radius 0.5 centred at y = ±1. The point (0.45, 1.4) is
        // about 0.60 from the upper centre, so it is outside, while (0, 1.4) is 0.4 away and
        // inside.
        Assert.True(capsule.OverlapPoint(new Vector2(0, 1.4f)));
        Assert.False(capsule.OverlapPoint(new Vector2(0.45f, 1.4f)));
        Assert.True(capsule.OverlapPoint(new Vector2(0.45f, 0)));
        Assert.Equal(3, capsule.bounds.size.Y, 3);
        Assert.Equal(4f, Physics2D.Raycast(new Vector2(1, 0), Vector2.UnitX).distance, 3);
        Assert.Equal(4f, Physics2D.Raycast(new Vector2(9, 0), -Vector2.UnitX).distance, 3);
    }

    public static TheoryData<Action, string> BadShapes => new()
    {
        { () => Shape<CircleCollider2D>("coin").radius = -1, "coin" },
        { () => Shape<BoxCollider2D>("crate").size = new Vector2(1, -2), "crate" },
        { () => Shape<PolygonCollider2D>("shard").points = [Vector2.Zero, Vector2.One], "shard" },
        { () => Shape<PolygonCollider2D>("bow").points = [new(0, 0), new(1, 1), new(1, 0), new(0, 1)], "bow" },
        { () => Shape<PolygonCollider2D>("void").points = [new(0, 0), new(float.NaN, 1), new(1, 0)], "void" },
        { () => Shape<EdgeCollider2D>("rail").points = [Vector2.Zero, Vector2.Zero, Vector2.One], "rail" },
        { () => new GameObject("rock").AddComponent<Rigidbody2D>().mass = 0, "rock" },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void Bad_shape_data_is_refused_with_the_object_named_and_the_old_shape_kept(Action assign, string objectName)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        var e = Assert.ThrowsAny<ArgumentException>(assign);

        Assert.Contains($"'{objectName}'", e.Message, StringComparison.Ordinal);
        // The rock has a body and no collider, so this is null for it and the shape check is
        // skipped.
        var survivor = GameObject.Find(objectName)!.GetComponent<Collider2D>();
        if (survivor is not null) Assert.NotEqual(Vector3.Zero, survivor.bounds.size);
    }

    [Fact]
    public void A_collider_on_a_layer_outside_the_range_stops_the_step_with_its_name()
    {
        Shape<CircleCollider2D>("stray").gameObject.layer = 40;

        var e = Assert.Throws<InvalidOperationException>(() => Steps(1));

        Assert.Contains("'stray'", e.Message, StringComparison.Ordinal);
    }
}
