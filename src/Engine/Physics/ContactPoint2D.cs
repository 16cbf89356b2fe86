namespace Pinworks.Engine;

/// <summary>A point where two colliders touched as the contact began.</summary>
public readonly struct ContactPoint2D
{
    /// <summary>World position of the contact.</summary>
    public Vector2 point { get; }

    /// <summary>Unit normal pointing from the other collider towards the receiving one.</summary>
    public Vector2 normal { get; }

    internal ContactPoint2D(Vector2 point, Vector2 normal)
    {
        this.point = point;
        this.normal = normal;
    }
}
