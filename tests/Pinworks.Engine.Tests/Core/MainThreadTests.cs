/*
 * Checks how MainThread hands work from other threads to the frame loop. Each test posts
 * callbacks, drives frames through EngineLoop, and reads back what ran, when, and on which thread.
 * Posting just queues: a callback runs during a later frame, after that frame's time has advanced
 * and before scripts update. The engine's queue is shared state, so the tests rely on the reset in
 * the EngineTest base to start with it empty.
 */
using System.Threading;

namespace Pinworks.Engine.Tests;

public class MainThreadTests : EngineTest
{
    /// <summary>
    /// Records what the reader returns at each Update, which shows whether a posted callback had
    /// already run in that frame.
    /// </summary>
    private sealed class UpdateProbe : MonoBehaviour
    {
        public readonly List<string> seen = new();
        public Func<string> read = () => "";

        protected override void Update() => seen.Add(read());
    }

    [Fact]
    public void Posts_from_other_threads_run_on_the_frames_thread_in_each_threads_order()
    {
        const int threads = 4, postsEach = 250;
        // A plain list without a lock will do, because the callbacks that add to it run on the one
        // thread that calls Frames.
        var ran = new List<(int thread, int index, int ranOn)>();
        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < postsEach; i++)
            {
                // The loop variable is shared by the closures of one loop, so without this copy
                // callbacks run later would read 250 instead of their own index.
                int index = i;
                MainThread.Post(() => ran.Add((t, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        // Joining first makes the count of 4 * 250 = 1000 exact, since no poster can still be
        // adding.
        posters.ForEach(p => p.Join());

        Assert.Empty(ran);
        Assert.Equal(threads * postsEach, MainThread.pendingCount);
        Frames(1);

        Assert.Equal(threads * postsEach, ran.Count);
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.ranOn));
        for (int t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, postsEach), ran.Where(r => r.thread == t).Select(r => r.index));
        Assert.Equal(0, MainThread.pendingCount);
    }

    /// <summary>
    /// The outer callback runs in frame 0 and posts the inner one, which must wait for frame 1. A
    /// drain that also took new arrivals would never end if a callback kept reposting itself.
    /// </summary>
    [Fact]
    public void A_callback_posted_while_the_queue_drains_waits_for_the_next_frame()
    {
        var ran = new List<string>();
        MainThread.Post(() =>
        {
            ran.Add($"outer at frame {Time.frameCount}");
            MainThread.Post(() => ran.Add($"inner at frame {Time.frameCount}"));
        });

        Frames(1);
        Assert.Equal(["outer at frame 0"], ran);
        Frames(1);
        Assert.Equal(["outer at frame 0", "inner at frame 1"], ran);
    }

    [Fact]
    public void Callbacks_run_after_the_frames_time_advances_and_before_scripts_update()
    {
        var probe = new GameObject("probe").AddComponent<UpdateProbe>();
        string posted = "not yet";
        probe.read = () => posted;
        Frames(1);
        float timeSeen = -1;

        MainThread.Post(() =>
        {
            posted = "posted";
            timeSeen = Time.time;
        });
        // The callback must see the time with this frame's step included, 1/60 + 0.25, or about
        // 0.2667.
        EngineLoop.Frame(0.25f);

        Assert.Equal(["not yet", "posted"], probe.seen);
        Assert.Equal(1f / 60f + 0.25f, timeSeen, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_callback_is_reported_like_a_script_and_the_others_still_run(bool rethrow)
    {
        EngineLoop.rethrowScriptExceptions = rethrow;
        var log = new CapturedLog();
        Debug.AddSink(log);
        var ran = new List<string>();
        try
        {
            MainThread.Post(() => ran.Add("first"));
            MainThread.Post(() => throw new InvalidOperationException("reply lost"));
            MainThread.Post(() => ran.Add("last"));

            // With rethrowing on, the exception leaves Frames after the queue has drained, so it
            // is caught here to let the checks below run in both cases.
            var thrown = Record.Exception(() => Frames(1));

            Assert.Equal(["first", "last"], ran);
            Assert.Equal(1, EngineLoop.scriptExceptionCount);
            Assert.Contains(log.entries, e => e.level == LogLevel.Error && e.message.Contains("posted to the main thread") && e.message.Contains("reply lost"));
            if (rethrow) Assert.IsType<InvalidOperationException>(Assert.IsType<ScriptException>(thrown).InnerException);
            else Assert.Null(thrown);
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }

    [Fact]
    public void The_engine_reset_drops_what_is_waiting()
    {
        bool ran = false;
        MainThread.Post(() => ran = true);

        EngineLoop.Reset();
        Frames(1);

        Assert.False(ran);
        Assert.Equal(0, MainThread.pendingCount);
    }

    [Fact]
    public void Posting_nothing_is_refused_at_the_door()
    {
        Assert.Throws<ArgumentNullException>(() => MainThread.Post(null!));
        Assert.Equal(0, MainThread.pendingCount);
    }
}
