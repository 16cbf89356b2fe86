namespace Pinworks.Engine;

/// <summary>
/// What a world and a UI skeleton component share: the animation to play on track 0 and, once
/// built, the rig that plays it. The name is copied with the component when its object is
/// cloned; the rig is not, so a clone builds its own when it wakes.
/// </summary>
[Serializable]
internal sealed class SkeletonPlayback
{
    private string animationName = "";

    [NonSerialized] private SkeletonRig? rig;

    /// <summary>The built rig, or null before initialisation or without a data asset.</summary>
    public SkeletonRig? built => rig;

    /// <summary>The animation on track 0; before initialisation, the one to start with.</summary>
    public string AnimationName => rig?.state.GetCurrent(0)?.Animation.Name ?? animationName;

    /// <summary>Plays <paramref name="name"/> (null or empty: nothing) with <paramref name="loop"/>, unless it already plays so.</summary>
    public void Switch(string? name, bool loop)
    {
        animationName = name ?? "";
        rig?.Switch(animationName, loop);
    }

    /// <summary>
    /// Builds the rig from <paramref name="asset"/> wearing <paramref name="skinName"/> and playing
    /// the animation name; null without an asset. Without <paramref name="overwrite"/> a built rig stays.
    /// </summary>
    public void Initialize(SkeletonDataAsset? asset, string skinName, bool loop, Component owner, bool overwrite)
    {
        if (rig is not null && !overwrite) return;
        rig = asset is null ? null : SkeletonRig.Build(asset, skinName, animationName, loop, owner);
    }

    /// <summary>Starts the animation over from its first frame, when built.</summary>
    public void Replay(bool loop) => rig?.Play(animationName, loop);

    /// <summary>Advances and poses the rig by <paramref name="deltaTime"/> seconds, when built.</summary>
    public void Step(float deltaTime) => rig?.Step(deltaTime);

    /// <summary>Draws the posed figure through <paramref name="toTarget"/>, tinted by <paramref name="tint"/>; nothing before initialisation.</summary>
    public void Draw(DrawList list, Affine2 toTarget, Color tint)
    {
        if (rig is null) return;
        rig.skeleton.UpdateWorldTransform();
        rig.painter.Draw(list, rig.skeleton, toTarget, tint);
    }

    /// <exception cref="InvalidOperationException">Not initialised: names the component and its object.</exception>
    public SkeletonRig RigOf(Component owner) =>
        rig ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.name}' has no skeleton: give it a skeletonDataAsset and let it wake or call Initialize");
}
