/*
 * Checks that the analytics services can be swapped for a while and that calls then go to the
 * replacement. A test copies the current set with one member changed, passes it to Use and
 * disposes the result to restore what was there before. RecordingServices notes the calls made to
 * a replacement, while the default services write to the shared journal, so the two records
 * together show where each call went. The current set is shared state, so a scope left open would
 * affect later calls.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Services;

public class ServicesTests : GameTest
{
    /// <summary>
    /// Implements all three interfaces, so one object can take any of the roles. The first word of
    /// each note names the interface that was called, which exposes a call sent to the wrong role.
    /// </summary>
    private sealed class RecordingServices : IPublisherAnalytics, ITelemetry, IGameAnalytics
    {
        public readonly List<string> calls = new();

        public void LevelStart(int levelIndex, int attempt) => calls.Add($"publisher LevelStart {levelIndex} {attempt}");

        public void LevelComplete(int levelIndex, int attempt) => calls.Add($"publisher LevelComplete {levelIndex} {attempt}");

        public void LevelFail(int levelIndex, int attempt) => calls.Add($"publisher LevelFail {levelIndex} {attempt}");

        public void LevelRestart(int levelIndex, int attempt) => calls.Add($"publisher LevelRestart {levelIndex} {attempt}");

        public void SendTelemetry(string eventName, object payload) => calls.Add($"telemetry {eventName} {payload}");

        public void EventLevelStart(int level) => calls.Add($"game EventLevelStart {level}");

        public void EventLevelCompleted(int level) => calls.Add($"game EventLevelCompleted {level}");

        public void EventLevelFailed(int level) => calls.Add($"game EventLevelFailed {level}");
    }

    /// <summary>
    /// Gives each of the three services two calls: LevelEvents reports to the publisher and
    /// telemetry, and MyAnalytic to the game hooks. Index 4 and number 5 are the same level.
    /// </summary>
    private static void PlayOneLostLevel()
    {
        LevelEvents.ReportStart(4, 2);
        MyAnalytic.EventLevelStart(5);
        LevelEvents.ReportFail(4, 2);
        MyAnalytic.EventLevelFailed(5);
    }

    [Theory]
    [InlineData("publisher", "Publisher")]
    [InlineData("telemetry", "PlayFab")]
    [InlineData("game", "MyAnalytic")]
    public void A_replaced_service_gets_its_calls_and_the_others_keep_their_defaults(string replaced, string journalName)
    {
        var recorder = new RecordingServices();
        var services = replaced switch
        {
            "publisher" => Pinworks.Game.Services.current with { publisher = recorder },
            "telemetry" => Pinworks.Game.Services.current with { telemetry = recorder },
            _ => Pinworks.Game.Services.current with { game = recorder },
        };

        // The scope closes before the checks, so the journal and the recorder hold the calls of
        // this one lost level.
        using (Pinworks.Game.Services.Use(services)) PlayOneLostLevel();

        Assert.Equal(2, recorder.calls.Count);
        Assert.All(recorder.calls, c => Assert.StartsWith(replaced + " ", c));
        Assert.DoesNotContain(ReportedEvents.all, e => e.service == journalName);
        // The two services left alone must both still appear in the journal. Sorting both sides
        // keeps the check free of the order of reporting.
        Assert.Equal(
            new[] { "Publisher", "PlayFab", "MyAnalytic" }.Where(s => s != journalName).Order(),
            ReportedEvents.all.Select(e => e.service).Distinct().Order());
        // The start and the fail are logged in every row, even when the publisher itself is
        // replaced, so these lines don't come from the default publisher.
        Assert.Equal(2, LogLines.Count(l => l.StartsWith("VantorAnalytics.", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_telemetry_service_gets_the_event_name_and_the_payload_record_with_the_run()
    {
        Clock.Fix(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc));
        var recorder = new RecordingServices();

        using (Pinworks.Game.Services.Use(Pinworks.Game.Services.current with { telemetry = recorder }))
        {
            PlayFabAnalytics.LevelStart(3);
            PlayFabAnalytics.LevelComplete(3);
        }

        string runId = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc).Ticks.ToString();
        // The recorder formats the payload as text, so the record's type name and properties show
        // up here. The service is handed the object, not JSON.
        Assert.Equal(
            [
                $"telemetry custom_player_level_start LevelProgressPayload {{ RunId = {runId}, ProgressionLevel = 3 }}",
                $"telemetry custom_player_level_end LevelEndPayload {{ RunId = {runId}, ProgressionLevel = 3, Victory = True }}",
            ],
            recorder.calls);
        // This line belongs to the default telemetry, so its absence shows that the default was
        // not called alongside the replacement.
        Assert.DoesNotContain(LogLines, l => l.StartsWith("Reporting telemetry event.", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_the_scope_brings_back_what_was_current_before()
    {
        var defaults = Pinworks.Game.Services.current;
        var outer = defaults with { publisher = new RecordingServices() };

        using (Pinworks.Game.Services.Use(outer))
        {
            // The inner scope ends with this statement, so the next check already sees the outer
            // set again.
            using (Pinworks.Game.Services.Use(outer with { game = new RecordingServices() })) Assert.NotSame(outer, Pinworks.Game.Services.current);
            Assert.Same(outer, Pinworks.Game.Services.current);
        }

        Assert.Same(defaults, Pinworks.Game.Services.current);
        PlayOneLostLevel();
        // Six entries are two for each of the three default services, which shows that none of the
        // replacements is still in use.
        Assert.Equal(6, ReportedEvents.all.Count);
    }

    [Fact]
    public void Using_no_services_is_refused_and_changes_nothing()
    {
        var before = Pinworks.Game.Services.current;

        // The refusal must come before the current set is changed, as there would be no scope to
        // dispose that could bring it back.
        Assert.Throws<ArgumentNullException>(() => Pinworks.Game.Services.Use(null!));

        Assert.Same(before, Pinworks.Game.Services.current);
    }
}
