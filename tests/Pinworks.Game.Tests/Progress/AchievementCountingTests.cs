/*
 * Checks how the store counts progress towards achievement tiers and pays for them. Tests build a
 * store from a short list of tiers, written as pairs of requirement and reward, add to a count
 * with DoAchievment, and take the reward with ClaimAchievement. A count that reaches its
 * requirement sets a pass flag, which holds the count still until the claim pays the coins, clears
 * the count and moves to the next tier. ShowAchievement turns the same record into the texts and
 * bar of a row, so the tests compare records, rows and coins.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Progress;

public class AchievementCountingTests : StoreTest
{
    /// <summary>
    /// The store takes plain indexes, so the enum value is cast once here; the titles expected
    /// below, such as "A4 1", show index 4.
    /// </summary>
    private const int Enemies = (int)AchievementCounter.ENEMIES_KILLED;

    [Fact]
    public void An_overshooting_count_makes_the_tier_claimable_shows_in_full_and_its_surplus_is_lost_at_the_claim()
    {
        // With 12 counted against 10, the text keeps the real count while the bar stops at 1
        // instead of 1.2. The claim then starts the second tier at 0/20, not at 2/20.
        var store = CreateStore(achievements: Achievements((10, 50), (20, 120)));

        store.DoAchievment(Enemies, 12);
        var row = store.ShowAchievement(Enemies);

        Assert.True(row.claimable);
        Assert.Equal(("12/10", 1f, "A4 1", "Reach 10, then 10 again", 50), (row.progressText, row.fill, row.title, row.description, row.reward));

        Assert.Equal(50, store.ClaimAchievement(Enemies));
        Assert.Equal(50, Utils.currentCoin);
        Assert.Equal(("0/20", "A4 2"), (store.ShowAchievement(Enemies).progressText, store.ShowAchievement(Enemies).title));
    }

    [Fact]
    public void While_a_tier_waits_to_be_claimed_further_wins_do_not_count()
    {
        var store = CreateStore(achievements: Achievements((2, 10), (5, 20)));

        // The second call brings the count to 2 and sets the pass flag, so the third call is
        // dropped and the count stays at 2, not 3.
        store.DoAchievment(0, 1);
        store.DoAchievment(0, 1);
        store.DoAchievment(0, 1);

        Assert.Equal((2, true), (store.saveDataAchievement[0].currentNumber, store.saveDataAchievement[0].pass));
    }

    [Fact]
    public void After_the_last_tier_the_last_tier_repeats_for_ever()
    {
        var store = CreateStore(achievements: Achievements((1, 10), (3, 40)));
        int[] paid = new int[4];

        for (int round = 0; round < paid.Length; round++)
        {
            // Adding 3 meets both requirements, 1 and 3, so each round can be claimed. The rounds
            // pay 10, 40, 40 and 40, which makes 130. The stored level goes on rising to 4, while
            // the row keeps to the last tier and shows it as tier 2.
            store.DoAchievment(2, 3);
            paid[round] = store.ClaimAchievement(2);
        }

        Assert.Equal([10, 40, 40, 40], paid);
        Assert.Equal(130, Utils.currentCoin);
        Assert.Equal(4, store.saveDataAchievement[2].currentLevel);
        var row = store.ShowAchievement(2);
        Assert.Equal(("A2 2", "0/3", 40), (row.title, row.progressText, row.reward));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_tier_with_a_zero_requirement_is_claimable_at_the_next_count_and_shows_a_full_bar(int add)
    {
        // A requirement of 0 would make the bar's fraction a division by zero, so the fill is
        // pinned to 1. Even adding 0 runs the check that makes the tier claimable.
        var store = CreateStore(achievements: Achievements((0, 15)));

        store.DoAchievment(Enemies, add);
        var row = store.ShowAchievement(Enemies);

        Assert.True(row.claimable);
        Assert.Equal(1f, row.fill);
        Assert.Equal(15, store.ClaimAchievement(Enemies));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(DataAchievement.Count)]
    public void An_index_outside_the_achievements_is_refused_with_a_log_line(int index)
    {
        var store = CreateStore(achievements: Achievements((1, 10)));

        store.DoAchievment(index, 5);

        Assert.Equal(0, store.ClaimAchievement(index));
        Assert.All(store.saveDataAchievement, a => Assert.Equal((0, false), (a.currentNumber, a.pass)));
        // The count and the claim each log the refusal once, which makes two lines.
        Assert.Equal(2, LogLines.Count(l => l.Contains($"achievement {index} does not exist")));
    }

    [Fact]
    public void Claiming_a_tier_that_is_not_claimable_pays_nothing_and_keeps_the_count()
    {
        var store = CreateStore(achievements: Achievements((10, 50)));
        store.DoAchievment(1, 4);

        Assert.Equal(0, store.ClaimAchievement(1));
        Assert.Equal((0, 4, 0), (Utils.currentCoin, store.saveDataAchievement[1].currentNumber, store.saveDataAchievement[1].currentLevel));
    }

    [Fact]
    public void The_warning_shows_exactly_while_some_tier_waits_to_be_claimed()
    {
        var store = CreateStore(achievements: Achievements((1, 10), (2, 10)));
        Assert.False(store.CheckWarningAchievement());

        store.DoAchievment(3, 1);
        store.DoAchievment(1, 1);
        Assert.True(store.CheckWarningAchievement());
        Assert.True(store.checkAchi);

        // Two achievements are waiting here, so claiming one must leave the warning on; it goes
        // out only with the second claim.
        store.ClaimAchievement(3);
        Assert.True(store.CheckWarningAchievement());

        store.ClaimAchievement(1);
        Assert.False(store.CheckWarningAchievement());
        Assert.False(store.checkAchi);
    }

    [Fact]
    public void A_stored_tier_below_zero_shows_and_counts_as_the_first_tier()
    {
        // Level -4 is read as tier 0, so a count of 2 meets that tier's requirement of 2.
        PlayerPrefs.SetString(DataParam.SAVEACHIEVEMENT, "[{\"currentLevel\":-4,\"currentNumber\":0,\"pass\":false}]");
        var store = CreateStore(achievements: Achievements((2, 10), (5, 20)));

        store.DoAchievment(0, 2);

        Assert.Equal((0, true, "A0 1"), (store.currentLevel, store.saveDataAchievement[0].pass, store.ShowAchievement(0).title));
    }
}
