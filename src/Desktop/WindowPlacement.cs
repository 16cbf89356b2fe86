using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pinworks.Desktop;

/// <summary>
/// Where the window was and how large, in screen pixels, and whether it filled the screen: kept
/// in <see cref="fileName"/> in the data folder when the window closes, applied when it opens.
/// The size and position are the windowed ones, also when it closed full screen.
/// </summary>
internal sealed record WindowPlacement(int x, int y, int width, int height, bool fullscreen)
{
    public const string fileName = "window.json";

    /// <summary>Smallest width and height taken from the file; anything smaller is a damaged file.</summary>
    public const int minimumSide = 100;

    private static readonly JsonSerializerOptions json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.Strict };

    public static string PathIn(string folder) => Path.Combine(folder, fileName);

    /// <summary>The placement stored in <paramref name="folder"/>; null when there is none or it cannot be read, which is logged.</summary>
    public static WindowPlacement? Load(string folder)
    {
        var path = PathIn(folder);
        if (!File.Exists(path)) return null;
        try
        {
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path), json);
            if (placement is { width: >= minimumSide, height: >= minimumSide }) return placement;
            Debug.LogWarning($"{path}: no usable window size; the window opens at its default size");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Debug.LogWarning($"{path}: cannot be read ({e.Message}); the window opens at its default size");
        }
        return null;
    }

    /// <summary>Writes the placement into <paramref name="folder"/>; a failure is logged, the game goes on.</summary>
    public void Save(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(PathIn(folder), JsonSerializer.Serialize(this, json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{PathIn(folder)}: cannot be written ({e.Message}); the window's place is not kept");
        }
    }
}
