namespace Pinworks.Game;

/// <summary>
/// Builds the game's map templates while the menu idles, one map a frame from its
/// <see cref="FramesBeforeFirst"/>th frame on, so the menu shows at
/// once and pressing play finds every map built (<see cref="MapTemplateCache"/>); then it removes
/// itself. A map that cannot be built is skipped here: the level list's reading reports it.
/// </summary>
public sealed class LevelWarmup : MonoBehaviour
{
    /// <summary>Frames the menu runs before the first map is built, so its first frames (and the code the first build compiles) do not share a frame.</summary>
    public const int FramesBeforeFirst = 10;

    private IReadOnlyList<string>? files;
    private int next;
    private int framesWaited;

    protected override void Update()
    {
        if (framesWaited++ < FramesBeforeFirst) return;
        files ??= LevelList.MapFilesToRead();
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
