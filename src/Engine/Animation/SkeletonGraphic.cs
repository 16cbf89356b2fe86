namespace Pinworks.Engine;

/// <summary>
/// A rigged figure in the UI (shop previews, the castle's hammer). It behaves as
/// <see cref="SkeletonAnimation"/> does (built on Awake, advanced in its Update by
/// <see cref="Time.deltaTime"/> × <see cref="timeScale"/>, callbacks raised there) but draws only
/// when the UI pipeline calls <see cref="DrawInto"/> with where its rect is on the canvas.
/// </summary>
public sealed class SkeletonGraphic : MonoBehaviour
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

    /// <summary>Tint multiplied into everything drawn.</summary>
    public Color color = Color.white;

    private string animationName = "";

    [NonSerialized] private SkeletonRig? rig;

    public bool valid => rig is not null;

    /// <exception cref="InvalidOperationException">Not initialised (no data asset, or not awake yet).</exception>
    public Skeleton skeleton => Rig.skeleton;

    /// <summary>Same as <see cref="skeleton"/>.</summary>
    public Skeleton Skeleton => Rig.skeleton;

    /// <exception cref="InvalidOperationException">Not initialised.</exception>
    public AnimationState AnimationState => Rig.state;

    /// <summary>Same as <see cref="AnimationState"/>.</summary>
    public AnimationState state => Rig.state;

    /// <summary>As <see cref="SkeletonAnimation.AnimationName"/>.</summary>
    public string AnimationName
    {
        get => rig?.state.GetCurrent(0)?.Animation.Name ?? animationName;
        set
        {
            animationName = value ?? "";
            rig?.Switch(animationName, loop);
        }
    }

    /// <summary>As <see cref="SkeletonAnimation.Initialize"/>.</summary>
    public void Initialize(bool overwrite)
    {
        if (rig is not null && !overwrite) return;
        rig = skeletonDataAsset is null ? null : SkeletonRig.Build(skeletonDataAsset, initialSkinName, animationName, loop, this);
    }

    /// <summary>
    /// Emits the figure into a canvas-space list (y up): the skeleton's origin at
    /// <paramref name="canvasCenter"/>, one skeleton unit drawn <paramref name="canvasScale"/> canvas
    /// units long, tinted by <see cref="color"/> with its alpha times <paramref name="alpha"/> (the
    /// canvas groups above it). Draws nothing before initialisation.
    /// </summary>
    public void DrawInto(DrawList list, Vector2 canvasCenter, float canvasScale, float alpha = 1f)
    {
        if (rig is null) return;
        rig.skeleton.UpdateWorldTransform();
        var toCanvas = new Affine2(canvasScale, 0, 0, canvasScale, canvasCenter.X, canvasCenter.Y);
        rig.painter.Draw(list, rig.skeleton, toCanvas, color.WithAlpha(color.a * alpha));
    }

    protected override void Awake() => Initialize(false);

    protected override void OnEnable()
    {
        if (replayOnEnable) rig?.Play(animationName, loop);
    }

    protected override void Update() => rig?.Step(Time.deltaTime * timeScale);

    private SkeletonRig Rig => rig ?? throw new InvalidOperationException($"SkeletonGraphic on '{name}' has no skeleton: give it a skeletonDataAsset and let it wake or call Initialize");
}
