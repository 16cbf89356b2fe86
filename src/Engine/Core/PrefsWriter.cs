using System.Threading;

namespace Pinworks.Engine;

/// <summary>One whole preference file to write: where, the bytes, where the old file goes, and its place in the run's sequence of writes (from 1).</summary>
internal sealed record PrefsWrite(string path, byte[] content, string backupPath, long sequence);

/// <summary>A write the disk refused: which one, and the system's reason.</summary>
internal sealed record PrefsWriteFailure(PrefsWrite write, string reason);

/// <summary>
/// Writes preference files on a worker thread, so that the frame never waits for the disk's
/// flushes. Writes are coalesced: a file handed over while another is being written replaces
/// any that has not started, so only the newest state reaches the disk after the one in
/// progress. Each write is <see cref="AtomicFile.Write"/>, so a kill at any moment leaves the old
/// file or a newer one, whole. Failures wait in <see cref="TakeFailures"/> for the main thread.
/// <see cref="Submit"/>, <see cref="WaitIdle"/> and <see cref="TakeFailures"/> may be called
/// from any thread; the main thread is the only caller in the engine.
/// </summary>
internal sealed class PrefsWriter
{
    private readonly object gate = new();
    private readonly List<PrefsWriteFailure> failures = new();
    private PrefsWrite? waiting;
    private bool working;

    /// <summary>Hands <paramref name="write"/> to the worker; it replaces a write handed over earlier that has not started.</summary>
    public void Submit(PrefsWrite write)
    {
        lock (gate)
        {
            waiting = write;
            if (working) return;
            working = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks until every write handed over has finished (on quit, before a synchronous write, before the store reloads).</summary>
    public void WaitIdle()
    {
        lock (gate)
        {
            while (working) Monitor.Wait(gate);
        }
    }

    /// <summary>The failures since the last call, oldest first; empty when every write went through.</summary>
    public IReadOnlyList<PrefsWriteFailure> TakeFailures()
    {
        lock (gate)
        {
            if (failures.Count == 0) return [];
            var taken = failures.ToArray();
            failures.Clear();
            return taken;
        }
    }

    private void Drain()
    {
        while (true)
        {
            PrefsWrite write;
            lock (gate)
            {
                if (waiting is null)
                {
                    working = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                write = waiting;
                waiting = null;
            }
            try
            {
                AtomicFile.Write(write.path, write.content, write.backupPath);
            }
            catch (Exception e)
            {
                // Whatever it was, the worker must live on and the main thread must hear of it.
                lock (gate) failures.Add(new PrefsWriteFailure(write, e.Message));
            }
        }
    }
}
