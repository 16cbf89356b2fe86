using Pinworks.Game;

namespace Pinworks.Game.Tests.Progress;

/// <summary>The stored claim date of the daily gift: its whole date counts, and an older save's day and month still read.</summary>
public class GiftDateTests : GameTest
{
    public static TheoryData<string, int?, DateTime, bool> Claims => new()
    {
        // stored stamp, stored year (null: a save from before the year was kept), today → claimed today
        { "7_3", 2026, new DateTime(2026, 3, 7), true },
        { "7_3", 2025, new DateTime(2026, 3, 7), false },
        { "7_3", 2026, new DateTime(2026, 3, 8), false },
        { "7_3", null, new DateTime(2026, 3, 7), true },
        { "7_3", null, new DateTime(2026, 3, 8), false },
        { "", null, new DateTime(2026, 3, 7), false },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_counts_for_its_whole_date_and_a_stamp_without_a_year_for_its_day_and_month(string stamp, int? year, DateTime today, bool claimed)
    {
        PlayerPrefs.SetString(Utils.KEY_DAILY_REWARD, stamp);
        if (year is { } y) PlayerPrefs.SetInt(Utils.KEY_DAILY_REWARD_YEAR, y);

        Assert.Equal(claimed, Utils.IsClaimReward(today));
    }

    [Fact]
    public void A_claim_stores_the_day_month_stamp_as_before_and_the_year_beside_it()
    {
        Clock.Fix(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Local));

        Utils.HasClaimReward();

        Assert.Equal(("24_12", 2026), (PlayerPrefs.GetString(Utils.KEY_DAILY_REWARD), PlayerPrefs.GetInt(Utils.KEY_DAILY_REWARD_YEAR)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void The_run_s_claim_holds_the_gift_back_only_on_its_own_date(int hoursLater, bool heldBack)
    {
        Clock.Fix(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Local));
        Utils.HasClaimReward();
        Utils.cantakegiftdaily = true;

        Clock.Advance(TimeSpan.FromHours(hoursLater));
        Utils.RefreshDailyGiftDay();

        Assert.Equal(heldBack, Utils.cantakegiftdaily);
    }
}
