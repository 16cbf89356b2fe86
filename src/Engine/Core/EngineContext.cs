using Pinworks.Engine.UI;

namespace Pinworks.Engine;

/// <summary>
/// Everything the engine holds while it runs, in one object, grouped by system. The static
/// APIs (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, <see cref="Physics2D"/>,
/// <see cref="PlayerPrefs"/>, <see cref="Debug"/>, ...) read and write <see cref="current"/>, so
/// a reset is the swap of one reference: <see cref="EngineLoop.Reset"/> puts a fresh context
/// in place, holding exactly what a fresh process holds; <see cref="EngineLoop.ResetRun"/> keeps
/// the <see cref="host"/> wiring. Main thread only, except the log sinks (see <see cref="Debug"/>).
/// </summary>
internal sealed class EngineContext
{
    /// <summary>The engine's state now; never null. Only <see cref="EngineLoop"/> replaces it.</summary>
    public static EngineContext current { get; private set; } = new(new EngineHost());

    public EngineContext(EngineHost host)
    {
        this.host = host;
        queries = new PhysicsQueries(physics);
    }

    /// <summary>What the host wires up once at start; shared with the next context by <see cref="EngineLoop.ResetRun"/>.</summary>
    public readonly EngineHost host;

    public readonly FrameTimes time = new();

    /// <summary>The date and time the game sees; the system's until a test or the command line sets it.</summary>
    public EngineClock clock = new();

    /// <summary>Callbacks other threads posted for the next frame.</summary>
    public readonly PostedQueue posted = new();
    public readonly PointerState pointer = new();

    /// <summary>Seeded with 0, as <see cref="Random.InitState"/> would; replaced by it.</summary>
    public System.Random random = new(0);

    public readonly Lifecycle lifecycle = new();
    public readonly CoroutineScheduler coroutines = new();
    public readonly LoadedScenes scenes = new();
    public readonly PhysicsWorld physics = new();
    public readonly PhysicsQueries queries;
    public readonly PreferenceState prefs = new();
    public readonly RunFlags flags = new();

    /// <summary>The device id read so far and the data folder it came from; null until first read.</summary>
    public string? deviceId;

    public string? deviceIdFolder;

    /// <summary>Running cameras in the order they started.</summary>
    public readonly List<Camera> cameras = new();

    /// <summary>Every running renderer of the loaded scenes.</summary>
    public readonly RendererSet renderers = new();

    /// <summary>The live canvases, controls and scroll views, and the pointer's pass over them.</summary>
    public readonly UIState ui = new();

    /// <summary>Puts <paramref name="next"/> in place of the current context.</summary>
    public static void Replace(EngineContext next) => current = next;
}

/// <summary>
/// The engine's wiring that a host sets up once at start: the window's size, where the log goes,
/// where sound plays, how text measures, which scenes exist, the data folder and the command line.
/// </summary>
internal sealed class EngineHost
{
    public readonly ScreenSize screen = new();
    public readonly LogSinks log = new();
    public readonly SceneBuilders sceneBuilders = new();
    public readonly DataFolderPaths dataFolder = new();
    public readonly LaunchSettings launch = new();
    public readonly string?[] layerNames = Layers.CreateDefaultNames();

    /// <summary>Silent until the host installs its sound card's backend.</summary>
    public IAudioBackend audioBackend = new SilentAudioBackend();

    public ITextMetrics textMetrics = TextMetrics.approximate;

    public bool isDevelopmentBuild;

    public int targetFrameRate = -1;

    public bool rethrowScriptExceptions;

    public bool supportsVibration;

    /// <summary>See <see cref="PlayerPrefs.writeInBackground"/>.</summary>
    public bool writePrefsInBackground;
}

/// <summary>Flags and counters of one run, at a fresh process's values.</summary>
internal sealed class RunFlags
{
    public bool inFrame;
    public int scriptExceptionCount;
    public bool quitRequested;

    /// <summary>The game switches the log off outside development builds; a new run has it on.</summary>
    public bool logEnabled = true;

    /// <summary>Canvases attached so far, for their creation order.</summary>
    public long canvasesCreated;

    /// <summary>Renderers created so far, for their creation order.</summary>
    public long renderersCreated;

    /// <summary>
    /// The last UI collection pass handed out. Selectables tint their graphics for one pass,
    /// named by number; numbers come from one sequence so that two collectors never take a
    /// tint of the other's pass as their own.
    /// </summary>
    public int canvasPasses;
}
