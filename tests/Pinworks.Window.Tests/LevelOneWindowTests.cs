using System.Globalization;
using System.Text.Json;

namespace Pinworks.Window.Tests;

/// <summary>
/// Plays the first shipped level's winning timeline in a real window, by clicks at its pins, to
/// the win panel. The last frame is the README's picture: written to docs/level1.png only when
/// <see cref="refreshVariable"/> is 1, else to a scratch folder, so a test run leaves the clone clean.
/// </summary>
public sealed class LevelOneWindowTests
{
    private const string LevelFile = "level_01.json";

    /// <summary>Set to 1 to rewrite the README's picture from this run.</summary>
    public const string refreshVariable = "PINWORKS_REFRESH_PICTURE";

    private static readonly JsonDocumentOptions levelJson = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    [WindowFact]
    public void Level_one_s_winning_timeline_clicked_in_the_window_ends_on_the_win_panel_and_is_the_readme_picture()
    {
        using var folder = new TempFolder();
        var level = Path.Combine(DesktopProgram.repositoryRoot, "assets", "levels", LevelFile);
        var clicks = folder.File("clicks.txt");
        File.WriteAllText(clicks, ClicksOfWinningTimeline(File.ReadAllText(level)));
        var picture = Environment.GetEnvironmentVariable(refreshVariable) == "1"
            ? Path.Combine(DesktopProgram.repositoryRoot, "docs", "level1.png")
            : folder.File("level1.png");

        var run = DesktopProgram.StartWindow("--map", level, "--input", clicks, "--frames", "600", "--screenshot", picture, "--data-dir", folder.File("data"));

        Assert.True(run.exitCode == 0, run.stderr);
        var status = run.Status();
        Assert.Equal("WIN", status.GetProperty("gameState").GetString());
        Assert.Equal("win", status.GetProperty("panel").GetString());
        var shot = PngImage.Load(picture);
        Assert.True(GreenBannerPixels(shot) > 4000, "the win panel's green banner is not in the picture");
    }

    [WindowFact]
    public void Clicks_whose_press_and_release_fall_in_one_frame_still_pull_the_pins()
    {
        using var folder = new TempFolder();
        var level = Path.Combine(DesktopProgram.repositoryRoot, "assets", "levels", LevelFile);
        var clicks = folder.File("clicks.txt");
        File.WriteAllText(clicks, ClicksOfWinningTimeline(File.ReadAllText(level), hold: 0));

        var run = DesktopProgram.StartWindow("--map", level, "--input", clicks, "--frames", "600", "--data-dir", folder.File("data"));

        Assert.True(run.exitCode == 0, run.stderr);
        var status = run.Status();
        Assert.Equal(0, status.GetProperty("keyPinsLeft").GetInt32());
        Assert.Equal("WIN", status.GetProperty("gameState").GetString());
    }

    /// <summary>
    /// The level's first timeline that must win, as pointer lines: a press at each pulled pin's
    /// centre at its time (plus <paramref name="delay"/> seconds) and the release
    /// <paramref name="hold"/> seconds later, in world coordinates.
    /// </summary>
    internal static string ClicksOfWinningTimeline(string levelText, double delay = 0, double hold = 0.1)
    {
        using var document = JsonDocument.Parse(levelText, levelJson);
        var root = document.RootElement;
        var pins = root.GetProperty("objects").EnumerateArray()
            .Where(o => o.TryGetProperty("id", out _))
            .ToDictionary(o => o.GetProperty("id").GetString()!, o => o.TryGetProperty("position", out var p) ? p : o.GetProperty("vStartPos"));
        var solution = root.GetProperty("timelines").EnumerateArray().First(t => t.GetProperty("expect").GetString() == "win");
        var lines = new List<string>();
        foreach (var step in solution.GetProperty("steps").EnumerateArray())
        {
            double at = step.GetProperty("at").GetDouble() + delay;
            var where = pins[step.GetProperty("pull").GetString()!];
            string point = string.Create(CultureInfo.InvariantCulture, $"{where[0].GetDouble()} {where[1].GetDouble()}");
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{at} down {point}"));
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{at + hold} up {point}"));
        }
        Assert.NotEmpty(lines);
        return string.Join('\n', lines) + "\n";
    }

    private static int GreenBannerPixels(PngImage shot)
    {
        int n = 0;
        for (int y = 215; y < 275; y++)
            for (int x = 90; x < 450; x++)
            {
                var c = shot[x, y];
                if (c.g > 170 && c.r < 140 && c.b < 140) n++;
            }
        return n;
    }
}
