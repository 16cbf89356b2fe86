namespace Pinworks.Checking;

/// <summary>
/// Puts the engine and the game's run-wide values back to a fresh start of the app before each
/// play, so that no play depends on the ones before it: a win pays coins, advances the stored
/// level and counts towards the ad pacing, none of which may leak into the next level's run.
/// The engine starts a new run on the checker's own wiring (data folder, log sinks); the
/// preferences are emptied in that data folder.
/// </summary>
public static class FreshGame
{
    public static void Reset()
    {
        EngineLoop.ResetRun();
        PlayerPrefs.DeleteAll();
        SceneManager.Register(GameScene.Name, GameScene.Build, GameSceneArgs.OfCurrentRun);
        GameRun.Reset();
        // The checker plays silently, whatever a fresh run's switches are.
        Utils.isSoundOn = false;
        Utils.isMusicOn = false;
        // Only the map under check is played, never the shipped level list.
        LevelList.Use(new LevelConfig());
        LaunchOptions.mapPath = null;
        LaunchOptions.level = null;
    }
}

/// <summary>A scratch folder that stands in for the player's data folder while the checker runs, deleted afterwards.</summary>
public sealed class ScratchDataFolder : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "pinworks-levelcheck-" + Guid.NewGuid().ToString("N"));

    public ScratchDataFolder()
    {
        Directory.CreateDirectory(path);
        DataFolder.Override(path);
    }

    public void Dispose()
    {
        PlayerPrefs.Save();
        DataFolder.Override(null);
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
