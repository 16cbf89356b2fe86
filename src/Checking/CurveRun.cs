using System.Globalization;

namespace Pinworks.Checking;

/// <summary>One level's place on the difficulty curve.</summary>
/// <param name="number">The level's number in the run, counting from 1.</param>
/// <param name="pulls">Moves in the level's first winning timeline; null without one.</param>
/// <param name="explore">The order counts; null when the map did not load or has too many moves.</param>
/// <param name="heaviestFrameMilliseconds">The longest frame of the winning play, wall clock (<see cref="CurveRun.HeaviestFrame"/>); of the exploration without a winning play.</param>
/// <param name="problem">Why the level has no place on the curve (it did not load), or null.</param>
public sealed record CurvePoint(int number, string file, int? pulls, ExploreCounts? explore, double heaviestFrameMilliseconds, string? problem)
{
    /// <summary>Winning orders over orders explored, 0 to 1; null without counts.</summary>
    public double? winningShare => explore is { orders: > 0 } e ? (double)e.wins / e.orders : null;
}

/// <summary>
/// The difficulty curve: explores every level and prints, per level, how many pulls its winning
/// play takes, how many orders of its moves there are and how many of them win, its heaviest
/// frame (a level over a 60 fps frame, 16.7 ms, risks stutter) and the checker's speed.
/// </summary>
public static class CurveRun
{
    private const string RowFormat = "{0,5}  {1,-26} {2,5} {3,7} {4,8} {5,6} {6,12} {7,7}";

    /// <summary>A frame longer than this, milliseconds, misses 60 frames a second.</summary>
    public const double FrameBudgetMilliseconds = 1000.0 / 60.0;

    /// <summary>
    /// Explores each of <paramref name="files"/> and prints the curve; 0 when every level loaded,
    /// 1 otherwise. A level without a winning order is counted on the closing line but does not
    /// fail the run: its timed solution may need a pull before the board settles, which the
    /// explorer never makes.
    /// </summary>
    public static int Run(CheckOptions options, IReadOnlyList<string> files, TextWriter output)
    {
        var points = new List<CurvePoint>();
        Line(output, RowFormat, "level", "file", "pulls", "orders", "winning", "share", "heaviest ms", "sim/s");
        using (new ScratchDataFolder())
        {
            new LevelChecker(options).WarmUp(files);
            for (int i = 0; i < files.Count; i++)
            {
                var point = Measure(i + 1, files[i], options);
                points.Add(point);
                Row(output, point);
            }
        }
        int broken = points.Count(p => p.problem is not null);
        int unwinnable = points.Count(p => p.explore is { wins: 0 });
        int heavy = points.Count(p => p.heaviestFrameMilliseconds > FrameBudgetMilliseconds);
        output.WriteLine($"{points.Count} levels: {unwinnable} without a winning order, {heavy} with a frame over {Format(FrameBudgetMilliseconds, "0.0")} ms, {broken} not loaded");
        return broken == 0 ? 0 : 1;
    }

    /// <summary>Explores one map, then replays its first winning timeline for the heaviest frame, with the code it runs compiled by then.</summary>
    public static CurvePoint Measure(int number, string file, CheckOptions options)
    {
        var name = Path.GetFileName(file);
        MapLevelManager map;
        try
        {
            map = LevelLoader.Load(file);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new CurvePoint(number, name, null, null, 0, e is LevelFileException ? e.Message : $"{e.GetType().Name}: {e.Message}");
        }
        var explore = new OrderExplorer { seed = options.seed, limit = options.limit }.Explore(map);
        var winning = LevelTimelines.Of(map).FirstOrDefault(t => t.expect == TimelineOutcome.Win);
        double heaviest = winning is null
            ? explore?.heaviestFrameMilliseconds ?? 0
            : HeaviestFrame(new TimelinePlayer { seed = options.seed, limit = options.limit }, map, winning.steps);
        return new CurvePoint(number, name, winning?.steps.Count, explore, heaviest, null);
    }

    /// <summary>
    /// The longest frame of a play, wall clock: the play runs twice, and each frame counts with the
    /// shorter of its two times, so a frame that another process or the collector held up once
    /// does not pass for the level's own work. The plays repeat exactly, frame for frame.
    /// </summary>
    public static double HeaviestFrame(TimelinePlayer player, MapLevelManager map, IReadOnlyList<TimelineStep> steps)
    {
        var first = player.Play(map, steps).frameMilliseconds ?? [];
        var second = player.Play(map, steps).frameMilliseconds ?? [];
        return first.Zip(second, Math.Min).DefaultIfEmpty(0).Max();
    }

    private static void Row(TextWriter output, CurvePoint p)
    {
        if (p.problem is not null)
        {
            Line(output, RowFormat, p.number, p.file, "-", "-", "-", "-", "-", "-");
            Line(output, "       {0}", p.problem);
            return;
        }
        var e = p.explore;
        Line(output, RowFormat, p.number, p.file,
            p.pulls?.ToString(CultureInfo.InvariantCulture) ?? "-",
            e?.orders.ToString(CultureInfo.InvariantCulture) ?? $">{OrderExplorer.MaxMoves} moves",
            e?.wins.ToString(CultureInfo.InvariantCulture) ?? "-",
            p.winningShare is { } share ? Format(share * 100, "0") + "%" : "-",
            Format(p.heaviestFrameMilliseconds, "0.0") + (p.heaviestFrameMilliseconds > FrameBudgetMilliseconds ? " !" : ""),
            e is null || double.IsPositiveInfinity(e.speed) ? "-" : Format(e.speed, "0") + "x");
    }

    private static void Line(TextWriter output, string format, params object?[] values) =>
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, format, values).TrimEnd());

    private static string Format(double value, string pattern) => value.ToString(pattern, CultureInfo.InvariantCulture);
}
