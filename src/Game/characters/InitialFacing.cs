namespace Pinworks.Game;

/// <summary>
/// The facing a level gives a rigged character: at wake-up, sets the horizontal scale of the
/// skeleton on this object (the skeleton exists only from then on, so a template cannot hold it).
/// </summary>
public class InitialFacing : MonoBehaviour
{
    /// <summary>The skeleton's horizontal scale to start with: +1 or −1.</summary>
    public float scaleX = 1f;

    protected override void Awake()
    {
        var figure = GetComponent<SkeletonAnimation>();
        if (figure == null) return;
        figure.Initialize(false);
        if (figure.valid) figure.Skeleton.ScaleX = scaleX;
    }
}
