namespace Pinworks.Desktop;

/// <summary>
/// One run of the game, whatever shows it: applies the command line to the engine, builds the
/// first scene, runs frames (feeding scripted input first), knows when to stop, and on the way
/// out tells the game it is quitting and prints the status line.
/// </summary>
internal sealed class GameSession
{
    private const string sandboxScene = "Sandbox";
    private const string menuScene = "MainMenu";
    private const string levelScene = "MainGame";

    private readonly ScriptedInput? script;
    private readonly int? frameLimit;
    private readonly string firstScene;

    private GameSession(ScriptedInput? script, int? frameLimit, string firstScene)
    {
        this.script = script;
        this.frameLimit = frameLimit;
        this.firstScene = firstScene;
    }

    /// <summary>Engine frames run so far.</summary>
    public int framesRun { get; private set; }

    /// <summary>True when a script drives the pointer, so the real mouse is ignored.</summary>
    public bool isScripted => script is not null;

    /// <summary>True once the frame limit is reached, the game asked to quit or a quit signal arrived (<see cref="QuitSignals"/>).</summary>
    public bool isDone => framesRun >= frameLimit || Application.quitRequested || QuitSignals.quitAsked;

    /// <summary>
    /// Applies <paramref name="options"/> and lets the game register its scenes; throws
    /// <see cref="HostOptionsException"/> or <see cref="ScriptedInputException"/> on bad input,
    /// before any window opens. <see cref="BuildFirstScene"/> follows once the view exists.
    /// </summary>
    public static GameSession Start(HostOptions options)
    {
        var script = options.inputPath is null ? null : ScriptedInput.Load(options.inputPath);
        Application.isDevelopmentBuild = options.dev;
        // The frame never waits for the disk; quitting waits for the last write.
        PlayerPrefs.writeInBackground = true;
        // Compiled while the menu shows, the level's first frames need not stop to compile.
        CodeWarmUp.Start([typeof(Pinworks.Game.GameSetup).Assembly, typeof(GameSession).Assembly], Pinworks.Game.TelemetryJson.Prepare);
        if (options.dataDir is not null) DataFolder.Override(options.dataDir);
        else if (options.mapPath is not null || options.edit || options.contactSheetPath is not null) DataFolder.Override(ThrowawayDataFolder());
        Debug.AddSink(LogSinkFor(options));
        CheckLevelChoice(options);
        LaunchOptions.mapPath = options.mapPath;
        LaunchOptions.level = options.level - 1;
        LaunchOptions.seed = options.seed;
        LaunchOptions.dataDir = options.dataDir;
        LaunchOptions.dev = options.dev;
        if (options.seed is { } seed) Random.InitState(seed);
        if (options.clock is { } clock) Clock.StartAt(clock);

        // Reads what the menu reads while the window opens, so the code and JSON metadata are ready for it.
        Pinworks.Game.StartupWarmup.Begin(Pinworks.Game.SoundBank.folder);
        Pinworks.Game.GameSetup.RegisterScenes();
        Pinworks.Game.BackendSetup.Configure(ServiceSettingsOf(options));
        Pinworks.Game.EditorScene.UseChecker(Editor.CheckCommandOfThisProgram.Make());
        if (options.edit) Pinworks.Game.EditorScene.Open(options.editPath);
        return new GameSession(script, options.frames, ChooseScene(options));
    }

    /// <summary>A fresh folder under the system's temporary folder: trying a map must not touch the player's save.</summary>
    private static string ThrowawayDataFolder() => Path.Combine(Path.GetTempPath(), "pinworks-map-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Refuses, before the game stores anything, a <c>--map</c> the loader cannot play (with the
    /// loader's message) and a <c>--level</c> past the end of the level list.
    /// </summary>
    private static void CheckLevelChoice(HostOptions options)
    {
        if (options.mapPath is { } map)
        {
            try
            {
                Pinworks.Game.LevelLoader.Load(map);
            }
            catch (Pinworks.Game.LevelFileException e)
            {
                throw new HostOptionsException($"--map: {e.Message}");
            }
        }
        if (options.level is not { } level) return;
        if (!Pinworks.Game.LevelList.Refresh() || Pinworks.Game.LevelList.current is not { } list)
            throw new HostOptionsException("--level: the level list cannot be read; see the log");
        int count = list.lstAllLevel.Count;
        if (level > count) throw new HostOptionsException($"--level must be at most {count}, the number of levels, not {level}");
    }

    /// <summary>Subfolder of the data folder and name of the log file a player sends with a bug report.</summary>
    public static readonly string logFile = Path.Combine("logs", "pinworks.log");

    /// <summary>
    /// With <c>--dev</c> the game's log goes to the console. Otherwise every line, errors
    /// included, goes only to the rotating file in the data folder: the game logs ordinary
    /// events at error level, which a player starting it from a terminal should not read as
    /// failures. The host's own refusals still reach stderr.
    /// </summary>
    private static ILogSink LogSinkFor(HostOptions options) =>
        options.dev ? new ConsoleLogSink() : new RotatingFileLogSink(Path.Combine(DataFolder.path, logFile));

    /// <summary>The services' settings from the environment and <c>--backend</c>; a bad address in the environment stops the host like a bad option.</summary>
    private static Pinworks.Game.ServiceSettings ServiceSettingsOf(HostOptions options)
    {
        try
        {
            return Pinworks.Game.ServiceSettings.From(Environment.GetEnvironmentVariable, options.backend);
        }
        catch (ArgumentException e)
        {
            throw new HostOptionsException($"{Pinworks.Game.ServiceSettings.BackendUrlVariable}: {e.Message}");
        }
    }

    /// <summary>
    /// Builds the scene the run starts in; call once <see cref="Screen"/> has the view's size and
    /// text can be measured. A level scene reads the level list first; the menu builds its maps while it idles.
    /// </summary>
    public void BuildFirstScene()
    {
        if (firstScene == levelScene && Pinworks.Game.LevelList.current is null) Pinworks.Game.LevelList.Refresh();
        SceneManager.StartWith(firstScene);
    }

    private static string ChooseScene(HostOptions options)
    {
        bool levelAsked = options.mapPath is not null || options.level is not null;
        var wanted = options.scene
            ?? (options.edit ? Pinworks.Game.EditorScene.Name
                : levelAsked && SceneManager.IsRegistered(levelScene) ? levelScene
                : SceneManager.IsRegistered(menuScene) ? menuScene
                : sandboxScene);
        if (!SceneManager.IsRegistered(wanted))
            throw new HostOptionsException($"--scene: no scene '{wanted}'; the game has {string.Join(", ", SceneManager.registeredScenes.Order())}");
        return wanted;
    }

    /// <summary>Runs one engine frame of <paramref name="deltaSeconds"/>, after delivering the script's events that are due.</summary>
    public void Frame(float deltaSeconds)
    {
        script?.DeliverDue(Time.time);
        EngineLoop.Frame(deltaSeconds);
        AudioListener.backend.Update();
        framesRun++;
    }

    /// <summary>Tells the game it quits, so it saves, and waits for the telemetry to reach the disk; call while audio and the window still exist.</summary>
    public void Quit()
    {
        EngineLoop.SendApplicationQuit();
        Pinworks.Game.Services.current.telemetry.Flush();
    }

    /// <summary>Prints the status line; call last, so that it is the last line on stdout.</summary>
    public void PrintStatus() => Console.WriteLine(StatusLine.Build(framesRun));
}
