namespace Pinworks.Game;

/// <summary>
/// How much one map, the level list and a pointer timeline may hold. Every field of a map can be
/// in range and the map still stall the game (thousands of balls take minutes to build and to
/// step), so a map past a budget is refused with a message naming it. The numbers sit far above
/// the shipped levels and far below a stall; docs/levels.md lists them with both measurements.
/// </summary>
public static class LevelBudgets
{
    /// <summary>Largest map file or level list, bytes; checked before the file is read.</summary>
    public const long FileBytes = 256 * 1024;

    /// <summary>Largest pointer timeline file (<c>--input</c>), bytes.</summary>
    public const long TimelineFileBytes = 1024 * 1024;

    /// <summary>Most entries in a map's "objects".</summary>
    public const int Entries = 400;

    /// <summary>Most pins in a map.</summary>
    public const int Pins = 200;

    /// <summary>Most balls all spawners of a map lay out together.</summary>
    public const int Balls = 250;

    /// <summary>Most physics bodies of the built map: balls, rope segments, pins, characters, walls.</summary>
    public const int Bodies = 600;

    /// <summary>Most timelines in a map, and most steps in one of them.</summary>
    public const int Timelines = 20;

    /// <inheritdoc cref="Timelines"/>
    public const int Steps = 200;

    /// <summary>Most maps in the level list.</summary>
    public const int Maps = 1000;

    /// <summary>Most events in a pointer timeline.</summary>
    public const int TimelineEvents = 100_000;

    /// <summary>The first budget the map's records pass, as a problem of the map's top level; null when within all.</summary>
    internal static LevelProblem? RecordProblem(LevelFile map)
    {
        var objects = map.objects!;
        if (objects.Count > Entries) return Over(LevelFile.Objects.name, "entries", objects.Count, Entries);
        int pins = objects.Count(o => o is PinEntry);
        if (pins > Pins) return Over(LevelFile.Objects.name, "pins", pins, Pins);
        long balls = objects.OfType<SpawnerEntry>().Sum(s => (long)(s.totalGems ?? 0));
        if (balls > Balls) return Over(LevelFile.Objects.name, "balls (the spawners' totalGems together)", balls, Balls);
        if (map.timelines is { } timelines)
        {
            if (timelines.Count > Timelines) return Over(LevelFile.Timelines.name, "timelines", timelines.Count, Timelines);
            int steps = timelines.Select(t => t.steps?.Count ?? 0).DefaultIfEmpty().Max();
            if (steps > Steps) return Over(LevelFile.Timelines.name, "steps in one timeline", steps, Steps);
        }
        return null;
    }

    /// <summary>The body budget of the built map, counted once the spawners and ropes are laid out; null when within it.</summary>
    internal static LevelProblem? BuiltProblem(GameObject root)
    {
        int bodies = root.GetComponentsInChildren<Rigidbody2D>(true).Length;
        return bodies > Bodies ? Over(LevelFile.Objects.name, "physics bodies once built (balls, rope segments, pins, characters)", bodies, Bodies) : null;
    }

    internal static LevelProblem? ListProblem(int maps) =>
        maps > Maps ? Over(LevelListFile.LstAllLevel.name, "maps", maps, Maps, "the level list") : null;

    private static LevelProblem Over(string field, string what, long count, int budget, string holder = "a map") =>
        new(field, $"holds {count} {what}, past the budget of {budget} {holder} may hold (docs/levels.md, \"Budgets\")");
}
