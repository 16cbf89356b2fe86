using System.Data.Common;
using System.Threading.Channels;

namespace Pinworks.Backend.Storage;

/// <summary>
/// One writer for a database that allows only one: writes wait in a queue, and the writer runs
/// all that are waiting (up to <see cref="MaxGroup"/>) in one transaction, so one sync to disk
/// serves many requests. Each caller's task completes only after the commit. When a group fails,
/// its writes are tried again one by one, so one bad write fails alone.
/// </summary>
internal sealed class GroupCommit : IDisposable
{
    private const int MaxGroup = 64;

    private readonly SqlDialect dialect;
    private readonly Channel<IPendingWrite> queue = Channel.CreateUnbounded<IPendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writer;

    public GroupCommit(SqlDialect dialect)
    {
        this.dialect = dialect;
        writer = Task.Run(WriteLoopAsync);
    }

    public Task<T> Enqueue<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        var pending = new PendingWrite<T>(work, cancel);
        ObjectDisposedException.ThrowIf(!queue.Writer.TryWrite(pending), this);
        return pending.task;
    }

    public void Dispose()
    {
        queue.Writer.TryComplete();
        writer.Wait(TimeSpan.FromSeconds(10));
    }

    private async Task WriteLoopAsync()
    {
        var group = new List<IPendingWrite>(MaxGroup);
        while (await queue.Reader.WaitToReadAsync())
        {
            group.Clear();
            while (group.Count < MaxGroup && queue.Reader.TryRead(out var next))
            {
                if (!next.cancelled) group.Add(next);
            }
            if (group.Count == 0) continue;
            try
            {
                await RunAsync(group);
                foreach (var write in group) write.Complete();
            }
            catch (Exception) when (group.Count > 1)
            {
                foreach (var write in group) await AloneAsync(write);
            }
            catch (Exception e)
            {
                group[0].Fail(e);
            }
        }
    }

    private async Task AloneAsync(IPendingWrite write)
    {
        try
        {
            await RunAsync([write]);
            write.Complete();
        }
        catch (Exception e)
        {
            write.Fail(e);
        }
    }

    private async Task RunAsync(IReadOnlyList<IPendingWrite> writes)
    {
        await using var connection = await dialect.OpenAsync(CancellationToken.None);
        await using var transaction = await connection.BeginTransactionAsync();
        foreach (var write in writes) await write.RunAsync(connection, transaction);
        await transaction.CommitAsync();
    }

    private interface IPendingWrite
    {
        bool cancelled { get; }

        Task RunAsync(DbConnection connection, DbTransaction transaction);

        void Complete();

        void Fail(Exception error);
    }

    /// <summary>One caller's write; its result is handed out only once its group has committed.</summary>
    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel) : IPendingWrite
    {
        private readonly TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;

        public Task<T> task => done.Task;

        public bool cancelled => cancel.IsCancellationRequested && done.TrySetCanceled(cancel);

        public async Task RunAsync(DbConnection connection, DbTransaction transaction) => result = await work(connection, transaction);

        public void Complete() => done.TrySetResult(result!);

        public void Fail(Exception error) => done.TrySetException(error);
    }
}
