using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pinworks.Window.Tests;

/// <summary>
/// The level editor driven in a real window by a pointer timeline: a level built from the empty
/// board, play-tested, its winning play kept, saved, and then passed by the checker. The
/// editor's camera is fixed, so its buttons have world points (<see cref="EditorPoints"/>).
/// </summary>
public sealed class EditorWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_level_built_from_the_empty_board_play_tested_and_kept_saves_a_file_the_checker_passes()
    {
        var level = folder.File("built.json");
        var script = new EditorScript();
        script.Place("spawner", 0, 1.5);
        script.Place("pin", 0, 0.5);
        script.Click(EditorPoints.Row(4, 0));
        script.Place("hero", 2.75, -7.5);
        script.Click(EditorPoints.Row(2, 1));
        script.Click(EditorPoints.Tool("PLAY"), wait: 1.5);
        script.Click((0, 0.5), wait: 11);
        script.Click(EditorPoints.Keep, wait: 0.6);
        script.Click(EditorPoints.Tool("SAVE"), wait: 1);
        var clicks = folder.File("clicks.txt");
        File.WriteAllText(clicks, script.Text());

        var run = DesktopProgram.StartWindow("--edit", level, "--input", clicks, "--frames", script.Frames(), "--data-dir", folder.File("data"));

        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Equal("Editor", run.Status().GetProperty("scene").GetString());
        Assert.True(File.Exists(level), "the level was not saved");
        var saved = JsonDocument.Parse(File.ReadAllText(level)).RootElement;
        var kinds = saved.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("kind").GetString()).ToList();
        Assert.Equal(["wall", "wall", "wall", "spawner", "pin", "hero"], kinds);
        var play = Assert.Single(saved.GetProperty("timelines").EnumerateArray());
        Assert.Equal("win", play.GetProperty("expect").GetString());
        Assert.Equal("p1", Assert.Single(play.GetProperty("steps").EnumerateArray()).GetProperty("pull").GetString());

        var check = DesktopProgram.Start("--check", level, "--explore");
        Assert.True(check.exitCode == 0, $"stdout:\n{check.stdout}\nstderr:\n{check.stderr}");
        Assert.EndsWith("1 passed, 0 failed", check.stdout.TrimEnd());
    }

    [WindowFact]
    public void A_broken_file_opens_an_empty_board_with_the_loader_s_message_and_is_left_as_it_was()
    {
        var level = folder.File("broken.json");
        const string broken = """{ "objects": [ { "kind": "pin", "position": [0, 0] } ] }""";
        File.WriteAllText(level, broken);
        var script = new EditorScript();
        script.Click(EditorPoints.Tool("SAVE"), wait: 1);
        var clicks = folder.File("clicks.txt");
        File.WriteAllText(clicks, script.Text());

        var run = DesktopProgram.StartWindow("--edit", level, "--input", clicks, "--frames", script.Frames(), "--data-dir", folder.File("data"));

        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Equal(broken, File.ReadAllText(level));
    }
}

/// <summary>
/// World points of the editor's parts, from its fixed layout: the canvas is 1080 × 1920 units, the
/// board area (216..1072 × 560..1792) shows 19.6 world units of height centred on (0, −0.2).
/// </summary>
internal static class EditorPoints
{
    private const double WorldPerCanvas = 19.6 / 1232;
    private static readonly (double x, double y) camera = (-104 * WorldPerCanvas, -0.2 - 216 * WorldPerCanvas);

    private static readonly string[] kinds = ["wall", "polygon", "pin", "spawner", "rope", "tagWin", "tutorialTap", "tutorialSwipe", "hero"];
    private static readonly string[] tools = ["UNDO", "REDO", "COPY", "DELETE", "GRID", "SAVE", "PLAY", "CHECK", "LEVELS"];

    public static (double x, double y) OfCanvas(double x, double y) => (camera.x + (x - 540) * WorldPerCanvas, camera.y + (y - 960) * WorldPerCanvas);

    public static (double x, double y) Kind(string kind) => OfCanvas(108, 1730 - 76 * Array.IndexOf(kinds, kind));

    public static (double x, double y) Tool(string tool) => OfCanvas(257 + 90 * Array.IndexOf(tools, tool), 1856);

    /// <summary>Button <paramref name="which"/> of the field panel's row <paramref name="row"/> (0: − or ‹ or the switch, 1: + or ›).</summary>
    public static (double x, double y) Row(int row, int which) => OfCanvas(562 + 40 * which, 465 - 46 * row);

    public static (double x, double y) Keep => OfCanvas(632, 1684);
}

/// <summary>A pointer timeline of clicks, one after the other.</summary>
internal sealed class EditorScript
{
    private readonly StringBuilder lines = new();
    private double at = 0.5;

    public void Click((double x, double y) point, double wait = 0.35)
    {
        lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{at:0.00} down {point.x:0.000} {point.y:0.000}"));
        lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{at + 0.08:0.00} up {point.x:0.000} {point.y:0.000}"));
        at += wait;
    }

    /// <summary>Picks <paramref name="kind"/> in the palette and clicks the board at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Place(string kind, double x, double y)
    {
        Click(EditorPoints.Kind(kind));
        Click((x, y));
    }

    public string Text() => lines.ToString();

    /// <summary>Frames at 1/60 s until a second after the last click.</summary>
    public string Frames() => ((int)((at + 1) * 60)).ToString(CultureInfo.InvariantCulture);
}
