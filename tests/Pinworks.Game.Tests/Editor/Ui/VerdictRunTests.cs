using System.Diagnostics;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor.Ui;

/// <summary>The checker's child process read on a worker thread and handed to the frame; a shell stands in for the program.</summary>
public sealed class VerdictRunTests : GameTest
{
    /// <summary>A "program" that prints a report and exits with <paramref name="exitCode"/>; the checker's arguments come after the script and are ignored.</summary>
    private static CheckCommand Printing(string report, int exitCode = 0) =>
        new("/bin/sh", ["-c", $"printf '{report}'; echo 'a warning' >&2; exit {exitCode}", "sh"]);

    private static void RunUntilFinished(VerdictRun run)
    {
        var patience = Stopwatch.StartNew();
        while (!run.finished && patience.Elapsed < TimeSpan.FromSeconds(20)) Frames(1);
        Assert.True(run.finished, "the child's report never arrived");
    }

    [Fact]
    public void The_report_arrives_line_by_line_on_the_frame_with_the_exit_code_and_what_went_to_stderr()
    {
        // The shell stands in for the program where there is one (the machines the tests run on).
        if (!File.Exists("/bin/sh")) return;
        var run = VerdictRun.Start(Printing("map.json  Small  COLLECT  1  1.0  5  1x  ok  solution win -> win\\n1 passed, 0 failed\\n", exitCode: 1), "map.json");
        Assert.Empty(run.lines);

        RunUntilFinished(run);

        Assert.Equal(1, run.exitCode);
        Assert.Equal(
            [VerdictLineKind.Passed, VerdictLineKind.Passed, VerdictLineKind.Passed, VerdictLineKind.Failed],
            run.lines.Select(l => l.kind));
        Assert.Equal("a warning", run.lines[^1].text);
    }

    [Fact]
    public void A_program_that_cannot_start_finishes_at_once_saying_so()
    {
        var run = VerdictRun.Start(new CheckCommand(Path.Combine(dataFolder, "no-such-program"), []), "map.json");

        Assert.True(run.finished);
        Assert.Null(run.exitCode);
        Assert.StartsWith("The checker could not start", Assert.Single(run.lines).text);
    }
}
