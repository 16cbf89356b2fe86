namespace Pinworks.Engine;

/// <summary>
/// What the host was asked for on its command line, for the game to read while it builds its
/// scenes, and the status the host prints when it exits. Set by the host before the first
/// scene is built; nulls mean "not given".
/// </summary>
public static class LaunchOptions
{
    private static LaunchSettings settings => EngineContext.current.host.launch;

    /// <summary>A level map file to play instead of the level list's choice (<c>--map</c>).</summary>
    public static string? mapPath
    {
        get => settings.mapPath;
        set => settings.mapPath = value;
    }

    /// <summary>The level number to start at (<c>--level</c>).</summary>
    public static int? level
    {
        get => settings.level;
        set => settings.level = value;
    }

    /// <summary>The seed given to <see cref="Random.InitState"/> (<c>--seed</c>).</summary>
    public static int? seed
    {
        get => settings.seed;
        set => settings.seed = value;
    }

    /// <summary>The folder used instead of the system's data folder (<c>--data-dir</c>).</summary>
    public static string? dataDir
    {
        get => settings.dataDir;
        set => settings.dataDir = value;
    }

    /// <summary>Development mode (<c>--dev</c>): log on, extra keys.</summary>
    public static bool dev
    {
        get => settings.dev;
        set => settings.dev = value;
    }

    /// <summary>
    /// Sources of the status line printed as JSON on exit: each returns entries merged after
    /// "scene" (a later source wins a repeated key). Values must serialise to JSON: numbers,
    /// strings, booleans, null, lists and dictionaries of those.
    /// </summary>
    public static List<Func<IReadOnlyDictionary<string, object?>>> statusReporters => settings.statusReporters;
}

/// <summary>The command line as the host gave it, and the status line's sources; all empty at start.</summary>
internal sealed class LaunchSettings
{
    public string? mapPath;
    public int? level;
    public int? seed;
    public string? dataDir;
    public bool dev;
    public readonly List<Func<IReadOnlyDictionary<string, object?>>> statusReporters = new();
}
