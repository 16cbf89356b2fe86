namespace Pinworks.Game;

/// <summary>The rigged figure on the ledge: it idles, and on <see cref="Wave"/> waves once, then idles again.</summary>
public sealed class SandboxFigure : MonoBehaviour
{
    public const string idle = "idle";
    public const string wave = "wave";

    /// <summary>The skeleton's horizontal scale from Awake on: 1 faces right, −1 left.</summary>
    public float facing = 1f;

    private SkeletonAnimation? figure;

    /// <summary>Runs after the <see cref="SkeletonAnimation"/> added before it has built its skeleton.</summary>
    protected override void Awake()
    {
        figure = GetComponent<SkeletonAnimation>();
        if (figure is { valid: true }) figure.skeleton.ScaleX = facing;
    }

    /// <summary>The UI button's click listener; a wave already playing starts over.</summary>
    public void Wave()
    {
        if (figure is not { valid: true }) return;
        figure.state.SetAnimation(0, wave, false);
        figure.state.AddAnimation(0, idle, true);
    }
}
