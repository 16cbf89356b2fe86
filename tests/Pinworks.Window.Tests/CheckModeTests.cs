/*
 * Writes copies of a map whose one recorded play expects a chosen result, runs the program's
 * checker on them as a process, and reads the exit code and the printed lines. The copies come
 * from MapExpecting and live in a temporary folder that Dispose deletes after each case. The tests
 * expect 0 when the plays end as expected, 1 when one does not, and 2 when the options are
 * refused.
 */
namespace Pinworks.Window.Tests;

/// <summary>
/// <c>--check</c>: the level checker run by the game program without a window, as the editor
/// runs it on its open file. The fixture is maps/lava_loss.json with one recorded play: pulling
/// the cup pours lava on the hero.
/// </summary>
public sealed class CheckModeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Splices the play in before the map's last closing brace, so the map must already hold a
    /// property with no comma after it. The result also names the file: "lose" gives
    /// lava-lose.json.
    /// </summary>
    private string MapExpecting(string expect)
    {
        var source = File.ReadAllText(Path.Combine(DesktopProgram.repositoryRoot, "tests", "Pinworks.Window.Tests", "maps", "lava_loss.json"));
        var closing = source.LastIndexOf('}');
        var path = folder.File($"lava-{expect}.json");
        // With two dollar signs single braces stay literal JSON and only the doubled ones are
        // filled in.
        File.WriteAllText(path, source[..closing] + $$""", "timelines": [ { "name": "cup", "expect": "{{expect}}", "steps": [ { "at": 0.5, "pull": "cup" } ] } ] }""");
        return path;
    }

    [Theory]
    [InlineData(0, "1 passed, 0 failed", "lose")]
    [InlineData(1, "1 passed, 1 failed", "lose", "win")]
    public void Check_prints_the_checker_s_table_and_exits_0_only_when_every_level_passes(int exitCode, string total, params string[] expects)
    {
        // The "lose" copy comes first in both cases, so its row is always lines[1].
        var run = DesktopProgram.Start(["--check", .. expects.Select(MapExpecting)]);

        Assert.True(run.exitCode == exitCode, $"exit code {run.exitCode}; stdout:\n{run.stdout}\nstderr:\n{run.stderr}");
        var lines = run.stdout.TrimEnd().Split('\n');
        Assert.StartsWith("file ", lines[0]);
        Assert.Matches(@"^lava-lose\.json +Lava loss +COLLECT +2 .* ok +cup lose -> lose$", lines[1]);
        Assert.Matches(@"^    cup: lose as expected: lava (fell on|reached) the hero at \d+\.\d s$", lines[2]);
        Assert.Equal(total, lines[^1]);
        // A check prints no JSON status line, unlike a normal run.
        Assert.DoesNotContain(lines, l => l.StartsWith('{'));
    }

    [Fact]
    public void A_failed_play_says_why_under_its_row()
    {
        var run = DesktopProgram.Start("--check", MapExpecting("win"));

        Assert.Equal(1, run.exitCode);
        Assert.Contains(run.stdout.Split('\n'), l => l.StartsWith("    cup: ended in lose instead of win: lava ", StringComparison.Ordinal));
    }

    [Fact]
    public void Explore_adds_the_order_counts_under_the_row()
    {
        var run = DesktopProgram.Start("--check", MapExpecting("lose"), "--explore");

        Assert.Equal(0, run.exitCode);
        Assert.Contains(run.stdout.Split('\n'), l => l.StartsWith("    explore: 2 orders of 2 moves:", StringComparison.Ordinal));
    }

    [Fact]
    public void Explore_without_check_is_refused()
    {
        var run = DesktopProgram.Start("--explore");

        Assert.Equal(2, run.exitCode);
        Assert.Contains("--explore needs --check", run.stderr);
    }
}
