namespace Pinworks.Game;

/// <summary>
/// The collections' entries of the host's status line: the coins as the preference store holds
/// them (what a restart would load), and from the collections store the owned heroes and the
/// achievements whose tier can be claimed.
/// </summary>
public static class ProgressStatus
{
    /// <summary>The entries; <c>heroesOwned</c> and <c>claimableAchievements</c> (indices, ascending) are null without a collections store.</summary>
    public static IReadOnlyDictionary<string, object?> Report()
    {
        var store = DataController.instance;
        return new Dictionary<string, object?>
        {
            ["storedCoins"] = PlayerPrefs.GetInt(DataParam.TOTALCOIN, 0),
            ["heroesOwned"] = store != null ? Indices(store.savehero, h => h.unlock) : null,
            ["claimableAchievements"] = store != null ? Indices(store.saveDataAchievement, a => a.pass) : null,
        };
    }

    private static List<int> Indices<T>(List<T> entries, Func<T, bool> holds) =>
        [.. entries.Select((entry, i) => (entry, i)).Where(e => holds(e.entry)).Select(e => e.i)];
}
