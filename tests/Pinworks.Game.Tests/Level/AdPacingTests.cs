/*
 * Feeds level wins to AdPacing and reads back its log lines, the counted wins and the time of the
 * last ad point. Two tests call OnLevelWon directly with a zero-based level index, and the last
 * one goes through a real win in the game scene. The state lives in static fields of DataParam and
 * GameManager, so a test sets the ones its case depends on first.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

public class AdPacingTests : GameTest
{
    private IEnumerable<string> AdLines => LogLines.Where(l => l.StartsWith("========show ads", StringComparison.Ordinal));

    [Fact]
    public void A_fresh_install_is_silent_for_levels_1_to_5_then_marks_level_6_and_counts_every_later_win()
    {
        // Indices 0 to 4 are levels 1 to 5; they write nothing and leave firsttime at 0.
        for (int won = 0; won <= 4; won++) AdPacing.OnLevelWon(won);
        Assert.Empty(AdLines);
        Assert.Equal(0, DataParam.firsttime);

        AdPacing.OnLevelWon(5);
        Assert.Equal(["========show ads TH 1"], AdLines);
        // The win of level 6 sets firsttime to 1 but is not itself counted.
        Assert.Equal((1, 0), (DataParam.firsttime, GameManager.countpasslevel));

        AdPacing.OnLevelWon(6);
        AdPacing.OnLevelWon(7);
        Assert.Equal(["========show ads TH 1", "========show ads TH 2", "========show ads TH 2"], AdLines);
    }

    /// <summary>
    /// Both conditions must hold: 29 seconds with five wins only lets the counter grow to 5. In the
    /// last row the second win reaches the point and resets counter and time, so the third leaves
    /// the counter at 1.
    /// </summary>
    [Theory]
    [InlineData(31, 2, 0, true)]
    [InlineData(31, 1, 1, false)]
    [InlineData(29, 2, 2, false)]
    [InlineData(29, 5, 5, false)]
    [InlineData(45, 3, 1, true)]
    public void The_ad_point_needs_two_counted_wins_and_30_seconds(int secondsSinceLastPoint, int wins, int counterAfter, bool pointReached)
    {
        // Skips the silent first levels, so that counting starts with the first win.
        DataParam.firsttime = 1;
        var lastPoint = DateTime.Now.AddSeconds(-secondsSinceLastPoint);
        DataParam.oldTimeShowAds = lastPoint;

        for (int i = 0; i < wins; i++) AdPacing.OnLevelWon(10 + i);

        Assert.Equal(counterAfter, GameManager.countpasslevel);
        Assert.Equal(pointReached, DataParam.oldTimeShowAds > lastPoint);
        // A line is written for each win, whether or not it reaches the ad point.
        Assert.Equal(wins, AdLines.Count());
    }

    [Fact]
    public void Winning_level_6_in_the_game_scene_writes_the_first_ad_line()
    {
        var game = StartLevel(MapTemplate(), levelIndex: 5);

        game.mapLevel!.OnWin();
        Advance(0.6f);

        Assert.Equal(["========show ads TH 1"], AdLines);
    }
}
