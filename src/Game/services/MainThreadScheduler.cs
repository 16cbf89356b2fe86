using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Pinworks.Game;

/// <summary>
/// An Rx scheduler that runs its work on the frame's thread through <see cref="MainThread.Post"/>:
/// <c>ObserveOn(MainThreadScheduler.Instance)</c> brings a backend reply back to the game. Work
/// runs at the start of a frame, never inside the call that schedules it. Work that running work
/// schedules for now runs in the same frame right after it, as Rx's operators expect when they
/// hand on one value at a time, so a burst of replies reaches the game in one frame (and an
/// endless chain of such work, such as <c>Repeat</c> with no delay, holds the frame). Its time is
/// the engine's <see cref="Clock"/>: delayed work runs at the first frame that starts at or after
/// its due time on that clock, so a test that fixes the clock moves it forward to release it.
/// Schedules from any thread; disposing the returned handle before the work runs cancels it.
/// </summary>
public sealed class MainThreadScheduler : IScheduler
{
    public static readonly MainThreadScheduler Instance = new();

    /// <summary>Work for now scheduled by running work; non-null only while work runs, touched only by the frame's thread.</summary>
    private Queue<Action>? sameFrame;

    private volatile int runningOnThread;

    private MainThreadScheduler()
    {
    }

    /// <summary>The engine's <see cref="Clock.utcNow"/>.</summary>
    public DateTimeOffset Now => new(Clock.utcNow);

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(state, action, dueUtc: null);

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(state, action, dueTime > TimeSpan.Zero ? Clock.utcNow + dueTime : null);

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(state, action, dueTime.UtcDateTime);

    private ScheduledWork<TState> Enqueue<TState>(TState state, Func<IScheduler, TState, IDisposable> action, DateTime? dueUtc)
    {
        ArgumentNullException.ThrowIfNull(action);
        var work = new ScheduledWork<TState>(this, state, action, dueUtc);
        if (dueUtc is null && runningOnThread == Environment.CurrentManagedThreadId && sameFrame is { } queue) queue.Enqueue(work.RunWhenDue);
        else MainThread.Post(work.RunWhenDue);
        return work;
    }

    /// <summary>
    /// Runs <paramref name="work"/>, then what it scheduled for now. When one of them throws,
    /// the rest go to the next frame, so a failure loses no one else's work.
    /// </summary>
    private void RunWithFollowUps(Action work)
    {
        if (sameFrame is not null)
        {
            work();
            return;
        }
        sameFrame = new Queue<Action>();
        runningOnThread = Environment.CurrentManagedThreadId;
        try
        {
            work();
            while (sameFrame.TryDequeue(out var next)) next();
        }
        finally
        {
            var left = sameFrame;
            sameFrame = null;
            runningOnThread = 0;
            foreach (var next in left) MainThread.Post(next);
        }
    }

    /// <summary>
    /// One piece of work. Until its due time it posts itself again each frame, so it is checked
    /// once a frame without a timer of its own.
    /// </summary>
    private sealed class ScheduledWork<TState>(MainThreadScheduler scheduler, TState state, Func<IScheduler, TState, IDisposable> action, DateTime? dueUtc) : IDisposable
    {
        private readonly SingleAssignmentDisposable result = new();

        public void RunWhenDue()
        {
            if (result.IsDisposed) return;
            if (dueUtc is { } due && Clock.utcNow < due)
            {
                MainThread.Post(RunWhenDue);
                return;
            }
            scheduler.RunWithFollowUps(() => result.Disposable = action(scheduler, state));
        }

        public void Dispose() => result.Dispose();
    }
}
