namespace Pinworks.Game;

/// <summary>
/// Reads the level list (assets/levels/levels.json): the map files in play order, relative to
/// the list's folder, and the map indices left out when maps repeat. Every map is built at
/// once, so a wrong map is found when the list is loaded, not in the middle of play.
/// </summary>
public static class LevelListLoader
{
    /// <summary>The name of the level list in the levels folder.</summary>
    public const string ListFile = "levels.json";

    /// <summary>How the messages name the top level of the list.</summary>
    public const string ListEntry = "level list";

    /// <summary>Reads the list at <paramref name="path"/> and builds every map it names.</summary>
    /// <exception cref="LevelFileException">The list or one of its maps is wrong; the message names the file.</exception>
    public static LevelConfig Load(string path)
    {
        using var document = LevelJson.Parse(LevelJson.ReadText(path), path);
        var list = LevelJson.ReadList(document, path);
        new LevelValidator(path, document.RootElement).CheckList(list);
        var files = list.lstAllLevel!;

        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var config = new LevelConfig();
        for (int i = 0; i < files.Count; i++)
        {
            var mapPath = Path.Combine(folder, files[i]);
            if (!File.Exists(mapPath))
                throw new LevelFileException(path, ListEntry, $"{LevelListFile.LstAllLevel.name}[{i}]", $"names \"{files[i]}\", which is not a file in {folder}");
            config.lstAllLevel.Add(MapTemplateCache.Load(mapPath));
        }
        config.levelSkips.AddRange(LevelListFile.LevelSkips.Of(list));
        return config;
    }

    /// <summary>
    /// The levels folder of the game: assets/levels found from the program's folder upwards,
    /// then from the working folder upwards; null when there is none.
    /// </summary>
    public static string? FindFolder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "levels");
                if (File.Exists(Path.Combine(candidate, ListFile))) return candidate;
            }
        return null;
    }
}
