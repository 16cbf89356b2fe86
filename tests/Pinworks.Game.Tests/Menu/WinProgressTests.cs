/*
 * Ends levels through the map's own OnWin and OnLose and reads what was booked: achievement
 * counts, coins and stored flags. The store is created before the level starts where its counts
 * matter. KillAndRestart ends the app and gives back a store loaded again, so whatever is found
 * there had been saved. The last tests follow the win panel into the menu, where the static flags
 * openAchievement and openCastle carry the request across the scene change and the menu clears
 * them.
 */
namespace Pinworks.Game.Tests.Menu;

/// <summary>What a won level books in the collections store, what survives the app's end, and the way from the win panel to the achievements.</summary>
public class WinProgressTests : MenuTest
{
    /// <summary>Wins the running level: the map's report, then the panel's delay.</summary>
    private static void Win(GameManager game)
    {
        game.mapLevel!.OnWin();
        Advance(0.6f);
    }

    /// <summary>
    /// The counts follow the order of the achievements: the first rises with each win, the next
    /// three belong to the collect, hostage and chest quests, and the last adds the enemies killed.
    /// Saving a hostage with 2 kills gives 1, 0, 1, 0, 2. The other quests have no count of their
    /// own, so a KILL win with 0 kills books only the level.
    /// </summary>
    [Theory]
    [InlineData(MapLevelManager.QUEST_TYPE.COLLECT, 0, new[] { 1, 1, 0, 0, 0 })]
    [InlineData(MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, 2, new[] { 1, 0, 1, 0, 2 })]
    [InlineData(MapLevelManager.QUEST_TYPE.OPEN_CHEST, 1, new[] { 1, 0, 0, 1, 1 })]
    [InlineData(MapLevelManager.QUEST_TYPE.KILL, 0, new[] { 1, 0, 0, 0, 0 })]
    [InlineData(MapLevelManager.QUEST_TYPE.KILL, 3, new[] { 1, 0, 0, 0, 3 })]
    [InlineData(MapLevelManager.QUEST_TYPE.ALL, 1, new[] { 1, 0, 0, 0, 1 })]
    [InlineData(MapLevelManager.QUEST_TYPE.NONE, 0, new[] { 1, 0, 0, 0, 0 })]
    public void A_win_counts_the_level_its_quest_and_the_enemies_killed(MapLevelManager.QUEST_TYPE quest, int killed, int[] counts)
    {
        var store = CreateStore();
        var game = StartLevel(MapTemplate(quest: quest));
        game.enemyKill = killed;

        Win(game);

        Assert.Equal(counts, store.saveDataAchievement.Select(a => a.currentNumber));
        Assert.Equal(100, Utils.currentCoin);
    }

    [Fact]
    public void A_lost_level_counts_nothing_and_pays_nothing()
    {
        var store = CreateStore();
        var game = StartLevel(MapTemplate());
        // The level has kills to count, so zeros below show that a loss drops them too.
        game.enemyKill = 2;

        game.mapLevel!.OnLose();
        Advance(0.6f);

        Assert.All(store.saveDataAchievement, a => Assert.Equal(0, a.currentNumber));
        Assert.Equal(0, Utils.currentCoin);
    }

    [Fact]
    public void A_win_survives_a_kill_right_after_its_frame_with_coins_counts_and_the_ad_pacing_flag()
    {
        // Each pair is the number a tier needs and the coins it pays, so a single win already
        // passes the first tier. The restart below is given the same tiers.
        CreateStore(achievements: Achievements((1, 10), (2, 40)));
        Utils.currentCoin = 30;
        var game = StartLevel(MapTemplate(), levelIndex: 5);

        Win(game);
        var restarted = KillAndRestart(achievements: Achievements((1, 10), (2, 40)));

        // 30 coins from before plus 100 for the win.
        Assert.Equal(130, Utils.currentCoin);
        Assert.Equal(1, DataParam.firsttime);
        Assert.Equal((1, true), (restarted.saveDataAchievement[0].currentNumber, restarted.saveDataAchievement[0].pass));
    }

    [Fact]
    public void Coins_won_are_kept_across_quitting_and_starting_again_from_the_menu()
    {
        CreateStore();
        UseLevels(MapTemplate());
        var menu = StartMenu();
        Click(menu.playButton!.gameObject);
        Advance(3f);
        Win(GameManager.Instance!);

        EngineLoop.SendApplicationQuit();
        KillAndRestart();
        UseLevels(MapTemplate());
        SceneManager.StartWith(MenuScene.Name);
        Frames(1);

        Assert.Equal(100, Utils.currentCoin);
        // The win also moved the stored level on from the first to the second, and that survived
        // the restart as well.
        Assert.Equal("LEVEL 2", MenuController.instance!.txtCurLevel!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_scenes_achievements_mark_shows_at_its_start_exactly_when_a_tier_can_be_claimed(bool claimable)
    {
        var store = CreateStore(achievements: Achievements((1, 10)));
        // One step on achievement 3 reaches its tier of 1. This is done before the level starts,
        // because the mark is checked as the scene comes up.
        if (claimable) store.DoAchievment(3, 1);

        var game = StartLevel(MapTemplate());

        Assert.Equal(claimable, game.warningAchievment!.activeSelf);
    }

    [Fact]
    public void The_win_panels_trophy_opens_the_achievements_in_the_menu_once_and_a_plain_return_does_not_open_them_again()
    {
        CreateStore(achievements: Achievements((1, 10)));
        UseLevels(MapTemplate());
        var game = StartLevel(MapTemplate());
        Win(game);
        Advance(2.5f);

        Click(game.gPanelWin!.transform.Find("Card")!.Find("BtnAchievement")!.gameObject);
        Frames(3);
        var menu = MenuController.instance!;
        Assert.Equal(MenuScene.Name, ActiveScene);
        Advance(0.4f);

        Assert.True(menu.achievementPanel!.gameObject.activeSelf);
        // The menu has used up the request. If the flag stayed set, the plain return at the end of
        // this test would open the panel again.
        Assert.False(MenuController.openAchievement);
        Assert.Contains("=zoooooooooo= open achievment", LogLines);
        var row = Row(menu, 0);
        Assert.Equal(("1/1", false), (row.processText!.text, row.lockClaim!.activeSelf));
        Click(Descendant(row.gameObject, "BtnClaim"));
        // The win paid 100 and the claimed tier adds 10.
        Assert.Equal("110", menu.achievementPanel.coinText!.text);
        Click(Descendant(menu.achievementPanel.gameObject, "BtnClose"));
        Advance(0.3f);

        Click(menu.playButton!.gameObject);
        Advance(3f);
        Assert.Equal(GameScene.Name, ActiveScene);
        GameManager.Instance!.GoToMenu();
        Frames(3);
        Advance(1f);
        // Proves that the return built a new menu, so the closed panel below is not just the old
        // one that was closed by hand.
        Assert.NotSame(menu, MenuController.instance);
        Assert.False(MenuController.instance!.achievementPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void The_win_panels_castle_request_is_cleared_by_the_menu()
    {
        var game = StartLevel(MapTemplate());
        Win(game);

        game.BtnCastle();
        Frames(3);

        // The log line shows that the menu took the request, and the cleared flag that it will not
        // act on it a second time.
        Assert.False(MenuController.openCastle);
        Assert.Contains("=zoooooooooo= open castle", LogLines);
    }
}
