namespace Pinworks.Game;

/// <summary>What an entry is on the board, as the warnings sort entries.</summary>
public enum ShapeRole
{
    /// <summary>Fixed solid: walls, polygons, fixed crates and boulders.</summary>
    Solid,

    /// <summary>A pin: solid until it is pulled.</summary>
    Pin,

    /// <summary>Something that stands or falls: characters, chests, loose crates and boulders, plates.</summary>
    Body,

    /// <summary>Drawn but not a body the others stand on: spawner piles, ropes, traps, zones, hints, posts.</summary>
    Mark,
}

/// <summary>
/// An entry's outline in world units, worked out from its record with the sizes the prefabs
/// build (<see cref="PinPrefab"/>, <see cref="HeroPrefab"/>, ...): the pieces a click or a
/// rectangle hits, the bounds the selection frame is drawn around, and its role on the board.
/// </summary>
public sealed record EntryShape(ShapeRole role, IReadOnlyList<ShapePart> parts, Vector2 anchor)
{
    public EditorRect bounds => parts.Select(p => p.bounds).Aggregate((a, b) => a.Union(b));

    public bool Contains(Vector2 point) => parts.Any(p => p.Contains(point));

    /// <summary>True when a piece of each shares area deeper than <paramref name="slack"/>.</summary>
    public bool Overlaps(EntryShape other, float slack = 0.01f) => parts.Any(a => other.parts.Any(b => a.Overlaps(b, slack)));
}
