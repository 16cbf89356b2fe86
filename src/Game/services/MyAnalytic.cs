namespace Pinworks.Game;

/// <summary>The game's own event hooks as the game calls them; each goes to <see cref="Services.game"/>.</summary>
public static class MyAnalytic
{
    public const string Service = "MyAnalytic";

    /// <summary>Before the game scene's first frame, with the level number (index + 1).</summary>
    public static void EventLevelStart(int level) => Services.current.game.EventLevelStart(level);

    /// <summary>When the win panel opens, before the progress advances, with the level number.</summary>
    public static void EventLevelCompleted(int level) => Services.current.game.EventLevelCompleted(level);

    /// <summary>When the lose panel opens, with the level number.</summary>
    public static void EventLevelFailed(int level) => Services.current.game.EventLevelFailed(level);
}
