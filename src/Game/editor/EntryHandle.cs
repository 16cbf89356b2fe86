namespace Pinworks.Game;

/// <summary>What dragging a handle changes.</summary>
public enum HandleKind
{
    /// <summary>A corner of a box (wall, crate, plate, zone): the opposite corner stays, the size follows.</summary>
    Corner,

    /// <summary>The rim of a circle (boulder, saw): the radius follows.</summary>
    Radius,

    /// <summary>The tail of a pin: the length follows, the centre stays.</summary>
    Length,

    /// <summary>The end of a row of spikes: the width follows, the middle stays.</summary>
    Width,

    /// <summary>Above the entry: turns it about its centre.</summary>
    Rotate,

    /// <summary>A corner of a polygon (<see cref="EntryHandle.index"/> is the point's place).</summary>
    Vertex,

    /// <summary>A point field of its own (<see cref="EntryHandle.field"/>): a FREE pin's end, a swipe's ends.</summary>
    Point,
}

/// <summary>A handle of a selected entry, at <see cref="position"/> in world units.</summary>
public readonly record struct EntryHandle(HandleKind kind, int index, string? field, Vector2 position);
