/*
 * Checks the seven-day gift by moving a fixed clock and restarting the app on saved data. StartOn
 * does the common part: it restarts or creates the store, fixes the date, starts the menu, notes
 * the warning mark and opens the gift panel. Tests then claim by button, or set _dayIndex and call
 * OnClaim to get past the button. Two stored facts decide the outcome, the next gift day and the
 * date of the last claim, and both must survive a restart together with coins and heroes.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Menu;

/// <summary>
/// The daily gift over calendar dates: each "day" below is a fresh start of the app on that
/// date (what the disk holds carried over), unless the game stays open across midnight.
/// </summary>
public class DailyGiftTests : ShopTest
{
    /// <summary>
    /// Ten in the morning, so that adding three or five hours stays on the same date.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 12, 7, 10, 0, 0, DateTimeKind.Local);

    private static RewardItem.Look T => RewardItem.Look.Today;
    private static RewardItem.Look C => RewardItem.Look.Claimed;
    private static RewardItem.Look L => RewardItem.Look.Later;

    /// <summary>The menu's warning mark on the gift button as the last <see cref="StartOn"/> found it, before it opened the panel.</summary>
    private bool warnedAtStart;

    /// <summary>A fresh start of the app on <paramref name="date"/>, on what the disk holds, with the gift panel open.</summary>
    private DailyGiftPanel StartOn(DateTime date, bool restart = true)
    {
        // The first start in a test must pass restart: false to create the store; later starts
        // rebuild it from disk. The clock is set before the menu starts, because the menu decides
        // on its warning mark as it starts.
        if (restart) KillAndRestart(heroes: Prices.Length);
        else CreateShopStore();
        Clock.Fix(date);
        var menu = StartMenu();
        // Has to be read before OpenGift, which hides the mark.
        warnedAtStart = menu.warningDailyReward!.activeSelf;
        return OpenGift(menu);
    }

    /// <summary>
    /// Evaluated when enumerated, so it gives the looks at the moment of the assert. Gift day n is
    /// at index n - 1.
    /// </summary>
    private static IEnumerable<RewardItem.Look> Tiles(DailyGiftPanel panel) => panel._allRewardItems.Select(t => t.look);

    private static IEnumerable<bool> Ticks(DailyGiftPanel panel) => panel._allRewardItems.Select(t => t.gTick!.activeSelf);

    [Fact]
    public void The_first_start_offers_day_one_with_the_warning_mark_and_every_later_day_waiting()
    {
        CreateShopStore();
        Clock.Fix(Monday);
        var menu = StartMenu();
        Assert.True(menu.warningDailyReward!.activeSelf);

        var panel = OpenGift(menu);

        Assert.Equal(1, Utils.curDailyGift);
        Assert.Equal([T, L, L, L, L, L, L], Tiles(panel));
        Assert.True(panel.btnClaim!.activeSelf);
        Assert.False(menu.warningDailyReward.activeSelf);
    }

    /// <summary>
    /// The first number counts from Monday, not from the row before, and coins are running totals.
    /// Day n adds n times 1000 here, so day 3 brings 3000 to 6000.
    /// </summary>
    private static readonly (int later, int day, int coins, RewardItem.Look[] tiles)[] Week =
    [
        // days after Monday the app starts, gift day claimed → coins after the claim, tiles after it
        (0, 1, 1000, [C, L, L, L, L, L, L]),
        (1, 2, 3000, [C, C, L, L, L, L, L]),
        // Two dates missed: the week resumes at day 3, it does not start over.
        (4, 3, 6000, [C, C, C, L, L, L, L]),
        (5, 4, 10000, [C, C, C, C, L, L, L]),
        (9, 5, 15000, [C, C, C, C, C, L, L]),
    ];

    [Fact]
    public void Over_a_week_of_dates_with_missed_days_each_date_pays_the_next_day_once_and_the_tiles_follow()
    {
        bool first = true;
        foreach (var (later, day, coins, tiles) in Week)
        {
            var panel = StartOn(Monday.AddDays(later), restart: !first);
            first = false;
            Assert.True(warnedAtStart);
            Assert.Equal(T, panel._allRewardItems[day - 1].look);

            Click(panel.btnClaim!);

            Assert.Equal((coins, coins.ToString()), (Utils.currentCoin, panel.coinText!.text));
            Assert.Equal(tiles, Tiles(panel));
            Assert.Equal(tiles.Select(t => t == C), Ticks(panel));
            Assert.False(panel.btnClaim!.activeSelf);
            panel.OnClosePanel();
            // Opening the panel had already hidden the mark, so it is checked again after closing:
            // with the gift claimed it must stay down.
            Assert.False(MenuController.instance!.warningDailyReward!.activeSelf);
        }
    }

    [Fact]
    public void Restarting_on_the_claim_date_shows_the_claim_and_pays_nothing_more()
    {
        var panel = StartOn(Monday, restart: false);
        Click(panel.btnClaim!);

        panel = StartOn(Monday.AddHours(5));

        Assert.False(warnedAtStart);
        Assert.Equal([C, L, L, L, L, L, L], Tiles(panel));
        Assert.Equal([true, false, false, false, false, false, false], Ticks(panel));
        Assert.False(panel.btnClaim!.activeSelf);
        // Day 2 is the next day due, so the day number alone would pass; the claim has to be
        // refused because this date has already been paid.
        panel._dayIndex = 2;
        panel.OnClaim();
        Assert.Equal((1000, 2), (Utils.currentCoin, Utils.curDailyGift));
    }

    [Fact]
    public void The_day_seven_gift_makes_the_gift_hero_owned_ends_the_week_and_the_next_date_starts_at_day_one()
    {
        // Set before the start, so that the panel opens on the last day without six claims first.
        PlayerPrefs.SetInt(Utils.KEY_CURRENT_DAILY_GIFT, 7);
        var panel = StartOn(Monday, restart: false);
        var shop = MenuController.instance!.shopManager!;
        Assert.Equal(T, panel._allRewardItems[6].look);

        Click(panel.btnClaim!);

        Assert.True(DataController.instance!.savehero[HeroData.DailyGiftHero].unlock);
        Assert.False(shop.skinShopItem[HeroData.DailyGiftHero].lockObj!.activeSelf);
        Assert.Equal(0, Utils.currentCoin);
        // The stored number goes one past the week, which goes with seven claimed tiles in the
        // panel still open. After a restart the current day reads 1 again.
        Assert.Equal(8, PlayerPrefs.GetInt(Utils.KEY_CURRENT_DAILY_GIFT));
        Assert.Equal([C, C, C, C, C, C, C], Tiles(panel));
        Assert.False(panel.btnClaim!.activeSelf);

        panel = StartOn(Monday.AddDays(1));

        Assert.True(DataController.instance!.savehero[HeroData.DailyGiftHero].unlock);
        Assert.Equal([T, L, L, L, L, L, L], Tiles(panel));
        Click(panel.btnClaim!);
        Assert.Equal(1000, Utils.currentCoin);
    }

    [Fact]
    public void After_the_day_seven_gift_a_restart_on_the_same_date_offers_no_gift()
    {
        PlayerPrefs.SetInt(Utils.KEY_CURRENT_DAILY_GIFT, 7);
        var panel = StartOn(Monday, restart: false);
        Click(panel.btnClaim!);

        panel = StartOn(Monday.AddHours(3));

        Assert.False(panel.btnClaim!.activeSelf);
        Assert.DoesNotContain(T, Tiles(panel));
        Assert.False(warnedAtStart);
        // The day is back at 1 while the date is still that of the last claim, so the date has to
        // block this call. The restart below shows that no coins reached the disk either.
        panel.OnClaim();
        Frames(1);
        Assert.Equal((0, 1), (Utils.currentCoin, Utils.curDailyGift));
        KillAndRestart(heroes: Prices.Length);
        Assert.Equal(0, Utils.currentCoin);
    }

    [Fact]
    public void A_claim_made_exactly_one_year_ago_does_not_block_todays_gift()
    {
        var panel = StartOn(Monday, restart: false);
        Click(panel.btnClaim!);

        // Month, day and day of the year all match the claim date, so only a comparison that
        // includes the year lets day two through.
        panel = StartOn(Monday.AddYears(1));

        Assert.True(warnedAtStart);
        Assert.Equal([C, T, L, L, L, L, L], Tiles(panel));
        Assert.True(panel.btnClaim!.activeSelf);
        Click(panel.btnClaim);
        Assert.Equal(3000, Utils.currentCoin);
    }

    [Fact]
    public void With_the_game_open_past_midnight_the_next_dates_gift_opens_without_a_restart()
    {
        var panel = StartOn(Monday.Date.AddHours(23).AddMinutes(59), restart: false);
        var menu = MenuController.instance!;
        Click(panel.btnClaim!);
        Assert.False(panel.btnClaim!.activeSelf);

        // Moves from 23:59 to 00:01 on the next date; the frames after it let the open menu and
        // panel notice the change.
        Clock.Advance(TimeSpan.FromMinutes(2));
        Frames(2);

        Assert.True(panel.btnClaim.activeSelf);
        Assert.Equal([C, T, L, L, L, L, L], Tiles(panel));
        Assert.True(menu.warningDailyReward!.activeSelf);
        Click(panel.btnClaim);
        Assert.Equal((3000, 3), (Utils.currentCoin, Utils.curDailyGift));
    }

    /// <summary>
    /// The current day is 1. The values 0, -3 and 8 fall outside the week, while 2 is a real gift
    /// day that is not due yet. The claim button must stay, so the proper gift can still be taken.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(8)]
    [InlineData(2)]
    public void A_claim_for_a_day_outside_one_to_seven_or_other_than_todays_pays_nothing_and_stores_no_claim(int day)
    {
        var panel = StartOn(Monday, restart: false);

        panel._dayIndex = day;
        panel.OnClaim();
        Frames(1);

        Assert.Equal((0, 1), (Utils.currentCoin, Utils.curDailyGift));
        Assert.Equal("", Utils.SReward());
        Assert.True(panel.btnClaim!.activeSelf);
    }

    [Fact]
    public void A_claim_and_its_coins_survive_a_kill_right_after_it()
    {
        PlayerPrefs.SetInt(Utils.KEY_CURRENT_DAILY_GIFT, 4);
        var panel = StartOn(Monday, restart: false);

        Click(panel.btnClaim!);
        KillAndRestart(heroes: Prices.Length);
        // The restart is followed by no menu start, so the test sets the clock and loads the saved
        // values itself. The date must be the claim's own for IsClaimReward to be true.
        Clock.Fix(Monday);
        Utils.LoadGameData();

        Assert.Equal((4000, 5, true), (Utils.currentCoin, Utils.curDailyGift, Utils.IsClaimReward()));
    }
}
