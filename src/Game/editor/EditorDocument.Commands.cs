using System.Collections.Immutable;

namespace Pinworks.Game;

/// <summary>The edits of the open level: each is one undo step unless a gesture is open, and a refused one changes nothing.</summary>
public sealed partial class EditorDocument
{
    /// <summary>How far a duplicate lands from its original, world units, when no offset is given.</summary>
    public static readonly Vector2 DuplicateOffset = new(0.5f, -0.5f);

    /// <summary>Adds an entry of <paramref name="kind"/> (a level-file kind name) with its defaults at <paramref name="at"/>, snapped to <paramref name="grid"/>; its key is in <see cref="EditResult.created"/>.</summary>
    public EditResult Add(string kind, Vector2 at, float grid = 0)
    {
        var entry = EntryDefaults.Make(kind, EditorGrid.Snap(at, grid), Ids());
        if (entry is null) return EditResult.Refused($"there is no kind \"{kind}\"; the kinds are {LevelDiagnosis.KnownKinds()}");
        var key = FreshKey();
        return Commit("Add " + kind, With([.. level.objects!, entry], state.keys.Add(key)), [key]);
    }

    /// <summary>Adds <paramref name="entry"/> as it is at the end of the level (a paste); its key is in <see cref="EditResult.created"/>.</summary>
    public EditResult Add(LevelObject entry)
    {
        var key = FreshKey();
        return Commit("Add " + LevelKinds.NameOf(entry), With([.. level.objects!, entry], state.keys.Add(key)), [key]);
    }

    /// <summary>
    /// Moves the selected entries by <paramref name="delta"/>; with a grid, the primary entry's
    /// anchor lands on the grid and the others keep their places around it.
    /// </summary>
    public EditResult Move(Selection selection, Vector2 delta, float grid = 0) => MoveFrom(state, "Move", selection, delta, grid);

    /// <summary>
    /// In an open gesture, places the selected entries <paramref name="totalDelta"/> from where
    /// they were when it began: what a drag calls each frame with the pointer's whole travel.
    /// </summary>
    public EditResult DragMove(Selection selection, Vector2 totalDelta, float grid = 0) =>
        gesture is { } g ? MoveFrom(g.start, g.name, selection, totalDelta, grid) : Move(selection, totalDelta, grid);

    /// <summary>Turns the selected entries that have a rotation by <paramref name="degrees"/> counter-clockwise about their own centres.</summary>
    public EditResult Rotate(Selection selection, float degrees) =>
        Each("Rotate", selection, e => EntryEdits.Rotated(e, degrees), "none of the selected entries can turn; walls, polygons, crates, plates and spikes can");

    /// <summary>
    /// Drags a handle of one entry to <paramref name="point"/> (resize, turn, move a corner or an
    /// end); in an open gesture, from the entry as it was when the gesture began.
    /// </summary>
    public EditResult DragHandle(EntryKey key, EntryHandle handle, Vector2 point, float grid = 0)
    {
        var source = gesture?.start ?? state;
        int i = source.keys.IndexOf(key);
        if (i < 0) return EditResult.Refused("the entry is no longer in the level");
        var edit = EntryEdits.Dragged(source.level.objects![i], handle, point, grid);
        if (edit.record is not { } changedEntry) return EditResult.Refused(edit.problem!);
        return Commit(gesture?.name ?? "Resize", Replace(source, i, changedEntry));
    }

    /// <summary>Copies the selected entries <paramref name="offset"/> away (default <see cref="DuplicateOffset"/>), each with a fresh id; the copies' keys are in <see cref="EditResult.created"/>.</summary>
    public EditResult Duplicate(Selection selection, Vector2? offset = null)
    {
        var chosen = Chosen(selection);
        if (chosen.Count == 0) return EditResult.Refused("nothing is selected");
        var ids = Ids();
        var objects = level.objects!.ToList();
        var keys = state.keys;
        var created = new List<EntryKey>();
        foreach (var i in chosen)
        {
            var copy = EntryEdits.Moved(level.objects![i], offset ?? DuplicateOffset);
            if (copy.id is { } id)
            {
                var fresh = EntryDefaults.FreshId(id, ids);
                ids.Add(fresh);
                copy = copy with { id = fresh };
            }
            objects.Add(copy);
            var key = FreshKey();
            keys = keys.Add(key);
            created.Add(key);
        }
        return Commit("Duplicate", With(objects, keys), created);
    }

    /// <summary>Deletes the selected entries.</summary>
    public EditResult Delete(Selection selection)
    {
        var chosen = Chosen(selection).ToHashSet();
        if (chosen.Count == 0) return EditResult.Refused("nothing is selected");
        var kept = Enumerable.Range(0, level.objects!.Count).Where(i => !chosen.Contains(i)).ToList();
        return Commit("Delete", With(kept.Select(i => level.objects[i]), [.. kept.Select(i => state.keys[i])]));
    }

    /// <summary>
    /// Sets field <paramref name="field"/> of every selected entry to <paramref name="value"/>
    /// (null takes an optional field out); refused, for all of them, when one cannot take it.
    /// </summary>
    public EditResult SetField(Selection selection, string field, object? value)
    {
        var chosen = Chosen(selection);
        if (chosen.Count == 0) return EditResult.Refused("nothing is selected");
        var next = state;
        foreach (var i in chosen)
        {
            var entry = level.objects![i];
            var edit = entry is PinEntry pin && field == PinEntry.MoveType.name ? PinMoves.WithMoveType(pin, value) : EntryFields.With(entry, field, value);
            if (edit.record is not { } edited) return EditResult.Refused($"{LevelDiagnosis.EntryLabel(i, LevelKinds.NameOf(entry), entry.id)}: {edit.problem}");
            next = Replace(next, i, edited);
        }
        return Commit("Set " + field, next);
    }

    /// <summary>Sets a field of the level itself ("name", "seed", "questType").</summary>
    public EditResult SetLevelField(string field, object? value)
    {
        if (field is "objects" or "timelines") return EditResult.Refused($"field \"{field}\" is edited through its own commands");
        var edit = EntryFields.With(level, field, value);
        return edit.record is { } edited ? Commit("Set " + field, state with { level = edited }) : EditResult.Refused(edit.problem!);
    }

    /// <summary>Adds a recorded play, or replaces the one of the same name.</summary>
    public EditResult PutTimeline(TimelineEntry timeline)
    {
        var list = (level.timelines ?? []).ToList();
        int at = list.FindIndex(t => t.name == timeline.name);
        if (at >= 0) list[at] = timeline;
        else list.Add(timeline);
        return Commit(at >= 0 ? "Replace play" : "Keep play", state with { level = level with { timelines = ToList(list) } });
    }

    /// <summary>Removes the recorded play named <paramref name="name"/>.</summary>
    public EditResult RemoveTimeline(string name)
    {
        var list = (level.timelines ?? []).Where(t => t.name != name).ToList();
        if (list.Count == (level.timelines?.Count ?? 0)) return EditResult.Refused($"there is no play named \"{name}\"");
        return Commit("Remove play", state with { level = level with { timelines = list.Count == 0 ? null : ToList(list) } });
    }

    private EditResult MoveFrom(DocumentState source, string name, Selection selection, Vector2 delta, float grid)
    {
        var chosen = selection.keys.Select(k => source.keys.IndexOf(k)).Where(i => i >= 0).ToList();
        if (chosen.Count == 0) return EditResult.Refused("nothing is selected");
        if (grid > 0)
        {
            var anchor = EntryGeometry.Of(source.level.objects![chosen[0]]).anchor;
            delta = EditorGrid.Subtract(EditorGrid.Snap(anchor + delta, grid), anchor);
        }
        var next = source;
        foreach (var i in chosen) next = Replace(next, i, EntryEdits.Moved(source.level.objects![i], delta));
        return Commit(name, next);
    }

    private EditResult Each(string name, Selection selection, Func<LevelObject, LevelObject?> edit, string noneCan)
    {
        var next = state;
        bool any = false;
        foreach (var i in Chosen(selection))
            if (edit(level.objects![i]) is { } edited)
            {
                next = Replace(next, i, edited);
                any = true;
            }
        return any ? Commit(name, next) : EditResult.Refused(noneCan);
    }

    /// <summary>The places of the selected entries still in the level, in selection order.</summary>
    private List<int> Chosen(Selection selection) => selection.keys.Select(IndexOf).Where(i => i >= 0).ToList();

    private HashSet<string> Ids() => level.objects!.Select(e => e.id).OfType<string>().ToHashSet();

    private DocumentState With(IEnumerable<LevelObject> objects, ImmutableArray<EntryKey> keys) =>
        new(level with { objects = ToList(objects) }, keys);

    private static DocumentState Replace(DocumentState source, int index, LevelObject entry)
    {
        var objects = source.level.objects!.ToList();
        objects[index] = entry;
        return source with { level = source.level with { objects = ToList(objects) } };
    }

    private static ValueList<T> ToList<T>(IEnumerable<T> items)
    {
        var list = new ValueList<T>();
        foreach (var item in items) list.Add(item);
        return list;
    }
}
