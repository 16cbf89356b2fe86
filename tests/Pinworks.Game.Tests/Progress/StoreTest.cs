using Pinworks.Game;

namespace Pinworks.Game.Tests.Progress;

/// <summary>
/// A collections store on small definitions (three heroes unless told, five achievements of
/// two tiers, the castle), and a restart that keeps only what reached the disk: the data
/// folder's files are copied to a new folder, as a killed process would leave them, and the
/// engine and the game's values start over.
/// </summary>
public abstract class StoreTest : GameTest
{
    private readonly List<string> restartFolders = new();

    public override void Dispose()
    {
        base.Dispose();
        foreach (var folder in restartFolders)
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Heroes named h0, h1, ...; hero 5 (when there is one) the daily gift's.</summary>
    protected static HeroData Heroes(int count = 3) => new()
    {
        infos = [.. Enumerable.Range(0, count).Select(i => new HeroData.Info
        {
            itemName = "h" + i,
            nameSkin = "s" + i,
            nameSkinSword = "s" + i + "_sword",
            typeUnlock = i == HeroData.DailyGiftHero ? HeroData.TypeUnlock.DAILYREWARD : HeroData.TypeUnlock.COIN,
            price = i * 100,
        })],
    };

    /// <summary>Five achievements whose tiers are <paramref name="tiers"/> (requirement, reward), the same for each.</summary>
    protected static DataAchievement Achievements(params (int require, int reward)[] tiers)
    {
        if (tiers.Length == 0) tiers = [(10, 50), (20, 120)];
        return new DataAchievement
        {
            infos = [.. Enum.GetValues<AchievementCounter>().Select(c => new DataAchievement.Info
            {
                counts = c,
                name = "A" + (int)c,
                des = "Reach xx, then xx again",
                contents = [.. tiers.Select(t => new DataAchievement.Content { numberRequire = t.require, numberReward = t.reward })],
            })],
        };
    }

    protected static CastleData Castle() => new()
    {
        pieces = [.. Enumerable.Range(0, DataController.CastleCount).Select(i => new CastleData.Piece { id = "p" + i, name = "Piece " + i, x = 30 * (i % 9) - 120, y = 60 * (i / 9), width = 60, height = 50, shape = CastleShape.WALL, color = "#C0B8A8" })],
        prices = [.. Enumerable.Range(0, DataController.CastleCount).Select(i => 100 + 10 * i)],
    };

    protected static DataController CreateStore(int heroes = 3, DataAchievement? achievements = null) =>
        DataController.Create(new GameDefinitions(Heroes(heroes), achievements ?? Achievements(), Castle()));

    /// <summary>
    /// Ends the run without any further write (a kill), starts a new one on what the disk holds
    /// and creates its store. The values in memory start over as at a fresh start of the app.
    /// </summary>
    protected DataController KillAndRestart(int heroes = 3, DataAchievement? achievements = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pinworks-game-tests", Guid.NewGuid().ToString("N"));
        restartFolders.Add(folder);
        Directory.CreateDirectory(folder);
        if (Directory.Exists(DataFolder.path))
            // The lock file is held by this process and holds nothing; a new run makes its own.
            foreach (var file in Directory.GetFiles(DataFolder.path).Where(f => Path.GetFileName(f) != DataFolder.lockFileName))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        EngineLoop.ResetRun();
        // Loading from the copy drops whatever the old store still held in memory.
        DataFolder.Override(folder);
        StartFreshRun();
        return CreateStore(heroes, achievements);
    }

    /// <summary>A script that runs <paramref name="action"/> in the Update of the next frame, once.</summary>
    protected static void InNextFrame(Action action) => new GameObject("once").AddComponent<RunOnce>().action = action;

    private sealed class RunOnce : MonoBehaviour
    {
        public Action? action;

        protected override void Update()
        {
            action?.Invoke();
            action = null;
        }
    }
}
