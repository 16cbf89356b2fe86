namespace Pinworks.Game;

/// <summary>
/// Where a UI object sits in its parent, canvas units: its centre at <see cref="Position"/> from
/// the parent's anchor point <see cref="Anchor"/> (0 to 1 on each axis, y up), <see cref="Size"/> wide and high.
/// </summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2 Size);
