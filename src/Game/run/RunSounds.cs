namespace Pinworks.Game;

/// <summary>Where a run reads its sound definitions from.</summary>
public sealed class RunSounds
{
    /// <summary>The folder chosen for the definitions; null uses the game's own <c>assets/sounds</c>.</summary>
    public string? chosenFolder;

    /// <summary>Whether this run has logged that its sounds folder is missing; it is logged at most once.</summary>
    public bool missingReported;
}
