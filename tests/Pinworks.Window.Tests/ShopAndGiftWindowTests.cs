using System.Globalization;

namespace Pinworks.Window.Tests;

/// <summary>
/// The skin shop and the daily gift in the real window, on dates set with --date. Clicks are
/// world points of the menu's camera (10 units tall, 5.625 wide): the shop button at
/// (−2.24, 3.59), the gift button at (−2.24, 2.76), the gift's claim button at (0, −1.875),
/// the shop's second tile at (−0.573, −1.536), its buy button at (0.99, −0.104), its close button
/// at (2.34, 3.54), play at (0, −1.98).
/// </summary>
public sealed class ShopAndGiftWindowTests
{
    private const string OpenAndClaimGift = "1.0 down -2.24 2.76\n1.1 up -2.24 2.76\n2.0 down 0 -1.875\n2.1 up 0 -1.875\n";

    [WindowFact]
    public void A_gift_claimed_on_one_date_is_claimed_again_after_a_restart_on_the_next_date_and_only_once_a_date()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        var clicks = folder.File("clicks.txt");
        File.WriteAllText(clicks, OpenAndClaimGift);

        int Claim(string date, string shot)
        {
            var run = DesktopProgram.StartWindow("--input", clicks, "--frames", "200", "--data-dir", data, "--date", date, "--screenshot", folder.File(shot));
            Assert.True(run.exitCode == 0, run.stderr);
            return run.Status().GetProperty("storedCoins").GetInt32();
        }

        Assert.Equal(1000, Claim("2026-12-24", "first.png"));
        Assert.Equal(1000, Claim("2026-12-24", "again.png"));
        Assert.Equal(3000, Claim("2026-12-25", "next.png"));
    }

    [WindowFact]
    public void A_hero_bought_and_selected_in_the_shop_plays_the_next_level()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints": {"totalcoin": 600}, "floats": {}, "strings": {}}""");
        var clicks = folder.File("clicks.txt");
        // Open the shop, tap the second hero (300 coins, in blue), buy him, tap him again to select him, close, play.
        File.WriteAllText(clicks, string.Join('\n',
            "1.0 down -2.24 3.59", "1.1 up -2.24 3.59",
            "2.0 down -0.573 -1.536", "2.1 up -0.573 -1.536",
            "3.0 down 0.99 -0.104", "3.1 up 0.99 -0.104",
            "4.0 down -0.573 -1.536", "4.1 up -0.573 -1.536",
            "4.6 down 2.34 3.54", "4.7 up 2.34 3.54",
            "6.0 down 0 -1.98", "6.1 up 0 -1.98") + "\n");
        var shot = folder.File("level.png");

        var run = DesktopProgram.StartWindow("--input", clicks, "--frames", "700", "--data-dir", data, "--date", "2026-12-24", "--screenshot", shot);

        Assert.True(run.exitCode == 0, run.stderr);
        var status = run.Status();
        Assert.Equal("MainGame", status.GetProperty("scene").GetString());
        Assert.Equal(300, status.GetProperty("storedCoins").GetInt32());
        Assert.Equal([0, 1], status.GetProperty("heroesOwned").EnumerateArray().Select(e => e.GetInt32()));
        // The hero stands on the floor in the lowest quarter, where nothing else is deep blue: the first hero wears none, the bought one a blue tunic.
        var picture = PngImage.Load(shot);
        int blue = 0;
        for (int y = picture.height * 3 / 4; y < picture.height; y++)
            for (int x = 0; x < picture.width; x++)
                if (picture[x, y] is var c && c.b > c.r + 90 && c.b > c.g + 50) blue++;
        Assert.True(blue > 60, string.Create(CultureInfo.InvariantCulture, $"only {blue} pixels of the bought hero's blue tunic"));
    }
}
