namespace Pinworks.Checking;

/// <summary>
/// One run of the checker over a list of map files, writing its table: the header, a row per
/// level, the closing line. The level checker tool and the game program's <c>--check</c> both
/// run it, so their output is the same.
/// </summary>
public static class CheckRun
{
    /// <summary>Checks <paramref name="files"/> in a scratch data folder; returns 0 when every level passes, 1 otherwise.</summary>
    public static int Run(CheckOptions options, IReadOnlyList<string> files, TextWriter output)
    {
        var table = new ReportTable(output) { exploring = options.explore, why = options.why };
        var checker = new LevelChecker(options);
        int passed = 0, failed = 0;
        table.Header();
        using (new ScratchDataFolder())
        {
            checker.WarmUp(files);
            foreach (var file in files)
            {
                var report = checker.Check(file);
                table.Row(report);
                if (report.passed) passed++;
                else failed++;
            }
        }
        table.Total(passed, failed);
        return failed == 0 ? 0 : 1;
    }
}
