/*
 * Checks the report that LevelStatus builds from the running game: state, level indexes, coins,
 * remaining key pins and the panel in front. The tests bring a level or the menu into a known
 * condition, then read Report or ShownPanel. A level starts with its curtain reported as
 * "loading", so the curtain has to be ended by message before another panel's name can appear.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

public class LevelStatusTests : GameTest
{
    [Fact]
    public void The_status_carries_the_level_state_progress_coins_key_pins_and_panel()
    {
        Utils.currentCoin = 250;
        PlayerPrefs.SetInt(Utils.KEY_REAL_LEVEL, 0);
        var game = StartLevel(MapTemplate(keyPins: 3), levelIndex: 0);
        Assert.Equal("loading", LevelStatus.Report()["panel"]);

        GameObject.Find("LoadingOverlay")!.SendMessage("EventDisableLoading");
        // Three key pins less one leaves the 2 expected below, and the win adds 100 to the 250
        // coins, giving 350.
        game.mapLevel!.lstAllStick.RemoveAt(0);
        game.mapLevel.OnWin();
        Advance(0.6f);

        Assert.Equal(
            new Dictionary<string, object?>
            {
                ["gameState"] = "PLAYING",
                ["LEVEL_INDEX"] = 1,
                ["RealLevelIndex"] = 0,
                ["coins"] = 350,
                ["keyPinsLeft"] = 2,
                ["panel"] = "win",
            },
            LevelStatus.Report());
    }

    [Fact]
    public void Outside_a_level_the_state_and_pins_are_null_and_the_menus_loading_panel_counts()
    {
        // Levels are supplied but only the menu scene runs, so no level exists to give a state or
        // a pin count.
        UseLevels(MapTemplate());
        SceneManager.StartWith(MenuScene.Name);
        Frames(1);
        Assert.Equal((null, null, "none"), (LevelStatus.Report()["gameState"], LevelStatus.Report()["keyPinsLeft"], LevelStatus.Report()["panel"]));

        MenuController.instance!.loadingPanel!.SetActive(true);

        Assert.Equal("loading", LevelStatus.ShownPanel());
    }

    [Theory]
    [InlineData("ShowSetting", "settings")]
    [InlineData("ShowLosePanel", "lose")]
    public void The_panel_entry_names_what_covers_the_board(string action, string panel)
    {
        var game = StartLevel(MapTemplate());
        GameObject.Find("LoadingOverlay")!.SendMessage("EventDisableLoading");

        // Both actions are called by name through reflection, so they must stay public methods
        // without parameters.
        typeof(GameManager).GetMethod(action)!.Invoke(game, null);
        Advance(0.6f);

        Assert.Equal(panel, LevelStatus.ShownPanel());
    }
}
