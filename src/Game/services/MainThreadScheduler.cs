using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Pinworks.Game;

/// <summary>
/// An Rx scheduler that runs its work on the frame's thread through <see cref="MainThread.Post"/>:
/// <c>ObserveOn(MainThreadScheduler.Instance)</c> brings a backend reply back to the game. Work
/// runs at the start of a frame, never inside the call that schedules it. Its time is the
/// engine's <see cref="Clock"/>: delayed work runs at the first frame that starts at or after
/// its due time on that clock, so a test that fixes the clock moves it forward to release it.
/// Schedules from any thread; disposing the returned handle before the work runs cancels it.
/// </summary>
public sealed class MainThreadScheduler : IScheduler
{
    public static readonly MainThreadScheduler Instance = new();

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
        MainThread.Post(work.RunWhenDue);
        return work;
    }

    /// <summary>
    /// One piece of work. Until its due time it posts itself again each frame, so it is checked
    /// once a frame without a timer of its own.
    /// </summary>
    private sealed class ScheduledWork<TState>(IScheduler scheduler, TState state, Func<IScheduler, TState, IDisposable> action, DateTime? dueUtc) : IDisposable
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
            result.Disposable = action(scheduler, state);
        }

        public void Dispose() => result.Dispose();
    }
}
