namespace Pinworks.Game;

/// <summary>
/// The level list the game scene plays. It is read again from the level files whenever a level
/// is about to load, so a file fixed while the game runs is picked up; a wrong file is refused
/// with one log line and the caller stays where it is (the menu or the previous level); a map
/// that cannot be built is left out with its own log line and the others stay playable. The
/// source and the list read last belong to the current <see cref="GameRun"/>.
/// </summary>
public static class LevelList
{
    /// <summary>The list of the last successful <see cref="Refresh"/> or <see cref="Use"/>; null before either.</summary>
    public static LevelConfig? current { get => Run.current; private set => Run.current = value; }

    /// <summary>The messages of the maps the last <see cref="Refresh"/> left out; empty when it kept them all.</summary>
    public static IReadOnlyList<string> leftOut => Run.leftOut;

    /// <summary>Why the last <see cref="Refresh"/> could not read the list, in one line; null when it could.</summary>
    public static string? refusal => Run.refusal;

    private static RunLevels Run => GameRun.current.levels;

    /// <summary>The list read last, else the list read now (logging why it cannot be, and giving an empty list then).</summary>
    public static LevelConfig CurrentOrRead() => current ?? (Refresh() ? current! : new LevelConfig());

    /// <summary>
    /// The map files the next <see cref="Refresh"/> builds, in list order, so their templates can be
    /// built ahead (<see cref="MapTemplateCache"/>); empty when the run plays a list given in code
    /// or the list cannot be read (the refresh reports that).
    /// </summary>
    public static IReadOnlyList<string> MapFilesToRead()
    {
        string? list = Run.source is not null ? Run.sourceFile
            : LevelListLoader.FindFolder() is { } folder ? Path.Combine(folder, LevelListLoader.ListFile) : null;
        if (list is null) return [];
        try
        {
            return LevelListLoader.MapFiles(list);
        }
        catch (LevelFileException)
        {
            return [];
        }
    }

    /// <summary>Plays <paramref name="config"/> from now on instead of the level files (tests, tools).</summary>
    public static void Use(LevelConfig config)
    {
        Run.source = () => config;
        Run.sourceFile = null;
        current = config;
    }

    /// <summary>Reads the levels from the level list at <paramref name="listPath"/> from now on; null for the game's own assets/levels.</summary>
    public static void UseFiles(string? listPath = null)
    {
        Run.source = listPath is null ? null : () => LoadPlayable(listPath);
        Run.sourceFile = listPath;
        current = null;
    }

    /// <summary>
    /// Reads the list again. True when it could be read; otherwise logs the error, which names
    /// the file, the entry and the field, keeps <see cref="current"/> and returns false.
    /// </summary>
    public static bool Refresh()
    {
        try
        {
            current = (Run.source ?? ReadLevelFiles)();
            Run.refusal = null;
            return true;
        }
        catch (LevelFileException e)
        {
            Debug.LogError("The levels cannot be loaded: " + e.Message);
            Run.refusal = e.Message;
            return false;
        }
    }

    private static LevelConfig ReadLevelFiles()
    {
        var folder = LevelListLoader.FindFolder()
            ?? throw new LevelFileException(LevelListLoader.ListFile, LevelListLoader.ListEntry, null, "no assets/levels folder with a level list was found beside the program or the working folder");
        return LoadPlayable(Path.Combine(folder, LevelListLoader.ListFile));
    }

    /// <summary>The playable maps of the list; each one left out is logged as an error and kept for <see cref="leftOut"/>.</summary>
    private static LevelConfig LoadPlayable(string listPath)
    {
        var skipped = new List<LevelFileException>();
        var config = LevelListLoader.LoadPlayable(listPath, skipped);
        Run.leftOut.Clear();
        foreach (var e in skipped)
        {
            Debug.LogError("A level is left out: " + e.Message);
            Run.leftOut.Add(e.Message);
        }
        return config;
    }
}
