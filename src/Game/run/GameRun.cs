namespace Pinworks.Game;

/// <summary>
/// Everything one run of the game holds between scenes: the progress and settings values, the
/// ad pacing, the objects that stand for the loaded scene's managers, the menu's requests, and
/// what the game scene plays. The game's static names (<see cref="Utils.LEVEL_INDEX"/>,
/// <see cref="GameManager.Instance"/>, <see cref="LevelList.current"/>, ...) read and write
/// <see cref="current"/>, so a fresh run is one call to <see cref="Reset"/>.
/// Read and written on the main thread only.
/// </summary>
public sealed class GameRun
{
    /// <summary>The run the game's static names stand for; one exists from the first use on.</summary>
    public static GameRun current { get; private set; } = new();

    /// <summary>Starts a fresh run: every value at what the app holds before it loads anything.</summary>
    /// <remarks>Objects of the old run are not destroyed here; reset the engine first.</remarks>
    public static void Reset() => current = new GameRun();

    /// <summary>The level, coins, switches, daily gift and collections.</summary>
    public readonly RunProgress progress = new();

    /// <summary>When the next ad point may come.</summary>
    public readonly RunAdPacing adPacing = new();

    /// <summary>The live managers of the loaded scenes.</summary>
    public readonly RunInstances instances = new();

    /// <summary>Panels the game scene asks the menu to open when it starts.</summary>
    public readonly RunMenuRequests menuRequests = new();

    /// <summary>Where the level list comes from, the list read last, and a map played by hand.</summary>
    public readonly RunLevels levels = new();

    /// <summary>Which folder the sound definitions are read from.</summary>
    public readonly RunSounds sounds = new();

    /// <summary>The outside services and what they were handed.</summary>
    public readonly RunServices services = new();

    /// <summary>The level editor's open file, play-test and checks.</summary>
    public readonly RunEditor editor = new();
}
