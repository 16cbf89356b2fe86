/*
 * Checks that the castle panel shows the stored state when it opens, and the ways in which the
 * menu opens it. Tests prepare the store first and start the menu afterwards, because the panel is
 * expected to reflect what was there before it opened.
 */
namespace Pinworks.Game.Tests.Castle;

public class CastleStateTests : CastleTest
{
    [Fact]
    public void Reopening_the_menu_shows_exactly_the_built_pieces()
    {
        // Three pieces and step 3 agree with each other. The build costs 130 and moves the step to
        // 4, so the reopened panel must show four pieces and a price of 140.
        var panel = OpenCastleWith(1000, step: 3, built: [0, 10, 26]);
        Assert.Equal([0, 10, 26], Shown(panel));
        BuildOnce(panel);
        int[] built = Built(DataController.instance!);

        KillAndRestart();
        var again = OpenCastle(StartMenu());

        Assert.Equal(4, built.Length);
        Assert.Equal(built, Shown(again));
        Assert.Equal(PriceOf(4).ToString(), again.priceText!.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(26)]
    public void A_finished_castle_shows_its_banner_and_its_build_does_nothing(int step)
    {
        var panel = OpenCastleWith(5000, step, AllBut());

        // The build button is hidden in a finished castle, so its handler is called directly to
        // prove that it does nothing by itself.
        panel.BtnFindObj();
        Advance(CastleClips.RollEnd + 0.5f);

        Assert.False(panel.btnBuy!.activeSelf || panel.findout || panel.AnimPanel!.gameObject.activeSelf);
        Assert.True(panel.finishedBanner!.activeSelf);
        Assert.Equal((5000, step), (Utils.currentCoin, DataParam.currentLevelCastle));
    }

    [Fact]
    public void A_first_build_with_the_gate_already_built_raises_another_piece()
    {
        var panel = OpenCastleWith(500, step: 0, built: [CastleData.FirstPiece]);

        BuildOnce(panel);

        var built = Built(DataController.instance!);
        // The second piece is random, so only the count and the gate's presence can be checked.
        Assert.Equal(2, built.Length);
        Assert.Contains(CastleData.FirstPiece, built);
        Assert.Equal((400, 1), (Utils.currentCoin, DataParam.currentLevelCastle));
    }

    [Fact]
    public void The_game_scenes_castle_request_opens_the_panel_at_the_menus_start_once()
    {
        CreateStore();
        // The request is a static flag that outlives a scene; the menu's start must clear it, or
        // the next menu would open the castle again.
        MenuController.openCastle = true;

        var menu = StartMenu();

        Assert.True(menu.castlePanel!.gameObject.activeSelf);
        Assert.False(MenuController.openCastle);
        Assert.Contains("=zoooooooooo= open castle", LogLines);
    }

    [Fact]
    public void The_castle_button_opens_the_castle_after_play_was_pressed()
    {
        CreateStore();
        Utils.currentCoin = 330;
        var menu = StartMenu();
        menu.animLoading = true;

        var panel = OpenCastle(menu);

        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("330", panel.coinText!.text);
    }
}
