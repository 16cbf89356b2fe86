using System.Text.Json;

namespace Pinworks.Checking;

/// <summary>The map files of the shipped level list, for a check run given no files.</summary>
public static class ListedMaps
{
    /// <summary>
    /// The map files of assets/levels/levels.json in play order, once the game's own list loader
    /// accepts the list. A wrong map does not stop the check: its row says what is wrong with it.
    /// </summary>
    /// <exception cref="LevelFileException">The list itself is refused by the game.</exception>
    /// <exception cref="IOException">No level list is found.</exception>
    public static IReadOnlyList<string> Files()
    {
        var folder = LevelListLoader.FindFolder() ?? throw new IOException($"no assets/levels/{LevelListLoader.ListFile} above {AppContext.BaseDirectory} or the working folder");
        var list = Path.Combine(folder, LevelListLoader.ListFile);
        try
        {
            LevelListLoader.Load(list);
        }
        catch (LevelFileException e) when (e.file != list)
        {
            // A wrong map gets its own failed row.
        }
        using var document = JsonDocument.Parse(File.ReadAllText(list), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        return document.RootElement.GetProperty("lstAllLevel").EnumerateArray().Select(f => Path.Combine(folder, f.GetString()!)).ToArray();
    }
}
