/*
 * Plays castle builds through the panel and checks the coins, the step, the stored pieces and what
 * is on screen along the way. A build is a tap on the build button, a roll that ends on a result,
 * a tap that closes the result, then the hammer and the dust. Balance and step are read from
 * static members of Utils and DataParam, so each test first opens a panel with known values. Tests
 * move time with Advance, so the sum of the seconds since a tap decides which stage a check sees.
 */
namespace Pinworks.Game.Tests.Castle;

public class CastleBuildTests : CastleTest
{
    [Theory]
    [InlineData(100, 0)]
    [InlineData(250, 150)]
    public void The_first_build_of_a_new_player_raises_the_gate_for_the_first_price_and_survives_a_kill(int coins, int left)
    {
        var panel = OpenCastleWith(coins);

        RollToResult(panel);
        Assert.Same(panel.pieceSprites[CastleData.FirstPiece], panel.displayImg!.sprite);
        Assert.Equal("Piece 10", panel.nameText!.text);
        Click(panel.btnCloseAnimPanel!);
        Advance(HammerAndSmoke);

        Assert.Equal([CastleData.FirstPiece], Shown(panel));
        // The first price is 100, so 250 coins leave 150; the step moves to 1 and the panel
        // already offers the next price, 110.
        Assert.Equal((left, 1, PriceOf(1).ToString()), (Utils.currentCoin, DataParam.currentLevelCastle, panel.priceText!.text));
        Assert.Equal(left.ToString(), panel.coinText!.text);
        Assert.Contains("random castle:10", LogLines);
        // Reading the pieces from the restarted store, not from the panel, proves that the build
        // was saved and not only drawn.
        var store = KillAndRestart();
        Assert.Equal([CastleData.FirstPiece], Built(store));
        Assert.Equal((left, 1), (Utils.currentCoin, DataParam.currentLevelCastle));
    }

    [Fact]
    public void Too_few_coins_start_no_build()
    {
        // One coin short, 99 against a price of 100, pins the exact limit; the first row of the
        // test above covers 100 coins, which are enough.
        var panel = OpenCastleWith(PriceOf(0) - 1);

        Click(panel.btnBuy!);
        // Waiting past the moment a roll would have ended also catches a build that starts or pays
        // late.
        Advance(CastleClips.RollEnd + 0.5f);

        Assert.False(panel.AnimPanel!.gameObject.activeSelf);
        Assert.True(panel.btnBuy!.activeSelf && panel.btnClose!.activeSelf);
        Assert.Equal((PriceOf(0) - 1, 0), (Utils.currentCoin, DataParam.currentLevelCastle));
        Assert.DoesNotContain(LogLines, l => l.StartsWith("random castle:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void Roll_events_after_the_tenth_keep_showing_the_chosen_piece(int extra)
    {
        // With the gate built, the draw must give some other piece, so the picture checked below
        // cannot be the gate by default.
        var panel = OpenCastleWith(1000, step: 4, built: [CastleData.FirstPiece]);
        panel.BtnFindObj();
        int chosen = panel.randomCastle;

        // The events are called by hand, without advancing time, so the count is exact: with extra
        // = 6 the handler runs six times more than the roll needs.
        for (int i = 0; i < CastlePanel.RollChanges + extra; i++) panel.EventChangeImg();

        Assert.Same(panel.pieceSprites[chosen], panel.displayImg!.sprite);
        // The counter is back at 0 whatever the surplus, so late events do not leave a count
        // behind for the next roll.
        Assert.Equal(0, panel.countChangeImg);
    }

    [Fact]
    public void The_roll_end_is_ignored_until_ten_changes_are_counted()
    {
        var panel = OpenCastleWith(500);
        panel.BtnFindObj();
        // Stops one change short of the full count, so the roll end that follows comes too early
        // and must neither charge, unlock the gate nor offer the result's button.
        for (int i = 0; i < CastlePanel.RollChanges - 1; i++) panel.EventChangeImg();

        panel.EventDisableAnim();

        Assert.Equal((500, 0), (Utils.currentCoin, DataParam.currentLevelCastle));
        Assert.False(DataController.instance!.saveCastle[CastleData.FirstPiece].unlock);
        Assert.False(panel.btnCloseAnimPanel!.activeSelf);
    }

    /// <summary>Where a build is after the tap on the build button (or on the result's button, for the last two): a phase, its seconds, whether that tap is made.</summary>
    public static TheoryData<string, float, bool, bool> Phases => new()
    {
        // phase, seconds into it, result closed, close button shown
        { "rolling", 0.5f, false, false },
        { "result", CastleClips.RollEnd + 0.1f, false, false },
        { "hammer", 1.5f, true, false },
        { "smoke", CastlePanel.HammerSeconds + 0.3f, true, true },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void The_panel_cannot_be_closed_while_a_build_is_under_way(string phase, float seconds, bool resultClosed, bool closeShown)
    {
        var panel = OpenCastleWith(500);
        Click(panel.btnBuy!);
        // The hammer and smoke rows count their seconds from the tap that closes the result, so
        // the roll is played out first.
        if (resultClosed)
        {
            Advance(CastleClips.RollEnd + 0.1f);
            Click(panel.btnCloseAnimPanel!);
        }
        Advance(seconds);

        // Closing is asked for directly, because in three of the four phases the close button is
        // hidden and could not be tapped.
        panel.CloseMe();
        Advance(0.4f);

        Assert.True(panel.gameObject.activeSelf, phase);
        // In the smoke phase both buttons are back, yet the panel still refuses to close: visible
        // buttons do not mean that the build is over.
        Assert.Equal((closeShown, closeShown), (panel.btnClose!.activeSelf, panel.btnBuy!.activeSelf));
        // The first two rows still have to leave the roll. For "rolling", 0.5 + 0.4 + RollEnd
        // seconds have passed since the tap, so the result's button is there to click.
        if (!resultClosed)
        {
            Advance(CastleClips.RollEnd);
            Click(panel.btnCloseAnimPanel!);
        }
        Advance(HammerAndSmoke);
        panel.CloseMe();
        // The same 0.4 s wait that left the panel open above now ends with it hidden, so the
        // earlier refusal was not just a slow closing animation.
        Advance(0.4f);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_hammer_strikes_on_the_chosen_piece_with_smoke_then_the_piece_stands_in_dust_that_clears()
    {
        var panel = OpenCastleWith(500);
        RollToResult(panel);
        Click(panel.btnCloseAnimPanel!);
        var gate = panel.castle[CastleData.FirstPiece].gameObject;

        Advance(1f);
        Assert.True(panel.sk!.gameObject.activeSelf);
        Assert.Equal(gate.transform.position, panel.sk.transform.position);
        Assert.True(panel.effectsmokebua!.activeInHierarchy);
        Assert.Equal(gate.transform.position, panel.effectsmokebua.transform.position);
        Assert.Contains("======= Bua dap ========", LogLines);
        // The gate stays hidden under the hammer although it is already drawn; it appears only
        // when the hammer has gone.
        Assert.False(gate.activeSelf);

        // Together with the first second this is HammerSeconds + 0.1, just after the hammer ends
        // and while the dust is still there.
        Advance(CastlePanel.HammerSeconds - 0.9f);
        Assert.False(panel.sk.gameObject.activeSelf || panel.effectsmokebua.activeSelf);
        Assert.True(gate.activeSelf && panel.effectsmokehouse!.activeSelf);
        Assert.Equal(gate.transform.position, panel.effectsmokehouse.transform.position);
        Assert.True(LogLines.Count(l => l == "======= Bua dap ========") >= 2);

        Advance(CastleClips.HouseSmokeSeconds + 0.1f);
        Assert.False(panel.effectsmokehouse.activeSelf);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(CastleClips.RollEnd + 0.1f, true)]
    [InlineData(CastleClips.RollEnd + 2f, true)]
    public void A_kill_during_a_build_leaves_both_the_piece_and_its_coins_or_neither(float secondsAfterTap, bool builtAndPaid)
    {
        var panel = OpenCastleWith(300);
        Click(panel.btnBuy!);
        Advance(secondsAfterTap);
        // At 1 s the roll is still running and there is no button to click. In the other rows the
        // kill follows the click at once, with no hammer time, so piece and payment must be stored
        // by then.
        if (panel.btnCloseAnimPanel!.activeSelf) Click(panel.btnCloseAnimPanel);

        var store = KillAndRestart();

        Assert.Equal(builtAndPaid ? [CastleData.FirstPiece] : [], Built(store));
        Assert.Equal(builtAndPaid ? (200, 1) : (300, 0), (Utils.currentCoin, DataParam.currentLevelCastle));
    }

    [Fact]
    public void A_balance_that_falls_below_the_price_during_the_roll_calls_the_build_off_without_paying()
    {
        var panel = OpenCastleWith(PriceOf(0));
        Click(panel.btnBuy!);
        Advance(0.5f);

        // The balance drops from 100 to 40 after the tap was accepted, so the price has to be
        // checked again when the roll ends; otherwise the balance would go negative or the piece
        // would be free.
        Utils.currentCoin = 40;
        Advance(CastleClips.RollEnd);

        Assert.Equal((40, 0), (Utils.currentCoin, DataParam.currentLevelCastle));
        Assert.Empty(Built(DataController.instance!));
        Assert.False(panel.AnimPanel!.gameObject.activeSelf || panel.findout);
        Assert.True(panel.btnBuy!.activeSelf && panel.btnClose!.activeSelf);
    }

    [Fact]
    public void The_last_build_keeps_the_step_on_the_last_index_and_finishes_the_castle()
    {
        int last = DataController.CastleCount - 1;
        // Step 26 costs 100 + 10 * 26 = 360, so 365 coins leave 5. Only piece 3 is unbuilt, which
        // makes the draw certain.
        var panel = OpenCastleWith(PriceOf(last) + 5, step: last, built: AllBut(3));

        BuildOnce(panel);

        // The step stays at 26 instead of moving to 27, which would be past the last index.
        Assert.Equal((5, last), (Utils.currentCoin, DataParam.currentLevelCastle));
        Assert.Equal(AllBut(), Shown(panel));
        Assert.False(panel.btnBuy!.activeSelf);
        Assert.True(panel.finishedBanner!.activeSelf && panel.btnClose!.activeSelf);
        Assert.Equal("27 / 27", panel.progressText!.text);
    }
}
