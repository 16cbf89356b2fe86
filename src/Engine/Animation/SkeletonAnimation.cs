namespace Pinworks.Engine;

/// <summary>
/// A rigged figure in the world. It wakes with a skeleton and animation state built from
/// <see cref="skeletonDataAsset"/> (<see cref="Initialize"/>); in the Update phase, after the
/// scripts' Update, it advances the state by <see cref="Time.deltaTime"/> × <see cref="timeScale"/>,
/// which raises the state's callbacks, and poses the skeleton. It draws the attachments in draw
/// order through the bones and this object's transform, tinted by <see cref="Renderer.color"/>.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    /// <summary>The rig; null draws nothing.</summary>
    public SkeletonDataAsset? skeletonDataAsset;

    /// <summary>Skin worn from initialisation; empty or "default" for the default skin only.</summary>
    public string initialSkinName = "";

    /// <summary>Whether <see cref="AnimationName"/> loops.</summary>
    public bool loop;

    /// <summary>Multiplies the pace of the animation state.</summary>
    public float timeScale = 1f;

    /// <summary>When set, <see cref="AnimationName"/> starts over each time the component starts running (shown again, enabled again).</summary>
    public bool replayOnEnable;

    private readonly SkeletonPlayback playback = new();

    /// <summary>True once a skeleton has been built.</summary>
    public bool valid => playback.built is not null;

    /// <exception cref="InvalidOperationException">Not initialised (no data asset, or not awake yet).</exception>
    public Skeleton skeleton => playback.RigOf(this).skeleton;

    /// <summary>Same as <see cref="skeleton"/>.</summary>
    public Skeleton Skeleton => skeleton;

    /// <exception cref="InvalidOperationException">Not initialised.</exception>
    public AnimationState AnimationState => playback.RigOf(this).state;

    /// <summary>Same as <see cref="AnimationState"/>.</summary>
    public AnimationState state => AnimationState;

    /// <summary>
    /// The animation on track 0. Before initialisation it is the animation to start with. Setting
    /// it plays that animation with <see cref="loop"/>, unless it already plays so; empty clears the track.
    /// </summary>
    public string AnimationName
    {
        get => playback.AnimationName;
        set => playback.Switch(value, loop);
    }

    public override Bounds bounds
    {
        get
        {
            if (playback.built is not { } rig)
            {
                var p = transform.position;
                return new Bounds(p with { Z = 0 }, Vector3.Zero);
            }
            rig.skeleton.UpdateWorldTransform();
            return SkeletonPainter.Measure(rig.skeleton, Affine2.Of(transform));
        }
    }

    /// <summary>
    /// Builds the skeleton and animation state from <see cref="skeletonDataAsset"/>, wearing
    /// <see cref="initialSkinName"/> and playing <see cref="AnimationName"/>; callbacks registered
    /// on an earlier state are dropped with it. Without <paramref name="overwrite"/>, a component that
    /// already has a skeleton keeps it. Runs by itself when the component wakes.
    /// </summary>
    public void Initialize(bool overwrite) => playback.Initialize(skeletonDataAsset, initialSkinName, loop, this, overwrite);

    public override void Draw(DrawList list) => playback.Draw(list, Affine2.Of(transform), color);

    internal override void OnAwakeInternal() => Initialize(false);

    internal override void OnLiveChanged(bool nowLive)
    {
        base.OnLiveChanged(nowLive);
        if (nowLive && replayOnEnable) playback.Replay(loop);
    }

    internal override void Simulate(float deltaTime) => playback.Step(deltaTime * timeScale);
}
