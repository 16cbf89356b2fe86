/*
 * Tests how rigid bodies, colliders and joints follow changes made to their objects and
 * transforms. Scenes are built with the inherited helpers Ball, Wall and Floor, and Steps advances
 * the simulation. Several tests query the world straight after a change, without a step between,
 * so edits must reach the physics world by the time it is asked. Resting heights and distances are
 * checked within a tolerance, since the solver is approximate.
 */
namespace Pinworks.Engine.Tests.Physics;

public class BodyTests : PhysicsTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hinge_holds_its_body_until_it_is_disabled_or_destroyed(bool destroy)
    {
        var bob = Ball("bob", new Vector2(1, 0));
        var hinge = bob.gameObject.AddComponent<HingeJoint2D>();
        // The anchor is local to the bob, so (1, 0) plus (-1, 0) pins it to the world origin, and
        // its distance from there must stay near 1.
        hinge.anchor = new Vector2(-1, 0);
        Steps(50);
        Assert.InRange(bob.position.Length(), 0.95f, 1.05f);

        if (destroy) Object.Destroy(hinge);
        else hinge.enabled = false;
        Steps(50);

        // While held, the bob cannot get lower than about -1, so -3 proves the release.
        Assert.True(bob.position.Y < -3, $"bob still held at {bob.position}");
    }

    [Fact]
    public void A_hinge_between_two_bodies_keeps_them_together_as_they_fall()
    {
        var upper = Ball("upper", new Vector2(0, 0));
        var lower = Ball("lower", new Vector2(0, -1));
        var hinge = lower.gameObject.AddComponent<HingeJoint2D>();
        hinge.connectedBody = upper;
        hinge.anchor = new Vector2(0, 0.5f);

        Steps(30);

        // The connected anchor is derived from the starting pose: the lower ball's anchor lies at
        // (0, -1) + (0, 0.5), which is (0, -0.5) relative to the upper ball at the origin. Half a
        // unit on each side keeps the centres 1 apart.
        Assert.Equal(new Vector2(0, -0.5f), hinge.connectedAnchor);
        Assert.InRange(Vector2.Distance(upper.position, lower.position), 0.95f, 1.05f);
        // The upper ball has to fall too, which shows that the hinge ties it to the other ball and
        // not to the world.
        Assert.True(upper.position.Y < -1);
    }

    [Fact]
    public void A_frozen_horizontal_position_holds_exactly_while_the_ball_slides_down_a_slope()
    {
        Wall("slope", new Vector2(0, -0.5f), new Vector2(6, 0.2f)).transform.rotation = -30;
        var free = Ball("free", new Vector2(-1, 1));
        var held = Ball("held", new Vector2(1, 1));
        held.constraints = RigidbodyConstraints2D.FreezePositionX;
        // A strong sideways push, which the frozen axis must absorb along with the sideways force
        // of the slope.
        held.AddForce(new Vector2(50, 0), ForceMode2D.Impulse);

        Steps(60);

        // Compared without tolerance: a frozen axis may not drift even slightly, in the body or in
        // its transform.
        Assert.Equal(1f, held.position.X);
        Assert.Equal(1f, held.transform.position.X);
        Assert.True(held.position.Y < 0.5f, "the held ball still falls");
        Assert.True(free.position.X > -0.5f, "the free ball rolls down the slope");
    }

    [Fact]
    public void A_deactivated_object_leaves_the_world_and_comes_back_on_reactivation()
    {
        var post = Wall("post", new Vector2(2, 0), Vector2.One);
        var ball = Ball("ball", new Vector2(2, 2));

        post.gameObject.SetActive(false);
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(4, 0)));
        post.gameObject.SetActive(true);
        Assert.Same(post, Physics2D.Linecast(Vector2.Zero, new Vector2(4, 0)).collider);

        ball.gameObject.SetActive(false);
        Steps(20);
        // An inactive body is not simulated, so it stays exactly where it was.
        Assert.Equal(new Vector2(2, 2), ball.position);
        ball.gameObject.SetActive(true);
        Steps(60);
        // The top of the post is at 0.5 and the ball's centre rests one radius above it, near
        // 0.75.
        Assert.InRange(ball.position.Y, 0.7f, 0.8f);
    }

    /// <summary>
    /// The point at 0.8 lies outside radius 0.5 and inside radius 1. The collider's own test, its
    /// bounds and the world query must agree on the new size at once.
    /// </summary>
    [Fact]
    public void Changing_a_radius_at_run_time_rebuilds_the_shape()
    {
        var ball = Ball("ball", Vector2.Zero, 0.5f);
        ball.gravityScale = 0;
        var circle = ball.GetComponent<CircleCollider2D>()!;
        Assert.False(circle.OverlapPoint(new Vector2(0.8f, 0)));

        circle.radius = 1f;

        Assert.True(circle.OverlapPoint(new Vector2(0.8f, 0)));
        Assert.Equal(new Vector3(2, 2, 0), circle.bounds.size);
        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(0, 0.9f)));
    }

    [Fact]
    public void A_transform_moved_by_code_moves_the_body_and_its_static_colliders()
    {
        var post = Wall("post", new Vector2(2, 0), Vector2.One);
        var ball = Ball("ball", new Vector2(0, 5));
        Steps(5);

        post.transform.position = new Vector3(2, 3, 0);
        ball.transform.position = new Vector3(-4, 8, 0);

        // The post is found at its new place and no longer at the old one, before any step has
        // run.
        Assert.Same(post, Physics2D.OverlapPoint(new Vector2(2, 3)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 0)));
        Assert.Equal(new Vector2(-4, 8), ball.position);
        // The step must continue from the new pose: x stays at -4 and the ball falls from 8. A
        // body that kept its old pose would write it back over the transform.
        Steps(1);
        Assert.Equal(-4f, ball.transform.position.X);
        Assert.True(ball.transform.position.Y < 8);
    }

    [Fact]
    public void A_child_collider_joins_its_parent_body_at_its_offset_rotation_and_scale()
    {
        var body = new GameObject("cart");
        body.transform.position = new Vector3(1, 1, 0);
        body.transform.rotation = 90;
        var rb = body.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        var wheel = new GameObject("wheel", body.transform);
        wheel.transform.localPosition = new Vector3(1, 0, 0);
        wheel.transform.localScale = new Vector3(2, 2, 1);
        var circle = wheel.AddComponent<CircleCollider2D>();
        circle.radius = 0.25f;

        Assert.Same(rb, circle.attachedRigidbody);
        // The cart's quarter turn takes the offset (1, 0) to (0, 1), which puts the centre at (1,
        // 2). The diameter is 2 * 0.25, doubled by the wheel's scale to 1.
        Assert.Equal(1, circle.bounds.center.X, 4);
        Assert.Equal(2, circle.bounds.center.Y, 4);
        Assert.Equal(1, circle.bounds.size.X, 4);

        // Losing the body must not remove the collider: it detaches right away and can still be
        // found at the same place.
        Object.Destroy(rb);
        Assert.Null(circle.attachedRigidbody);
        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(1, 2)));
    }

    [Fact]
    public void Each_clone_gets_a_body_of_its_own()
    {
        Floor();
        var template = GameObject.CreateTemplate("ball");
        template.AddComponent<Rigidbody2D>();
        template.AddComponent<CircleCollider2D>().radius = 0.25f;

        var left = Object.Instantiate(template, new Vector3(-1, 2, 0), 0).GetComponent<Rigidbody2D>()!;
        var right = Object.Instantiate(template, new Vector3(1, 4, 0), 0).GetComponent<Rigidbody2D>()!;
        // If the clones shared a body, destroying the left one would take the right one's with it.
        Object.Destroy(left.gameObject);
        Steps(90);

        // The template is a pattern for clones and has no live body of its own.
        Assert.Null(template.GetComponent<CircleCollider2D>()!.attachedRigidbody);
        Assert.Same(right, right.GetComponent<CircleCollider2D>()!.attachedRigidbody);
        Assert.InRange(right.position.Y, 0.2f, 0.3f);
        Assert.Equal(1f, right.position.X, 3);
        Assert.Same(right.GetComponent<CircleCollider2D>(), Physics2D.OverlapPoint(right.position));
    }

    [Fact]
    public void Two_balls_made_at_the_same_point_are_pulled_apart_and_both_settle()
    {
        Floor();
        var template = GameObject.CreateTemplate("ball");
        template.AddComponent<Rigidbody2D>();
        template.AddComponent<CircleCollider2D>().radius = 0.25f;
        // With both centres equal there is no direction between them to push along, so the solver
        // has to choose one.
        var a = Object.Instantiate(template, new Vector3(0, 0.25f, 0), 0).GetComponent<Rigidbody2D>()!;
        var b = Object.Instantiate(template, new Vector3(0, 0.25f, 0), 0).GetComponent<Rigidbody2D>()!;

        Steps(150);

        // Two radii of 0.25 make 0.5 when just touching; 0.45 allows for a slight overlap at rest.
        Assert.True(Vector2.Distance(a.position, b.position) > 0.45f, $"{a.position} and {b.position}");
        // An infinite position would pass the distance check above, so finiteness is tested
        // separately.
        Assert.True(float.IsFinite(a.position.X) && float.IsFinite(b.position.X));
    }
}
