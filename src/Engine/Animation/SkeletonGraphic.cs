namespace Pinworks.Engine;

/// <summary>
/// A rigged figure in the UI (shop previews, the castle's hammer). It behaves as
/// <see cref="SkeletonAnimation"/> does (built on Awake, advanced in its Update by
/// <see cref="Time.deltaTime"/> × <see cref="timeScale"/>, callbacks raised there) but draws only
/// when the UI pipeline calls <see cref="DrawInto"/> with where its rect is on the canvas.
/// </summary>
public sealed class SkeletonGraphic : MonoBehaviour
{
    /// <inheritdoc cref="SkeletonAnimation.skeletonDataAsset"/>
    public SkeletonDataAsset? skeletonDataAsset;

    /// <inheritdoc cref="SkeletonAnimation.initialSkinName"/>
    public string initialSkinName = "";

    /// <inheritdoc cref="SkeletonAnimation.loop"/>
    public bool loop;

    /// <inheritdoc cref="SkeletonAnimation.timeScale"/>
    public float timeScale = 1f;

    /// <inheritdoc cref="SkeletonAnimation.replayOnEnable"/>
    public bool replayOnEnable;

    /// <summary>Tint multiplied into everything drawn.</summary>
    public Color color = Color.white;

    private readonly SkeletonPlayback playback = new();

    /// <inheritdoc cref="SkeletonAnimation.valid"/>
    public bool valid => playback.built is not null;

    /// <inheritdoc cref="SkeletonAnimation.skeleton"/>
    public Skeleton skeleton => playback.RigOf(this).skeleton;

    /// <summary>Same as <see cref="skeleton"/>.</summary>
    public Skeleton Skeleton => skeleton;

    /// <inheritdoc cref="SkeletonAnimation.AnimationState"/>
    public AnimationState AnimationState => playback.RigOf(this).state;

    /// <summary>Same as <see cref="AnimationState"/>.</summary>
    public AnimationState state => AnimationState;

    /// <inheritdoc cref="SkeletonAnimation.AnimationName"/>
    public string AnimationName
    {
        get => playback.AnimationName;
        set => playback.Switch(value, loop);
    }

    /// <inheritdoc cref="SkeletonAnimation.Initialize"/>
    public void Initialize(bool overwrite) => playback.Initialize(skeletonDataAsset, initialSkinName, loop, this, overwrite);

    /// <summary>
    /// Emits the figure into a canvas-space list (y up): the skeleton's origin at
    /// <paramref name="canvasCenter"/>, one skeleton unit drawn <paramref name="canvasScale"/> canvas
    /// units long, tinted by <see cref="color"/> with its alpha times <paramref name="alpha"/> (the
    /// canvas groups above it). Draws nothing before initialisation.
    /// </summary>
    public void DrawInto(DrawList list, Vector2 canvasCenter, float canvasScale, float alpha = 1f)
    {
        var toCanvas = new Affine2(canvasScale, 0, 0, canvasScale, canvasCenter.X, canvasCenter.Y);
        playback.Draw(list, toCanvas, color.WithAlpha(color.a * alpha));
    }

    protected override void Awake() => Initialize(false);

    protected override void OnEnable()
    {
        if (replayOnEnable) playback.Replay(loop);
    }

    protected override void Update() => playback.Step(Time.deltaTime * timeScale);
}
