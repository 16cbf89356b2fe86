using System.Text.Json;

namespace Pinworks.Window.Tests;

/// <summary>
/// The window opens where and as large as it was, full screen if it was, and stores that again
/// when it closes (window.json in the data folder); a missing or damaged file gives the default
/// window. The screen of the tests' display is 1280 × 1024.
/// </summary>
public sealed class WindowPlacementWindowTests
{
    /// <param name="stored">Say what the case is; <paramref name="file"/> is the file's text before the run, null for none.</param>
    /// <param name="kept">The file after the run: "x,y,width,height,fullscreen", with * for a place the window system chose.</param>
    [WindowTheory]
    [InlineData("none", null, 540, "*,*,540,960,False")]
    [InlineData("damaged", "{ \"width\": 600,", 540, "*,*,540,960,False")]
    [InlineData("too small", """{"x":0,"y":0,"width":5,"height":5,"fullscreen":false}""", 540, "*,*,540,960,False")]
    [InlineData("windowed", """{"x":30,"y":40,"width":600,"height":800,"fullscreen":false}""", 450, "30,40,600,800,False")]
    [InlineData("full screen", """{"x":30,"y":40,"width":600,"height":800,"fullscreen":true}""", 576, "30,40,600,800,True")]
    public void The_window_opens_as_stored_and_stores_itself_on_close(string stored, string? file, int viewWidth, string kept)
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        var placement = Path.Combine(data, "window.json");
        if (file is not null) File.WriteAllText(placement, file);
        var shot = folder.File("shot.png");

        var run = DesktopProgram.StartWindow("--frames", "5", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.exitCode == 0, run.stderr);
        int width = PngImage.Load(shot).width;
        Assert.True(viewWidth == width, $"{stored}: the game view is {width} wide, not {viewWidth}");
        using var after = JsonDocument.Parse(File.ReadAllText(placement));
        var root = after.RootElement;
        var fields = new[] { root.GetProperty("x").GetInt32().ToString(), root.GetProperty("y").GetInt32().ToString(), root.GetProperty("width").GetInt32().ToString(), root.GetProperty("height").GetInt32().ToString(), root.GetProperty("fullscreen").GetBoolean().ToString() };
        var wanted = kept.Split(',');
        Assert.Equal(wanted, fields.Select((f, i) => wanted[i] == "*" ? "*" : f));
    }
}
