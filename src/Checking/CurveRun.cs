using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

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
/// Levels run in parallel child processes when <see cref="CheckOptions.jobs"/> allows (the engine's
/// state is one per process); the table is the same as a serial run's, in list order.
/// </summary>
public static class CurveRun
{
    /// <summary>Starts a worker's line of output that carries a point; anything else a worker prints is not for the parent.</summary>
    public const string PointMarker = "curve-point ";

    private static readonly JsonSerializerOptions pointJson = new() { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    /// <summary>A frame longer than this, milliseconds, misses 60 frames a second.</summary>
    public const double FrameBudgetMilliseconds = 1000.0 / 60.0;

    /// <summary>
    /// Explores each of <paramref name="files"/> and prints the curve; 0 when every level loaded,
    /// 1 otherwise. A level without a winning order is counted on the closing line but does not
    /// fail the run: its timed solution may need a pull before the board settles, which the
    /// explorer never makes.
    /// </summary>
    /// <param name="self">How to start this program again as a worker (<see cref="Serve"/>); null measures every level in this process.</param>
    public static int Run(CheckOptions options, IReadOnlyList<string> files, TextWriter output, CheckCommand? self = null)
    {
        var points = new List<CurvePoint>();
        var rowFormat = RowFormat(files);
        Line(output, rowFormat, "level", "file", "pulls", "orders", "winning", "share", "heaviest ms", "sim/s");
        void Add(CurvePoint point)
        {
            points.Add(point);
            Row(output, rowFormat, point);
        }
        if (self is not null && options.jobs > 1 && files.Count > 1)
        {
            CurveWorkers.Measure(self, options, files, Add);
        }
        else
        {
            using (new ScratchDataFolder())
            {
                new LevelChecker(options).WarmUp(files);
                for (int i = 0; i < files.Count; i++) Add(Measure(i + 1, files[i], options));
            }
        }
        int broken = points.Count(p => p.problem is not null);
        int unwinnable = points.Count(p => p.explore is { wins: 0 });
        int heavy = points.Count(p => p.heaviestFrameMilliseconds > FrameBudgetMilliseconds);
        output.WriteLine($"{points.Count} levels: {unwinnable} without a winning order, {heavy} with a frame over {Format(FrameBudgetMilliseconds, "0.0")} ms, {broken} not loaded");
        if (options.chartPath is { } chart) File.WriteAllText(chart, CurveChart.Svg(points));
        return broken == 0 ? 0 : 1;
    }

    /// <summary>
    /// A worker's loop: reads map files from <paramref name="input"/>, one a line, and answers each
    /// with a line of <see cref="PointMarker"/> and its point as JSON (numbered 0: the parent knows
    /// its place), until the input ends. The first file also warms up the code.
    /// </summary>
    public static void Serve(CheckOptions options, TextReader input, TextWriter output)
    {
        using var scratch = new ScratchDataFolder();
        var checker = new LevelChecker(options);
        bool warm = false;
        while (input.ReadLine() is { Length: > 0 } file)
        {
            if (!warm) checker.WarmUp([file]);
            warm = true;
            output.WriteLine(PointMarker + JsonSerializer.Serialize(Measure(0, file, options), pointJson));
            output.Flush();
        }
    }

    /// <summary>The point of a worker's output line, or null when the line carries none.</summary>
    public static CurvePoint? ParsePoint(string line) =>
        line.StartsWith(PointMarker, StringComparison.Ordinal) ? JsonSerializer.Deserialize<CurvePoint>(line.AsSpan(PointMarker.Length), pointJson) : null;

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

    /// <summary>The row layout, its file column as wide as the longest file name.</summary>
    private static string RowFormat(IReadOnlyList<string> files)
    {
        int width = files.Select(f => Path.GetFileName(f).Length).Append("file".Length).Max();
        return "{0,5}  {1,-" + width.ToString(CultureInfo.InvariantCulture) + "} {2,5} {3,7} {4,8} {5,6} {6,12} {7,7}";
    }

    private static void Row(TextWriter output, string rowFormat, CurvePoint p)
    {
        if (p.problem is not null)
        {
            Line(output, rowFormat, p.number, p.file, "-", "-", "-", "-", "-", "-");
            Line(output, "       {0}", p.problem);
            return;
        }
        var e = p.explore;
        Line(output, rowFormat, p.number, p.file,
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
