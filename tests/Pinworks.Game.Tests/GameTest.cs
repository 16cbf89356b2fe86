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
        StartFreshRun();
        SceneManager.Register(GameScene.Name, GameScene.Build, GameSceneArgs.OfCurrentRun);
        SceneManager.Register(MenuScene.Name, MenuScene.Build);
        Debug.AddSink(log);
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>What a fresh start of the app holds in the game's run state, and what tests hold beyond it.</summary>
    protected static void StartFreshRun()
    {
        GameRun.Reset();
        // Silent until a test listens (AddRecordingSoundPlayer), whatever a fresh run's switches are.
        Utils.isSoundOn = false;
        Utils.isMusicOn = false;
        // Tests play only the levels they set up, never the shipped files.
        LevelList.Use(new LevelConfig());
    }

    /// <summary>A level list of <paramref name="maps"/> in play order, used from now on.</summary>
    protected static LevelConfig UseLevels(params MapLevelManager[] maps)
    {
        var config = new LevelConfig();
        config.lstAllLevel.AddRange(maps);
        LevelList.Use(config);
        return config;
    }

    /// <summary>
    /// A map template with <paramref name="keyPins"/> key pins (bare pins: no body, they only
    /// count) and the given quest.
    /// </summary>
    protected static MapLevelManager MapTemplate(string name = "map", MapLevelManager.QUEST_TYPE quest = MapLevelManager.QUEST_TYPE.COLLECT, int keyPins = 1)
    {
        var root = GameObject.CreateTemplate(name);
        var map = root.AddComponent<MapLevelManager>();
        map.questType = quest;
        for (int i = 0; i < keyPins; i++) new GameObject("pin" + i, root.transform).AddComponent<StickBarrier>().key = true;
        map.OnValidate();
        return map;
    }

    /// <summary>Builds the game scene at level index <paramref name="levelIndex"/> and runs its first frame.</summary>
    protected static GameManager StartGameScene(int levelIndex = 0)
    {
        Utils.LEVEL_INDEX = levelIndex;
        SceneManager.StartWith(GameScene.Name);
        Frames(1);
        return GameManager.Instance!;
    }

    /// <summary>Plays <paramref name="map"/> as the only level of the list, at level index <paramref name="levelIndex"/>.</summary>
    protected static GameManager StartLevel(MapLevelManager map, int levelIndex = 0)
    {
        UseLevels(map);
        return StartGameScene(levelIndex);
    }

    protected static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>The finger of every game test: world points through the main camera of the moment, a frame per step.</summary>
    private static readonly PointerDriver pointer = new(() => Frames(1));

    /// <summary>Presses and releases the pointer at a world point, a frame each, through the main camera.</summary>
    protected static void TapWorld(Vector2 world) => pointer.TapWorld(world);

    /// <summary>Drags the pointer from one world point to another over <paramref name="frames"/> frames, then lifts it.</summary>
    protected static void SwipeWorld(Vector2 from, Vector2 to, int frames = 6) => pointer.SwipeWorld(from, to, frames);

    /// <summary>Taps the centre of a UI object (a button) through the pointer, as a player would.</summary>
    protected static void Click(GameObject uiObject)
    {
        Assert.True(uiObject.activeInHierarchy, $"'{uiObject.name}' is not shown, so it cannot be tapped");
        pointer.Click(uiObject);
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    protected static void Advance(float seconds) => EngineLoop.Advance(seconds);

    protected static void Frames(int n)
    {
        for (int i = 0; i < n; i++) EngineLoop.Frame(1f / 60f);
    }

    /// <summary>The log lines written since the test began, in order.</summary>
    protected IReadOnlyList<string> LogLines => log.messages.ToList();

    /// <summary>The path of a fixture map in tests/Pinworks.Game.Tests/<paramref name="folder"/>/maps/, found above the test binaries.</summary>
    protected static string FixtureMap(string folder, string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "Pinworks.Game.Tests", folder, "maps", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("fixture map not found above the test folder", name);
    }

    /// <summary>A sound player whose every clip is a short silence named after its field, playing into a recording backend.</summary>
    protected static (SoundManager player, RecordingAudioBackend audio) AddRecordingSoundPlayer()
    {
        var audio = new RecordingAudioBackend();
        AudioListener.backend = audio;
        Utils.isSoundOn = true;
        var player = new GameObject("SoundManager").AddComponent<SoundManager>();
        player.audioSource = player.gameObject.AddComponent<AudioSource>();
        foreach (var field in typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
            field.SetValue(player, new AudioClip(field.Name, new float[64]));
        return (player, audio);
    }
}
