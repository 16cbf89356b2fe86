namespace Pinworks.Game;

/// <summary>The two halves of starting a level: loading the game scene, and counting and reporting the attempt.</summary>
public static class LevelLauncher
{
    /// <summary>
    /// Starts loading "MainGame" once the level list has been read again; false, with nothing
    /// loaded and the reason logged, when it cannot be read.
    /// </summary>
    public static bool LoadGameScene()
    {
        if (!LevelList.Refresh()) return false;
        SceneManager.LoadSceneAsync(GameScene.Name);
        return true;
    }

    /// <summary>One more attempt at the current level, stored before the start is reported.</summary>
    public static void CountAttempt()
    {
        int attempt = Utils.Attempts + 1;
        Utils.Attempts = attempt;
        LevelEvents.ReportStart(Utils.LEVEL_INDEX, attempt);
    }
}
