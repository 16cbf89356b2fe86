/*
 * Runs each coroutine up to its next yield, records in waitingOn what it waits for, and resumes it
 * from the phase method whose test accepts that wait. Start runs a routine at once and, if it is
 * unfinished, parks it in added until the next Resume of any phase merges it into running. Advance
 * keeps nested iterators on the coroutine's stack, so the innermost runs first and its parent
 * continues when it ends.
 */
namespace Pinworks.Engine;

/// <summary>Resumes timed routines: after each physics step, then after the frame's update.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> added = new();
    private Coroutine[] buffer = new Coroutine[32];

    public int count => running.Count + added.Count;

    public void Start(Coroutine co)
    {
        Advance(co);
        if (!co.finished) added.Add(co);
    }

    public void ResumeAfterFixedStep() => Resume(static co => co.waitingOn is WaitForFixedUpdate);

    /// <summary>
    /// The tolerance lets a wait ending at 2.0 resume at 1.99999, so float rounding does not cost
    /// it a frame.
    /// </summary>
    public void ResumeAfterUpdate() => Resume(static co => co.waitingOn switch
    {
        null => true,
        WaitForSeconds => Time.time >= co.resumeAt - 1e-5f,
        Coroutine inner => inner.finished,
        _ => false,
    });

    public void ResumeAtEndOfFrame() => Resume(static co => co.waitingOn is WaitForEndOfFrame);

    private void Resume(Func<Coroutine, bool> due)
    {
        // Looping over a copy lets a resumed routine call Start: the new one lands in added and is
        // not visited in this pass.
        running.AddRange(added);
        added.Clear();
        int n = running.Count;
        if (buffer.Length < n) buffer = new Coroutine[Math.Max(n, buffer.Length * 2)];
        running.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var co = buffer[i];
            buffer[i] = null!;
            if (co.finished) continue;
            if (co.owner.isDestroyed || co.owner.isDestroying) { co.Stop(); continue; }
            if (!due(co)) continue;
            Advance(co);
        }
        running.RemoveAll(static co => co.finished);
        EngineLoop.Lifecycle.FlushDestroys();
    }

    private static void Advance(Coroutine co)
    {
        while (!co.finished && co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLoop.ReportScriptException(co.owner, "coroutine", e);
                co.Stop();
                break;
            }
            // MoveNext may have stopped this routine, which empties the stack, so Pop must not
            // follow.
            if (co.finished) break;
            if (!more)
            {
                co.stack.Pop();
                continue;
            }
            var current = top.Current;
            switch (current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.waitingOn = w;
                    co.resumeAt = Time.time + w.seconds;
                    return;
                case YieldInstruction y:
                    co.waitingOn = y;
                    return;
                default:
                    co.waitingOn = null;
                    return;
            }
        }
        // Also reached after an exception or a stop, since Stop clears the stack, so the owner
        // drops the routine in those cases too.
        if (co.stack.Count == 0)
        {
            co.finished = true;
            co.owner.coroutines.Remove(co);
        }
    }

    public void Clear()
    {
        running.Clear();
        added.Clear();
    }
}
