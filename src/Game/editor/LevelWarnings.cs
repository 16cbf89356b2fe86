/*
 * Checks a level without running physics: each entry is turned into an outline once, and a series
 * of independent checks reads the entries and outlines and appends to one shared list, which is
 * then sorted. An entry and its outline share an index, and that index is also what warnings and
 * messages report, so both lists must keep file order. Leaks are traced by a flood fill over a
 * coarse grid of the view; the other checks compare outlines, entry types or ids directly.
 */
using System.Globalization;

namespace Pinworks.Game;

/// <summary>
/// Finds what is wrong with a level while it is being built, from its records and the entries'
/// outlines (<see cref="EntryGeometry"/>): pins that cannot be pulled, bodies inside walls or each
/// other, characters standing on nothing, piles that run out of the view, entries off screen, a
/// quest that cannot be met, and ids that are missing, doubled or name nothing.
/// </summary>
public static class LevelWarnings
{
    /// <summary>The view the camera shows, world units (docs/levels.md).</summary>
    public static readonly EditorRect View = new(new Vector2(-5, -9), new Vector2(5, 9));

    /// <summary>How deep two outlines must share area to count as inside each other, world units.</summary>
    public const float Overlap = 0.05f;

    /// <summary>How far under a character's feet something must be to stand on, world units.</summary>
    public const float StandReach = 0.06f;

    /// <summary>The side of a cell of the grid a pile's run is traced on, world units.</summary>
    public const float LeakCell = 0.1f;

    /// <summary>A gap narrower than twice this does not let a ball through, world units.</summary>
    public const float BallClearance = 0.15f;

    /// <summary>Every warning of <paramref name="level"/>, errors first, then in file order.</summary>
    public static IReadOnlyList<LevelWarning> Of(LevelFile level)
    {
        // A level without "objects" is checked as an empty one, so its quest and its timelines can
        // still raise warnings.
        var entries = level.objects ?? [];
        // Made into a list because the checks index it many times over; a lazy query would rebuild
        // the outlines each time.
        var shapes = entries.Select(e => EntryGeometry.Of(e, level)).ToList();
        var found = new List<LevelWarning>();
        PinHeads(entries, shapes, found);
        Insides(entries, shapes, found);
        Standing(entries, shapes, found);
        Leaks(entries, shapes, found);
        OffScreen(entries, shapes, found);
        Quest(level, entries, shapes, found);
        Ids(level, entries, shapes, found);
        Singles(entries, shapes, found);
        // Errors come first only because Error is declared after Caution in WarningSeverity. A
        // warning that names no entry sorts as -1, ahead of entry 0 within its severity. The sort
        // is stable, so warnings with the same severity and first entry keep the order of the
        // checks above.
        return [.. found.OrderByDescending(w => w.severity).ThenBy(w => w.entries.Count > 0 ? w.entries[0] : -1)];
    }

    /// <summary>
    /// Compares every ordered pair of pins, since one head may reach the other pin without the
    /// reverse being true. Mutual contact is an error, as neither pin can go first; contact one way
    /// is a caution, as pulling the other pin frees it.
    /// </summary>
    private static void PinHeads(ValueList<LevelObject> entries, List<EntryShape> shapes, List<LevelWarning> found)
    {
        // Pins with ContinueDetect set are dropped from both sides: they neither get this warning
        // nor count as the pin being touched.
        var pins = Enumerable.Range(0, entries.Count).Where(i => entries[i] is PinEntry pin && !PinEntry.ContinueDetect.Of(pin)).ToList();
        // True when the head circle of pin a, widened by its reach, meets any part of pin b, the
        // shaft included. Not symmetric, so the caller asks in both directions.
        bool Blocks(int a, int b)
        {
            var head = ShapePart.Circle(EntryGeometry.PinHead((PinEntry)entries[a]), PinPrefab.HeadRadius + PinPrefab.HeadReach);
            return shapes[b].parts.Any(p => head.Overlaps(p, 0));
        }
        foreach (var i in pins)
            foreach (var j in pins)
            {
                if (j == i || !Blocks(i, j)) continue;
                bool both = Blocks(j, i);
                // A mutual pair turns up twice and is reported from its lower index: pins 2 and 5
                // are reported at i = 2, j = 5 and passed over at i = 5, j = 2. A one-way touch
                // turns up once, so it must not be filtered by order.
                if (both && j < i) continue;
                var area = ShapePart.Circle(EntryGeometry.PinHead((PinEntry)entries[i]), PinPrefab.HeadRadius + PinPrefab.HeadReach).bounds;
                found.Add(both
                    ? new LevelWarning(WarningKind.PinHeadTouches, WarningSeverity.Error,
                        $"{Name(entries[i], i)} and {Name(entries[j], j)} touch each other with their heads at the start, so each comes straight back home and neither can ever be pulled; move them apart",
                        [i, j], area.Union(shapes[j].bounds))
                    : new LevelWarning(WarningKind.PinHeadTouches, WarningSeverity.Caution,
                        $"{Name(entries[i], i)}'s head touches {Name(entries[j], j)} at the start: it comes back home until {Name(entries[j], j)} is pulled",
                        [i, j], area));
            }
    }

    /// <summary>
    /// Spawners are judged by their centre point alone, other entries only when their role is Body,
    /// by outlines that share area deeper than Overlap. That tolerance lets a body rest against a
    /// wall or floor without a warning.
    /// </summary>
    private static void Insides(ValueList<LevelObject> entries, List<EntryShape> shapes, List<LevelWarning> found)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is SpawnerEntry spawner)
            {
                var centre = SpawnerEntry.Position.Of(spawner);
                // The fallback is -1 because 0 is a valid entry index. Only the first solid or pin
                // that contains the centre is named, so a spawner gets at most one warning here.
                int wall = Enumerable.Range(0, entries.Count).FirstOrDefault(j => IsFixed(shapes[j]) && shapes[j].Contains(centre), -1);
                if (wall >= 0)
                    found.Add(new LevelWarning(WarningKind.InsideWall, WarningSeverity.Error,
                        $"{Name(spawner, i)} starts inside {Name(entries[wall], wall)}; its balls are pushed out at random", [i, wall], shapes[i].bounds));
                continue;
            }
            if (shapes[i].role != ShapeRole.Body) continue;
            for (int j = 0; j < entries.Count; j++)
            {
                if (j == i) continue;
                // The fixed entry may stand before or after the body in the file, so this test
                // takes every j. The body-to-body test below needs j > i, or each pair would be
                // reported twice.
                if (IsFixed(shapes[j]) && shapes[i].Overlaps(shapes[j], Overlap))
                    found.Add(new LevelWarning(WarningKind.InsideWall, WarningSeverity.Error,
                        $"{Name(entries[i], i)} starts inside {Name(entries[j], j)}; physics throws it out at the first step", [i, j], Common(shapes[i], shapes[j])));
                else if (j > i && shapes[j].role == ShapeRole.Body && shapes[i].Overlaps(shapes[j], Overlap))
                    found.Add(new LevelWarning(WarningKind.BodiesOverlap, WarningSeverity.Error,
                        $"{Name(entries[i], i)} and {Name(entries[j], j)} start inside each other; physics pushes them apart at the first step", [i, j], Common(shapes[i], shapes[j])));
            }
        }
    }

    /// <summary>
    /// An entry counts as held when the probe under its feet touches any outline that is not a
    /// Mark, be it wall, pin or another body, or when a rope holds its id. An entry without an id
    /// can only be held by touch, since the rope's id is matched as non-null.
    /// </summary>
    private static void Standing(ValueList<LevelObject> entries, List<EntryShape> shapes, List<LevelWarning> found)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (Feet(entries[i], shapes[i]) is not { } probe) continue;
            bool held = Enumerable.Range(0, entries.Count).Any(j => j != i && shapes[j].role != ShapeRole.Mark && shapes[j].parts.Any(p => probe.Overlaps(p, 0)))
                || entries.OfType<RopeEntry>().Any(r => r.holds is { } id && id == entries[i].id);
            if (!held)
                found.Add(new LevelWarning(WarningKind.NotStanding, WarningSeverity.Caution,
                    $"{Name(entries[i], i)} stands on nothing at the start and falls; put its position on a floor", [i], probe.bounds));
        }
    }

    /// <summary>A thin box just under what stands on its feet: characters and chests that do not fall on purpose.</summary>
    private static ShapePart? Feet(LevelObject entry, EntryShape shape)
    {
        // A chest whose fallingChest is null or false is checked; only an explicit true exempts
        // it.
        if (entry is not (HeroEntry or HostageEntry or EnemyMeleeEntry or EnemyArcherEntry or EnemyMonsterEntry or ChestEntry { fallingChest: not true })) return null;
        var bounds = shape.bounds;
        // The probe is centred half of StandReach below the lowest point of the outline: for feet
        // at y = 1 its centre is at y = 0.97. It takes 80% of the outline's width, so something
        // that merely borders the side is not mistaken for a floor.
        return ShapePart.Box(new Vector2(bounds.centre.X, bounds.min.Y - StandReach * 0.5f), new Vector2(bounds.size.X * 0.8f, StandReach), 0);
    }

    /// <summary>
    /// Only Solid outlines go into the grid, so the result describes the board with all pins gone.
    /// GAS spawners are left out. One grid serves all piles, as it depends on the walls alone, and
    /// each pile reports at most one exit.
    /// </summary>
    private static void Leaks(ValueList<LevelObject> entries, List<EntryShape> shapes, List<LevelWarning> found)
    {
        var piles = Enumerable.Range(0, entries.Count).Where(i => entries[i] is SpawnerEntry s && SpawnerEntry.SpawnType.Of(s) != MapLevelManager.SPAWNTYPE.GAS).ToList();
        if (piles.Count == 0) return;
        var walls = shapes.Where(IsFixedWall).SelectMany(s => s.parts).ToList();
        var grid = new LeakGrid(walls);
        foreach (var i in piles)
            if (grid.ExitFrom(SpawnerEntry.Position.Of((SpawnerEntry)entries[i])) is { } exit)
                found.Add(new LevelWarning(WarningKind.Leak, WarningSeverity.Caution,
                    string.Create(CultureInfo.InvariantCulture, $"balls of {Name(entries[i], i)} can run out of the board near ({exit.X:0.#}, {exit.Y:0.#}) once the pins are gone; close the gap with a wall"),
                    [i], new EditorRect(exit - new Vector2(0.3f), exit + new Vector2(0.3f))));
    }

    /// <summary>
    /// InstaKillEntry is exempt and may lie outside the view freely. For the rest, the message
    /// depends on whether the outline still meets the view at all.
    /// </summary>
    private static void OffScreen(ValueList<LevelObject> entries, List<EntryShape> shapes, List<LevelWarning> found)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is InstaKillEntry) continue;
            var bounds = shapes[i].bounds;
            if (View.Contains(bounds)) continue;
            bool gone = !View.Intersects(bounds);
            found.Add(new LevelWarning(WarningKind.OffScreen, WarningSeverity.Caution,
                $"{Name(entries[i], i)} lies {(gone ? "outside" : "partly outside")} the view (x from -5 to 5, y from -9 to 9)", [i], bounds));
        }
    }

    /// <summary>
    /// The first matching arm wins, so one message at most is given: a SAVE_HOSTAGE level with
    /// neither hostage nor hero is told about the hostage first. The warning names no entry and
    /// marks the whole view.
    /// </summary>
    private static void Quest(LevelFile level, ValueList<LevelObject> entries, List<EntryShape> shapes, List<LevelWarning> found)
    {
        var quest = LevelFile.QuestType.Of(level);
        bool hero = entries.Any(e => e is HeroEntry);
        string? missing = quest switch
        {
            MapLevelManager.QUEST_TYPE.KILL when !entries.Any(e => e is EnemyMeleeEntry or EnemyArcherEntry or EnemyMonsterEntry) => "a KILL quest needs an enemy to kill",
            MapLevelManager.QUEST_TYPE.COLLECT when !entries.Any(e => e is SpawnerEntry s && SpawnerEntry.SpawnType.Of(s) == MapLevelManager.SPAWNTYPE.GEMS) => "a COLLECT quest needs a GEMS spawner",
            MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE when !entries.Any(e => e is HostageEntry) => "a SAVE_HOSTAGE quest needs a hostage",
            MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE when !hero => "a SAVE_HOSTAGE quest needs a hero to reach the hostage",
            MapLevelManager.QUEST_TYPE.OPEN_CHEST when !entries.Any(e => e is ChestEntry { fallingChest: not true }) => "an OPEN_CHEST quest needs a chest that does not fall into place",
            MapLevelManager.QUEST_TYPE.OPEN_CHEST when !hero => "an OPEN_CHEST quest needs a hero to open the chest",
            _ => null,
        };
        if (missing is not null)
            found.Add(new LevelWarning(WarningKind.QuestCannotBeMet, WarningSeverity.Error, $"the quest cannot be met: {missing}", [], View));
    }

    /// <summary>
    /// The first loop must finish before the others run, because ropes and plays look ids up in the
    /// table it fills. The table keeps the first entry with an id, so a third duplicate is also
    /// reported against the first, and lookups resolve to that one.
    /// </summary>
    private static void Ids(LevelFile level, ValueList<LevelObject> entries, List<EntryShape> shapes, List<LevelWarning> found)
    {
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is RopeEntry && entries[i].id is null)
                found.Add(new LevelWarning(WarningKind.MissingId, WarningSeverity.Caution,
                    $"{Name(entries[i], i)} has no id, so a recorded play cannot cut it; give it one", [i], shapes[i].bounds));
            if (entries[i].id is not { } id) continue;
            if (first.TryGetValue(id, out var earlier))
                found.Add(new LevelWarning(WarningKind.DuplicateId, WarningSeverity.Error,
                    $"{Name(entries[i], i)} has the id of {Name(entries[earlier], earlier)}; every id must be unique", [earlier, i], shapes[i].bounds));
            else first[id] = i;
        }
        for (int i = 0; i < entries.Count; i++)
        {
            // A rope that holds nothing is passed over. An unknown id and an entry further down
            // the file are told apart, so that the author knows whether to correct the name or the
            // order.
            if (entries[i] is not RopeEntry { holds: { } held }) continue;
            if (!first.TryGetValue(held, out var target))
                found.Add(new LevelWarning(WarningKind.UnknownId, WarningSeverity.Error,
                    $"{Name(entries[i], i)} holds \"{held}\", which no entry is called", [i], shapes[i].bounds));
            else if (target > i)
                found.Add(new LevelWarning(WarningKind.UnknownId, WarningSeverity.Error,
                    $"{Name(entries[i], i)} holds {Name(entries[target], target)}, which comes after it in the file; a rope ties only to an entry above it", [i, target], shapes[i].bounds));
        }
        foreach (var play in level.timelines ?? [])
            foreach (var step in play.steps ?? [])
            {
                // A step without a pull is read as a cut, so each step must carry one of the two;
                // a null id would make the dictionary lookup throw.
                var (verb, id, wanted) = step.pull is { } pull ? ("pulls", pull, "pin") : ("cuts", step.cut!, "rope");
                bool right = first.TryGetValue(id, out var at) && (wanted == "pin" ? entries[at] is PinEntry : entries[at] is RopeEntry);
                // An id that exists but belongs to the wrong kind of entry also fails. The warning
                // then points to that entry, while an unknown id leaves the entry list empty.
                if (!right)
                    found.Add(new LevelWarning(WarningKind.UnknownId, WarningSeverity.Error,
                        $"the play \"{play.name}\" {verb} \"{id}\", which is not the id of any {wanted}", first.TryGetValue(id, out var other) ? [other] : [], View));
            }
    }

    /// <summary>
    /// Groups by runtime type, so one hero and one hostage do not count against each other. Indices
    /// run upwards, so the first of a group is the earliest in the file and each later one gets its
    /// own warning against it.
    /// </summary>
    private static void Singles(ValueList<LevelObject> entries, List<EntryShape> shapes, List<LevelWarning> found)
    {
        foreach (var group in Enumerable.Range(0, entries.Count).Where(i => entries[i] is HeroEntry or HostageEntry or TutorialTapEntry or TutorialSwipeEntry).GroupBy(i => entries[i].GetType()))
            foreach (var extra in group.Skip(1))
                found.Add(new LevelWarning(WarningKind.OneTooMany, WarningSeverity.Error,
                    $"{Name(entries[extra], extra)} is a second {LevelKinds.NameOf(entries[extra])}; a map has at most one", [group.First(), extra], shapes[extra].bounds));
    }

    /// <summary>Walls and everything else fixed that bodies cannot be inside: fixed solids and pins.</summary>
    private static bool IsFixed(EntryShape shape) => shape.role is ShapeRole.Solid or ShapeRole.Pin;

    /// <summary>What stays when every pin is pulled.</summary>
    private static bool IsFixedWall(EntryShape shape) => shape.role == ShapeRole.Solid;

    /// <summary>
    /// Intersects the bounding boxes, not the outlines: x from -1 to 1 and from 0.5 to 3 gives 0.5
    /// to 1. If the boxes do not meet, the bounds of a are marked instead.
    /// </summary>
    private static EditorRect Common(EntryShape a, EntryShape b)
    {
        var x = a.bounds;
        var y = b.bounds;
        var min = Vector2.Max(x.min, y.min);
        var max = Vector2.Min(x.max, y.max);
        return min.X <= max.X && min.Y <= max.Y ? new EditorRect(min, max) : x;
    }

    /// <summary>How messages name an entry: <c>pin "gate"</c>, or <c>the wall at objects[2]</c>.</summary>
    internal static string Name(LevelObject entry, int index) =>
        entry.id is { } id ? $"{LevelKinds.NameOf(entry)} \"{id}\"" : $"the {LevelKinds.NameOf(entry)} at objects[{index}]";

    /// <summary>
    /// The view cut into cells, those a ball does not fit into marked; a pile's balls run down,
    /// left and right from their spawner through free cells, and leak when they leave the view.
    /// </summary>
    private sealed class LeakGrid
    {
        /// <summary>
        /// The view is 10 by 18 units, which gives 100 columns and 180 rows. Rounding comes before
        /// the cast because a quotient a hair under 100 would otherwise be cut to 99.
        /// </summary>
        private readonly int columns = (int)MathF.Round(View.size.X / LeakCell);
        private readonly int rows = (int)MathF.Round(View.size.Y / LeakCell);
        private readonly bool[] blocked;

        /// <summary>
        /// Blocks each cell whose centre is nearer than BallClearance to a wall. In a gap narrower
        /// than 0.3 every point is within 0.15 of one side, so no cell stays free there.
        /// </summary>
        public LeakGrid(List<ShapePart> walls)
        {
            blocked = new bool[columns * rows];
            foreach (var wall in walls)
            {
                var b = wall.bounds;
                // Only cells within the wall's bounds, widened by the clearance, can be near
                // enough, so the distance is measured for those alone. The loops clamp the range
                // because walls may reach past the view.
                var (c0, r0) = Cell(b.min - new Vector2(BallClearance));
                var (c1, r1) = Cell(b.max + new Vector2(BallClearance));
                for (int r = Math.Max(r0, 0); r <= Math.Min(r1, rows - 1); r++)
                    for (int c = Math.Max(c0, 0); c <= Math.Min(c1, columns - 1); c++)
                        if (!blocked[r * columns + c] && wall.Distance(Centre(c, r)) < BallClearance) blocked[r * columns + c] = true;
            }
        }

        /// <summary>Where balls let go at <paramref name="start"/> leave the view; null when they stay in.</summary>
        public Vector2? ExitFrom(Vector2 start)
        {
            var (c0, r0) = Cell(start);
            // A start outside the view or in a blocked cell yields no exit, so such a pile gets no
            // leak warning.
            if (c0 < 0 || c0 >= columns || r0 < 0 || r0 >= rows || blocked[r0 * columns + c0]) return null;
            var seen = new bool[blocked.Length];
            var open = new Queue<(int c, int r)>();
            open.Enqueue((c0, r0));
            seen[r0 * columns + c0] = true;
            // Breadth first, so the exit found is one of the fewest cell steps away. Cells are
            // marked as seen when queued, which keeps any from being queued twice and ends the
            // search.
            while (open.TryDequeue(out var at))
                foreach (var (dc, dr) in new[] { (0, -1), (-1, 0), (1, 0) })
                {
                    int c = at.c + dc, r = at.r + dr;
                    // No step goes up, so the top row needs no check. This must come before the
                    // index is computed, since column -1 would land in the row below. The exit is
                    // pulled back to the edge cell: leaving left at row 90 gives (-4.95, 0.05).
                    if (c < 0 || c >= columns || r < 0) return Centre(Math.Clamp(c, 0, columns - 1), Math.Max(r, 0));
                    int index = r * columns + c;
                    if (seen[index] || blocked[index]) continue;
                    seen[index] = true;
                    open.Enqueue((c, r));
                }
            return null;
        }

        /// <summary>
        /// Row 0 is the bottom of the view. Floor is needed because a plain cast rounds towards
        /// zero: x = -5.05 must give column -1, not 0. The result is not clamped, so callers must
        /// check its range.
        /// </summary>
        private (int column, int row) Cell(Vector2 p) =>
            ((int)MathF.Floor((p.X - View.min.X) / LeakCell), (int)MathF.Floor((p.Y - View.min.Y) / LeakCell));

        /// <summary>
        /// The half cell moves from the corner to the middle: cell (0, 0) gives (-4.95, -8.95).
        /// </summary>
        private static Vector2 Centre(int column, int row) => View.min + new Vector2((column + 0.5f) * LeakCell, (row + 0.5f) * LeakCell);
    }
}
