namespace Pinworks.Engine;

/// <summary>What <c>OnCollisionEnter2D</c> receives: the other collider and its body.</summary>
public sealed class Collision2D
{
    public Collider2D collider = null!;
    public Collider2D otherCollider = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;
}
