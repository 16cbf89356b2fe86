namespace Pinworks.Engine;

internal enum ContactEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>
/// A change in whether two colliders touch, recorded when it happens and delivered after the
/// step. Geometry (world space) is what the contact looked like as it began; normal points from
/// <see cref="a"/> to <see cref="b"/>.
/// </summary>
internal readonly struct ContactEvent
{
    public readonly ContactEventKind kind;
    public readonly Collider2D a;
    public readonly Collider2D b;
    public readonly long pair;

    /// <summary>The colliders' bodies when the event was recorded (a collider that left has none any more).</summary>
    public readonly Rigidbody2D? bodyA;
    public readonly Rigidbody2D? bodyB;
    public readonly Vector2 normal;
    public readonly Vector2 point0;
    public readonly Vector2 point1;
    public readonly int pointCount;

    /// <summary>Velocity of b's body minus a's when the contact began.</summary>
    public readonly Vector2 relativeVelocity;

    public ContactEvent(ContactEventKind kind, Collider2D a, Collider2D b, long pair)
        : this(kind, a, b, pair, default, default, default, 0, default)
    {
    }

    public ContactEvent(ContactEventKind kind, Collider2D a, Collider2D b, long pair, Vector2 normal, Vector2 point0, Vector2 point1, int pointCount, Vector2 relativeVelocity)
    {
        this.kind = kind;
        this.a = a;
        this.b = b;
        this.pair = pair;
        bodyA = a.attachedRigidbody;
        bodyB = b.attachedRigidbody;
        this.normal = normal;
        this.point0 = point0;
        this.point1 = point1;
        this.pointCount = pointCount;
        this.relativeVelocity = relativeVelocity;
    }

    public bool isEnter => kind is ContactEventKind.TriggerEnter or ContactEventKind.CollisionEnter;
}
