using System.Globalization;
using System.Text.Json;

namespace Pinworks.Window.Tests;

/// <summary>
/// The castle built in the real window: three builds from a save with enough coins, each tap a
/// world point of the menu's camera (192 canvas units a unit): the castle button under the
/// achievements one at (−2.24, 3.59), the build button at (0, −3.33), the result's button at
/// (0, −2.19). A build takes 2.1 s of roll, the tap on the result, 3 s of hammer and 1.2 s of dust.
/// </summary>
public sealed class CastleWindowTests
{
    private const string OpenCastle = "1.0 down 2.24 3.59\n1.1 up 2.24 3.59\n";

    /// <summary>One build that starts with the tap on the build button at <paramref name="start"/> seconds.</summary>
    private static string Build(double start) => string.Create(CultureInfo.InvariantCulture,
        $"{start:0.0} down 0 -3.33\n{start + 0.1:0.0} up 0 -3.33\n{start + 2.8:0.0} down 0 -2.19\n{start + 2.9:0.0} up 0 -2.19\n");

    [WindowFact]
    public void Three_builds_from_a_save_with_coins_stand_in_the_picture_and_on_the_disk()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints": {"totalcoin": 2000}, "floats": {}, "strings": {}}""");
        var clicks = folder.File("clicks.txt");
        File.WriteAllText(clicks, OpenCastle + Build(2.0) + Build(9.4) + Build(16.8));
        var shot = folder.File("castle.png");

        var run = DesktopProgram.StartWindow("--input", clicks, "--frames", "1560", "--data-dir", data, "--screenshot", shot, "--seed", "3");

        Assert.True(run.exitCode == 0, run.stderr);
        // The first three steps cost 100, 150 and 150.
        Assert.Equal((1600, 1600), (run.Status().GetProperty("coins").GetInt32(), run.Status().GetProperty("storedCoins").GetInt32()));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(3, prefs.RootElement.GetProperty("ints").GetProperty("currentlevelcastle").GetInt32());
        var pieces = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("savecastle").GetString()!).RootElement
            .EnumerateArray().Select(p => p.GetProperty("unlock").GetBoolean()).ToArray();
        Assert.Equal(27, pieces.Length);
        Assert.Equal(3, pieces.Count(b => b));
        Assert.True(pieces[10], "the first build raises the gate");

        // The gate's wooden door stands in the middle of the picture, just below the window's centre.
        var picture = PngImage.Load(shot);
        int door = 0;
        for (int y = 470; y < 530; y++)
            for (int x = 250; x < 290; x++)
                if (picture[x, y] is var c && c.r > 120 && c.r < 190 && c.g > 60 && c.g < 120 && c.b < 80) door++;
        Assert.True(door > 600, string.Create(CultureInfo.InvariantCulture, $"only {door} pixels of the gate's door"));
    }
}
