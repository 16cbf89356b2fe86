/*
 * Checks when renderers count as visible and when their objects are told. Visibility is worked out
 * during an engine frame against the running cameras, so each test places cameras and dots, steps
 * a frame and reads the log of a VisibilityProbe on the dot's object. Callbacks report changes of
 * state, not the state in each frame.
 */
namespace Pinworks.Engine.Tests.Rendering;

public class VisibilityTests : RenderingTest
{
    private sealed class VisibilityProbe : MonoBehaviour
    {
        public readonly List<string> calls = new();
        public Action? onInvisible;

        public override void OnBecameVisible() => calls.Add("visible");

        public override void OnBecameInvisible()
        {
            calls.Add("invisible");
            // The call is logged before the extra action runs, so it counts even if that action
            // hides another object.
            onInvisible?.Invoke();
        }
    }

    private static VisibilityProbe MakeDot(Vector2 position)
    {
        var r = Make<ShapeRenderer>("dot", position);
        r.AddCircle(Vector2.Zero, 0.5f, Color.white);
        return r.gameObject.AddComponent<VisibilityProbe>();
    }

    [Fact]
    public void Leaving_every_camera_calls_OnBecameInvisible_once_and_coming_back_calls_OnBecameVisible()
    {
        // Views: x within 2.8125 of 0 and of 10, both 10 tall; the dot crosses from one to the other, then leaves both.
        MakeCamera(Vector2.Zero, 5);
        MakeCamera(new Vector2(10, 0), 5);
        var probe = MakeDot(Vector2.Zero);

        EngineLoop.Frame(1f / 60);
        Assert.Equal(new[] { "visible" }, probe.calls);
        Assert.True(probe.GetComponent<Renderer>()!.isVisible);

        // At 2.5 the dot is in the first view. At 7 its edge reaches 7.5, past the second view's
        // left side at 7.1875, and at 12 it is still inside that view. At 30 it has left both, and
        // 40 checks that staying out brings no second call.
        foreach (var x in new[] { 2.5f, 7f, 12f, 30f, 40f })
        {
            probe.transform.position = new Vector3(x, 0, 0);
            EngineLoop.Frame(1f / 60);
        }
        Assert.Equal(new[] { "visible", "invisible" }, probe.calls);
        Assert.False(probe.GetComponent<Renderer>()!.isVisible);

        // The centre is above the view's top at 5, but the dot's lower edge at 4.9 is inside: the
        // shape's extent decides, not its centre.
        probe.transform.position = new Vector3(10, 5.4f, 0);
        EngineLoop.Frame(1f / 60);
        Assert.Equal(new[] { "visible", "invisible", "visible" }, probe.calls);
    }

    [Fact]
    public void Without_a_camera_nothing_is_visible_and_a_stopped_renderer_turns_invisible_silently()
    {
        var probe = MakeDot(Vector2.Zero);
        EngineLoop.Frame(1f / 60);
        Assert.Empty(probe.calls);

        MakeCamera(Vector2.Zero, 5);
        EngineLoop.Frame(1f / 60);
        var renderer = probe.GetComponent<Renderer>()!;
        // Disabling the renderer clears isVisible without a call, unlike moving out of view.
        renderer.enabled = false;
        EngineLoop.Frame(1f / 60);

        Assert.Equal(new[] { "visible" }, probe.calls);
        Assert.False(renderer.isVisible);
    }

    [Fact]
    public void A_callback_that_hides_another_leaving_object_stops_it_being_told()
    {
        MakeCamera(Vector2.Zero, 5);
        var first = MakeDot(new Vector2(-1, 0));
        var second = MakeDot(new Vector2(1, 0));
        // Each dot hides the other, so the test holds whichever is told first.
        first.onInvisible = () => second.gameObject.SetActive(false);
        second.onInvisible = () => first.gameObject.SetActive(false);
        EngineLoop.Frame(1f / 60);

        first.transform.position = new Vector3(50, 0, 0);
        second.transform.position = new Vector3(60, 0, 0);
        EngineLoop.Frame(1f / 60);

        // Both leave in the same frame, so a list of leavers made beforehand must be checked again
        // before each call; otherwise the sum would be 2.
        Assert.Equal(1, first.calls.Count(c => c == "invisible") + second.calls.Count(c => c == "invisible"));
    }
}
