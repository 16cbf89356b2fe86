/*
 * Runs the game scene through its life: labels and quest at the start, win and loss, the stored
 * progress, and the buttons that load the next scene. Most tests start a level with StartLevel, or
 * with UseLevels and StartGameScene when the list matters, report the result through the map's
 * OnWin or OnLose, and advance past the half second before the result is handled. Progress, coins
 * and attempts are static in Utils, so the tests set what they depend on first. Scene loads take
 * frames to finish, hence Frames(3) before the new scene is read.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

public class LevelControllerTests : GameTest
{
    /// <summary>
    /// Level indices are zero-based and the labels add one: index 4 gives LEVEL 5, padded to 05 in
    /// the quest line only. Padding is a minimum width, so index 99 gives 100 uncut.
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL 1", "01")]
    [InlineData(4, "LEVEL 5", "05")]
    [InlineData(11, "LEVEL 12", "12")]
    [InlineData(99, "LEVEL 100", "100")]
    public void The_labels_show_the_level_number_and_the_quest_line_pads_it_to_two_digits(int levelIndex, string label, string padded)
    {
        var game = StartLevel(MapTemplate(quest: MapLevelManager.QUEST_TYPE.COLLECT), levelIndex);

        Assert.Equal(label, game.txtLevel!.text);
        Assert.Equal(label, game.levelTextGameOver!.text);
        Assert.Equal($"<color=#FFBC01> LEVEL {padded}</color> COLLECT THE GEMS", game.txtQuestText!.text);
    }

    [Theory]
    [InlineData(MapLevelManager.QUEST_TYPE.COLLECT, "COLLECT THE GEMS")]
    [InlineData(MapLevelManager.QUEST_TYPE.KILL, "DEFEAT EVERY ENEMY")]
    [InlineData(MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, "RESCUE THE PRINCESS")]
    [InlineData(MapLevelManager.QUEST_TYPE.OPEN_CHEST, "OPEN THE CHEST")]
    public void Each_quest_shows_its_own_record(MapLevelManager.QUEST_TYPE quest, string line)
    {
        var game = StartLevel(MapTemplate(quest: quest));

        // OPEN_CHEST is the only row left for the default arm; a new quest row needs its own arm
        // or it would be compared with the chest's record.
        var record = quest switch
        {
            MapLevelManager.QUEST_TYPE.COLLECT => game.mCollect,
            MapLevelManager.QUEST_TYPE.KILL => game.mKill,
            MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE => game.mSavePrincess,
            _ => game.mOpenChest,
        };
        // Only the end is compared, since the coloured level number before it is checked by the
        // label test.
        Assert.EndsWith("</color> " + line, game.txtQuestText!.text);
        Assert.Same(record.spr_, game.imgQuestImage!.sprite);
    }

    [Theory]
    [InlineData(MapLevelManager.QUEST_TYPE.NONE)]
    [InlineData(MapLevelManager.QUEST_TYPE.ALL)]
    public void A_map_without_a_quest_leaves_the_quest_strip_as_the_scene_set_it(MapLevelManager.QUEST_TYPE quest)
    {
        var game = StartLevel(MapTemplate(quest: quest));

        Assert.Equal("", game.txtQuestText!.text);
        // The gem is the picture the scene starts with, so finding it here means no quest record
        // was applied.
        Assert.Same(UiArt.Gem, game.imgQuestImage!.sprite);
    }

    [Fact]
    public void The_scene_starts_in_BEGIN_with_the_map_loaded_and_the_coins_shown()
    {
        Utils.currentCoin = 340;
        var game = StartLevel(MapTemplate(keyPins: 2));

        Assert.Equal(GameManager.GAMESTATE.BEGIN, game.gameState);
        Assert.NotNull(game.mapLevel);
        Assert.Same(game.mapLevel, MapLevelManager.Instance);
        Assert.Equal(2, game.mapLevel.lstAllStick.Count);
        // The two key pins set this; a map without key pins leaves it false.
        Assert.True(game.playerMove);
        Assert.Equal(("340", "340", 340), (game.txtCoin!.text, game.txtCoinWin!.text, game.coinTemp));
        Assert.Contains("LoadLevelToPlay -> loadListStick: True", LogLines);
        // This service is given the level number, not the index, so index 0 is reported as 1.
        Assert.Equal([("EventLevelStart", "1")], ReportedEvents.Of(MyAnalytic.Service).Select(e => (e.name, e.arguments)));
    }

    [Fact]
    public void A_map_without_key_pins_leaves_playerMove_false()
    {
        var game = StartLevel(MapTemplate(keyPins: 0));

        Assert.False(game.playerMove);
        Assert.Empty(game.mapLevel!.lstAllStick);
    }

    [Fact]
    public void Two_loss_reports_show_the_lose_panel_once_after_half_a_second_and_report_one_failure()
    {
        var game = StartLevel(MapTemplate(), levelIndex: 2);
        // Set so that the report shows it: the publisher gets index 2 and attempt 3.
        Utils.Attempts = 3;

        game.mapLevel!.OnLose();
        Advance(0.1f);
        // The second report comes while the first is still waiting to be shown; it must not lead
        // to another panel or another failure event.
        game.mapLevel.OnLose();
        Advance(0.3f);
        // 0.4 seconds after the first report the panel is still hidden; the next 0.5 seconds take
        // it past the delay.
        Assert.False(game.gPanelLose!.activeSelf);
        Advance(0.5f);

        Assert.True(game.gPanelLose.activeSelf);
        Assert.False(game.gPanelWin!.activeSelf);
        Assert.False(game.effectCamera!.activeSelf);
        Assert.Equal([("Publisher", "LevelFail", "2, 3")], ReportedEvents.Of(PublisherAnalytics.Service).Select(e => (e.service, e.name, e.arguments)));
        // Here 3 is the level number for index 2, and not the attempt, which happens to be 3 as
        // well.
        Assert.Single(ReportedEvents.Of(MyAnalytic.Service), e => e.name == "EventLevelFailed" && e.arguments == "3");
        Assert.Single(LogLines, l => l == "VantorAnalytics.LevelFail - Index:2, Attempt:3");
        // After a loss the win's buttons and effect stay hidden, and only the replay and skip
        // buttons are shown.
        Assert.Equal(
            (false, false, false, true, true),
            (game.btnTabNext!.activeSelf, game.btnx3Coin!.activeSelf, game.phaohoa!.activeSelf, game.btnReplay2!.activeSelf, game.btnSkipLevelLose!.activeSelf));
    }

    [Fact]
    public void A_win_pays_100_coins_and_a_loss_pays_nothing_and_stores_nothing()
    {
        Utils.currentCoin = 40;
        var won = StartLevel(MapTemplate());
        won.mapLevel!.OnWin();
        // The second win report must not pay again: 40 and 100 make 140, not 240.
        won.mapLevel.OnWin();
        Advance(0.6f);
        Assert.Equal(140, Utils.currentCoin);
        Assert.Equal("140", won.txtCoin!.text);
        Assert.True(won.gPanelWin!.activeSelf);
        Assert.False(won.BtnReplay!.activeSelf);
        Assert.False(won.effectCamera!.activeSelf);

        // Wipes what the win stored, so that a key found later could only come from the loss. The
        // level index is reset as well, because the win had moved it on.
        PlayerPrefs.DeleteAll();
        Utils.LEVEL_INDEX = 0;
        var lost = StartGameScene();
        lost.mapLevel!.OnLose();
        Advance(0.6f);
        // The coins are still the win's 140: the loss neither adds nor takes any.
        Assert.Equal(140, Utils.currentCoin);
        Assert.Equal(0, Utils.LEVEL_INDEX);
        Assert.False(PlayerPrefs.HasKey(Utils.KEY_LEVEL));
        Assert.False(PlayerPrefs.HasKey(Utils.KEY_REAL_LEVEL));
    }

    [Fact]
    public void Winning_books_the_completion_and_moves_the_progress_to_the_next_map()
    {
        var config = UseLevels(MapTemplate("a"), MapTemplate("b"), MapTemplate("c"));
        Utils.Attempts = 2;
        var game = StartGameScene(levelIndex: 1);

        game.mapLevel!.OnWin();
        Advance(0.6f);

        // Winning index 1 moves both the level and the map index to 2 and sets the attempts back
        // to 0.
        Assert.Equal((2, 2, 0), (Utils.LEVEL_INDEX, Utils.RealLevelIndex, Utils.Attempts));
        Assert.Equal(2, PlayerPrefs.GetInt(Utils.KEY_LEVEL));
        // The events carry the level just won, index 1 with attempt 2, so they are reported from
        // the values before the progress moves on. The start event and the other service's events
        // are filtered out.
        Assert.Equal(
            [("MyAnalytic", "EventLevelCompleted", "2"), ("Publisher", "LevelComplete", "1, 2")],
            ReportedEvents.all.Where(e => e.service != PlayFabAnalytics.Service && e.name != "EventLevelStart").Select(e => (e.service, e.name, e.arguments)));
        Assert.Contains("VantorAnalytics.LevelComplete - Index:1, Attempt:2", LogLines);
        Assert.Equal("c", config.lstAllLevel[Utils.RealLevelIndex].name);
    }

    [Fact]
    public void After_the_last_of_three_maps_the_next_map_is_drawn_and_the_level_number_keeps_rising()
    {
        var config = UseLevels(MapTemplate("a"), MapTemplate("b"), MapTemplate("c"));
        var game = StartGameScene(levelIndex: 2);

        game.mapLevel!.OnWin();
        Advance(0.6f);
        Assert.Equal(3, PlayerPrefs.GetInt(Utils.KEY_LEVEL));
        // The draw is random, so only its range can be checked. It is kept in a local to compare
        // with the map that the next scene really plays.
        Assert.InRange(Utils.RealLevelIndex, 0, 2);
        int drawn = Utils.RealLevelIndex;

        game.OnNextLevel();
        Frames(3);

        var next = GameManager.Instance!;
        Assert.NotSame(game, next);
        // The number shown follows the level index, 3 here, and not the map drawn, so it keeps
        // counting while maps repeat.
        Assert.Equal("LEVEL 4", next.txtLevel!.text);
        Assert.Equal(config.lstAllLevel[drawn].name, next.mapLevel!.name);
    }

    /// <summary>
    /// Five levels past the end are won in turn. With a random draw one pass could be luck, so each
    /// round checks both the stored index and the map that a fresh start plays.
    /// </summary>
    [Fact]
    public void With_maps_0_and_1_skipped_every_level_after_the_last_plays_map_2()
    {
        var config = UseLevels(MapTemplate("a"), MapTemplate("b"), MapTemplate("c"));
        config.levelSkips.AddRange([0, 1]);

        for (int levelIndex = 3; levelIndex < 8; levelIndex++)
        {
            Utils.Attempts = 0;
            var game = StartGameScene(levelIndex);
            game.mapLevel!.OnWin();
            Advance(0.6f);
            Assert.Equal(2, Utils.RealLevelIndex);
            Assert.Equal("c", StartGameScene(Utils.LEVEL_INDEX).mapLevel!.name);
        }
    }

    /// <summary>
    /// The win has already moved the progress to index 1 with 0 attempts, so the restart is
    /// reported as "1, 0". The attempt is counted between the two events, which makes the start "1,
    /// 1".
    /// </summary>
    [Fact]
    public void Replay_after_a_win_restarts_the_next_level_with_attempt_0_then_starts_it_with_attempt_1()
    {
        UseLevels(MapTemplate("a"), MapTemplate("b"));
        Utils.Attempts = 1;
        var game = StartGameScene(levelIndex: 0);
        game.mapLevel!.OnWin();
        Advance(0.6f);
        // Drops the events of the first start and of the win. The log is not cleared, which is why
        // the completion line is filtered out below.
        ReportedEvents.Clear();

        game.OnReplay();

        Assert.Equal(
            [("LevelRestart", "1, 0"), ("LevelStart", "1, 1")],
            ReportedEvents.Of(PublisherAnalytics.Service).Select(e => (e.name, e.arguments)));
        Assert.Equal(
            ["VantorAnalytics.LevelRestart - Index:1, Attempt:0", "VantorAnalytics.LevelStart - Index:1, Attempt:1"],
            LogLines.Where(l => l.StartsWith("VantorAnalytics.Level", StringComparison.Ordinal) && !l.Contains("Complete", StringComparison.Ordinal)));
        Assert.Equal(1, Utils.Attempts);
        Frames(3);
        Assert.Equal("b", GameManager.Instance!.mapLevel!.name);
    }

    /// <summary>
    /// The first press counts the attempt and starts the load; the second comes before a frame has
    /// run and must be ignored, or the attempts would be 2.
    /// </summary>
    [Theory]
    [InlineData("OnNextLevel")]
    [InlineData("OnReplay")]
    public void A_second_press_while_the_scene_loads_counts_no_second_attempt(string button)
    {
        var game = StartLevel(MapTemplate());
        Action press = button == "OnNextLevel" ? game.OnNextLevel : game.OnReplay;

        press();
        press();
        Frames(3);

        Assert.Equal(1, Utils.Attempts);
        Assert.Single(ReportedEvents.Of(PublisherAnalytics.Service), e => e.name == "LevelStart");
    }

    [Theory]
    [InlineData("GoToMenu", false, false)]
    [InlineData("BtnAchievement", true, false)]
    [InlineData("BtnCastle", false, true)]
    public void The_menu_buttons_load_the_menu_and_say_which_panel_to_open(string button, bool achievements, bool castle)
    {
        var game = StartLevel(MapTemplate());

        // The row's text is the method's name, so renaming one of these handlers breaks the test
        // only when it runs, not when it compiles.
        typeof(GameManager).GetMethod(button)!.Invoke(game, null);
        // The load has only been requested, so the game scene is still active, yet the panel flags
        // are already set for the menu to read once it is built.
        Assert.Equal(GameScene.Name, ActiveScene);
        Assert.Equal((achievements, castle), (MenuController.openAchievement, MenuController.openCastle));
        Frames(3);

        Assert.Equal(MenuScene.Name, ActiveScene);
        Assert.Equal(0, Utils.Attempts);
    }

    [Fact]
    public void Leaving_the_level_hides_every_pooled_effect()
    {
        var game = StartLevel(MapTemplate());
        var effect = ObjectPoolerManager.Instance!.effectDestroyPooler!.GetPooledObject();
        effect.SetActive(true);

        game.GoToMenu();

        // No frame has run since the press, so the effects are hidden by the call itself and not
        // by the scene's end.
        Assert.False(effect.activeSelf);
    }

    /// <summary>
    /// Neither button has an effect on coins, level or scene; the frames are run so that a scene
    /// load, had one been requested, would show.
    /// </summary>
    [Fact]
    public void The_coin_multiplier_and_the_skip_button_change_nothing()
    {
        Utils.currentCoin = 70;
        var game = StartLevel(MapTemplate(), levelIndex: 3);

        game.OnX2Coin();
        game.OnSkipByVideo();
        Frames(3);

        Assert.Equal((70, 3, GameScene.Name), (Utils.currentCoin, Utils.LEVEL_INDEX, ActiveScene));
    }

    [Fact]
    public void A_level_whose_files_break_stays_on_screen_with_one_message()
    {
        // The level starts from a working list first; only then is the list pointed at a file
        // naming a map that does not exist, so the failure falls on the next load.
        var game = StartLevel(MapTemplate());
        string folder = Path.Combine(dataFolder, "levels");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "levels.json"), "{ \"lstAllLevel\": [\"missing.json\"], \"levelSkips\": [] }");
        LevelList.UseFiles(Path.Combine(folder, "levels.json"));

        game.OnNextLevel();
        Frames(3);

        // The same manager is still there and no attempt was counted, so a failed load leaves the
        // player in the level as it was.
        Assert.Same(game, GameManager.Instance);
        Assert.Equal(0, Utils.Attempts);
        var message = Assert.Single(LogLines, l => l.StartsWith("The levels cannot be loaded: ", StringComparison.Ordinal));
        Assert.Contains("missing.json", message);
    }
}
