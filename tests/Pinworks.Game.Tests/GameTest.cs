using Pinworks.Game;

namespace Pinworks.Game.Tests;

/// <summary>
/// Gives each game test a fresh engine, an empty preference store in its own folder, the
/// game's static values at their start values, a captured log and surfaced script
/// exceptions; and the steps a player takes: advance time, tap and swipe in world units.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly CapturedLog log = new();
    protected readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pinworks-game-tests", Guid.NewGuid().ToString("N"));

    protected GameTest()
    {
        EngineLoop.Reset();
        EngineLoop.rethrowScriptExceptions = true;
        DataFolder.Override(dataFolder);
        ResetGameStatics();
        Debug.logEnabled = true;
        Debug.AddSink(log);
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(log);
        EngineLoop.rethrowScriptExceptions = false;
        EngineLoop.Reset();
        PlayerPrefs.Save();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>What a fresh start of the app holds in the game's static fields.</summary>
    private static void ResetGameStatics()
    {
        Utils.LEVEL_INDEX = 0;
        Utils.currentCoin = 0;
        Utils.useMediumImage = false;
        Utils.isSoundOn = false;
        Utils.isMusicOn = false;
        Utils.isVibrateOn = false;
        Utils.curDailyGift = 0;
        Utils.cantakegiftdaily = false;
        Utils.skinSword = "";
        DataParam.currentHero = 0;
        DataParam.currentLevelCastle = 0;
        DataParam.firsttime = 0;
        DataParam.oldTimeShowAds = DateTime.Now;
        GameManager.countpasslevel = 0;
        MenuController.openAchievement = false;
        MenuController.openCastle = false;
        PlayFabAnalytics._runId = "";
        ReportedEvents.Clear();
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    protected static void Advance(float seconds) => EngineLoop.Advance(seconds);

    protected static void Frames(int n)
    {
        for (int i = 0; i < n; i++) EngineLoop.Frame(1f / 60f);
    }

    /// <summary>The log lines written since the test began, in order.</summary>
    protected IReadOnlyList<string> LogLines => log.messages.ToList();
}
