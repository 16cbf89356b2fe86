namespace Pinworks.Game;

/// <summary>
/// The level events that go to both the publisher's service and the backend, each followed by
/// its log line, in the order the level flow sends them.
/// </summary>
public static class LevelEvents
{
    public static void ReportStart(int levelIndex, int attempt)
    {
        PublisherAnalytics.LevelStart(levelIndex, attempt);
        PlayFabAnalytics.LevelStart(levelIndex);
        Debug.Log($"VantorAnalytics.LevelStart - Index:{levelIndex}, Attempt:{attempt}");
    }

    public static void ReportRestart(int levelIndex, int attempt)
    {
        PublisherAnalytics.LevelRestart(levelIndex, attempt);
        PlayFabAnalytics.LevelRestart(levelIndex);
        Debug.Log($"VantorAnalytics.LevelRestart - Index:{levelIndex}, Attempt:{attempt}");
    }

    public static void ReportFail(int levelIndex, int attempt)
    {
        PublisherAnalytics.LevelFail(levelIndex, attempt);
        PlayFabAnalytics.LevelFail(levelIndex);
        Debug.Log($"VantorAnalytics.LevelFail - Index:{levelIndex}, Attempt:{attempt}");
    }

    public static void ReportComplete(int levelIndex, int attempt)
    {
        PublisherAnalytics.LevelComplete(levelIndex, attempt);
        PlayFabAnalytics.LevelComplete(levelIndex);
        Debug.Log($"VantorAnalytics.LevelComplete - Index:{levelIndex}, Attempt:{attempt}");
    }
}
