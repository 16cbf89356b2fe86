namespace Pinworks.Game;

/// <summary>
/// Builds the game's map templates while the menu idles, one map a frame, so the menu shows at
/// once and pressing play finds every map built (<see cref="MapTemplateCache"/>); then it removes
/// itself. A map that cannot be built is skipped here: the level list's reading reports it.
/// </summary>
public sealed class LevelWarmup : MonoBehaviour
{
    private IReadOnlyList<string>? files;
    private int next;

    protected override void Update()
    {
        files ??= LevelList.MapFilesOfGame();
        if (next < files.Count)
        {
            Build(files[next++]);
            return;
        }
        Destroy(this);
    }

    private static void Build(string file)
    {
        try
        {
            if (File.Exists(file)) MapTemplateCache.Load(file);
        }
        catch (LevelFileException)
        {
            // Reported once by the level list's reading, with the other maps' faults.
        }
    }
}
