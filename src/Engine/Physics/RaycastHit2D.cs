namespace Pinworks.Engine;

/// <summary>
/// One result of a cast. An empty result (no hit) has a null <see cref="collider"/> and reads as
/// false. Positions and distances are in world units.
/// </summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit; null when nothing was hit.</summary>
    public Collider2D? collider;

    /// <summary>Where the cast touched the collider's surface; the cast's origin when it started inside.</summary>
    public Vector2 point;

    /// <summary>Surface normal at <see cref="point"/>, pointing back along the cast.</summary>
    public Vector2 normal;

    /// <summary>For circle casts, the circle's centre at the moment of contact; for rays, equal to <see cref="point"/>.</summary>
    public Vector2 centroid;

    /// <summary>Distance travelled from the origin to the hit.</summary>
    public float distance;

    /// <summary><see cref="distance"/> as a fraction of the cast's length (0 when the cast had no length).</summary>
    public float fraction;

    /// <summary>The hit collider's body, or null for a collider without one.</summary>
    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the hit body, or of the collider when it has no body.</summary>
    public readonly Transform? transform => rigidbody?.transform ?? collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is { isDestroyed: false };
}
