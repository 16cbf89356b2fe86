namespace Pinworks.Game;

/// <summary>
/// Cuts the rope with a swipe: while the pointer is held, each frame casts a line
/// (<see cref="Physics2D.Linecast"/> on <see cref="ropeLayers"/>) from where the pointer was to
/// where it is, and the segment it crosses lets go of the one above (its hinge is disabled), so
/// everything below falls. Reported as "ropeCut".
/// </summary>
public sealed class SandboxRopeCutter : SandboxReporter
{
    /// <summary>The layers the rope's segments are on.</summary>
    public int ropeLayers;

    /// <summary>Struck where the rope is cut; may be null.</summary>
    public SandboxSparks? sparks;

    /// <summary>Impulse given to the cut segment along the swipe, newton-seconds.</summary>
    public float flick = 0.15f;

    private bool tracking;
    private Vector2 previous;

    public bool cut { get; private set; }

    protected override string statusKey => "ropeCut";

    protected override object statusValue => cut;

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || !SandboxPointer.TryWorldPoint(out var point))
        {
            tracking = false;
            return;
        }
        if (tracking && point != previous) TryCut(previous, point);
        tracking = true;
        previous = point;
    }

    private void TryCut(Vector2 from, Vector2 to)
    {
        var hit = Physics2D.Linecast(from, to, ropeLayers);
        if (!hit || !hit.collider!.TryGetComponent<HingeJoint2D>(out var hinge) || !hinge.enabled) return;
        hinge.enabled = false;
        // The swipe flicks the cut end along, so the falling rope does not drop dead straight.
        hit.rigidbody?.AddForce(Vector2.Normalize(to - from) * flick, ForceMode2D.Impulse);
        cut = true;
        sparks?.BurstAt(hit.point);
    }
}
