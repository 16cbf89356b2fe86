namespace Pinworks.Game;

/// <summary>Where the entries of the open level are: hit tests, outlines and handles, in world units.</summary>
public sealed partial class EditorDocument
{
    private (int version, IReadOnlyList<LevelWarning> list)? warnings;

    /// <summary>The level's warnings as it stands (<see cref="LevelWarnings"/>); their entries are places in "objects", <see cref="keys"/> names them.</summary>
    public IReadOnlyList<LevelWarning> Warnings()
    {
        if (warnings is not { } cached || cached.version != version) warnings = cached = (version, LevelWarnings.Of(level));
        return cached.list;
    }

    /// <summary>The entry's outline now; null when it is not in the level.</summary>
    public EntryShape? ShapeOf(EntryKey key) => Entry(key) is { } e ? EntryGeometry.Of(e, level) : null;

    /// <summary>The handles of the entry now (size, turn, its own points); empty when it is not in the level.</summary>
    public IReadOnlyList<EntryHandle> HandlesOf(EntryKey key) => Entry(key) is { } e ? EntryEdits.Handles(e) : [];

    /// <summary>
    /// The entry under <paramref name="point"/>: of those whose outline holds it, the smallest, so
    /// a pin or a character is picked before the wall behind it; the later one in the file on a tie.
    /// Null when the point hits nothing.
    /// </summary>
    public EntryKey? EntryAt(Vector2 point)
    {
        EntryKey? best = null;
        float bestArea = float.MaxValue;
        for (int i = 0; i < level.objects!.Count; i++)
        {
            var shape = EntryGeometry.Of(level.objects[i], level);
            if (!shape.Contains(point)) continue;
            var size = shape.bounds.size;
            float area = size.X * size.Y;
            if (area <= bestArea)
            {
                bestArea = area;
                best = state.keys[i];
            }
        }
        return best;
    }

    /// <summary>The entries inside <paramref name="area"/> (a rubber-band drag): wholly inside, or only touching it when <paramref name="touching"/>.</summary>
    public Selection EntriesIn(EditorRect area, bool touching = false)
    {
        var found = new List<EntryKey>();
        for (int i = 0; i < level.objects!.Count; i++)
        {
            var bounds = EntryGeometry.Of(level.objects[i], level).bounds;
            if (touching ? area.Intersects(bounds) : area.Contains(bounds)) found.Add(state.keys[i]);
        }
        return Selection.Of(found);
    }

    /// <summary>The handle of the entry within <paramref name="reach"/> world units of <paramref name="point"/>; null when none is.</summary>
    public EntryHandle? HandleAt(EntryKey key, Vector2 point, float reach) =>
        HandlesOf(key).Where(h => Vector2.Distance(h.position, point) <= reach)
            .OrderBy(h => Vector2.Distance(h.position, point)).Cast<EntryHandle?>().FirstOrDefault();
}
