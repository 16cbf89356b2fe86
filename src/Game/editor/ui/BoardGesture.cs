namespace Pinworks.Game;

/// <summary>What a press on the board started.</summary>
public enum GestureKind
{
    /// <summary>A kind from the palette is placed where the press lands.</summary>
    Place,

    /// <summary>The selection is dragged by the press's entry.</summary>
    Move,

    /// <summary>A handle of the selected entry is dragged (size, turn, a point).</summary>
    Handle,

    /// <summary>A rubber band is drawn from an empty spot; what it covers is selected.</summary>
    Band,
}

/// <summary>
/// One press-drag-release on the board, as world points, and what it means: the editor decides
/// the kind at the press (a palette kind to place, a handle under the pointer, an entry under it,
/// else empty board), then reads the outcome at the release. A press that barely moves is a
/// click: it selects what it is on instead of moving it. Headless; main thread.
/// </summary>
public sealed class BoardGesture
{
    /// <summary>World units the pointer may wander before a press counts as a drag.</summary>
    public const float ClickSlop = 0.12f;

    private BoardGesture(GestureKind kind, Vector2 start)
    {
        this.kind = kind;
        this.start = start;
        current = start;
    }

    public GestureKind kind { get; }

    /// <summary>Where the press landed, world units.</summary>
    public Vector2 start { get; }

    /// <summary>Where the pointer is now, world units.</summary>
    public Vector2 current { get; private set; }

    /// <summary>The entry pressed on (<see cref="GestureKind.Move"/>, <see cref="GestureKind.Handle"/>); null otherwise.</summary>
    public EntryKey? target { get; private init; }

    /// <summary>The handle pressed on (<see cref="GestureKind.Handle"/>); null otherwise.</summary>
    public EntryHandle? handle { get; private init; }

    /// <summary>The palette's kind being placed (<see cref="GestureKind.Place"/>); null otherwise.</summary>
    public string? placing { get; private init; }

    /// <summary>True once the pointer has left the press's spot: a drag, not a click.</summary>
    public bool dragged { get; private set; }

    /// <summary>
    /// Reads a press at <paramref name="point"/>: placing <paramref name="placingKind"/> when the
    /// palette holds one, else the <paramref name="handleHit"/> of the selected entry, else the
    /// entry <paramref name="entryHit"/> under the pointer, else a rubber band.
    /// </summary>
    public static BoardGesture Press(Vector2 point, string? placingKind, (EntryKey entry, EntryHandle handle)? handleHit, EntryKey? entryHit)
    {
        if (placingKind is not null) return new BoardGesture(GestureKind.Place, point) { placing = placingKind };
        if (handleHit is { } h) return new BoardGesture(GestureKind.Handle, point) { target = h.entry, handle = h.handle };
        if (entryHit is { } e) return new BoardGesture(GestureKind.Move, point) { target = e };
        return new BoardGesture(GestureKind.Band, point);
    }

    /// <summary>The pointer moved to <paramref name="point"/> with the button held.</summary>
    public void DragTo(Vector2 point)
    {
        current = point;
        if (Vector2.Distance(start, point) > ClickSlop) dragged = true;
    }

    /// <summary>From the press to the pointer, world units; zero until the press became a drag.</summary>
    public Vector2 travel => dragged ? current - start : Vector2.Zero;

    /// <summary>The rubber band's rectangle so far.</summary>
    public EditorRect band => EditorRect.Spanning(start, current);
}
