namespace Pinworks.Game.Tests;

/// <summary>
/// Gives each game test a fresh engine, a captured log and surfaced script exceptions, and
/// the steps a player takes: advance time, tap and swipe in world units.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly CapturedLog log = new();

    protected GameTest()
    {
        EngineLoop.Reset();
        EngineLoop.rethrowScriptExceptions = true;
        Debug.logEnabled = true;
        Debug.AddSink(log);
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(log);
        EngineLoop.rethrowScriptExceptions = false;
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    protected static void Advance(float seconds) => EngineLoop.Advance(seconds);

    protected static void Frames(int n)
    {
        for (int i = 0; i < n; i++) EngineLoop.Frame(1f / 60f);
    }

    /// <summary>The log lines written since the test began, in order.</summary>
    protected IReadOnlyList<string> LogLines => log.messages.ToList();
}
