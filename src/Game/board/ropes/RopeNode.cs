namespace Pinworks.Game;

/// <summary>One segment of a rope: a small body hinged to the segment before it (the first one to its anchor).</summary>
public class RopeNode : MonoBehaviour
{
    /// <summary>Tag of a segment's collider object; a swipe across it cuts the rope.</summary>
    public const string TagRope = "Rope";

    public Rigidbody2D? _rig;

    /// <summary>The hinge that ties this segment into its chain.</summary>
    public HingeJoint2D? hingeJoin2D;

    /// <summary>Which rope of the level this segment belongs to.</summary>
    public int ropeIndex;

    /// <summary>The rope's object; its children are all the segments of this rope.</summary>
    public GameObject? gRopeParent;
}
