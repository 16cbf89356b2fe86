/*
 * Checks the SkeletonAnimation and SkeletonGraphic components in the running engine: waking,
 * updating, cloning and drawing. Figure makes an object whose fields are filled in before it
 * wakes; a test then runs frames and reads the animation state, the skeleton or the commands
 * written to a DrawList. The expected numbers come from the test rig: a body circle of radius 0.5
 * at height 1, an arm bone reaching out from its right edge, and a 1 s swing turning that arm by
 * 90 degrees.
 */
namespace Pinworks.Engine.Tests.Animating;

public sealed class SkeletonComponentTests : EngineTest
{
    /// <summary>
    /// The batch holds back waking until the asset, animation and loop are set. The setup callback
    /// runs last, so it can override any of them.
    /// </summary>
    private static SkeletonAnimation Figure(Vector3 position, string animation = "swing", bool loop = true, Action<SkeletonAnimation>? setup = null)
    {
        var go = new GameObject("Hero");
        go.transform.position = position;
        SkeletonAnimation sa;
        using (EngineLoop.Batch())
        {
            sa = go.AddComponent<SkeletonAnimation>();
            sa.skeletonDataAsset = TestRig.Asset();
            sa.AnimationName = animation;
            sa.loop = loop;
            setup?.Invoke(sa);
        }
        return sa;
    }

    /// <summary>
    /// Draws into a fresh list and returns a copy of its commands, independent of later draws.
    /// </summary>
    private static DrawCommand[] Drawn(Renderer r)
    {
        var list = new DrawList();
        r.Draw(list);
        return list.Commands.ToArray();
    }

    [Fact]
    public void It_wakes_playing_its_animation_and_advances_in_the_update_phase_raising_callbacks_there()
    {
        var sa = Figure(Vector3.Zero, setup: s => s.timeScale = 0.5f);
        var heard = new List<string>();
        // Subscribed after the component woke, yet the event at time 0 is still heard, so waking
        // must not raise it; the first update does.
        sa.AnimationState.Event += (_, e) => heard.Add($"{e.Data.Name} in frame {Time.frameCount}");

        Assert.Equal("swing", sa.AnimationState.GetCurrent(0)!.Animation.Name);
        // Four frames of 0.25 s at half speed make 0.5 s on the track. That is reached in the
        // fourth frame, number 3 counting from 0, where the hit fires and the arm stands at 45.
        Frames(4, 0.25f);

        Assert.Equal(0.5f, sa.AnimationState.GetCurrent(0)!.TrackTime);
        Assert.Equal(45f, sa.skeleton.FindBone("arm")!.Rotation, 3);
        Assert.Equal(new[] { "edge in frame 0", "hit in frame 3" }, heard);
    }

    [Fact]
    public void Setting_the_animation_name_does_not_restart_what_already_plays()
    {
        var sa = Figure(Vector3.Zero);
        Frames(30);
        var entry = sa.AnimationState.GetCurrent(0);

        // The name already playing keeps its entry and time, whereas a different name replaces the
        // entry at once, starting from 0.
        sa.AnimationName = "swing";
        Assert.Same(entry, sa.AnimationState.GetCurrent(0));

        sa.AnimationName = "lift";
        Assert.Equal("lift", sa.AnimationName);
        Assert.Equal(0f, sa.AnimationState.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void A_clone_gets_its_own_skeleton_and_state_when_it_wakes()
    {
        var template = GameObject.CreateTemplate("Enemy");
        var original = template.AddComponent<SkeletonAnimation>();
        original.skeletonDataAsset = TestRig.Asset();
        original.AnimationName = "swing";
        original.loop = true;
        // A template does not wake, so it has no skeleton yet; its clones build their own from the
        // copied fields.
        Assert.False(original.valid);

        var a = Object.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        var b = Object.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        // Changes one clone after both exist, so any state they shared by mistake would show up in
        // the other.
        a.skeleton.ScaleX = -1;
        a.AnimationState.SetAnimation(0, "lift", false);

        Assert.NotSame(a.skeleton, b.skeleton);
        Assert.NotSame(a.AnimationState, b.AnimationState);
        Assert.Same(a.skeletonDataAsset, b.skeletonDataAsset);
        Assert.Equal(1f, b.skeleton.ScaleX);
        Assert.Equal("swing", b.AnimationName);
    }

    [Fact]
    public void Initialize_rebuilds_only_when_told_to_overwrite()
    {
        var sa = Figure(Vector3.Zero);
        var first = sa.skeleton;

        // On a component already set up this does nothing, so a new skin name takes effect only
        // through the overwriting call below. That call starts the same animation again.
        sa.Initialize(false);
        Assert.Same(first, sa.skeleton);

        sa.initialSkinName = "red";
        sa.Initialize(true);
        Assert.NotSame(first, sa.skeleton);
        Assert.Equal("red", sa.skeleton.Skin!.Name);
        Assert.Equal("swing", sa.AnimationName);
    }

    [Fact]
    public void Facing_by_ScaleX_mirrors_every_drawn_point_about_the_object()
    {
        var sa = Figure(new Vector3(2, -1, 0), setup: s => s.initialSkinName = "hat");
        Frames(20);
        var right = new DrawList();
        // Both draws happen with no frame between them, so they show the same pose and differ only
        // in facing.
        sa.Draw(right);

        sa.skeleton.ScaleX = -1;
        var left = new DrawList();
        sa.Draw(left);

        Assert.Equal(right.count, left.count);
        // Ensures that the loop below meets at least one polygon, so the point comparison is truly
        // exercised; the hat skin supplies it.
        Assert.Contains(right.Commands.ToArray(), c => c.kind == DrawKind.Polygon);
        for (int i = 0; i < right.count; i++)
        {
            var r = right.Commands[i];
            var l = left.Commands[i];
            Assert.Equal(r.kind, l.kind);
            if (r.kind != DrawKind.Polygon)
            {
                // Mirroring about the object's x of 2 sends x to 2 × 2 − x = 4 − x and leaves y
                // alone.
                Assert.Equal(4f - r.position.X, l.position.X, 4);
                Assert.Equal(r.position.Y, l.position.Y, 4);
            }
            var mirrored = right.PointsOf(r).ToArray().Select(p => new Vector2(4f - p.X, p.Y));
            Assert.Equal(mirrored, left.PointsOf(l).ToArray(), new Near());
        }
    }

    /// <summary>
    /// Equal scales, even with one mirrored, keep a circle a circle. 2 by 1 makes an ellipse, which
    /// has to be drawn as a polygon.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, DrawKind.Circle)]
    [InlineData(-2f, 2f, DrawKind.Circle)]
    [InlineData(2f, 1f, DrawKind.Polygon)]
    public void Shapes_keep_their_kind_while_the_transform_keeps_their_form(float scaleX, float scaleY, DrawKind bodyKind)
    {
        var sa = Figure(Vector3.Zero, animation: "");
        sa.transform.localScale = new Vector3(scaleX, scaleY, 1);

        var body = Drawn(sa)[0];

        Assert.Equal(bodyKind, body.kind);
        if (bodyKind == DrawKind.Circle)
        {
            // Radius 0.5 and outline 0.1 double, and the centre moves from height 1 to 2. The
            // negative X scale must not turn the radius negative.
            Assert.Equal(1f, body.radius, 4);
            Assert.Equal(0.2f, body.outlineWidth, 4);
            Assert.Equal(new Vector2(0, 2), body.position);
        }
        else
        {
            // The attachment object itself is the key, not a copy or its name.
            Assert.Same(sa.skeleton.FindSlot("body")!.Attachment, body.cacheKey);
        }
    }

    [Fact]
    public void Slots_draw_in_order_tinted_by_slot_and_renderer_and_hidden_at_zero_alpha()
    {
        var sa = Figure(Vector3.Zero, animation: "");
        sa.color = new Color(1, 1, 1, 0.5f);
        // Leaves the slot its attachment but makes it fully transparent, so no command may be
        // emitted for it at all.
        sa.skeleton.FindSlot("eye")!.Color = Color.clear;

        var drawn = Drawn(sa);

        Assert.Equal(new[] { DrawKind.Circle, DrawKind.RoundedRect }, drawn.Select(c => c.kind));
        Assert.Equal(0.5f, drawn[0].color.a);
        Assert.Equal(new Vector2(1, 0.2f), drawn[1].size);
        // Half of the 0.2 height: the arm's capsule is drawn as a rounded rectangle with fully
        // round ends.
        Assert.Equal(0.1f, drawn[1].cornerRadius, 4);
    }

    [Fact]
    public void Bounds_cover_the_drawn_figure_and_follow_the_object()
    {
        var sa = Figure(new Vector3(3, 0, 0), animation: "");

        var b = sa.bounds;

        // The circle's centre is at x 3, and its extent is the radius 0.5 plus the half of the 0.1
        // outline outside the edge: 3 − 0.55 = 2.45. The right limit is the arm's tip, 3 + 0.5 + 1
        // = 4.5.
        Assert.Equal(2.45f, b.min.X, 3);
        Assert.Equal(0.45f, b.min.Y, 3);
        Assert.Equal(4.5f, b.max.X, 3);
        Assert.Equal(1.55f, b.max.Y, 3);
    }

    [Fact]
    public void A_failing_callback_is_reported_as_a_script_error_of_the_component()
    {
        var sa = Figure(Vector3.Zero);
        sa.AnimationState.Event += (_, _) => throw new InvalidOperationException("boom");

        // One frame is enough because the swing has an event at time 0. The engine wraps the
        // handler's exception and names the component and its object.
        var e = Assert.Throws<ScriptException>(() => Frames(1));

        Assert.Contains("SkeletonAnimation on 'Hero'", e.Message);
    }

    [Fact]
    public void Replay_on_enable_starts_the_animation_over_each_time_the_object_is_shown()
    {
        var sa = Figure(Vector3.Zero, loop: false, setup: s => s.replayOnEnable = true);
        // 90 frames are 1.5 s, past the end of the 1 s swing, so it rests completed before the
        // object is hidden.
        Frames(90);
        Assert.True(sa.AnimationState.GetCurrent(0)!.IsComplete);

        sa.gameObject.SetActive(false);
        sa.gameObject.SetActive(true);

        Assert.Equal(0f, sa.AnimationState.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void A_ui_skeleton_draws_into_its_canvas_rect_and_runs_in_update()
    {
        SkeletonGraphic sg;
        using (EngineLoop.Batch())
        {
            sg = new GameObject("Preview").AddComponent<SkeletonGraphic>();
            sg.skeletonDataAsset = TestRig.Asset();
            sg.AnimationName = "lift";
        }
        Frames(30);
        var list = new DrawList();

        // At 100 pixels per unit the radius 0.5 becomes 50. After 0.5 s the lift has the body 2
        // units up, which puts it 200 above the given centre.
        sg.DrawInto(list, new Vector2(540, 960), 100f, alpha: 0.5f);

        var body = list.Commands[0];
        Assert.Equal(DrawKind.Circle, body.kind);
        Assert.Equal(540f, body.position.X, 3);
        Assert.Equal(960f + 200f, body.position.Y, 1);
        Assert.Equal(50f, body.radius, 3);
        Assert.Equal(0.5f, body.color.a);
    }

    /// <summary>
    /// Compares points within a small distance, as mirrored positions carry float error.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Points counted as equal may differ in their bits, so a constant is the one hash that
        /// never separates them.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
