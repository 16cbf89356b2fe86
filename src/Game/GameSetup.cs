namespace Pinworks.Game;

/// <summary>The game's one entry point for hosts: registers every scene the game can start in.</summary>
public static class GameSetup
{
    public static void RegisterScenes()
    {
        SceneManager.Register(SandboxScene.Name, SandboxScene.Build);
        SceneManager.Register(MenuScene.Name, MenuScene.Build);
        SceneManager.Register(GameScene.Name, GameScene.Build, GameSceneArgs.OfCurrentRun);
        SceneManager.Register(EditorScene.Name, EditorScene.Build);
        if (!LaunchOptions.statusReporters.Contains(LevelStatus.Report)) LaunchOptions.statusReporters.Add(LevelStatus.Report);
        if (!LaunchOptions.statusReporters.Contains(ProgressStatus.Report)) LaunchOptions.statusReporters.Add(ProgressStatus.Report);
        if (!LaunchOptions.statusReporters.Contains(MapStatus.Report)) LaunchOptions.statusReporters.Add(MapStatus.Report);
        StartFromLaunchOptions();
    }

    /// <summary>
    /// Loads the progress, and applies the host's level choice: <c>--level N</c> plays level
    /// index N as the level selector would (stored), <c>--map PATH</c> plays that map file in test
    /// mode. A wrong file is logged once and the game carries on with what it has. The level list
    /// is read when it is first needed (a host starting in a level reads it first, the menu while
    /// it idles builds its maps, <see cref="LevelWarmup"/>), not before the first screen shows.
    /// </summary>
    private static void StartFromLaunchOptions()
    {
        Utils.LoadGameData();
        if (LaunchOptions.level is { } level)
        {
            Utils.LEVEL_INDEX = level;
            Utils.SaveLevel();
            Utils.RealLevelIndex = level;
        }
        if (LaunchOptions.mapPath is { } path)
        {
            try
            {
                GameScene.UseTestMap(LevelLoader.Load(path));
            }
            catch (LevelFileException e)
            {
                Debug.LogError("The map cannot be played: " + e.Message);
            }
        }
    }
}
