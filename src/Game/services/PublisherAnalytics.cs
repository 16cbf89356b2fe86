namespace Pinworks.Game;

/// <summary>
/// The publisher's analytics service as the game calls it. Level events take the 0-based level
/// index and the attempt count; their further optional arguments stay empty. Each call goes to
/// <see cref="Services.publisher"/>.
/// </summary>
public static class PublisherAnalytics
{
    public const string Service = "Publisher";

    public static void LevelStart(int levelIndex, int attempt) => Services.current.publisher.LevelStart(levelIndex, attempt);

    public static void LevelComplete(int levelIndex, int attempt) => Services.current.publisher.LevelComplete(levelIndex, attempt);

    public static void LevelFail(int levelIndex, int attempt) => Services.current.publisher.LevelFail(levelIndex, attempt);

    public static void LevelRestart(int levelIndex, int attempt) => Services.current.publisher.LevelRestart(levelIndex, attempt);
}
