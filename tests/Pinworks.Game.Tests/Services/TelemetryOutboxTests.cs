using System.Text.Json;
using Pinworks.Protocol;

namespace Pinworks.Game.Tests.Services;

public class TelemetryOutboxTests : GameTest
{
    private string OutboxFile => Path.Combine(dataFolder, TelemetryOutbox.FileName);

    private static TelemetryEvent Event(string id) =>
        new(id, LevelTelemetry.Namespace, LevelTelemetry.LevelStart, JsonSerializer.SerializeToElement(new { ProgressionLevel = "0" }), "2026-12-24T09:00:00.0000000+00:00");

    private int LinesOnDisk => File.Exists(OutboxFile) ? File.ReadAllLines(OutboxFile).Length : 0;

    [Fact]
    public void An_event_is_on_disk_before_it_is_sent_and_gone_once_acknowledged()
    {
        var backend = new FakeBackendClient();
        var outbox = new TelemetryOutbox(OutboxFile, backend);

        outbox.Add(Event("e1"));

        Assert.Single(backend.batches);
        Assert.Equal(1, LinesOnDisk);
        Frames(1);
        Assert.Empty(outbox.pending);
        Assert.Equal(0, LinesOnDisk);
        Assert.Equal(["e1"], backend.stored.Keys);
    }

    [Fact]
    public void Events_of_a_killed_run_are_sent_by_the_next_and_a_resend_is_not_stored_twice()
    {
        var backend = new FakeBackendClient { up = false };
        var first = new TelemetryOutbox(OutboxFile, backend);
        first.Add(Event("e1"));
        first.Add(Event("e2"));
        // The backend stored e1 just before the process died, but its answer never came.
        backend.stored["e1"] = Event("e1");

        backend.up = true;
        var afterRestart = new TelemetryOutbox(OutboxFile, backend);
        afterRestart.Send();
        Frames(1);

        Assert.Empty(afterRestart.pending);
        Assert.Equal(["e1", "e2"], backend.stored.Keys.Order());
        Assert.Equal(["e1", "e2"], backend.batches[^1].Select(e => e.eventId));
    }

    [Fact]
    public void A_backend_that_is_down_then_up_gets_everything_after_a_growing_wait()
    {
        Clock.Fix(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc));
        var backend = new FakeBackendClient { up = false };
        var outbox = new TelemetryOutbox(OutboxFile, backend);
        outbox.Add(Event("e1"));
        Frames(1);
        outbox.Add(Event("e2"));
        Assert.Single(backend.batches);

        Clock.Advance(TimeSpan.FromSeconds(1));
        Frames(2);
        Assert.Equal(2, backend.batches.Count);
        Clock.Advance(TimeSpan.FromSeconds(1.5));
        Frames(2);
        Assert.Equal(2, backend.batches.Count);

        backend.up = true;
        Clock.Advance(TimeSpan.FromSeconds(0.5));
        Frames(3);

        Assert.Equal(3, backend.batches.Count);
        Assert.Empty(outbox.pending);
        Assert.Equal(["e1", "e2"], backend.stored.Keys.Order());
        Assert.Equal(0, LinesOnDisk);
    }

    [Fact]
    public void Past_its_bound_the_outbox_drops_the_oldest_and_counts_them()
    {
        var backend = new FakeBackendClient { up = false };
        var outbox = new TelemetryOutbox(OutboxFile, backend, capacity: 3);

        foreach (var id in new[] { "e1", "e2", "e3", "e4", "e5" }) outbox.Add(Event(id));

        Assert.Equal(["e3", "e4", "e5"], outbox.pending.Select(e => e.eventId));
        Assert.Equal(2, outbox.dropped);
        Assert.Equal(3, LinesOnDisk);
        Assert.Equal(["e3", "e4", "e5"], new TelemetryOutbox(OutboxFile, backend, capacity: 3).pending.Select(e => e.eventId));
        Assert.Contains(LogLines, l => l.Contains("dropped the 1 oldest, 2 in this run", StringComparison.Ordinal));
    }

    [Fact]
    public void Batches_stay_within_the_request_limit_and_go_one_at_a_time()
    {
        var backend = new FakeBackendClient { up = false };
        var outbox = new TelemetryOutbox(OutboxFile, backend, batchSize: 2);
        foreach (var id in new[] { "e1", "e2", "e3", "e4", "e5" }) outbox.Add(Event(id));
        backend.up = true;
        backend.batches.Clear();
        var reopened = new TelemetryOutbox(OutboxFile, backend, batchSize: 2);

        reopened.Send();
        Frames(4);

        Assert.Equal([2, 2, 1], backend.batches.Select(b => b.Count));
        Assert.Empty(reopened.pending);
    }

    [Fact]
    public void A_torn_last_line_from_a_kill_is_skipped_and_the_rest_kept()
    {
        var backend = new FakeBackendClient { up = false };
        new TelemetryOutbox(OutboxFile, backend).Add(Event("e1"));
        File.AppendAllText(OutboxFile, "{\"eventId\":\"e2\",\"names");

        var reopened = new TelemetryOutbox(OutboxFile, backend);

        Assert.Equal(["e1"], reopened.pending.Select(e => e.eventId));
        Assert.Contains(LogLines, l => l.Contains("1 unreadable line(s) skipped", StringComparison.Ordinal));
    }
}
