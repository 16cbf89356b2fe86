namespace Pinworks.Game;

/// <summary>
/// The level's ropes: knows every segment and makes a cut rope vanish, freeing what it held.
/// A map has one only when it has ropes; its presence turns the finger trail on.
/// </summary>
public class RopeManager : MonoBehaviour
{
    /// <summary>Seconds <see cref="HideAllRope"/> waits before hiding a rope.</summary>
    public const float HideDelay = 0.5f;

    /// <summary>The rope manager of the running level, set in Awake.</summary>
    public static RopeManager? Instance { get => GameRun.current.instances.ropes; set => GameRun.current.instances.ropes = value; }

    /// <summary>Every segment of the level, rope by rope; set by the level loader.</summary>
    public RopeNode[] ropeNode = [];

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (GameManager.Instance != null) GameManager.Instance.canUseTrail = true;
    }

    /// <summary>Cuts the rope <paramref name="node"/> belongs to: frees its hinge and hides every segment at once, in child order.</summary>
    public void UnUseRope(RopeNode node)
    {
        if (node.hingeJoin2D != null) node.hingeJoin2D.enabled = false;
        if (node.gRopeParent == null) return;
        foreach (var segment in node.gRopeParent.transform.children.ToArray()) segment.gameObject.SetActive(false);
    }

    /// <summary>Hides rope <paramref name="index"/> half a second from now.</summary>
    public void UnUseRope(int index)
    {
        Debug.LogError("UnUseRope");
        StartCoroutine(HideAllRope(index));
    }

    /// <summary>Waits <see cref="HideDelay"/> s, then frees and hides every segment of rope <paramref name="index"/>, in array order.</summary>
    public IEnumerator HideAllRope(int index)
    {
        yield return new WaitForSeconds(HideDelay);
        foreach (var node in ropeNode)
        {
            if (node == null || node.ropeIndex != index) continue;
            if (node.hingeJoin2D != null) node.hingeJoin2D.enabled = false;
            node.gameObject.SetActive(false);
        }
    }
}
