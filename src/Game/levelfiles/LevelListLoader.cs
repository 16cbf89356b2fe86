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
        var (list, maps) = Read(path);
        var config = new LevelConfig();
        foreach (var map in maps) config.lstAllLevel.Add(map());
        config.levelSkips.AddRange(LevelListFile.LevelSkips.Of(list));
        return config;
    }

    /// <summary>
    /// Reads the list like <see cref="Load"/>, but a map that cannot be built is left out and its
    /// error added to <paramref name="skipped"/>, so one broken file does not take every level
    /// with it. The maps after a left-out one move up a place; the left-out indices keep
    /// meaning the same maps they named.
    /// </summary>
    /// <exception cref="LevelFileException">The list itself is wrong, or none of its maps can be built (the first map's error).</exception>
    public static LevelConfig LoadPlayable(string path, List<LevelFileException> skipped)
    {
        var (list, maps) = Read(path);
        var skips = LevelListFile.LevelSkips.Of(list).ToHashSet();
        var config = new LevelConfig();
        var kept = new List<int>();
        LevelFileException? first = null;
        for (int i = 0; i < maps.Count; i++)
        {
            try
            {
                config.lstAllLevel.Add(maps[i]());
                kept.Add(i);
            }
            catch (LevelFileException e)
            {
                first ??= e;
                skipped.Add(e);
            }
        }
        if (config.lstAllLevel.Count == 0) throw first!;
        var keptSkips = Enumerable.Range(0, kept.Count).Where(k => skips.Contains(kept[k])).ToList();
        // A map must stay when the maps repeat: with every playable one left out, none is.
        if (keptSkips.Count < kept.Count) config.levelSkips.AddRange(keptSkips);
        return config;
    }

    /// <summary>The full paths of the map files the list at <paramref name="path"/> names, in order, without building them.</summary>
    /// <exception cref="LevelFileException">The list itself is wrong.</exception>
    public static IReadOnlyList<string> MapFiles(string path)
    {
        using var document = LevelJson.Parse(LevelJson.ReadText(path), path);
        var list = LevelJson.ReadList(document, path);
        new LevelValidator(path, document.RootElement).CheckList(list);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        return [.. list.lstAllLevel!.Select(file => Path.Combine(folder, file))];
    }

    /// <summary>The checked list and, for each map it names in order, how to build it; a missing file fails when built.</summary>
    private static (LevelListFile list, List<Func<MapLevelManager>> maps) Read(string path)
    {
        using var document = LevelJson.Parse(LevelJson.ReadText(path), path);
        var list = LevelJson.ReadList(document, path);
        new LevelValidator(path, document.RootElement).CheckList(list);
        var files = list.lstAllLevel!;

        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var maps = new List<Func<MapLevelManager>>();
        for (int i = 0; i < files.Count; i++)
        {
            var mapPath = Path.Combine(folder, files[i]);
            var missing = new LevelFileException(path, ListEntry, $"{LevelListFile.LstAllLevel.name}[{i}]", $"names \"{files[i]}\", which is not a file in {folder}");
            maps.Add(() => File.Exists(mapPath) ? MapTemplateCache.Load(mapPath) : throw missing);
        }
        return (list, maps);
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
