namespace Pinworks.Engine;

/// <summary>
/// The run-time half of a skeleton component: one skeleton, its animation state and a painter,
/// made from the component's data asset. Never copied: a clone builds its own when it wakes.
/// </summary>
internal sealed class SkeletonRig
{
    private SkeletonRig(Skeleton skeleton, AnimationState state)
    {
        this.skeleton = skeleton;
        this.state = state;
    }

    public Skeleton skeleton { get; }

    public AnimationState state { get; }

    public SkeletonPainter painter { get; } = new();

    /// <summary>
    /// A skeleton of the asset's rig wearing <paramref name="skinName"/> (empty or "default": the
    /// default skin only), playing <paramref name="animationName"/> on track 0 when one is given,
    /// posed at its first frame. Callback exceptions are reported as script errors of <paramref name="owner"/>.
    /// </summary>
    public static SkeletonRig Build(SkeletonDataAsset asset, string skinName, string animationName, bool loop, Component owner)
    {
        var data = asset.GetSkeletonData();
        var skeleton = new Skeleton(data);
        if (skinName.Length > 0 && skinName != SkeletonData.DefaultSkinName) skeleton.SetSkin(skinName);
        skeleton.SetSlotsToSetupPose();
        var state = new AnimationState(data) { callbackFailed = e => EngineLoop.ReportScriptException(owner, "an animation callback", e) };
        var rig = new SkeletonRig(skeleton, state);
        rig.Play(animationName, loop);
        return rig;
    }

    /// <summary>Sets <paramref name="animationName"/> on track 0 (empty clears it) and shows its first frame.</summary>
    public void Play(string animationName, bool loop)
    {
        if (animationName.Length == 0) state.ClearTrack(0);
        else state.SetAnimation(0, animationName, loop);
        Pose();
    }

    /// <summary>Advances the state by <paramref name="deltaTime"/> seconds (raising its callbacks) and poses the skeleton.</summary>
    public void Step(float deltaTime)
    {
        state.Update(deltaTime);
        Pose();
    }

    public void Pose()
    {
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    /// <summary>The animation on track 0 when it differs from <paramref name="animationName"/> or its looping; otherwise nothing changes.</summary>
    public void Switch(string animationName, bool loop)
    {
        var current = state.GetCurrent(0);
        if (current is not null ? current.Animation.Name == animationName && current.Loop == loop : animationName.Length == 0) return;
        Play(animationName, loop);
    }
}
