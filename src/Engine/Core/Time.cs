namespace Pinworks.Engine;

/// <summary>Game time in seconds. Inside a fixed step <see cref="deltaTime"/> reads the fixed step.</summary>
public static class Time
{
    /// <summary>Seconds of game time at the start of this frame (in a fixed step: at that step).</summary>
    public static float time { get; private set; }

    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : frameDelta;

    public static float unscaledDeltaTime { get; private set; }

    /// <summary>The physics step, 0.02 s.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A longer frame counts as this long, so a stall does not run a burst of physics steps.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float fixedTime => (float)fixedClock;

    public static int frameCount { get; private set; }

    public static bool inFixedTimeStep { get; private set; }

    /// <summary>Seconds since the engine started, counting capped frames in full.</summary>
    public static float realtimeSinceStartup { get; private set; }

    private static float frameDelta;
    private static double frameClock;
    private static double fixedClock;

    internal static void BeginFrame(float realDelta)
    {
        unscaledDeltaTime = realDelta;
        realtimeSinceStartup += realDelta;
        frameDelta = Math.Clamp(realDelta, 0f, maximumDeltaTime);
        frameClock += frameDelta;
        time = (float)frameClock;
    }

    /// <summary>True while a fixed step is due: the fixed clock trails the frame clock by a full step.</summary>
    internal static bool FixedStepDue() => fixedClock + fixedDeltaTime <= frameClock + 1e-6;

    internal static void BeginFixedStep()
    {
        fixedClock += fixedDeltaTime;
        time = (float)fixedClock;
        inFixedTimeStep = true;
    }

    internal static void EndFixedStep()
    {
        inFixedTimeStep = false;
        time = (float)frameClock;
    }

    internal static void EndFrame() => frameCount++;

    internal static void Reset()
    {
        time = 0;
        fixedClock = 0;
        frameClock = 0;
        frameDelta = 0;
        unscaledDeltaTime = 0;
        realtimeSinceStartup = 0;
        frameCount = 0;
        inFixedTimeStep = false;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
    }
}
