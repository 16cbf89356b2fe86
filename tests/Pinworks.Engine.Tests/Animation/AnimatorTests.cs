/*
 * Plays clips through Animator on real game objects and checks the transforms, colours and event
 * calls that result. Make builds an object with a Listener beside the Animator; clip events call
 * the Listener's methods by name, and these append to the list the test reads. Time passes only
 * when a test calls Frames or EngineLoop.Advance, so anything asserted straight after Play or
 * SetActive must have happened inside that call.
 */
namespace Pinworks.Engine.Tests.Animating;

public sealed class AnimatorTests : EngineTest
{
    private readonly List<string> heard = new();

    /// <summary>Stands in for the game's event relay: records the named calls it gets.</summary>
    private sealed class Listener : MonoBehaviour
    {
        /// <summary>
        /// Assigned by Make right after the component is added; an event arriving before that would
        /// fail on the null.
        /// </summary>
        public List<string>? log;

        public void Ping(string tag) => log!.Add(tag);

        /// <summary>
        /// Logs first, then switches its own object off in the middle of the clip's event calls.
        /// </summary>
        public void Hide()
        {
            log!.Add("hide");
            gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Starts at full alpha, so a group the animator left alone can be told from a faded one.
    /// </summary>
    private sealed class Group : MonoBehaviour, ICanvasAlpha
    {
        public float alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Runs setup inside the batch, before the object wakes, so a default state chosen there is
    /// already playing when this returns.
    /// </summary>
    private (Animator animator, GameObject go) Make(Action<Animator> setup)
    {
        Animator animator;
        GameObject go;
        using (EngineLoop.Batch())
        {
            go = new GameObject("Panel");
            go.AddComponent<Listener>().log = heard;
            animator = go.AddComponent<Animator>();
            setup(animator);
        }
        return (animator, go);
    }

    /// <summary>
    /// The empty path means the animator's own object. Scale runs from 0 to 1 over the length, so
    /// the scale read back is the fraction of the clip played.
    /// </summary>
    private static AnimationClip Grow(float length, bool loop = false) =>
        new AnimationClip("grow", loop).AddCurve("", ClipProperty.Scale, Interpolation.Linear, new(0, 0), new(length, 1));

    /// <summary>
    /// Linear at 1.5 gives 10 + 0.5 × 20 = 20. Smooth at 0.25 eases by t²(3 − 2t) = 0.15625, times
    /// 10 is 1.5625. Stepped at 1.9 still holds the key at 1, and a time past the last key holds
    /// its 30.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.5f, 5f)]
    [InlineData(Interpolation.Linear, 1.5f, 20f)]
    [InlineData(Interpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(Interpolation.Smooth, 1.5f, 20f)]
    [InlineData(Interpolation.Stepped, 1.9f, 10f)]
    [InlineData(Interpolation.Linear, 0f, 0f)]
    [InlineData(Interpolation.Smooth, 7f, 30f)]
    public void Curves_pass_through_their_keys_by_their_interpolation(Interpolation how, float time, float expected)
    {
        var curve = new ClipCurve("", ClipProperty.PositionX, how, new(0, 0), new(1, 10), new(2, 30));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Play_shows_the_first_frame_at_once_then_moves_the_object_and_its_named_child_with_frame_time()
    {
        var (animator, go) = Make(a => a.AddState("open", new AnimationClip("open")
            .AddCurve("", ClipProperty.Scale, Interpolation.Linear, new(0, 0), new(0.5f, 1))
            .AddCurve("Box/Lid", ClipProperty.PositionY, Interpolation.Linear, new(0, 0), new(0.5f, 2))));
        // The children are created after the state was added, so the path "Box/Lid" has to be
        // resolved at Play or later, not in AddState.
        var box = new GameObject("Box", go.transform);
        var lid = new GameObject("Lid", box.transform);

        animator.Play("open");
        // No frame has run yet: Play itself applies time 0. The scale curve drives X and Y and
        // leaves Z at 1.
        Assert.Equal(Vector3.Zero with { Z = 1 }, go.transform.localScale);

        // 15 frames of 1/60 s are 0.25 s, half of the clip, so the scale is 0.5 and the lid has
        // risen 1 of its 2 units.
        Frames(15);
        Assert.Equal(0.5f, go.transform.localScale.X, 3);
        Assert.Equal(0.5f, go.transform.localScale.Y, 3);
        Assert.Equal(1f, lid.transform.localPosition.Y, 3);
        Assert.True(animator.IsPlaying);
    }

    /// <summary>
    /// 0.3 s does not divide the 1 s clip: the end event has to be caught by the frame that goes
    /// from 0.9 to 1.2.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    [InlineData(1f / 3f)]
    public void A_clip_played_once_fires_each_event_once_and_holds_its_last_frame(float frame)
    {
        var (animator, go) = Make(a => a.AddState("grow", Grow(1f).AddEvent(0, "Ping", "start").AddEvent(0.5f, "Ping", "middle").AddEvent(1f, "Ping", "end")));

        animator.Play("grow");
        EngineLoop.Advance(2f, frame);

        Assert.Equal(new[] { "start", "middle", "end" }, heard);
        Assert.Equal(1f, go.transform.localScale.X);
        Assert.False(animator.IsPlaying);
        Assert.Equal("grow", animator.currentStateName);

        // A finished clip must stop writing to its object, so a scale set from outside survives
        // further frames and no event fires again.
        go.transform.localScale = new Vector3(5, 5, 1);
        Frames(10);
        Assert.Equal(5f, go.transform.localScale.X);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_on_every_pass_and_playing_again_starts_over()
    {
        var (animator, _) = Make(a => a.AddState("spin", Grow(1f, loop: true).AddEvent(0, "Ping", "start").AddEvent(1f, "Ping", "end")));

        animator.Play("spin");
        // 2.5 s is two full passes and half of a third, which has fired its start but not its end.
        EngineLoop.Advance(2.5f);
        Assert.Equal(new[] { "start", "end", "start", "end", "start" }, heard);
        Assert.True(animator.IsPlaying);

        // Playing the state that is already running restarts it, which adds a sixth entry to the
        // five above.
        animator.Play("spin");
        Frames(1);
        Assert.Equal("start", heard[^1]);
        Assert.Equal(6, heard.Count);
    }

    [Fact]
    public void An_event_that_hides_the_object_ends_the_play_and_showing_it_again_plays_the_default_state()
    {
        var (animator, go) = Make(a =>
        {
            a.AddState("PopupAnim", new AnimationClip("PopupAnim").AddCurve("", ClipProperty.Scale, Interpolation.Smooth, new(0, 0.5f), new(0.3f, 1)));
            // Both events lie at 0.2 s and fire in the order added. Hide deactivates the object,
            // which must cancel the rest, so "too late" is never logged.
            a.AddState("PopUpAnimClose", new AnimationClip("PopUpAnimClose")
                .AddCurve("", ClipProperty.Scale, Interpolation.Linear, new(0, 1), new(0.2f, 0))
                .AddEvent(0.2f, "Hide").AddEvent(0.2f, "Ping", "too late"));
            a.defaultState = "PopupAnim";
        });
        Assert.Equal("PopupAnim", animator.currentStateName);

        EngineLoop.Advance(0.5f);
        animator.Play("PopUpAnimClose");
        EngineLoop.Advance(0.5f);

        Assert.Equal(new[] { "hide" }, heard);
        Assert.False(go.activeSelf);
        Assert.Null(animator.currentStateName);

        // Activation alone starts the default state and shows its first frame, the 0.5 keyed at
        // time 0, before any frame runs.
        go.SetActive(true);
        Assert.Equal("PopupAnim", animator.currentStateName);
        Assert.Equal(0.5f, go.transform.localScale.X);
    }

    [Fact]
    public void Alpha_fades_every_renderer_below_and_the_topmost_canvas_group_of_each_branch()
    {
        // A single key makes the curve constant, so Play can be checked without advancing time.
        var (animator, go) = Make(a => a.AddState("fade", new AnimationClip("fade").AddCurve("", ClipProperty.Alpha, Interpolation.Linear, new Keyframe(0, 0.25f))));
        var own = go.AddComponent<ShapeRenderer>();
        var panel = new GameObject("Panel", go.transform);
        var outer = panel.AddComponent<Group>();
        var inner = new GameObject("Inner", panel.transform).AddComponent<Group>();
        var deep = new GameObject("Deep", inner.transform).AddComponent<ShapeRenderer>();

        animator.Play("fade");

        Assert.Equal(0.25f, own.color.a);
        Assert.Equal(0.25f, deep.color.a);
        Assert.Equal(1f, deep.color.r);
        // The walk down a branch sets the first group it meets and passes over the groups nested
        // below it, though renderers further down are still faded.
        Assert.Equal(0.25f, outer.alpha);
        Assert.Equal(1f, inner.alpha);
    }

    /// <summary>
    /// Expected scale is speed × 0.25 s on a 1 s clip. Speed 0 freezes on the first frame, whose
    /// scale is 0, and speed 8 passes the end and holds 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    [InlineData(8f, 1f)]
    public void Speed_scales_the_pace_of_play(float speed, float expectedScale)
    {
        var (animator, go) = Make(a => a.AddState("grow", Grow(1f)));
        animator.speed = speed;

        animator.Play("grow");
        EngineLoop.Advance(0.25f);

        Assert.Equal(expectedScale, go.transform.localScale.X, 3);
    }

    [Fact]
    public void Unknown_states_and_negative_speeds_are_refused_with_the_object_named()
    {
        var (animator, _) = Make(a => a.AddState("grow", Grow(1f)));

        var missing = Assert.Throws<ArgumentException>(() => animator.Play("shrink"));
        Assert.Contains("'shrink'", missing.Message);
        Assert.Contains("'Panel'", missing.Message);
        // A second state of the same name is refused even with a different clip; it does not
        // replace the first.
        Assert.Throws<ArgumentException>(() => animator.AddState("grow", Grow(2f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.speed = -1f);
    }

    [Fact]
    public void A_clone_of_a_template_plays_on_its_own()
    {
        var template = GameObject.CreateTemplate("Coin");
        template.AddComponent<Animator>().AddState("fly", Grow(1f));

        var a = Object.Instantiate(template).GetComponent<Animator>()!;
        var b = Object.Instantiate(template).GetComponent<Animator>()!;
        a.Play("fly");
        EngineLoop.Advance(0.5f);

        Assert.Equal(0.5f, a.transform.localScale.X, 2);
        Assert.Null(b.currentStateName);
        Assert.Equal(1f, b.transform.localScale.X);
        // Clones share the state from the template, while what is playing and how far belongs to
        // each clone.
        Assert.Same(a.FindState("fly"), b.FindState("fly"));
    }
}
