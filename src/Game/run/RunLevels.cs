namespace Pinworks.Game;

/// <summary>What the game scene plays: the level list (where it is read from and its last reading) or a map placed by hand.</summary>
public sealed class RunLevels
{
    /// <summary>Reads the level list; null reads the game's own files in <c>assets/levels</c>.</summary>
    public Func<LevelConfig>? source;

    /// <summary>The level list file <see cref="source"/> reads, when it reads one (<see cref="LevelList.UseFiles"/>); null otherwise.</summary>
    public string? sourceFile;

    /// <summary>The list read last; null before the first reading.</summary>
    public LevelConfig? current;

    /// <summary>The messages of the maps the last reading left out, in list order; empty when none was.</summary>
    public List<string> leftOut = new();

    /// <summary>Why the last reading of the list failed, in one line; null when it was read.</summary>
    public string? refusal;

    /// <summary>A map the game scene plays in test mode instead of the list (the host's <c>--map</c>); null plays the list.</summary>
    public MapLevelManager? testMap;

    /// <summary>The next level started shows its hint at once (the lose panel's hint button).</summary>
    public bool hintOnNextStart;
}
