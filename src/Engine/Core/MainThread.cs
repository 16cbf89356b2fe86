namespace Pinworks.Engine;

/// <summary>
/// Where other threads hand work to the frame's thread: a callback posted from any thread runs
/// on the thread that calls <see cref="EngineLoop.Frame"/>, at the start of the next frame, after
/// the frame's time has advanced and before input and scripts. Callbacks run in the order they
/// were posted; one posted while the queue drains waits for the frame after. A callback that
/// throws is reported as a script exception and the others still run.
/// </summary>
public static class MainThread
{
    private static PostedQueue queue => EngineContext.current.posted;

    /// <summary>Queues <paramref name="callback"/> for the next frame. Safe from any thread.</summary>
    public static void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        queue.Add(callback);
    }

    /// <summary>Callbacks waiting for the next frame.</summary>
    public static int pendingCount => queue.count;

    /// <summary>
    /// Runs what was posted before this call. With <see cref="EngineLoop.rethrowScriptExceptions"/>
    /// set, the first failure propagates once all of them have run.
    /// </summary>
    internal static void RunPending()
    {
        ScriptException? first = null;
        var taken = queue.TakeAll();
        foreach (var callback in taken)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                try
                {
                    EngineLoop.ReportScriptException("A callback posted to the main thread", "the frame's posted callbacks", e);
                }
                catch (ScriptException surfaced)
                {
                    first ??= surfaced;
                }
            }
        }
        queue.Recycle(taken);
        if (first is not null) throw first;
    }
}

/// <summary>A list that many threads add to and one thread empties, all under one lock.</summary>
internal sealed class PostedQueue
{
    private readonly object gate = new();
    private List<Action> pending = new();

    // The list handed out by the last TakeAll, back once it ran: the frame's drain allocates nothing.
    private List<Action>? spare = new();

    public int count
    {
        get
        {
            lock (gate) return pending.Count;
        }
    }

    public void Add(Action callback)
    {
        lock (gate) pending.Add(callback);
    }

    /// <summary>Everything added so far, in order; the queue starts empty again. Hand the list back with <see cref="Recycle"/>.</summary>
    public List<Action> TakeAll()
    {
        lock (gate)
        {
            var taken = pending;
            pending = spare ?? new List<Action>();
            spare = null;
            return taken;
        }
    }

    /// <summary>Takes back a list <see cref="TakeAll"/> gave out, emptied, for the next drain.</summary>
    public void Recycle(List<Action> taken)
    {
        taken.Clear();
        lock (gate) spare = taken;
    }
}
