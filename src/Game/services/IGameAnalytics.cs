namespace Pinworks.Game;

/// <summary>The game's own event hooks, each with the level number (index + 1). Called on the main thread.</summary>
public interface IGameAnalytics
{
    void EventLevelStart(int level);

    void EventLevelCompleted(int level);

    void EventLevelFailed(int level);
}

/// <summary>Notes each hook in <see cref="ReportedEvents"/> under "MyAnalytic" and does nothing else.</summary>
public sealed class JournalGameAnalytics : IGameAnalytics
{
    public void EventLevelStart(int level) => ReportedEvents.Add(MyAnalytic.Service, nameof(EventLevelStart), level.ToString());

    public void EventLevelCompleted(int level) => ReportedEvents.Add(MyAnalytic.Service, nameof(EventLevelCompleted), level.ToString());

    public void EventLevelFailed(int level) => ReportedEvents.Add(MyAnalytic.Service, nameof(EventLevelFailed), level.ToString());
}
