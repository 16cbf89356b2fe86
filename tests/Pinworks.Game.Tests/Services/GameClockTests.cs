/*
 * Pins the engine's clock to a chosen moment, moves it by hand and checks what the date-dependent
 * game code then does: the daily gift, the wait between ad points and the run id of a level start.
 * Each test fixes the clock before it calls the game, so results don't depend on the day or speed
 * of the run.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Services;

/// <summary>The dates the game reads come from the engine's clock, so a test can pick the day.</summary>
public class GameClockTests : GameTest
{
    /// <summary>
    /// From 09:00, 14:59 later is 23:59 on the same day and 15:00 later is midnight. The last row
    /// lands on 24 December a year on, where day and month match again, so the year must count too.
    /// </summary>
    [Theory]
    [InlineData(9, 0, true)]
    [InlineData(14, 59, true)]
    [InlineData(15, 0, false)]
    [InlineData(24 * 365, 0, false)]
    public void Todays_gift_stays_claimed_until_the_clocks_date_changes(int hoursLater, int minutesLater, bool stillClaimed)
    {
        Clock.Fix(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Local));
        Utils.HasClaimReward();
        Assert.Equal("24_12", Utils.SReward());

        Clock.Advance(new TimeSpan(hoursLater, minutesLater, 0));

        Assert.Equal(stillClaimed, Utils.IsClaimReward());
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void The_ad_point_waits_for_30_seconds_on_the_clock(int secondsLater, bool pointReached)
    {
        var lastPoint = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Local);
        Clock.Fix(lastPoint);
        DataParam.firsttime = 1;
        DataParam.oldTimeShowAds = lastPoint;
        GameManager.countpasslevel = 1;

        Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        AdPacing.OnLevelWon(10);

        // At 29 seconds the win raises the count from 1 to 2 and the stored time stays; at 30 the
        // count returns to 0 and the time moves up.
        Assert.Equal(pointReached ? lastPoint.AddSeconds(secondsLater) : lastPoint, DataParam.oldTimeShowAds);
        Assert.Equal(pointReached ? 0 : 2, GameManager.countpasslevel);
    }

    [Fact]
    public void A_level_start_takes_its_run_id_from_the_clocks_ticks()
    {
        var start = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        Clock.Fix(start);

        PlayFabAnalytics.LevelStart(0);
        Clock.Advance(TimeSpan.FromTicks(1));
        PlayFabAnalytics.LevelStart(0);

        Assert.Equal((start.Ticks + 1).ToString(), PlayFabAnalytics._runId);
        Assert.Contains(start.Ticks.ToString(), ReportedEvents.Of(PlayFabAnalytics.Service).First().arguments);
    }
}
