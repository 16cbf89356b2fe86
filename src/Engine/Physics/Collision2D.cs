namespace Pinworks.Engine;

/// <summary>
/// What <c>OnCollisionEnter2D</c> receives, seen from the receiving side: <see cref="collider"/>
/// is the other collider, <see cref="otherCollider"/> the receiver's own. Built after the step
/// from what the contact looked like when it began. Valid during the callback only: the engine
/// fills the same instance for the next contact, so a script keeps what it needs, not the
/// collision (contacts allocate nothing in play).
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D first;
    private ContactPoint2D second;

    /// <summary>The collider that was hit.</summary>
    public Collider2D collider { get; private set; }

    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider2D otherCollider { get; private set; }

    /// <summary>Velocity of the other body minus the receiver's, at the start of the contact (units per second).</summary>
    public Vector2 relativeVelocity { get; private set; }

    /// <summary>How many contact points the touch had (0 to 2).</summary>
    public int contactCount { get; private set; }

    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, int contactCount, ContactPoint2D first, ContactPoint2D second) =>
        Fill(collider, otherCollider, relativeVelocity, contactCount, first, second);

    /// <summary>Makes this instance describe another contact; the dispatcher's, between two callbacks.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(collider), nameof(otherCollider))]
    internal void Fill(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, int contactCount, ContactPoint2D first, ContactPoint2D second)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.relativeVelocity = relativeVelocity;
        this.contactCount = contactCount;
        this.first = first;
        this.second = second;
    }

    /// <summary>The other collider's body; null when it has none.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    /// <summary>The receiver's body; null when it has none.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public ContactPoint2D GetContact(int index) => index switch
    {
        0 when contactCount > 0 => first,
        1 when contactCount > 1 => second,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"the contact has {contactCount} points"),
    };
}
