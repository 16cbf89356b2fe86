/*
 * Checks that the Rx scheduler runs work in the engine's frames and measures time by the engine's
 * clock. Tests schedule work or build a pipeline on the shared instance, then call Frames to let
 * due work run and Clock.Advance to make delayed work due. Moving the clock runs nothing by
 * itself: a frame must follow. Most delays are tested on a fixed clock, so the outcome doesn't
 * hang on how fast the test runs.
 */
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Threading;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Services;

public class MainThreadSchedulerTests : GameTest
{
    private static readonly DateTime noonUtc = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void An_ObserveOn_pipeline_delivers_replies_from_another_thread_on_the_frame_in_order()
    {
        var replies = new Subject<int>();
        var received = new List<(int value, int thread)>();
        using var subscription = replies.ObserveOn(MainThreadScheduler.Instance).Subscribe(v => received.Add((v, Environment.CurrentManagedThreadId)));

        var backend = new Thread(() =>
        {
            for (int i = 0; i < 50; i++) replies.OnNext(i);
        });
        backend.Start();
        // After the join, all 50 values have been handed over from the other thread. The empty
        // list then shows that they are waiting for a frame, and not merely late.
        backend.Join();

        Assert.Empty(received);
        Frames(1);
        Assert.Equal(Enumerable.Range(0, 50), received.Select(r => r.value));
        Assert.All(received, r => Assert.Equal(Environment.CurrentManagedThreadId, r.thread));
    }

    [Fact]
    public void Work_scheduled_on_the_frames_thread_still_waits_for_the_next_frame()
    {
        bool ran = false;

        MainThreadScheduler.Instance.Schedule(() => ran = true);

        Assert.False(ran);
        Frames(1);
        Assert.True(ran);
    }

    [Fact]
    public void Work_that_running_work_schedules_for_now_runs_in_the_same_frame_and_delayed_work_does_not()
    {
        Clock.Fix(noonUtc);
        var ran = new List<string>();
        // The outer work queues three more pieces while it runs. The follow-up is due at once and
        // joins the same frame; the delayed one is a tick ahead of the fixed clock and the posted
        // one goes through MainThread, so both are left for later.
        MainThreadScheduler.Instance.Schedule(() =>
        {
            ran.Add("first");
            MainThreadScheduler.Instance.Schedule(() => ran.Add("follow-up"));
            MainThreadScheduler.Instance.Schedule(TimeSpan.FromTicks(1), () => ran.Add("delayed"));
            MainThread.Post(() => ran.Add("posted"));
        });

        Frames(1);
        Assert.Equal(["first", "follow-up"], ran);

        Clock.Advance(TimeSpan.FromTicks(1));
        Frames(1);
        // Once the clock has moved by the one tick, the next frame runs the delayed work ahead of
        // the posted action.
        Assert.Equal(["first", "follow-up", "delayed", "posted"], ran);
    }

    [Fact]
    public void When_work_throws_its_follow_ups_run_next_frame()
    {
        // With rethrowing off, the exception is counted by the loop and doesn't end the test, so
        // the second frame can run.
        EngineLoop.rethrowScriptExceptions = false;
        var ran = new List<string>();
        MainThreadScheduler.Instance.Schedule(() =>
        {
            MainThreadScheduler.Instance.Schedule(() => ran.Add($"follow-up at frame {Time.frameCount}"));
            throw new InvalidOperationException("bad reply");
        });

        Frames(2);

        // The throwing work runs in the first frame. Its follow-up isn't lost, but runs once in
        // the second, where the frame count reads 1.
        Assert.Equal(["follow-up at frame 1"], ran);
        Assert.Equal(1, EngineLoop.scriptExceptionCount);
    }

    /// <summary>
    /// With a 5 second delay, 4.9 seconds isn't enough and exactly 5 is. Zero and negative delays
    /// are already due, so they need no clock movement.
    /// </summary>
    [Theory]
    [InlineData(5.0, 0.0, false)]
    [InlineData(5.0, 4.9, false)]
    [InlineData(5.0, 5.0, true)]
    [InlineData(5.0, 3600.0, true)]
    [InlineData(0.0, 0.0, true)]
    [InlineData(-1.0, 0.0, true)]
    public void Delayed_work_runs_at_the_first_frame_at_or_after_its_due_time_on_the_engines_clock(double delaySeconds, double clockMovedSeconds, bool runs)
    {
        Clock.Fix(noonUtc);
        int runsSeen = 0;
        MainThreadScheduler.Instance.Schedule(TimeSpan.FromSeconds(delaySeconds), () => runsSeen++);
        // These frames pass while the clock stands still. Work with a zero or negative delay runs
        // here, and the later frames must not run it again, since the final count is 1.
        Frames(3);

        Clock.Advance(TimeSpan.FromSeconds(clockMovedSeconds));
        Frames(3);

        Assert.Equal(runs ? 1 : 0, runsSeen);
    }

    [Fact]
    public void Work_due_at_a_moment_waits_for_that_moment()
    {
        Clock.Fix(noonUtc);
        bool ran = false;
        MainThreadScheduler.Instance.Schedule(new DateTimeOffset(noonUtc.AddMinutes(1)), () => ran = true);

        Clock.Advance(TimeSpan.FromSeconds(59));
        Frames(2);
        Assert.False(ran);

        Clock.Advance(TimeSpan.FromSeconds(1));
        Frames(1);
        Assert.True(ran);
    }

    /// <summary>
    /// The rows fit about 60 frames to a second: one tick falls between frames 58 and 62, and two
    /// have come by frame 130. The counts keep clear of the exact frame of a tick.
    /// </summary>
    [Theory]
    [InlineData(58, 0)]
    [InlineData(62, 1)]
    [InlineData(130, 2)]
    public void A_timer_on_a_running_clock_ticks_with_the_frames(int frames, int ticks)
    {
        // Unlike the fixed clock of the other tests, this one moves on as frames run, so the
        // interval needs no call to Advance.
        Clock.StartAt(noonUtc);
        var seen = new List<long>();
        using var timer = Observable.Interval(TimeSpan.FromSeconds(1), MainThreadScheduler.Instance).Subscribe(seen.Add);

        Frames(frames);

        Assert.Equal(Enumerable.Range(0, ticks).Select(i => (long)i), seen);
    }

    /// <summary>
    /// The zero row matters because such work is due at once, yet still waits for a frame and can
    /// be cancelled until then.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(10.0)]
    public void Disposing_before_the_work_runs_cancels_it(double delaySeconds)
    {
        Clock.Fix(noonUtc);
        bool ran = false;
        var handle = MainThreadScheduler.Instance.Schedule(TimeSpan.FromSeconds(delaySeconds), () => ran = true);

        handle.Dispose();
        Clock.Advance(TimeSpan.FromSeconds(delaySeconds));
        Frames(3);

        Assert.False(ran);
    }

    [Fact]
    public void A_timeout_follows_the_engines_clock_not_the_wall_clock()
    {
        Clock.Fix(noonUtc);
        var reply = new Subject<string>();
        var outcome = new List<string>();
        using var subscription = reply.Timeout(TimeSpan.FromSeconds(10), MainThreadScheduler.Instance)
            .Subscribe(outcome.Add, e => outcome.Add(e.GetType().Name));

        Frames(5);
        // Real time passes here while the engine's clock stands still. A timeout driven by system
        // timers or by frame counts could show up at this point.
        Thread.Sleep(20);
        Assert.Empty(outcome);

        Clock.Advance(TimeSpan.FromSeconds(10));
        Frames(1);
        Assert.Equal(["TimeoutException"], outcome);
    }

    [Fact]
    public void Its_time_is_the_engines_clock()
    {
        Clock.Fix(noonUtc);

        Assert.Equal(new DateTimeOffset(noonUtc), MainThreadScheduler.Instance.Now);
    }
}
