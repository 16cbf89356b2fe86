/*
 * Drives a telemetry outbox against a fake backend and a real file in the test's data folder,
 * comparing three views of the same events: pending in memory, lines on disk, batches received by
 * the backend. The usual path is Add, then Flush to settle the disk, then Frames to let the main
 * thread take in the backend's answers. A second outbox opened on the same file plays the next run
 * of the game. Outboxes come from Open, which records them so that Dispose can flush them before
 * the base class cleans up.
 */
using System.Threading;
using System.Text.Json;
using Pinworks.Protocol;

namespace Pinworks.Game.Tests.Services;

public class TelemetryOutboxTests : GameTest
{
    private readonly List<TelemetryOutbox> opened = new();

    /// <summary>
    /// The path stays the same within a test, which is what lets a second Open read what the first
    /// outbox left behind.
    /// </summary>
    private string OutboxFile => Path.Combine(dataFolder, TelemetryOutbox.FileName);

    /// <summary>An outbox whose writes are finished before the test's folder goes.</summary>
    private TelemetryOutbox Open(string file, IBackendClient backend, int capacity = TelemetryOutbox.DefaultCapacity, int batchSize = Limits.MaxEventsPerRequest)
    {
        var outbox = new TelemetryOutbox(file, backend, capacity, batchSize);
        opened.Add(outbox);
        return outbox;
    }

    public override void Dispose()
    {
        // Flushing has to precede the base cleanup: a write still under way would otherwise meet a
        // folder that is being taken down.
        foreach (var outbox in opened) outbox.Flush();
        base.Dispose();
    }

    /// <summary>
    /// Only the id varies, so the tests tell events apart, and check their order, by id alone.
    /// </summary>
    private static TelemetryEvent Event(string id) =>
        new(id, LevelTelemetry.Namespace, LevelTelemetry.LevelStart, JsonSerializer.SerializeToElement(new { ProgressionLevel = "0" }), "2026-12-24T09:00:00.0000000+00:00");

    /// <summary>
    /// A missing file counts as zero lines, so an emptied outbox passes whether its file is blank
    /// or absent.
    /// </summary>
    private int LinesOnDisk => File.Exists(OutboxFile) ? File.ReadAllLines(OutboxFile).Length : 0;

    [Fact]
    public void An_event_is_on_disk_before_it_is_sent_and_gone_once_acknowledged()
    {
        var backend = new FakeBackendClient();
        var outbox = Open(OutboxFile, backend);

        outbox.Add(Event("e1"));
        outbox.Flush();

        Assert.Single(backend.batches);
        // The batch has already reached the backend, yet its line must remain until the answer is
        // handled in the frame below; the second Flush then waits for the rewrite that removes it.
        Assert.Equal(1, LinesOnDisk);
        Frames(1);
        outbox.Flush();
        Assert.Empty(outbox.pending);
        Assert.Equal(0, LinesOnDisk);
        Assert.Equal(["e1"], backend.stored.Keys);
    }

    [Fact]
    public void Events_of_a_killed_run_are_sent_by_the_next_and_a_resend_is_not_stored_twice()
    {
        var backend = new FakeBackendClient { up = false };
        var first = Open(OutboxFile, backend);
        first.Add(Event("e1"));
        first.Add(Event("e2"));
        first.Flush();
        // The backend stored e1 just before the process died, but its answer never came.
        backend.stored["e1"] = Event("e1");

        backend.up = true;
        var afterRestart = Open(OutboxFile, backend);
        afterRestart.Send();
        Frames(1);

        Assert.Empty(afterRestart.pending);
        Assert.Equal(["e1", "e2"], backend.stored.Keys.Order());
        // Calls made while the backend was down are recorded too, hence the last batch. It holds
        // e1 again because the outbox cannot know that e1 arrived; the backend's store is keyed by
        // id, so the repeat adds nothing.
        Assert.Equal(["e1", "e2"], backend.batches[^1].Select(e => e.eventId));
    }

    [Fact]
    public void A_backend_that_is_down_then_up_gets_everything_after_a_growing_wait()
    {
        // With the clock fixed, the retry waits pass only as the test advances them. The first
        // retry is due by 1 s; the second is still held back 1.5 s later and goes out at 2 s.
        Clock.Fix(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc));
        var backend = new FakeBackendClient { up = false };
        var outbox = Open(OutboxFile, backend);
        outbox.Add(Event("e1"));
        outbox.Flush();
        Frames(1);
        outbox.Add(Event("e2"));
        outbox.Flush();
        // Adding e2 during the wait must not trigger a send of its own, so the one failed attempt
        // is still the only batch.
        Assert.Single(backend.batches);

        Clock.Advance(TimeSpan.FromSeconds(1));
        Frames(2);
        Assert.Equal(2, backend.batches.Count);
        Clock.Advance(TimeSpan.FromSeconds(1.5));
        Frames(2);
        Assert.Equal(2, backend.batches.Count);

        backend.up = true;
        // 1.5 s + 0.5 s completes the second wait. This third attempt is the first to find the
        // backend up, so it has to carry both events.
        Clock.Advance(TimeSpan.FromSeconds(0.5));
        Frames(3);

        Assert.Equal(3, backend.batches.Count);
        Assert.Empty(outbox.pending);
        Assert.Equal(["e1", "e2"], backend.stored.Keys.Order());
        outbox.Flush();
        Assert.Equal(0, LinesOnDisk);
    }

    [Fact]
    public void Past_its_bound_the_outbox_drops_the_oldest_and_counts_them()
    {
        var backend = new FakeBackendClient { up = false };
        var outbox = Open(OutboxFile, backend, capacity: 3);

        // With room for three, e4 pushes out e1 and e5 pushes out e2, which leaves e3 to e5 and a
        // drop count of 2.
        foreach (var id in new[] { "e1", "e2", "e3", "e4", "e5" }) outbox.Add(Event(id));
        outbox.Flush();

        Assert.Equal(["e3", "e4", "e5"], outbox.pending.Select(e => e.eventId));
        Assert.Equal(2, outbox.dropped);
        Assert.Equal(3, LinesOnDisk);
        Assert.Equal(["e3", "e4", "e5"], Open(OutboxFile, backend, capacity: 3).pending.Select(e => e.eventId));
        // This is the line of the second drop: one event lost this time, two since the outbox was
        // opened.
        Assert.Contains(LogLines, l => l.Contains("dropped the 1 oldest, 2 in this run", StringComparison.Ordinal));
    }

    [Fact]
    public void Batches_stay_within_the_request_limit_and_go_one_at_a_time()
    {
        var backend = new FakeBackendClient { up = false };
        var outbox = Open(OutboxFile, backend, batchSize: 2);
        foreach (var id in new[] { "e1", "e2", "e3", "e4", "e5" }) outbox.Add(Event(id));
        outbox.Flush();
        backend.up = true;
        // Forgets the attempts the first outbox made while the backend was down, so that the sizes
        // below are those of the reopened one: five events in twos give 2, 2 and 1.
        backend.batches.Clear();
        var reopened = Open(OutboxFile, backend, batchSize: 2);

        reopened.Send();
        Frames(4);

        Assert.Equal([2, 2, 1], backend.batches.Select(b => b.Count));
        Assert.Empty(reopened.pending);
    }

    [Fact]
    public void A_torn_last_line_from_a_kill_is_skipped_and_the_rest_kept()
    {
        var backend = new FakeBackendClient { up = false };
        var first = Open(OutboxFile, backend);
        first.Add(Event("e1"));
        first.Flush();
        // Half a JSON object with no line end, as a write cut off midway leaves it.
        File.AppendAllText(OutboxFile, "{\"eventId\":\"e2\",\"names");

        var reopened = Open(OutboxFile, backend);

        Assert.Equal(["e1"], reopened.pending.Select(e => e.eventId));
        Assert.Contains(LogLines, l => l.Contains("1 unreadable line(s) skipped", StringComparison.Ordinal));
        // The fragment has no line end, so an append straight after it would put e3 on the same
        // unreadable line. The last Open proves that e3 got a line of its own.
        reopened.Add(Event("e3"));
        reopened.Flush();
        Assert.Equal(["e1", "e3"], Open(OutboxFile, backend).pending.Select(e => e.eventId));
    }

    [Fact]
    public void Events_reach_the_disk_in_order_and_each_is_there_before_it_is_sent()
    {
        var backend = new DiskCheckingClient(new FakeBackendClient(), OutboxFile);
        // Small batches and a small bound mix appends, acknowledgement rewrites and drop rewrites.
        var outbox = Open(OutboxFile, backend, capacity: 25, batchSize: 3);
        var ids = Enumerable.Range(1, 60).Select(i => "e" + i).ToList();

        // Forty adds against a bound of 25 force drops; the two frames then let acknowledgements
        // in before the other twenty events follow.
        foreach (var id in ids.Take(40)) outbox.Add(Event(id));
        Frames(2);
        foreach (var id in ids.Skip(40)) outbox.Add(Event(id));
        outbox.Flush();

        Assert.Empty(backend.sentBeforeWritten);
        Assert.NotEmpty(backend.inner.batches);
        Assert.Equal(outbox.pending.Select(e => e.eventId), File.ReadAllLines(OutboxFile).Select(l => JsonSerializer.Deserialize<TelemetryEvent>(l, ProtocolJson.Options)!.eventId));
        Assert.Equal(outbox.pending.Select(e => e.eventId), Open(OutboxFile, new FakeBackendClient()).pending.Select(e => e.eventId));
        // Which events survive depends on timing, so the expected list is the ids in creation
        // order, filtered to those still pending. This checks order without predicting the
        // survivors.
        Assert.Equal(ids.Where(id => outbox.pending.Any(e => e.eventId == id)), outbox.pending.Select(e => e.eventId));
    }

    [Fact]
    public void Flush_on_quit_leaves_every_event_on_disk_for_the_next_run()
    {
        var backend = new FakeBackendClient { up = false };
        var outbox = Open(OutboxFile, backend);
        var ids = Enumerable.Range(1, 200).Select(i => "e" + i).ToList();
        foreach (var id in ids) outbox.Add(Event(id));

        Pinworks.Game.Services.Use(Pinworks.Game.Services.current with { telemetry = new OutboxTelemetry(outbox) });
        // No frame has run since the 200 adds, so this one call, made through the service the game
        // itself uses, must see all of them written.
        Pinworks.Game.Services.current.telemetry.Flush();

        Assert.Equal(ids, Open(OutboxFile, backend).pending.Select(e => e.eventId));
    }

    [Fact]
    public void A_failing_disk_is_reported_on_the_main_thread_and_loses_nothing()
    {
        var blocked = Path.Combine(dataFolder, "blocked");
        Directory.CreateDirectory(dataFolder);
        // A plain file now holds the name the outbox needs for its folder, so writes below that
        // path fail until the file is deleted.
        File.WriteAllText(blocked, "a file where the outbox wants a folder");
        var file = Path.Combine(blocked, TelemetryOutbox.FileName);
        var backend = new FakeBackendClient { up = false };
        var outbox = Open(file, backend);
        var threads = new ThreadNotingLog();
        Debug.AddSink(threads);

        outbox.Add(Event("e1"));
        // The write fails on another thread, which queues its report for the main thread. The wait
        // ends once something is queued, and 30 s only bounds a hang; the next frame runs the
        // report on the test's own thread.
        Assert.True(SpinWait.SpinUntil(() => MainThread.pendingCount > 0, TimeSpan.FromSeconds(30)));
        Frames(1);

        var error = Assert.Single(threads.lines, l => l.message.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Equal(Environment.CurrentManagedThreadId, error.thread);
        // The failed write does not hold the event back: it was still offered to the backend.
        Assert.Equal(["e1"], backend.batches.Single().Select(e => e.eventId));

        // The disk comes back: the next write brings the whole list, the failed append with it.
        File.Delete(blocked);
        outbox.Add(Event("e2"));
        outbox.Flush();
        Assert.Equal(["e1", "e2"], Open(file, backend).pending.Select(e => e.eventId));
    }

    /// <summary>A backend in front of another that notes every event sent while the outbox file did not hold it.</summary>
    private sealed class DiskCheckingClient(FakeBackendClient backend, string file) : IBackendClient
    {
        public readonly FakeBackendClient inner = backend;
        public readonly List<string> sentBeforeWritten = new();

        public void SignInWithDevice(SignInRequest request, Action<SignInResponse> onResult, Action<PlayFabError> onError) =>
            inner.SignInWithDevice(request, onResult, onError);

        public void WriteTelemetryEvents(IReadOnlyList<TelemetryEvent> events, Action<WriteEventsResponse> onResult, Action<PlayFabError> onError)
        {
            var onDisk = File.Exists(file) ? File.ReadAllText(file) : "";
            // The id is searched with its quotes, so that e1 is not taken as found because e10 is
            // in the file. The check must come before the call is passed on, while the file is as
            // it was at sending.
            sentBeforeWritten.AddRange(events.Select(e => e.eventId!).Where(id => !onDisk.Contains($"\"{id}\"", StringComparison.Ordinal)));
            inner.WriteTelemetryEvents(events, onResult, onError);
        }
    }

    /// <summary>Log lines with the thread that wrote each.</summary>
    private sealed class ThreadNotingLog : ILogSink
    {
        private readonly List<(int thread, string message)> written = new();

        public IReadOnlyList<(int thread, string message)> lines
        {
            get
            {
                // Returns a copy taken under the lock, so a test can go through the lines while
                // other threads keep logging.
                lock (written) return written.ToArray();
            }
        }

        public void Write(LogLevel level, string message)
        {
            lock (written) written.Add((Environment.CurrentManagedThreadId, message));
        }
    }
}
