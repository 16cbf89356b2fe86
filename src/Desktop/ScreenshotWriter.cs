using System.Globalization;
using Raylib_cs;

namespace Pinworks.Desktop;

/// <summary>
/// Saves the game view as a PNG at a chosen path (raylib's own screenshot call drops folders).
/// Call after drawing, before the frame is presented.
/// </summary>
internal static class ScreenshotWriter
{
    /// <summary>Writes the view's pixels to <paramref name="path"/>, creating its folder; false (with a message) when that fails.</summary>
    public static bool Save(string path, Rectangle view)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageCrop(ref image, view);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path)) return true;
            Console.Error.WriteLine($"Pinworks: could not write the screenshot '{path}'");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pinworks: could not write the screenshot '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Where F12 saves: a time-stamped file in "screenshots" under the data folder.</summary>
    public static string NextKeyPath() =>
        Path.Combine(DataFolder.path, "screenshots", $"pinworks-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png");
}

/// <summary>
/// Raylib itself also answers F12, writing "screenshotNNN.png" into the folder the window
/// started in. The host saves its own copy where it belongs, so this removes the stray one:
/// only files that did not exist before the key was pressed.
/// </summary>
internal sealed class BuiltInScreenshotSweeper(string folder)
{
    private const string pattern = "screenshot???.png";
    private HashSet<string>? before;

    /// <summary>Call before presenting a frame in which F12 went down.</summary>
    public void Remember() => before = Files().ToHashSet();

    /// <summary>Call after presenting it.</summary>
    public void Sweep()
    {
        if (before is null) return;
        foreach (var file in Files().Where(f => !before.Contains(f)))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Pinworks: could not remove raylib's extra screenshot '{file}': {e.Message}");
            }
        }
        before = null;
    }

    private IEnumerable<string> Files() => Directory.Exists(folder) ? Directory.EnumerateFiles(folder, pattern) : [];
}
