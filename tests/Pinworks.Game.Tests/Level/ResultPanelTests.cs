/*
 * Plays a level to its end, or opens its settings, and lets simulated time run to see what the
 * panels show. Tests call OnWin or OnLose on the map, then Advance far enough for the panel to
 * open, grow and, after a win, count the coins. The times passed to Advance are tied to the
 * lengths of those animations, so changing an animation can mean changing them here.
 */
using Pinworks.Engine.UI;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

/// <summary>What the player sees when a level ends: the panel grows in, and on a win the coins fly into the counter.</summary>
public class ResultPanelTests : GameTest
{
    [Fact]
    public void After_a_win_the_panel_grows_to_full_size_and_five_flying_coins_count_up_the_reward()
    {
        Utils.currentCoin = 40;
        var game = StartLevel(MapTemplate());
        game.mapLevel!.OnWin();
        Advance(0.6f);
        // Checked early, while the coins are still flying; the totals are read only after the
        // further 2.5 seconds.
        Assert.True(game.bouderCoinFly!.activeSelf);

        Advance(2.5f);

        Assert.Equal(1f, game.gPanelWin!.transform.localScale.X, 2);
        // The 40 coins held at the start plus the 100 won make 140, in the label as well as in the
        // counter behind it.
        Assert.Equal("140", game.txtCoinWin!.text);
        Assert.Equal(140, game.coinTemp);
    }

    [Fact]
    public void The_win_panel_shows_what_the_level_earned_beside_the_total_it_counts_into()
    {
        Utils.currentCoin = 40;
        var game = StartLevel(MapTemplate());
        game.mapLevel!.OnWin();
        Advance(3f);

        var reward = game.bouderCoinFly!.transform.Find("txtReward")!.GetComponent<Text>()!;
        Assert.True(reward.gameObject.activeInHierarchy);
        // The expected reward is worked out from the change in currentCoin, so this test holds
        // whatever a level pays.
        Assert.Equal("+" + (Utils.currentCoin - 40), reward.text);
        Assert.Equal(Utils.currentCoin.ToString(), game.txtCoinWin!.text);
    }

    [Fact]
    public void After_a_loss_the_coin_display_never_shows()
    {
        var game = StartLevel(MapTemplate());
        game.mapLevel!.OnLose();

        Advance(3f);

        Assert.Equal(1f, game.gPanelLose!.transform.localScale.X, 2);
        Assert.False(game.bouderCoinFly!.activeSelf);
        // The counter keeps its "0" because no coins are counted after a loss.
        Assert.Equal("0", game.txtCoinWin!.text);
    }

    [Fact]
    public void The_loading_curtain_ends_by_itself_and_play_begins()
    {
        var game = StartLevel(MapTemplate());
        // Stops 0.1 seconds short of the curtain's end; the next 0.2 seconds carry the clock 0.1
        // past it, so both sides of the moment are checked.
        Advance(SceneClips.CurtainEnd - 0.1f);
        Assert.Equal(GameManager.GAMESTATE.BEGIN, game.gameState);

        Advance(0.2f);

        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
        Assert.Null(GameObject.Find("LoadingOverlay"));
    }

    [Fact]
    public void A_closing_settings_panel_stays_visible_until_its_animation_ends()
    {
        var game = StartLevel(MapTemplate());
        game.ShowSetting();
        Advance(0.5f);

        game.settingPanel!.OnClose();
        // The panel still counts as open 0.1 seconds into closing and must be gone by 0.3.
        Advance(0.1f);
        Assert.True(game.IsSettingsOpen());
        Advance(0.2f);

        Assert.False(game.IsSettingsOpen());
    }

    /// <summary>The game shows no advertisements, so the offers paid by one (x3 coins, skip the level) never show.</summary>
    [Theory]
    [InlineData(true, "BtnAchievement BtnCastle BtnMenu btnTabNext")]
    [InlineData(false, "BtnMenu btnReplay2")]
    public void The_result_panel_offers_only_buttons_that_do_something(bool won, string shown)
    {
        var game = StartLevel(MapTemplate());
        if (won) game.mapLevel!.OnWin();
        else game.mapLevel!.OnLose();

        Advance(3f);

        var panel = won ? game.gPanelWin! : game.gPanelLose!;
        // Inactive buttons are fetched too, then dropped by activeInHierarchy, which also rules
        // out a button under a hidden parent. Ordinal order puts capitals before small letters, so
        // "BtnMenu" comes ahead of "btnReplay2" in the expected text.
        var buttons = panel.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.gameObject.activeInHierarchy).Select(b => b.gameObject.name).Order(StringComparer.Ordinal);
        Assert.Equal(shown, string.Join(' ', buttons));
    }
}
