namespace Pinworks.Game;

/// <summary>
/// The metal bar under the upper cup, on a kinematic body: a press on it (the pointer through the
/// main camera, <see cref="Physics2D.OverlapPoint"/> on its layer) slides it along its own axis,
/// away from its head, <see cref="travel"/> units at <see cref="speed"/>, in FixedUpdate, so what
/// rested on it falls. Reported as "barPulled".
/// </summary>
public sealed class SandboxBar : SandboxReporter
{
    /// <summary>The bar's body; presses on its colliders pull it.</summary>
    public Rigidbody2D? body;

    /// <summary>Struck where the pull begins; may be null.</summary>
    public SandboxSparks? sparks;

    /// <summary>World units per second.</summary>
    public float speed = 9f;

    /// <summary>World units the bar slides before it stops, far enough to leave the view.</summary>
    public float travel = 11f;

    private Vector2 start;
    private float slid;

    public bool pulled { get; private set; }

    protected override string statusKey => "barPulled";

    protected override object statusValue => pulled;

    protected override void Update()
    {
        if (pulled || body is null || !Input.GetMouseButtonDown(0) || !SandboxPointer.TryWorldPoint(out var point)) return;
        var hit = Physics2D.OverlapPoint(point, 1 << gameObject.layer);
        if (hit is null || hit.attachedRigidbody != body) return;
        pulled = true;
        start = body.position;
        sparks?.BurstAt(point);
    }

    protected override void FixedUpdate()
    {
        if (!pulled || body is null || slid >= travel) return;
        slid = MathF.Min(travel, slid + speed * Time.fixedDeltaTime);
        float angle = body.rotation * MathF.PI / 180f;
        // The head is the bar's +x end; it leads the way out.
        body.MovePosition(start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * slid);
    }
}
