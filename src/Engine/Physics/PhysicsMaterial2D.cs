namespace Pinworks.Engine;

/// <summary>
/// Surface properties shared by colliders. A collider reads the values when it joins the world
/// or when the material is assigned to it or to its body; changing a material's fields later
/// does not touch colliders already using it. Friction of two surfaces combines as the square
/// root of the product, bounciness as the larger of the two.
/// </summary>
public sealed class PhysicsMaterial2D : Object
{
    /// <summary>What a collider without any material uses.</summary>
    internal const float DefaultFriction = 0.4f;

    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float friction = DefaultFriction;

    /// <summary>Restitution: 0 keeps no speed after an impact, 1 keeps all of it.</summary>
    public float bounciness;

    public PhysicsMaterial2D()
    {
    }

    public PhysicsMaterial2D(string name) => this.name = name;
}
