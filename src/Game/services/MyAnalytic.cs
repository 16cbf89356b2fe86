namespace Pinworks.Game;

/// <summary>The game's own event hooks. They do nothing beyond being noted in <see cref="ReportedEvents"/>.</summary>
public static class MyAnalytic
{
    public const string Service = "MyAnalytic";

    /// <summary>Before the game scene's first frame, with the level number (index + 1).</summary>
    public static void EventLevelStart(int level) => ReportedEvents.Add(Service, nameof(EventLevelStart), level.ToString());

    /// <summary>When the win panel opens, before the progress advances, with the level number.</summary>
    public static void EventLevelCompleted(int level) => ReportedEvents.Add(Service, nameof(EventLevelCompleted), level.ToString());

    /// <summary>When the lose panel opens, with the level number.</summary>
    public static void EventLevelFailed(int level) => ReportedEvents.Add(Service, nameof(EventLevelFailed), level.ToString());
}
