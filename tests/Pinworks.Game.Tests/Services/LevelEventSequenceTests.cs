/*
 * Plays through two template levels by way of the menu, losing, replaying and then winning the
 * first, and compares the reports that the publisher, the backend telemetry and the game's own
 * hooks received. The scene must be started and given its frames before the controllers are used,
 * since their instances come from the running scene.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Services;

public class LevelEventSequenceTests : GameTest
{
    [Fact]
    public void Play_lose_replay_win_reports_the_events_in_order_and_resets_the_attempts()
    {
        UseLevels(MapTemplate("a"), MapTemplate("b"));
        SceneManager.StartWith(MenuScene.Name);
        Frames(1);

        MenuController.instance!.LoadScenePlay();
        Advance(3f);
        GameManager.Instance!.mapLevel!.OnLose();
        Advance(0.6f);
        GameManager.Instance.OnReplay();
        Frames(3);
        GameManager.Instance.mapLevel!.OnWin();
        Advance(0.6f);

        Assert.Equal(
            [("LevelStart", "0, 1"), ("LevelFail", "0, 1"), ("LevelRestart", "0, 1"), ("LevelStart", "0, 2"), ("LevelComplete", "0, 2")],
            ReportedEvents.Of(PublisherAnalytics.Service).Select(e => (e.name, e.arguments)));
        Assert.Equal(
            ["custom_player_level_start", "custom_player_level_end", "custom_player_level_restart", "custom_player_level_start", "custom_player_level_end"],
            ReportedEvents.Of(PlayFabAnalytics.Service).Select(e => e.name));
        // The same level is index 0 for the publisher and number 1 here, and the restart leaves no
        // entry in this list.
        Assert.Equal(
            [("EventLevelStart", "1"), ("EventLevelFailed", "1"), ("EventLevelStart", "1"), ("EventLevelCompleted", "1")],
            ReportedEvents.Of(MyAnalytic.Service).Select(e => (e.name, e.arguments)));
        Assert.Equal(0, Utils.Attempts);
    }
}
