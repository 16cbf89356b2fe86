namespace Pinworks.Game;

/// <summary>What the game scene asks the menu to open when the menu starts next; kept across scene loads.</summary>
public sealed class RunMenuRequests
{
    public bool openAchievement;

    public bool openCastle;

    /// <summary>The game scene found no map to play; the menu tells the player why.</summary>
    public bool noPlayableLevel;
}
