namespace Pinworks.Checking;

/// <summary>One timeline's play: what it had to reach and what it did.</summary>
public sealed record TimelineCheck(LevelTimeline timeline, RunResult result)
{
    public bool passed => result.outcome == timeline.expect && result.exceptions == 0 && result.problem is null;
}

/// <summary>Everything the checker found out about one map file.</summary>
public sealed record LevelReport(
    string file,
    MapLevelManager? map,
    string? loadError,
    IReadOnlyList<TimelineCheck> timelines,
    ExploreCounts? explore)
{
    public bool passed => loadError is null && timelines.Count > 0 && timelines.All(t => t.passed);

    public float simulatedSeconds => timelines.Sum(t => t.result.simulatedSeconds);

    public double wallMilliseconds => timelines.Sum(t => t.result.wallMilliseconds);

    /// <summary>Simulated seconds per wall-clock second over all of the level's timelines.</summary>
    public double speed => wallMilliseconds <= 0 ? double.PositiveInfinity : simulatedSeconds / (wallMilliseconds / 1000.0);
}

/// <summary>Loads a map file, plays each of its recorded timelines, and on request explores the orders of its moves.</summary>
public sealed class LevelChecker(CheckOptions options)
{
    private readonly TimelinePlayer player = new() { seed = options.seed, limit = options.limit };
    private readonly OrderExplorer explorer = new() { seed = options.seed, limit = options.limit };

    /// <summary>
    /// Plays the first timeline of the first file that has one, unmeasured, so that the first
    /// row's speed is not the price of compiling the game's code.
    /// </summary>
    public void WarmUp(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            if (Build(file, out _) is not { } map || LevelTimelines.Of(map) is not [var first, ..]) continue;
            player.Play(map, first.steps);
            return;
        }
    }

    public LevelReport Check(string file)
    {
        if (Build(file, out var error) is not { } map) return new LevelReport(file, null, error, [], null);
        var timelines = LevelTimelines.Of(map).Select(t => new TimelineCheck(t, player.Play(map, t.steps))).ToArray();
        var counts = options.explore ? explorer.Explore(map) : null;
        return new LevelReport(file, map, null, timelines, counts);
    }

    /// <summary>The map of <paramref name="file"/>, or null with the reason: a wrong file, or a fault of the game while it builds the map.</summary>
    private static MapLevelManager? Build(string file, out string? error)
    {
        error = null;
        try
        {
            return LevelLoader.Load(file);
        }
        catch (LevelFileException e)
        {
            error = e.Message;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"{file}: the game failed to build the map: {e.GetType().Name}: {e.Message}";
        }
        return null;
    }
}
