namespace Pinworks.Game;

/// <summary>What a contact handler learns about a unit from the other collider alone.</summary>
public static class UnitContacts
{
    /// <summary>The object name of stones that do not turn water or lava to stone.</summary>
    public const string FallingStoneName = "FallingStone";

    /// <summary>The unit whose collider this is, through its <see cref="ChildUnit"/>; null for any other collider.</summary>
    public static Unit? UnitOf(Collider2D collider) =>
        collider.TryGetComponent<ChildUnit>(out var child) && child.myUnit != null ? child.myUnit : null;

    /// <summary>A collider tagged "Trap_Bomb" with a <see cref="ChildUnit"/> whose unit is not defused.</summary>
    public static bool IsLiveBomb(Collider2D collider) =>
        collider.gameObject.tag == Utils.TAG_TRAP_BOMB && UnitOf(collider) is { } bomb && !bomb.IsDefused();

    /// <summary>A stone object ("Tag_Stone") that turns liquids to stone: any but those named "FallingStone".</summary>
    public static bool IsPetrifyingStone(Collider2D collider) =>
        collider.gameObject.tag == Utils.TAG_STONE && collider.gameObject.name != FallingStoneName;

    /// <summary>Explodes the bomb this collider belongs to, if it is one ("Trap_Bomb" with a <see cref="ChildUnit"/>).</summary>
    public static void TryExplodeBomb(Collider2D collider)
    {
        if (collider.gameObject.tag == Utils.TAG_TRAP_BOMB && UnitOf(collider) is { } bomb) bomb.Explode();
    }
}
