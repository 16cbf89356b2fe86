namespace Pinworks.Engine;

/// <summary>Game time in seconds. Inside a fixed step <see cref="deltaTime"/> reads the fixed step.</summary>
public static class Time
{
    private static FrameTimes state => EngineContext.current.time;

    /// <summary>Seconds of game time at the start of this frame (in a fixed step: at that step).</summary>
    public static float time => state.time;

    public static float deltaTime
    {
        get
        {
            var s = state;
            return s.inFixedTimeStep ? s.fixedDeltaTime : s.frameDelta;
        }
    }

    public static float unscaledDeltaTime => state.unscaledDeltaTime;

    /// <summary>The physics step, 0.02 s.</summary>
    public static float fixedDeltaTime
    {
        get => state.fixedDeltaTime;
        set => state.fixedDeltaTime = value;
    }

    /// <summary>A longer frame counts as this long, so a stall does not run a burst of physics steps.</summary>
    public static float maximumDeltaTime
    {
        get => state.maximumDeltaTime;
        set => state.maximumDeltaTime = value;
    }

    public static float fixedTime => (float)state.fixedClock;

    public static int frameCount => state.frameCount;

    public static bool inFixedTimeStep => state.inFixedTimeStep;

    /// <summary>Seconds since the engine started, counting capped frames in full.</summary>
    public static float realtimeSinceStartup => state.realtimeSinceStartup;

    internal static void BeginFrame(float realDelta)
    {
        var s = state;
        s.unscaledDeltaTime = realDelta;
        s.realtimeSinceStartup += realDelta;
        s.frameDelta = Math.Clamp(realDelta, 0f, s.maximumDeltaTime);
        s.frameClock += s.frameDelta;
        s.time = (float)s.frameClock;
    }

    /// <summary>True while a fixed step is due: the fixed clock trails the frame clock by a full step.</summary>
    internal static bool FixedStepDue()
    {
        var s = state;
        return s.fixedClock + s.fixedDeltaTime <= s.frameClock + 1e-6;
    }

    internal static void BeginFixedStep()
    {
        var s = state;
        s.fixedClock += s.fixedDeltaTime;
        s.time = (float)s.fixedClock;
        s.inFixedTimeStep = true;
    }

    internal static void EndFixedStep()
    {
        var s = state;
        s.inFixedTimeStep = false;
        s.time = (float)s.frameClock;
    }

    internal static void EndFrame() => state.frameCount++;
}

/// <summary>The clocks behind <see cref="Time"/>, in seconds, at their values before the first frame.</summary>
internal sealed class FrameTimes
{
    public float time;
    public float frameDelta;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 1f / 3f;
    public int frameCount;
    public bool inFixedTimeStep;
    public float realtimeSinceStartup;
    public double frameClock;
    public double fixedClock;
}
