/*
 * Sends level events through the outbox to a fake backend and checks the batches, the log lines
 * and the file that holds unsent events. UseOutbox swaps the telemetry service for the length of a
 * test, and the rest of the game reports as usual. After reporting, a test calls Written to let
 * the outbox writer finish and then runs frames, because the fake backend posts its answers to the
 * main thread. Checking earlier would race with the writer or miss the answers.
 */
using System.Text.Json;
using Pinworks.Protocol;

namespace Pinworks.Game.Tests.Services;

/// <summary>The level events as they reach the backend through the outbox, with their log lines.</summary>
public class OutboxTelemetryTests : GameTest
{
    private readonly FakeBackendClient backend = new();

    private OutboxTelemetry? telemetry;

    /// <summary>
    /// The caller must dispose the result, which puts the earlier services back. The outbox is also
    /// kept in a field, because Dispose runs after that scope has ended and could no longer reach
    /// it through the current services.
    /// </summary>
    private IDisposable UseOutbox()
    {
        telemetry = new OutboxTelemetry(new TelemetryOutbox(Path.Combine(dataFolder, TelemetryOutbox.FileName), backend));
        return Pinworks.Game.Services.Use(Pinworks.Game.Services.current with { telemetry = telemetry });
    }

    public override void Dispose()
    {
        // The outbox's writes finish before the test's folder goes.
        telemetry?.Flush();
        base.Dispose();
    }

    /// <summary>Waits for the outbox writer, which sends what it wrote.</summary>
    private static void Written() => Pinworks.Game.Services.current.telemetry.Flush();

    /// <summary>
    /// Flattens the batches into one list in sending order, so a test needn't know how events were
    /// grouped. Victory is null when the payload lacks it, which sets a start or restart apart from
    /// a loss.
    /// </summary>
    private List<(string name, string runId, string level, bool? victory)> Sent() =>
        backend.batches.SelectMany(b => b).Select(e => (
            e.name!,
            e.payload.GetProperty("RunId").GetString()!,
            e.payload.GetProperty("ProgressionLevel").GetString()!,
            e.payload.TryGetProperty("Victory", out var v) ? v.GetBoolean() : (bool?)null)).ToList();

    [Fact]
    public void Lose_replay_win_sends_each_event_with_the_run_of_its_start()
    {
        using var _ = UseOutbox();
        Clock.Fix(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc));
        // The run id is the clock's tick count at the start, so with a fixed clock it can be
        // worked out beforehand. The three seconds added later give the second run a different id.
        string a = Clock.utcNow.Ticks.ToString();

        LevelEvents.ReportStart(0, 1);
        LevelEvents.ReportFail(0, 1);
        LevelEvents.ReportRestart(0, 1);
        Clock.Advance(TimeSpan.FromSeconds(3));
        string b = Clock.utcNow.Ticks.ToString();
        LevelEvents.ReportStart(0, 2);
        LevelEvents.ReportComplete(0, 2);
        Written();
        // Answers come a frame after each call, so several frames leave room for the events to go
        // out in more than one batch.
        Frames(6);

        Assert.Equal(
            [
                (LevelTelemetry.LevelStart, a, "0", null),
                (LevelTelemetry.LevelEnd, a, "0", false),
                (LevelTelemetry.LevelRestart, a, "0", null),
                (LevelTelemetry.LevelStart, b, "0", null),
                (LevelTelemetry.LevelEnd, b, "0", true),
            ],
            Sent());
        Assert.True(long.Parse(b) >= long.Parse(a));
        // The fake stores by event id, so five entries mean five different ids, even where two
        // events share a run.
        Assert.Equal(5, backend.stored.Count);
    }

    [Fact]
    public void Each_event_is_logged_with_its_payload_and_its_acknowledgement()
    {
        using var _ = UseOutbox();
        Clock.Fix(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc));

        PlayFabAnalytics.LevelStart(0);
        Written();
        Frames(1);

        string runId = Clock.utcNow.Ticks.ToString();
        Assert.Contains($"Reporting telemetry event. Name=custom_player_level_start Payload={{\"RunId\":\"{runId}\",\"ProgressionLevel\":\"0\"}}", LogLines);
        Assert.Contains("Successfully sent telemetry event {\"stored\":1,\"duplicates\":0}", LogLines);
        var sent = backend.batches.Single().Single();
        // The event's time is written in round-trip form, with seven decimals and the UTC offset.
        Assert.Equal(("custom.Quenmar", "2026-12-24T09:00:00.0000000+00:00"), (sent.@namespace, sent.timestamp));
    }

    [Fact]
    public void A_failed_send_is_logged_as_a_backend_error_and_kept()
    {
        // Must be set before the event is sent, because the fake reads it when the call is made
        // and not when it answers.
        backend.up = false;
        using var _ = UseOutbox();

        PlayFabAnalytics.LevelComplete(2);
        Written();
        Frames(1);
        // The second flush comes after the failure has been delivered, so any file work that
        // follows from it is done before the file is read.
        Written();

        Assert.Contains("PlayFabError: the backend cannot be reached: Connection refused", LogLines);
        // One line is left in the outbox file, so the unsent event was neither dropped nor written
        // twice.
        Assert.Single(File.ReadAllLines(Path.Combine(dataFolder, TelemetryOutbox.FileName)));
        Assert.Equal(JsonValueKind.True, backend.batches.Single().Single().payload.GetProperty("Victory").ValueKind);
    }
}
