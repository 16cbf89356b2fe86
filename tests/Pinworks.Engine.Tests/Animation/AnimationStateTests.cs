/*
 * Steps an AnimationState by hand and checks the callbacks it raises and the pose it writes.
 * Update moves time and raises Complete and Event; Apply then poses the skeleton, so a test that
 * reads a bone needs both. The test framework builds a new instance per test case, which gives
 * each one a fresh state, skeleton and log. The log keeps events and completions in one list, so
 * their relative order is checked too.
 */
namespace Pinworks.Engine.Tests.Animating;

public sealed class AnimationStateTests
{
    private readonly SkeletonData data = TestRig.Data();
    private readonly Skeleton skeleton;
    private readonly AnimationState state;
    private readonly List<string> heard = new();

    public AnimationStateTests()
    {
        skeleton = new Skeleton(data);
        state = new AnimationState(data);
        state.Complete += entry => heard.Add($"complete {entry.Animation.Name}");
        state.Event += (entry, e) => heard.Add(e.String.Length > 0 ? $"{e.Data.Name} {e.String}" : e.Data.Name);
    }

    /// <summary>
    /// Rounding the step count keeps float error from losing a step, but the time covered is a
    /// multiple of the step: 3 s in steps of 2 s is 1.5, rounded to 2 steps, so 4 s pass.
    /// </summary>
    private void Run(float seconds, float step)
    {
        for (int i = (int)MathF.Round(seconds / step); i > 0; i--)
        {
            state.Update(step);
            state.Apply(skeleton);
        }
    }

    private float ArmAngle => skeleton.FindBone("arm")!.Rotation;

    /// <summary>
    /// The steps run from one frame to longer than the 1 s clip. With 2 s, a single update crosses
    /// the keys at 0, 0.5 and 1 and must still raise them in order.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Played_once_every_event_fires_once_including_at_zero_and_the_end_then_it_completes_once_and_holds(float step)
    {
        state.SetAnimation(0, "swing", false);

        Run(3f, step);

        Assert.Equal(new[] { "edge start", "hit thud", "edge end", "complete swing" }, heard);
        var entry = state.GetCurrent(0)!;
        Assert.True(entry.IsComplete);
        Assert.Equal("swing", entry.Animation.Name);
        Assert.Equal(90f, ArmAngle, 3);
    }

    /// <summary>
    /// 3.25 s makes three full passes and the start of a fourth. Steps of 0.8125 s land at 0.8125,
    /// 1.625, 2.4375 and 3.25, so the last three each cross a loop seam.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(0.8125f)]
    public void A_loop_completes_every_pass_after_the_events_at_its_end(float step)
    {
        state.SetAnimation(0, "swing", true);

        Run(3.25f, step);

        var pass = new[] { "edge start", "hit thud", "edge end", "complete swing" };
        Assert.Equal(pass.Concat(pass).Concat(pass).Append("edge start"), heard);
        Assert.Equal(0.25f * 90f, ArmAngle, 2);
    }

    [Fact]
    public void Events_carry_the_values_keyed_or_declared_and_their_entry()
    {
        var hits = new List<(TrackEntry entry, Event e)>();
        state.Event += (entry, e) => { if (e.Data.Name == "hit") hits.Add((entry, e)); };
        var swing = state.SetAnimation(0, "swing", false);

        // No Apply is needed, since Update alone raises events. The step overshoots the key, and
        // the event must report the key's own 0.5, not the 0.6 reached.
        state.Update(0.6f);

        var (from, hit) = Assert.Single(hits);
        Assert.Same(swing, from);
        Assert.Equal((7, 2.5f, "thud", 0.5f), (hit.Int, hit.Float, hit.String, hit.Time));
    }

    [Fact]
    public void A_missing_animation_is_refused_naming_the_animation_and_the_rig()
    {
        // Assert.Throws matches the exact type, so an unknown name must raise ArgumentException
        // itself and a negative track the derived range exception.
        var e = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "dance", true));

        Assert.Contains("'dance'", e.Message);
        Assert.Contains("'test_rig'", e.Message);
        Assert.Null(state.GetCurrent(0));
        Assert.Throws<ArgumentException>(() => state.AddAnimation(0, "dance", true));
        Assert.Throws<ArgumentOutOfRangeException>(() => state.SetAnimation(-1, "swing", true));
    }

    [Fact]
    public void A_completion_handler_may_start_the_next_animation()
    {
        state.Complete += entry =>
        {
            // The handler replaces the track's entry while Update is still raising callbacks for
            // the old one.
            if (entry.Animation.Name == "lift") state.SetAnimation(0, "swing", true);
        };
        state.SetAnimation(0, "lift", false);

        Run(0.75f, 0.25f);

        Assert.Equal("swing", state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(new[] { "complete lift", "edge start" }, heard);
    }

    [Fact]
    public void A_queued_animation_follows_when_the_one_before_ends_and_keeps_the_time_left_over()
    {
        state.SetAnimation(0, "lift", false);
        var swing = state.AddAnimation(0, "swing", false);

        state.Update(0.6f);

        Assert.Same(swing, state.GetCurrent(0));
        // The lift lasts 0.5 s, so 0.1 s of the 0.6 s step carries over into the swing.
        Assert.Equal(0.1f, swing.TrackTime, 4);
        Assert.Equal(new[] { "complete lift", "edge start" }, heard);
    }

    [Fact]
    public void A_new_animation_blends_in_over_the_mix_from_the_pose_of_the_old_one()
    {
        state.DefaultMix = 0.2f;
        state.SetAnimation(0, "swing", false);
        Run(1f, 0.25f);
        state.SetAnimation(0, "lift", false);

        state.Update(0.1f);
        state.Apply(skeleton);
        // Halfway through the 0.2 s mix, the arm is midway between the swing's held 90 and the
        // setup's 0, as the lift does not turn it. The body is midway between its setup height 1
        // and the lift's 1.2 at that moment.
        Assert.Equal(45f, ArmAngle, 2);
        Assert.Equal(1.1f, skeleton.FindBone("body")!.Y, 3);

        // 0.25 s in total exceeds the mix, so the old entry must be let go.
        state.Update(0.15f);
        state.Apply(skeleton);
        Assert.Equal(0f, ArmAngle, 3);
        Assert.Null(state.GetCurrent(0)!.MixingFrom);
    }

    [Fact]
    public void Attachments_keyed_by_an_animation_go_back_to_the_setup_when_it_stops()
    {
        var eye = skeleton.FindSlot("eye")!;
        state.SetAnimation(0, "blink", true);
        Run(0.1f, 0.1f);
        Assert.Equal("shut", eye.Attachment!.Name);

        // The swing has no key for the eye, so the slot must fall back to its setup attachment
        // instead of staying shut.
        state.SetAnimation(0, "swing", true);
        Run(0.1f, 0.1f);
        Assert.Equal("open", eye.Attachment!.Name);
    }

    [Fact]
    public void Time_scales_multiply_and_clearing_a_track_returns_its_bones_to_the_setup_pose()
    {
        state.TimeScale = 2f;
        var entry = state.SetAnimation(0, "swing", true);
        entry.TimeScale = 0.5f;

        // The scales multiply to 2 × 0.5 = 1, so half a second of updates is half a second on the
        // track.
        Run(0.5f, 0.25f);
        Assert.Equal(0.5f, entry.TrackTime, 4);
        Assert.Equal(45f, ArmAngle, 3);

        state.ClearTrack(0);
        // The bones return to the setup pose through this Apply, which now finds no entry on the
        // track.
        state.Apply(skeleton);
        Assert.Null(state.GetCurrent(0));
        Assert.Equal(0f, ArmAngle);
    }
}
