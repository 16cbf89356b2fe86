namespace Pinworks.Game;

/// <summary>
/// The publisher's analytics service: level events with the 0-based level index and the
/// attempt count. Called on the main thread.
/// </summary>
public interface IPublisherAnalytics
{
    void LevelStart(int levelIndex, int attempt);

    void LevelComplete(int levelIndex, int attempt);

    void LevelFail(int levelIndex, int attempt);

    void LevelRestart(int levelIndex, int attempt);

    /// <summary>The game's start, sent at every service start-up; the desktop has no client, so it is only logged.</summary>
    void GameStart() => Debug.Log("[Publisher] GameStart");
}

/// <summary>Notes each event in <see cref="ReportedEvents"/> under "Publisher"; no client is wired in.</summary>
public sealed class JournalPublisherAnalytics : IPublisherAnalytics
{
    public void LevelStart(int levelIndex, int attempt) => Report(nameof(LevelStart), levelIndex, attempt);

    public void LevelComplete(int levelIndex, int attempt) => Report(nameof(LevelComplete), levelIndex, attempt);

    public void LevelFail(int levelIndex, int attempt) => Report(nameof(LevelFail), levelIndex, attempt);

    public void LevelRestart(int levelIndex, int attempt) => Report(nameof(LevelRestart), levelIndex, attempt);

    private static void Report(string name, int levelIndex, int attempt) =>
        ReportedEvents.Add(PublisherAnalytics.Service, name, $"{levelIndex}, {attempt}");
}
