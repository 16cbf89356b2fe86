using System.Globalization;

namespace Pinworks.Window.Tests;

/// <summary>
/// Progress that lasts, played in the real window: a level won from the menu is still paid
/// for after quitting and starting again, and a tier claimed in the achievements panel grows
/// the balance on the disk. The clicks are world points of the menu's camera (orthographic
/// size 5, so 10 units tall and 5.625 wide): the play button at (0, −1.98), the achievements
/// button in the top-left corner at (−2.24, 4.43).
/// </summary>
public sealed class ProgressWindowTests
{
    /// <summary>Seconds from the start to the level's play: the press on play, the loading animation, the curtain.</summary>
    private const double MenuLead = 3.5;

    private const string ClickPlay = "1.0 down 0 -1.98\n1.1 up 0 -1.98\n";
    private const string ClickAchievements = "1.0 down -2.24 4.43\n1.1 up -2.24 4.43\n";

    [WindowFact]
    public void A_level_won_from_the_menu_is_paid_for_after_quitting_and_starting_again()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        var level = Path.Combine(DesktopProgram.repositoryRoot, "assets", "levels", "level_01.json");
        var clicks = folder.File("clicks.txt");
        File.WriteAllText(clicks, ClickPlay + LevelOneWindowTests.ClicksOfWinningTimeline(File.ReadAllText(level), MenuLead));

        var played = DesktopProgram.StartWindow("--input", clicks, "--frames", "720", "--data-dir", data);

        Assert.True(played.exitCode == 0, played.stderr);
        var end = played.Status();
        Assert.Equal(("MainGame", "WIN"), (end.GetProperty("scene").GetString(), end.GetProperty("gameState").GetString()));
        Assert.Equal(100, end.GetProperty("storedCoins").GetInt32());

        var again = DesktopProgram.Start("--headless", "--frames", "5", "--data-dir", data);

        var start = again.Status();
        Assert.Equal(("MainMenu", 100, 1), (start.GetProperty("scene").GetString(), start.GetProperty("coins").GetInt32(), start.GetProperty("LEVEL_INDEX").GetInt32()));
    }

    [WindowFact]
    public void A_tier_claimed_in_the_achievements_panel_grows_the_stored_balance()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        // 500 coins and the first tier of "enemies killed" (the last row, shown at the bottom when the panel opens) reached.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {"ints": {"totalcoin": 500}, "floats": {}, "strings": {"saveachievement": "[{},{},{},{},{\"currentLevel\":0,\"currentNumber\":1,\"pass\":true}]"}}
            """);
        var clicks = folder.File("clicks.txt");
        // The claim button of the last row, once the panel has opened.
        File.WriteAllText(clicks, ClickAchievements + "2.0 down 1.8 -3.25\n2.1 up 1.8 -3.25\n");
        var shot = folder.File("panel.png");

        var run = DesktopProgram.StartWindow("--input", clicks, "--frames", "240", "--data-dir", data, "--screenshot", shot);

        Assert.True(run.exitCode == 0, run.stderr);
        var status = run.Status();
        Assert.Equal("achievements", status.GetProperty("panel").GetString());
        Assert.Equal((520, 520), (status.GetProperty("coins").GetInt32(), status.GetProperty("storedCoins").GetInt32()));
        Assert.Equal(0, status.GetProperty("claimableAchievements").GetArrayLength());
        var picture = PngImage.Load(shot);
        int ribbon = 0;
        for (int y = 60; y < 120; y++)
            for (int x = 120; x < 420; x++)
                if (picture[x, y] is var c && c.r > 110 && c.r < 170 && c.g < 120 && c.b > 190) ribbon++;
        Assert.True(ribbon > 5000, string.Create(CultureInfo.InvariantCulture, $"only {ribbon} pixels of the panel's purple ribbon"));
    }
}
