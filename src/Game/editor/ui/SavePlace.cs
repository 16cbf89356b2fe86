namespace Pinworks.Game;

/// <summary>Where the editor writes files it was given no path for: a new level's first save, and the copy the checker reads.</summary>
public static class SavePlace
{
    /// <summary>
    /// A file for a new level named <paramref name="levelName"/>, not yet taken, in the game's
    /// levels folder (beside the level list, where the level list editor can add it), else in
    /// the working folder.
    /// </summary>
    public static string NewFile(string? levelName)
    {
        var folder = LevelsFolder(null) ?? Directory.GetCurrentDirectory();
        var stem = Slug(levelName ?? "") is { Length: > 0 } slug ? slug : "new_level";
        var path = Path.Combine(folder, stem + ".json");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}_{n}.json");
        return path;
    }

    /// <summary>
    /// The levels folder the author means: the open level's own folder when a level list lies
    /// beside it, else assets/levels under the working folder (a run from the sources), else the
    /// game's own (<see cref="LevelListLoader.FindFolder"/>); null when there is none.
    /// </summary>
    public static string? LevelsFolder(string? openLevel)
    {
        string[] candidates = [Path.GetDirectoryName(Path.GetFullPath(openLevel ?? ".")) ?? "", Path.Combine(Directory.GetCurrentDirectory(), "assets", "levels")];
        foreach (var folder in candidates.Skip(openLevel is null ? 1 : 0))
            if (File.Exists(Path.Combine(folder, LevelListLoader.ListFile))) return folder;
        return LevelListLoader.FindFolder();
    }

    /// <summary>
    /// Writes <paramref name="text"/> to a fresh scratch folder under the system's temporary folder,
    /// under the name of <paramref name="path"/> (or "level.json"), and returns the file: the
    /// checker sees the level as it stands, saved or not.
    /// </summary>
    public static string ScratchCopy(string? path, string text)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pinworks-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, path is null ? "level.json" : Path.GetFileName(path));
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>Lower-case letters and digits of <paramref name="name"/>, runs of anything else as one '_'.</summary>
    public static string Slug(string name)
    {
        var chars = new List<char>();
        foreach (var c in name.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) chars.Add(c);
            else if (chars.Count > 0 && chars[^1] != '_') chars.Add('_');
        }
        return new string([.. chars]).Trim('_');
    }
}
