namespace Pinworks.Game;

/// <summary>What the game scene is built from.</summary>
/// <param name="levels">The level list the level controller plays from.</param>
/// <param name="testMap">A map template placed in the scene at once and played in test mode; null plays <paramref name="levels"/>.</param>
public sealed record GameSceneArgs(LevelConfig levels, MapLevelManager? testMap)
{
    /// <summary>The current run's choice: the level list read last (an empty one before any reading) and its test map.</summary>
    public static GameSceneArgs OfCurrentRun() => new(LevelList.current ?? new LevelConfig(), GameRun.current.levels.testMap);
}
