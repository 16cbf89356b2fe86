/*
 * Checks what ProgressStatus reports with and without a collections store. Coins come from the
 * saved preferences, while heroes and claimable achievements come from the live store and are null
 * when there is none.
 */
using Pinworks.Game.Tests.Progress;

namespace Pinworks.Game.Tests.Level;

public class ProgressStatusTests : StoreTest
{
    [Fact]
    public void Without_a_collections_store_only_the_stored_coins_are_reported()
    {
        PlayerPrefs.SetInt(DataParam.TOTALCOIN, 80);

        var status = ProgressStatus.Report();

        Assert.Equal((80, null, null), (status["storedCoins"], status["heroesOwned"], status["claimableAchievements"]));
    }

    [Fact]
    public void The_status_tells_the_stored_coins_from_those_in_memory_and_lists_owned_heroes_and_claimable_tiers()
    {
        var store = CreateStore(heroes: 4, achievements: Achievements((1, 10)));
        store.savehero[2].unlock = true;
        store.DoAchievment(1, 1);
        store.DoAchievment(4, 3);
        // Changes only the coins in memory, so the report still says 0 until SaveData writes the
        // 500.
        Utils.currentCoin = 500;

        var before = ProgressStatus.Report();
        store.SaveData();
        var after = ProgressStatus.Report();

        Assert.Equal((0, 500), (before["storedCoins"], after["storedCoins"]));
        // Hero 0 is owned without being unlocked here; hero 2 is the one unlocked above.
        Assert.Equal([0, 2], (List<int>)after["heroesOwned"]!);
        Assert.Equal([1, 4], (List<int>)after["claimableAchievements"]!);
    }
}
