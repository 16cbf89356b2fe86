using System.Globalization;

namespace Pinworks.Checking;

/// <summary>
/// Prints the checker's table: one row per level (file, name, quest, pins, simulated seconds,
/// wall-clock milliseconds, simulated seconds per wall second, the verdict, and each timeline's
/// expected and actual outcome), the problems under a failed row with why each play went wrong,
/// the explore counts with the most common reasons of the orders that lost or stalled, and the
/// closing line <c>N passed, N failed</c>.
/// </summary>
public sealed class ReportTable(TextWriter output)
{
    private const string RowFormat = "{0,-26} {1,-22} {2,-12} {3,4} {4,7} {5,8} {6,6}  {7,-4}  {8}";

    /// <summary>Reasons listed under the explore counts, the most common first.</summary>
    public const int MostCommonReasons = 4;

    /// <summary>Set while the run explores, so that a level without counts says why.</summary>
    public bool exploring { get; init; }

    /// <summary>Also say why each passing play that lost or stalled did so (<c>--why</c>), so an author sees it fails for the intended reason.</summary>
    public bool why { get; init; }

    public void Header() =>
        Line(RowFormat, "file", "name", "quest", "pins", "sim s", "wall ms", "sim/s", "", "timelines: expected -> actual");

    public void Row(LevelReport report)
    {
        var file = Path.GetFileName(report.file);
        if (report.map is null)
        {
            Line(RowFormat, file, "-", "-", "-", "-", "-", "-", "FAIL", "-");
            Line("    {0}", report.loadError);
            return;
        }
        var timelines = report.timelines.Count == 0
            ? "none"
            : string.Join(", ", report.timelines.Select(t =>
                $"{t.timeline.name} {LevelTimelines.Spelling(t.timeline.expect)} -> {LevelTimelines.Spelling(t.result.outcome)}"));
        int pins = report.map.GetComponentsInChildren<StickBarrier>(true).Length;
        Line(RowFormat, file, Clip(report.map.name, 22), report.map.questType, pins,
            Format(report.simulatedSeconds, "0.0"), Format(report.wallMilliseconds, "0"), Speed(report.speed),
            report.passed ? "ok" : "FAIL", timelines);
        if (report.timelines.Count == 0) Line("    the file has no timelines: record at least one that wins");
        foreach (var t in report.timelines.Where(t => !t.passed))
        {
            var ending = t.result.outcome != t.timeline.expect
                ? $"ended in {LevelTimelines.Spelling(t.result.outcome)} instead of {LevelTimelines.Spelling(t.timeline.expect)}{(t.result.reason is { } r ? ": " + r.text : "")}"
                : "reached its outcome, but";
            Line("    {0}: {1}{2}{3}", t.timeline.name, ending,
                t.result.exceptions > 0 ? $"; {t.result.exceptions} script exception(s)" : "",
                t.result.problem is null ? "" : $"; {t.result.problem}");
        }
        if (why)
            foreach (var t in report.timelines.Where(t => t.passed && t.result.reason is not null))
                Line("    {0}: {1} as expected: {2}", t.timeline.name, LevelTimelines.Spelling(t.result.outcome), t.result.reason!.text);
        if (report.explore is { } e)
        {
            Line("    explore: {0} orders of {1} moves: {2} win, {3} lose, {4} stall ({5} s simulated)",
                e.orders, e.moves, e.wins, e.losses, e.stalls, Format(e.simulatedSeconds, "0"));
            foreach (var r in e.reasons.Take(MostCommonReasons))
                Line("      {0} x{1}: {2} (first: {3})", LevelTimelines.Spelling(r.outcome), r.orders, r.what, string.Join(", ", r.firstOrder));
            if (e.reasons.Count > MostCommonReasons) Line("      and {0}", Count(e.reasons.Count - MostCommonReasons, "more reason"));
        }
        else if (exploring)
            Line("    explore: more than {0} moves, too many orders to try", OrderExplorer.MaxMoves);
    }

    public void Note(string text) => output.WriteLine(text);

    /// <summary>The closing line, alone on its line.</summary>
    public void Total(int passed, int failed) => output.WriteLine($"{passed} passed, {failed} failed");

    private void Line(string format, params object?[] values) => output.WriteLine(string.Format(CultureInfo.InvariantCulture, format, values).TrimEnd());

    private static string Format(double value, string pattern) =>
        double.IsPositiveInfinity(value) ? "-" : value.ToString(pattern, CultureInfo.InvariantCulture);

    private static string Speed(double speed) => double.IsPositiveInfinity(speed) ? "-" : Format(speed, "0") + "x";

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";

    private static string Clip(string text, int width) => text.Length <= width ? text : text[..(width - 1)] + "~";
}
