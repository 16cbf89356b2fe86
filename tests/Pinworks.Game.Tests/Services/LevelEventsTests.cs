/*
 * Calls the level reporting directly, without playing a scene, and checks what reaches the journal
 * of reported events and the log. The tests cover the order of the services, the JSON payloads and
 * the run id, which a level start renews and later events of that run repeat.
 */
using System.Text.Json;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Services;

public class LevelEventsTests : GameTest
{
    /// <summary>
    /// Reads the run id back from the JSON text in the journal, so the check covers what was
    /// reported and not just the current field.
    /// </summary>
    private static string RunIdOf(ReportedEvent e) => JsonDocument.Parse(e.arguments).RootElement.GetProperty("RunId").GetString()!;

    [Fact]
    public void Each_report_goes_to_the_publisher_then_the_backend_then_the_log()
    {
        LevelEvents.ReportStart(3, 1);
        LevelEvents.ReportFail(3, 1);
        LevelEvents.ReportRestart(3, 1);
        LevelEvents.ReportComplete(3, 2);

        // Publisher entries are compared with their arguments, while backend entries are compared
        // by name because their payload holds a run id taken from the clock. The cast to object
        // lets tuples of both shapes share one list.
        Assert.Equal(
            [
                ("Publisher", "LevelStart", "3, 1"), ("PlayFab", "custom_player_level_start"),
                ("Publisher", "LevelFail", "3, 1"), ("PlayFab", "custom_player_level_end"),
                ("Publisher", "LevelRestart", "3, 1"), ("PlayFab", "custom_player_level_restart"),
                ("Publisher", "LevelComplete", "3, 2"), ("PlayFab", "custom_player_level_end"),
            ],
            ReportedEvents.all.Select(e => e.service == "Publisher" ? ((object)(e.service, e.name, e.arguments)) : (e.service, e.name)));
        Assert.Equal(
            [
                "VantorAnalytics.LevelStart - Index:3, Attempt:1",
                "VantorAnalytics.LevelFail - Index:3, Attempt:1",
                "VantorAnalytics.LevelRestart - Index:3, Attempt:1",
                "VantorAnalytics.LevelComplete - Index:3, Attempt:2",
            ],
            LogLines.Where(l => l.StartsWith("VantorAnalytics.", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_backend_payloads_carry_the_level_as_text_and_the_outcome()
    {
        PlayFabAnalytics.LevelStart(0);
        PlayFabAnalytics.LevelFail(0);
        PlayFabAnalytics.LevelComplete(0);

        string runId = PlayFabAnalytics._runId;
        // A loss and a win share one event name, so Victory is what tells them apart; a start has
        // no such property. Level 0 appears as the text "0", not as a number.
        Assert.Equal(
            [
                $$"""{"RunId":"{{runId}}","ProgressionLevel":"0"}""",
                $$"""{"RunId":"{{runId}}","ProgressionLevel":"0","Victory":false}""",
                $$"""{"RunId":"{{runId}}","ProgressionLevel":"0","Victory":true}""",
            ],
            ReportedEvents.Of("PlayFab").Select(e => e.arguments));
        Assert.Contains($$"""Reporting telemetry event. Name=custom_player_level_end Payload={"RunId":"{{runId}}","ProgressionLevel":"0","Victory":false}""", LogLines);
    }

    [Fact]
    public void A_level_start_opens_a_new_run_that_the_following_events_carry()
    {
        Assert.Equal("", PlayFabAnalytics._runId);
        PlayFabAnalytics.LevelStart(2);
        string first = PlayFabAnalytics._runId;
        // The clock isn't fixed in this test and run ids are tick counts, so a short real pause
        // makes sure the second start gets a larger one.
        System.Threading.Thread.Sleep(2);

        PlayFabAnalytics.LevelRestart(2);
        PlayFabAnalytics.LevelStart(2);

        var events = ReportedEvents.Of("PlayFab").ToList();
        // Index 1 is the restart, which still belongs to the run that was lost; index 2 is the
        // start that opens the next one.
        Assert.Equal(first, RunIdOf(events[1]));
        Assert.True(long.Parse(RunIdOf(events[2])) > long.Parse(first), "a replay's start must open a later run");
        // Present-day tick counts have 18 digits and the largest DateTime has 19, so this catches
        // an id in another unit, such as seconds or milliseconds.
        Assert.InRange(first.Length, 18, 19);
        Assert.InRange(new DateTime(long.Parse(first), DateTimeKind.Utc), DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow);
    }

    [Fact]
    public void The_games_own_hooks_are_noted_with_the_level_number()
    {
        MyAnalytic.EventLevelStart(1);
        MyAnalytic.EventLevelFailed(1);
        MyAnalytic.EventLevelCompleted(1);

        Assert.Equal(
            [("EventLevelStart", "1"), ("EventLevelFailed", "1"), ("EventLevelCompleted", "1")],
            ReportedEvents.Of("MyAnalytic").Select(e => (e.name, e.arguments)));
    }
}
