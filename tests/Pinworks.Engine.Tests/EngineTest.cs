namespace Pinworks.Engine.Tests;

/// <summary>
/// Gives each test a fresh engine, as a fresh process holds it, and surfaces script exceptions
/// as failures; afterwards the engine is reset again, so nothing a test wired up outlives it.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineLoop.Reset();
        EngineLoop.rethrowScriptExceptions = true;
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) EngineLoop.Frame(dt);
    }
}
