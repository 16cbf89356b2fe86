namespace Pinworks.Engine;

/// <summary>
/// The frame loop. One <see cref="Frame"/> runs, in order: the callbacks posted to
/// <see cref="MainThread"/> (after the frame's time advances, before input); the UI's pointer pass (so a press on
/// a button is known before any script looks at the pointer); pending <c>Start</c>s; every fixed
/// step due (FixedUpdate, physics step, contact callbacks, routines waiting for the step);
/// Update; particles and trails; routines; LateUpdate; visibility; the scene load due; the preference store's write.
/// Hosts and tests drive it; nothing here knows about windows.
/// </summary>
public static class EngineLoop
{
    internal static Lifecycle Lifecycle => EngineContext.current.lifecycle;

    internal static CoroutineScheduler Coroutines => EngineContext.current.coroutines;

    /// <summary>True while a frame runs; outside it, destruction happens at once.</summary>
    public static bool inFrame
    {
        get => EngineContext.current.flags.inFrame;
        private set => EngineContext.current.flags.inFrame = value;
    }

    /// <summary>Exceptions thrown by scripts and logged instead of propagated, counted since the last reset.</summary>
    public static int scriptExceptionCount => EngineContext.current.flags.scriptExceptionCount;

    /// <summary>When set, a script exception propagates out of the frame (tests use it to fail loudly). Host wiring: <see cref="ResetRun"/> keeps it.</summary>
    public static bool rethrowScriptExceptions
    {
        get => EngineContext.current.host.rethrowScriptExceptions;
        set => EngineContext.current.host.rethrowScriptExceptions = value;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real time (capped by <see cref="Time.maximumDeltaTime"/>).</summary>
    public static void Frame(float deltaSeconds)
    {
        inFrame = true;
        try
        {
            Time.BeginFrame(deltaSeconds);
            MainThread.RunPending();
            Input.BeginFrame();
            UI.EventSystem.Process();
            Lifecycle.RunPendingStarts();
            while (Time.FixedStepDue())
            {
                Time.BeginFixedStep();
                Lifecycle.RunPendingStarts();
                Lifecycle.RunFixedUpdate();
                Physics2D.Simulate(Time.fixedDeltaTime);
                Lifecycle.FlushDestroys();
                Coroutines.ResumeAfterFixedStep();
                Time.EndFixedStep();
            }
            Lifecycle.RunPendingStarts();
            Lifecycle.RunUpdate();
            RenderPipeline.Simulate(Time.deltaTime);
            Coroutines.ResumeAfterUpdate();
            Lifecycle.RunLateUpdate();
            Coroutines.ResumeAtEndOfFrame();
            RenderPipeline.UpdateVisibility();
            Lifecycle.FlushDestroys();
            SceneManager.ProcessPendingLoad();
            PlayerPrefs.FlushFrame();
            Time.EndFrame();
        }
        finally
        {
            inFrame = false;
        }
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public static void Advance(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (int i = 0; i < frames; i++) Frame(frameSeconds);
    }

    public static void SendApplicationFocus(bool hasFocus) => Lifecycle.Broadcast(mb => mb.OnApplicationFocus(hasFocus), "OnApplicationFocus");

    public static void SendApplicationPause(bool paused) => Lifecycle.Broadcast(mb => mb.OnApplicationPause(paused), "OnApplicationPause");

    public static void SendApplicationQuit()
    {
        Lifecycle.Broadcast(mb => mb.OnApplicationQuit(), "OnApplicationQuit");
        PlayerPrefs.Save();
    }

    /// <summary>Runs object creation with Awake and OnEnable held back until the scope ends, as a scene load does.</summary>
    public static IDisposable Batch() => Lifecycle.BeginBatch();

    /// <summary>
    /// Destroys every object, then starts the engine as a fresh process does: game time, the date clock, posted callbacks, input,
    /// random numbers (seed 0), physics, scenes and their registrations, the preference store
    /// unloaded, the data folder back to the system's, log sinks gone and the log on, the silent
    /// audio backend, the approximate text metrics, the 540 × 960 screen, launch options and
    /// flags cleared, counters at zero. Set up what a test or host needs after calling it.
    /// </summary>
    public static void Reset()
    {
        SceneManager.DestroyAll();
        // Pending changes are dropped, as a kill would drop them; a write under way still lands.
        PlayerPrefs.FinishBackgroundWrites();
        EngineContext.Replace(new EngineContext(new EngineHost()));
    }

    /// <summary>
    /// Destroys every object and starts a new run on the same host: as <see cref="Reset"/>, but
    /// the host's wiring stays (screen, log sinks, audio backend, text metrics, scene
    /// registrations, data folder, launch options, layer names, development and rethrow flags).
    /// The preference store reloads from that data folder on its next use.
    /// </summary>
    public static void ResetRun()
    {
        SceneManager.DestroyAll();
        PlayerPrefs.FinishBackgroundWrites();
        EngineContext.Replace(new EngineContext(EngineContext.current.host));
    }

    internal static void ReportScriptException(Component source, string phase, Exception e) =>
        ReportScriptException($"{source.GetType().Name} on '{source.name}'", phase, e);

    /// <summary>Counts and logs an exception from <paramref name="origin"/>; rethrows it as a <see cref="ScriptException"/> when asked to.</summary>
    internal static void ReportScriptException(string origin, string phase, Exception e)
    {
        EngineContext.current.flags.scriptExceptionCount++;
        Debug.LogException(e, $"{origin} in {phase}");
        if (rethrowScriptExceptions) throw new ScriptException($"{origin} threw in {phase}: {e.Message}", e);
    }
}

/// <summary>A script's exception carried out of the loop when <see cref="EngineLoop.rethrowScriptExceptions"/> is set.</summary>
public sealed class ScriptException(string message, Exception inner) : Exception(message, inner);
