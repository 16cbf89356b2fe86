namespace Pinworks.Window.Tests;

/// <summary>
/// Plays small fixture levels (maps/) to their end in a real window by scripted clicks on
/// their pins, and reads the outcome from the status line and the result panel from the
/// screenshot: a green "complete" banner for a win, a red "failed" banner for a loss.
/// </summary>
public sealed class OutcomeWindowTests
{
    public static TheoryData<string, string, string> Plays => new()
    {
        // The key pin goes, the hero walks to the gems and cheers.
        { "hero_win.json", "1.0 down 1 1\n1.1 up 1 1\n", "WIN" },
        // The cup's pin goes and lava pours on the waiting hero.
        { "lava_loss.json", "1.0 down -3.2 -2.4\n1.1 up -3.2 -2.4\n", "LOSE" },
        // The rock falls on the fighter first; then the hero walks through to the hostage.
        { "hostage_rescue.json", "1.0 down 0.4 -2.65\n1.1 up 0.4 -2.65\n3.0 down -1.9 -4.65\n3.1 up -1.9 -4.65\n4.0 down 1.9 -4.65\n4.1 up 1.9 -4.65\n", "WIN" },
        // The hero is let out before the monster and the archer are dealt with.
        { "enemies_kill.json", "1.0 down -2.2 -4.3\n1.1 up -2.2 -4.3\n", "LOSE" },
    };

    [WindowTheory]
    [MemberData(nameof(Plays))]
    public void A_fixture_level_played_by_clicks_ends_with_its_result_panel(string map, string timeline, string outcome)
    {
        using var folder = new TempFolder();
        var input = folder.File("clicks.txt");
        File.WriteAllText(input, timeline);
        var shotPath = folder.File("end.png");
        var mapPath = Path.Combine(DesktopProgram.repositoryRoot, "tests", "Pinworks.Window.Tests", "maps", map);

        var run = DesktopProgram.StartWindow("--map", mapPath, "--input", input, "--frames", "900", "--screenshot", shotPath, "--data-dir", folder.File("data"));

        Assert.True(run.exitCode == 0, run.stderr);
        var status = run.Status();
        Assert.Equal(outcome, status.GetProperty("gameState").GetString());
        bool won = outcome == "WIN";
        Assert.Equal(won ? "win" : "lose", status.GetProperty("panel").GetString());
        Assert.Equal(won ? 100 : 0, status.GetProperty("coins").GetInt32());

        var shot = PngImage.Load(shotPath);
        int banner = Count(shot, 90, 215, 450, 275, won ? c => c.g > 170 && c.r < 140 && c.b < 140 : c => c.r > 200 && c.g < 110 && c.b < 110);
        Assert.True(banner > 4000, $"only {banner} {(won ? "green" : "red")} banner pixels");
        int card = Count(shot, 70, 300, 470, 740, c => c.r > 240 && c.g > 230 && c.b > 205 && c.b < 245);
        Assert.True(card > 40000, $"only {card} pixels of the panel's cream card");
    }

    private static int Count(PngImage shot, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(shot[x, y])) n++;
        return n;
    }
}
