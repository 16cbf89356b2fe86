namespace Pinworks.Game;

/// <summary>
/// Which map a level plays. While the level index lies within the level list the map is the
/// level's own; past the last map the maps repeat, drawn at random from those not skipped.
/// </summary>
public static class LevelAdvance
{
    /// <summary>
    /// The map to load for <paramref name="levelIndex"/>, given the stored real level index;
    /// null when the list is empty. A stored 0 means "not set" within the list, but past its
    /// end it is a drawn map 0; an index outside the list is never returned.
    /// </summary>
    public static int? MapToPlay(LevelConfig config, int levelIndex, int realLevelIndex)
    {
        int count = config.lstAllLevel.Count;
        if (count == 0) return null;
        bool realInList = realLevelIndex >= 0 && realLevelIndex < count;
        if (levelIndex >= count) return realInList ? realLevelIndex : DrawRepeatMap(config);
        if (realLevelIndex != 0 && realInList) return realLevelIndex;
        return Math.Max(levelIndex, 0);
    }

    /// <summary>The real level index stored once the level before <paramref name="nextLevelIndex"/> is won.</summary>
    public static int NextRealLevelIndex(LevelConfig config, int nextLevelIndex) =>
        nextLevelIndex <= config.lstAllLevel.Count - 1 ? nextLevelIndex : DrawRepeatMap(config);

    /// <summary>
    /// A map drawn uniformly from those not in <c>levelSkips</c>, in ascending order. When the
    /// skips leave nothing, every map is a candidate, so a badly filled list cannot stop the game.
    /// </summary>
    public static int DrawRepeatMap(LevelConfig config)
    {
        int count = config.lstAllLevel.Count;
        if (count == 0) return 0;
        var candidates = Enumerable.Range(0, count).Where(i => !config.levelSkips.Contains(i)).ToList();
        if (candidates.Count == 0) candidates = Enumerable.Range(0, count).ToList();
        return candidates[Random.Range(0, candidates.Count)];
    }
}
