namespace Pinworks.Game;

/// <summary>What a warning is about.</summary>
public enum WarningKind
{
    /// <summary>A pin's head touches another pin at the start: it comes straight back home.</summary>
    PinHeadTouches,

    /// <summary>A body (character, chest, loose crate or boulder, sword) or a pile starts inside a wall or a pin.</summary>
    InsideWall,

    /// <summary>Two bodies start inside each other.</summary>
    BodiesOverlap,

    /// <summary>A character or a chest has nothing under it at the start.</summary>
    NotStanding,

    /// <summary>Balls of a pile can run out of the view.</summary>
    Leak,

    /// <summary>An entry lies outside the view, wholly or in part.</summary>
    OffScreen,

    /// <summary>The quest needs something the level does not have.</summary>
    QuestCannotBeMet,

    /// <summary>An entry a recorded play may need to name has no id.</summary>
    MissingId,

    /// <summary>Two entries have one id.</summary>
    DuplicateId,

    /// <summary>A play or a rope names an id no entry has (or one of the wrong kind, or a rope one below it).</summary>
    UnknownId,

    /// <summary>A second hero, hostage, tap hint or swipe hint: a map has at most one.</summary>
    OneTooMany,
}

/// <summary>How bad a warning is: an error breaks the level as built; a caution may be meant, so it is the author's call.</summary>
public enum WarningSeverity
{
    Caution,
    Error,
}

/// <summary>
/// One problem of a level as it stands, for the editor to draw on the board: what it is, a
/// message an author understands, the entries it concerns (their places in "objects") and the
/// area of the board, in world units, to mark.
/// </summary>
public sealed record LevelWarning(WarningKind kind, WarningSeverity severity, string message, IReadOnlyList<int> entries, EditorRect area);
