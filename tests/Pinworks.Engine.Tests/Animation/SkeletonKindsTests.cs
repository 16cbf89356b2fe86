/*
 * Runs each test once for each of two skeleton components by hiding their separate types behind
 * one record of delegates. The component's type name travels as the theory argument: Add turns it
 * into a component with its settings, Figure.Of wraps the result, and the test reads and plays
 * through the delegates. Clones are found again by that same name, so the strings in Kinds must
 * stay equal to the type names.
 */
namespace Pinworks.Engine.Tests.Animating;

/// <summary>
/// What the world figure (<see cref="SkeletonAnimation"/>) and the UI figure
/// (<see cref="SkeletonGraphic"/>) must do alike, checked on both: clones build their own rig,
/// the animation name switches without restarting what plays, showing again replays, and a
/// figure without a rig says which component and object it is.
/// </summary>
public sealed class SkeletonKindsTests : EngineTest
{
    /// <summary>One figure of either kind, seen through what both expose.</summary>
    private sealed record Figure(Component component, Func<Skeleton> skeleton, Func<AnimationState> state, Func<bool> valid, Func<string> name, Action<string> play)
    {
        /// <summary>
        /// The delegates ask the component again at each call instead of storing a skeleton or
        /// state, so a Figure can be made before a rig exists, or for a component that will refuse
        /// to give one.
        /// </summary>
        public static Figure Of(Component c) => c switch
        {
            SkeletonAnimation a => new(a, () => a.skeleton, () => a.AnimationState, () => a.valid, () => a.AnimationName, n => a.AnimationName = n),
            SkeletonGraphic g => new(g, () => g.skeleton, () => g.AnimationState, () => g.valid, () => g.AnimationName, n => g.AnimationName = n),
            _ => throw new ArgumentException("not a skeleton component", nameof(c)),
        };
    }

    public static TheoryData<string> Kinds => new() { nameof(SkeletonAnimation), nameof(SkeletonGraphic) };

    private static Figure Add(string kind, GameObject go, string animation = "swing", bool loop = true, bool replayOnEnable = false, bool withRig = true)
    {
        var asset = withRig ? TestRig.Asset() : null;
        Component c;
        // All settings are assigned while the batch is open, so the asset, name and flags are in
        // place together when it closes.
        using (EngineLoop.Batch())
        {
            // Any name other than SkeletonAnimation takes the second branch, so a third kind needs
            // a branch here as well as a case in Figure.Of.
            if (kind == nameof(SkeletonAnimation))
            {
                var a = go.AddComponent<SkeletonAnimation>();
                (a.skeletonDataAsset, a.AnimationName, a.loop, a.replayOnEnable) = (asset, animation, loop, replayOnEnable);
                c = a;
            }
            else
            {
                var g = go.AddComponent<SkeletonGraphic>();
                (g.skeletonDataAsset, g.AnimationName, g.loop, g.replayOnEnable) = (asset, animation, loop, replayOnEnable);
                c = g;
            }
        }
        return Figure.Of(c);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Clones_of_a_template_each_build_their_own_rig_playing_the_template_s_animation(string kind)
    {
        var template = GameObject.CreateTemplate("Enemy");
        var original = Add(kind, template);
        Assert.False(original.valid());

        var a = Figure.Of(Object.Instantiate(template).GetComponents<Component>().Single(c => c.GetType().Name == kind));
        var b = Figure.Of(Object.Instantiate(template).GetComponents<Component>().Single(c => c.GetType().Name == kind));
        // Switching one clone shows whether the two are separate: with a shared state or name, b
        // would report "lift" too.
        a.play("lift");

        Assert.NotSame(a.skeleton(), b.skeleton());
        Assert.NotSame(a.state(), b.state());
        Assert.Equal("lift", a.name());
        Assert.Equal("swing", b.name());
        Assert.False(original.valid());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Naming_the_playing_animation_keeps_it_running_and_another_name_starts_that_one(string kind)
    {
        var figure = Add(kind, new GameObject("Hero"));
        Frames(30);
        // The entry object is kept so that Assert.Same can tell a running animation from one
        // restarted under the same name.
        var entry = figure.state().GetCurrent(0);

        figure.play("swing");
        Assert.Same(entry, figure.state().GetCurrent(0));

        figure.play("lift");
        Assert.Equal("lift", figure.name());
        // No frame runs after the switch, so the new entry must still stand at exactly zero.
        Assert.Equal(0f, figure.state().GetCurrent(0)!.TrackTime);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Replay_on_enable_starts_over_each_time_the_object_is_shown(string kind)
    {
        var figure = Add(kind, new GameObject("Hero"), loop: false, replayOnEnable: true);
        // The last keys of "swing" are at 1 second and looping is off, so the entry has to be
        // complete before the object is hidden.
        Frames(90);
        Assert.True(figure.state().GetCurrent(0)!.IsComplete);

        figure.component.gameObject.SetActive(false);
        figure.component.gameObject.SetActive(true);

        Assert.Equal(0f, figure.state().GetCurrent(0)!.TrackTime);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_a_rig_the_skeleton_is_refused_naming_the_component_and_its_object(string kind)
    {
        var figure = Add(kind, new GameObject("Preview"), withRig: false);

        Assert.False(figure.valid());
        Assert.Equal("swing", figure.name());
        // Adding the component without an asset does not throw; the refusal comes when the
        // skeleton or the state is read.
        var error = Assert.Throws<InvalidOperationException>(() => figure.skeleton());
        Assert.StartsWith($"{kind} on 'Preview' has no skeleton", error.Message);
        Assert.Throws<InvalidOperationException>(() => figure.state());
    }
}
