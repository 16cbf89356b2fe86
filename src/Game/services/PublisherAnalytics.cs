namespace Pinworks.Game;

/// <summary>
/// The publisher's analytics service. Level events take the 0-based level index and the
/// attempt count; their further optional arguments stay empty.
/// </summary>
public static class PublisherAnalytics
{
    public const string Service = "Publisher";

    public static void LevelStart(int levelIndex, int attempt) => Report(nameof(LevelStart), levelIndex, attempt);

    public static void LevelComplete(int levelIndex, int attempt) => Report(nameof(LevelComplete), levelIndex, attempt);

    public static void LevelFail(int levelIndex, int attempt) => Report(nameof(LevelFail), levelIndex, attempt);

    public static void LevelRestart(int levelIndex, int attempt) => Report(nameof(LevelRestart), levelIndex, attempt);

    private static void Report(string name, int levelIndex, int attempt) =>
        ReportedEvents.Add(Service, name, $"{levelIndex}, {attempt}");
}
