namespace Pinworks.Game;

/// <summary>
/// Progress of achievement i. Stored as <c>{"currentLevel":1,"currentNumber":12,"pass":false}</c>.
/// </summary>
public sealed class SaveDataAchievement
{
    /// <summary>Tier index from 0; it keeps growing past the last tier, which then repeats.</summary>
    public int currentLevel;

    /// <summary>Count reached in the current tier.</summary>
    public int currentNumber;

    /// <summary>The tier's requirement is reached and its reward not yet claimed; counting waits meanwhile.</summary>
    public bool pass;
}
