/*
 * Runs a table of state probes through EngineLoop.Reset and EngineLoop.ResetRun. A probe pairs an
 * action that changes one piece of static engine state with a function that reads it as text, so
 * one theory body can compare unrelated kinds of state. The probes are split into host wiring,
 * which ResetRun must keep, and run state, which it must clear; Reset must clear both. Two further
 * tests pin down the order of work inside a reset and the use of the data folder after it.
 */
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.Core;

/// <summary>
/// A reset gives what a fresh process holds; a new run on the same host keeps only the host's
/// wiring. Each case changes one piece of engine state and reads it back.
/// </summary>
public class ResetTests : EngineTest
{
    private sealed class Throws : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class LogsOnDestroy : MonoBehaviour
    {
        protected override void OnDestroy() => Debug.Log("destroyed " + name);
    }

    private sealed class HalfEm : ITextMetrics
    {
        public float Advance(char c, float fontSize) => fontSize * 0.5f;
    }

    /// <summary>
    /// Static because the static case table captures it, so it outlives a single test and has to be
    /// emptied between cases.
    /// </summary>
    private static readonly CapturedLog probeLog = new();

    private static readonly string probeFolder = Path.Combine(Path.GetTempPath(), "pinworks-reset-probe");

    /// <summary>One piece of state: how to change it, and how to read it as text.</summary>
    public sealed record Case(string name, Action change, Func<string> read)
    {
        /// <summary>
        /// The text a record generates would include the two delegates; the bare name keeps the
        /// test case labels readable.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// State that belongs to the host. A new entry needs a change whose reading differs from the
    /// fresh one, or the NotEqual check fails, and a reading that can be repeated without
    /// disturbing the result.
    /// </summary>
    private static readonly Case[] hostWiring =
    [
        new("screen", () => (Screen.width, Screen.height) = (800, 600), () => $"{Screen.width}x{Screen.height}"),
        new("log sinks", () => Debug.AddSink(probeLog), () => Logged()),
        new("audio backend", () => AudioListener.backend = new RecordingAudioBackend(), () => AudioListener.backend.GetType().Name),
        new("text metrics", () => TextMetrics.current = new HalfEm(), () => TextMetrics.current.GetType().Name),
        new("scene registrations", () => SceneManager.Register("probe", () => { }), () => string.Join(",", SceneManager.registeredScenes)),
        new("data folder", () => DataFolder.Override(probeFolder), () => DataFolder.isOverridden.ToString()),
        new("launch options", () => (LaunchOptions.mapPath, LaunchOptions.level, LaunchOptions.dev) = ("m.json", 3, true), () => $"{LaunchOptions.mapPath}/{LaunchOptions.level}/{LaunchOptions.dev}"),
        new("status reporters", () => LaunchOptions.statusReporters.Add(() => new Dictionary<string, object?>()), () => LaunchOptions.statusReporters.Count.ToString()),
        new("layer names", () => Layers.Define(20, "Probe"), () => Layers.LayerToName(20)),
        new("development flags", () => (Application.isDevelopmentBuild, Application.targetFrameRate) = (true, 30), () => $"{Application.isDevelopmentBuild}/{Application.targetFrameRate}"),
        new("rethrow", () => EngineLoop.rethrowScriptExceptions = !EngineLoop.rethrowScriptExceptions, () => EngineLoop.rethrowScriptExceptions.ToString()),
    ];

    /// <summary>
    /// State that belongs to one run. The random entry draws three numbers per reading and so moves
    /// the generator on; it still compares equal because each fresh reading directly follows a
    /// reset, which must therefore restore the same starting sequence.
    /// </summary>
    private static readonly Case[] runState =
    [
        new("clock", () => Frames(3), () => $"{Time.frameCount}/{Time.time}/{Time.realtimeSinceStartup}"),
        new("fixed step", () => (Time.fixedDeltaTime, Time.maximumDeltaTime) = (0.01f, 0.1f), () => $"{Time.fixedDeltaTime}/{Time.maximumDeltaTime}"),
        new("pointer", () => { Input.FeedPress(new Vector2(5, 6)); Frames(1); }, () => $"{Input.GetMouseButton(0)}/{Input.mousePosition}"),
        new("random numbers", () => Random.InitState(42), () => string.Join(",", Enumerable.Range(0, 3).Select(_ => Random.Range(0, 1000)))),
        new("gravity", () => Physics2D.gravity = Vector2.Zero, () => Physics2D.gravity.ToString()),
        new("layer matrix", () => Physics2D.IgnoreLayerCollision(3, 4), () => Physics2D.GetIgnoreLayerCollision(3, 4).ToString()),
        new("objects", () => new GameObject("left over"), () => SceneManager.GetActiveScene().rootCount.ToString()),
        new("cameras", () => new GameObject("eye").AddComponent<Camera>(), () => (Camera.main is null).ToString()),
        new("log switch", () => Debug.logEnabled = false, () => Debug.logEnabled.ToString()),
        new("quit request", Application.Quit, () => Application.quitRequested.ToString()),
        new("script exceptions", CountOneException, () => EngineLoop.scriptExceptionCount.ToString()),
        new("preference store", LoadPrefs, () => (EngineContext.current.prefs.data is null).ToString()),
    ];

    public static TheoryData<Case> HostWiring => new(hostWiring);

    public static TheoryData<Case> RunState => new(runState);

    public static TheoryData<Case> Everything => new(hostWiring.Concat(runState));

    public override void Dispose()
    {
        probeLog.Clear();
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Everything))]
    public void A_reset_gives_what_a_fresh_process_holds(Case state)
    {
        var fresh = ReadFresh(state);
        state.change();
        // Guards the table itself: a change without effect would otherwise let the final
        // comparison pass for nothing.
        Assert.NotEqual(fresh, state.read());

        EngineLoop.Reset();

        Assert.Equal(fresh, state.read());
    }

    [Theory]
    [MemberData(nameof(HostWiring))]
    public void A_new_run_keeps_the_host_wiring(Case state)
    {
        // Called for its reset, not its result, so that the change starts from fresh state and not
        // from the rethrow flag set by the base class.
        ReadFresh(state);
        state.change();
        var wired = state.read();

        EngineLoop.ResetRun();

        Assert.Equal(wired, state.read());
    }

    /// <summary>
    /// That these changes really alter the reading is already proved by the reset theory, which
    /// runs over both tables.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunState))]
    public void A_new_run_starts_its_own_state_afresh(Case state)
    {
        var fresh = ReadFresh(state);
        state.change();

        EngineLoop.ResetRun();

        Assert.Equal(fresh, state.read());
    }

    /// <summary>
    /// Reset must destroy objects before it drops the log sinks. The message from OnDestroy reaches
    /// the sink, while "after", logged once the reset is done, does not.
    /// </summary>
    [Fact]
    public void Objects_are_destroyed_while_the_old_wiring_still_hears_them()
    {
        var log = new CapturedLog();
        Debug.AddSink(log);
        new GameObject("crate").AddComponent<LogsOnDestroy>();

        EngineLoop.Reset();
        Debug.Log("after");

        Assert.Equal(["destroyed crate"], log.messages);
    }

    [Fact]
    public void A_data_folder_set_after_the_reset_holds()
    {
        DataFolder.Override(probeFolder);
        EngineLoop.Reset();
        DataFolder.Override(probeFolder);

        Assert.Equal(Path.GetFullPath(probeFolder), DataFolder.path);
    }

    /// <summary>The state as a reset leaves it; the base class set rethrowing, so start from a reset of our own.</summary>
    private static string ReadFresh(Case state)
    {
        EngineLoop.Reset();
        return state.read();
    }

    /// <summary>
    /// Reads whether the probe sink is attached: one logged line gives "1" when it is and "0" when
    /// it is not. Clearing first keeps earlier lines out of the count.
    /// </summary>
    private static string Logged()
    {
        probeLog.Clear();
        Debug.Log("probe");
        return probeLog.entries.Count.ToString();
    }

    private static void CountOneException()
    {
        // Rethrowing is turned off so that Frames returns normally and the exception is merely
        // counted.
        EngineLoop.rethrowScriptExceptions = false;
        new GameObject("thrower").AddComponent<Throws>();
        Frames(1);
    }

    private static void LoadPrefs()
    {
        // The folder is redirected before the first preference lookup, because that lookup is what
        // loads the store, and it should not touch the user's own data.
        DataFolder.Override(probeFolder);
        PlayerPrefs.HasKey("probe");
    }
}
