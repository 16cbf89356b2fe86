using System.Threading;

namespace Pinworks.Game;

/// <summary>A write of the outbox file the disk refused: the last write it covered and the system's reason.</summary>
internal sealed record OutboxWriteFailure(long sequence, string reason);

/// <summary>
/// Writes the telemetry outbox file on a worker thread, so that the frame never waits for the
/// disk's flushes. Writes keep the order they were handed over in, each with its place in the
/// run's sequence (from 1). Waiting writes are coalesced: appends go to the disk together under
/// one flush, and a whole new file replaces every write that has not started, since it already
/// holds what they held. A new file goes through a flushed temporary file, so a kill leaves the
/// old or the new one; a kill mid-append can only tear the last line. <see cref="Append"/>,
/// <see cref="Replace"/>, <see cref="WaitIdle"/> and <see cref="TakeFailures"/> may be called from
/// any thread; the worker posts <paramref name="onWritten"/> to the main thread after each write.
/// </summary>
internal sealed class OutboxWriter(string path, Action onWritten)
{
    private readonly object gate = new();
    private readonly List<byte[]> appends = new();
    private readonly List<OutboxWriteFailure> failures = new();
    private byte[]? replacement;
    private long newestHandedOver;
    private long finished;
    private bool working;

    /// <summary>The newest write that is on the disk or failed; every earlier one is too.</summary>
    public long finishedSequence
    {
        get
        {
            lock (gate) return finished;
        }
    }

    /// <summary>Adds <paramref name="lines"/> at the end of the file, after every write handed over before.</summary>
    public void Append(byte[] lines, long sequence) => Submit(sequence, () => appends.Add(lines));

    /// <summary>Makes <paramref name="content"/> the whole file; writes handed over before that have not started are dropped.</summary>
    public void Replace(byte[] content, long sequence) => Submit(sequence, () =>
    {
        appends.Clear();
        replacement = content;
    });

    /// <summary>Blocks until every write handed over has finished (on quit, in tests).</summary>
    public void WaitIdle()
    {
        lock (gate)
        {
            while (working) Monitor.Wait(gate);
        }
    }

    /// <summary>The failures since the last call, oldest first; empty when every write went through.</summary>
    public IReadOnlyList<OutboxWriteFailure> TakeFailures()
    {
        lock (gate)
        {
            if (failures.Count == 0) return [];
            var taken = failures.ToArray();
            failures.Clear();
            return taken;
        }
    }

    private void Submit(long sequence, Action enqueue)
    {
        lock (gate)
        {
            enqueue();
            newestHandedOver = sequence;
            if (working) return;
            working = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            byte[]? whole;
            byte[] added;
            long sequence;
            lock (gate)
            {
                if (replacement is null && appends.Count == 0)
                {
                    working = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                whole = replacement;
                added = appends.SelectMany(a => a).ToArray();
                sequence = newestHandedOver;
                replacement = null;
                appends.Clear();
            }
            string? failure = null;
            try
            {
                if (whole is null) AppendToFile(added);
                else ReplaceFile([.. whole, .. added]);
            }
            catch (Exception e)
            {
                // Whatever it was, the worker must live on and the main thread must hear of it.
                failure = e.Message;
            }
            lock (gate)
            {
                finished = sequence;
                if (failure is not null) failures.Add(new OutboxWriteFailure(sequence, failure));
            }
            MainThread.Post(onWritten);
        }
    }

    private void AppendToFile(byte[] lines)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 4096, FileOptions.WriteThrough);
        file.Write(lines);
        file.Flush(flushToDisk: true);
    }

    private void ReplaceFile(byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            file.Write(content);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
