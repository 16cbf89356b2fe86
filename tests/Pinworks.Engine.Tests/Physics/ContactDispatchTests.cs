/*
 * Checks which objects hear about a contact, in what state of the world, and what a handler may do
 * meanwhile. Each test builds a small scene, adds ContactLog components, steps the world and
 * compares the logged entries. Handlers are hooked in through onContact, which ContactLog runs for
 * enters and collisions but not for exits. They spawn, switch off or destroy objects in the middle
 * of the dispatch, and the step must still finish.
 */
namespace Pinworks.Engine.Tests.Physics;

public class ContactDispatchTests : PhysicsTest
{
    [Fact]
    public void A_landing_reaches_the_collider_its_body_object_and_the_floor_once_each_after_the_step()
    {
        var floorLog = Floor().gameObject.AddComponent<ContactLog>();
        var body = new GameObject("crate");
        body.transform.position = new Vector3(0, 1, 0);
        var rb = body.AddComponent<Rigidbody2D>();
        var bodyLog = body.AddComponent<ContactLog>();
        var shell = new GameObject("shell", body.transform);
        shell.AddComponent<CircleCollider2D>().radius = 0.25f;
        var shellLog = shell.AddComponent<ContactLog>();
        var seen = new List<(Vector2 transform, Vector2 body)>();
        // Changing the world from a handler would throw while the library is stepping.
        floorLog.onContact = other =>
        {
            // The pair is recorded inside the callback, so their equality below shows that the
            // transform was already updated from the body when the handler ran.
            seen.Add((other.transform.position.ToVector2(), other.attachedRigidbody!.position));
            Wall("spawned in handler", new Vector2(5, 5), Vector2.One);
        };

        Steps(60);

        // The floor's entry names the child that holds the collider, not the crate that holds the
        // body.
        Assert.Equal(["collide:shell"], floorLog.entries);
        Assert.Equal(["collide:floor"], bodyLog.entries);
        Assert.Equal(["collide:floor"], shellLog.entries);
        var (written, actual) = Assert.Single(seen);
        Assert.Equal(actual, written);
        // The floor's top is at y = 0 and the circle's radius is 0.25, so the body rests near
        // 0.25.
        Assert.InRange(rb.position.Y, 0.2f, 0.3f);
    }

    /// <summary>
    /// One trigger of the pair is enough. The case with neither is left out because the ball would
    /// then land on the zone instead of passing through.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_ball_falling_through_a_trigger_enters_and_exits_on_both_sides(bool ballIsTrigger, bool zoneIsTrigger)
    {
        var zone = Wall("zone", new Vector2(0, 0), new Vector2(2, 0.5f), trigger: zoneIsTrigger);
        var zoneLog = zone.gameObject.AddComponent<ContactLog>();
        var ball = Ball("ball", new Vector2(0, 1));
        ball.GetComponent<CircleCollider2D>()!.isTrigger = ballIsTrigger;
        var ballLog = ball.gameObject.AddComponent<ContactLog>();

        Steps(60);

        Assert.Equal(["enter:ball", "exit:ball"], zoneLog.entries);
        Assert.Equal(["enter:zone", "exit:zone"], ballLog.entries);
    }

    [Fact]
    public void A_kinematic_trigger_notices_a_static_collider_it_runs_into()
    {
        var post = Wall("post", new Vector2(2, 0), new Vector2(0.2f, 2));
        var head = new GameObject("head");
        var rb = head.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        head.AddComponent<CircleCollider2D>().isTrigger = true;
        var headLog = head.AddComponent<ContactLog>();
        var postLog = post.gameObject.AddComponent<ContactLog>();
        // 45 steps of 0.02 s at 4 units per second carry the head 3.6 units, past the post's right
        // face at x = 2.1, so an exit follows the enter.
        rb.velocity = new Vector2(4, 0);

        Steps(45);

        Assert.Equal(["enter:post"], headLog.entries.Take(1));
        Assert.Equal(["enter:head"], postLog.entries.Take(1));
        Assert.Equal(["exit:post"], headLog.entries.Skip(1));
    }

    [Fact]
    public void A_collider_switched_off_inside_a_trigger_sends_the_exit_to_the_side_still_running()
    {
        var zoneLog = Wall("zone", new Vector2(0, 0), new Vector2(4, 4), trigger: true).gameObject.AddComponent<ContactLog>();
        var first = Ball("first", new Vector2(-1, 0));
        var second = Ball("second", new Vector2(1, 0));
        var secondLog = second.gameObject.AddComponent<ContactLog>();
        // The handler switches each entering ball off at once; the other enter of the same pass must still arrive.
        zoneLog.onContact = other => other.gameObject.SetActive(false);

        Steps(3);

        // Sorted before comparing, so the test does not depend on which ball is reported first.
        Assert.Equal(["enter:first", "enter:second", "exit:first", "exit:second"], zoneLog.entries.Order(StringComparer.Ordinal));
        Assert.DoesNotContain("exit:zone", secondLog.entries);
        Assert.False(first.gameObject.activeSelf);
    }

    [Fact]
    public void A_handler_that_destroys_the_other_side_stops_its_callbacks_without_failing_the_step()
    {
        var zoneLog = Wall("zone", new Vector2(0, 0), new Vector2(4, 4), trigger: true).gameObject.AddComponent<ContactLog>();
        var ball = Ball("ball", new Vector2(0, 0));
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        // The ball is gone as soon as the zone's handler returns, so its own enter callback must
        // be dropped; its empty log below shows that.
        zoneLog.onContact = other => Object.DestroyImmediate(other.gameObject);

        Steps(3);

        Assert.Equal(["enter:ball"], zoneLog.entries.Take(1));
        Assert.Empty(ballLog.entries);
        Assert.True(ball.gameObject.destroyed);
    }
}
