namespace Pinworks.Engine;

/// <summary>
/// What <c>OnCollisionEnter2D</c> receives, seen from the receiving side: <see cref="collider"/>
/// is the other collider, <see cref="otherCollider"/> the receiver's own. Built after the step
/// from what the contact looked like when it began.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D first;
    private readonly ContactPoint2D second;

    /// <summary>The collider that was hit.</summary>
    public Collider2D collider { get; }

    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider2D otherCollider { get; }

    /// <summary>Velocity of the other body minus the receiver's, at the start of the contact (units per second).</summary>
    public Vector2 relativeVelocity { get; }

    /// <summary>How many contact points the touch had (0 to 2).</summary>
    public int contactCount { get; }

    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, int contactCount, ContactPoint2D first, ContactPoint2D second)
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
