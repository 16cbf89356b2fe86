using System.Globalization;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Board;

/// <summary>
/// A board on a fresh engine: a camera of the game's size, a level controller in test mode,
/// a map built from level-file text, the touch input, and optionally a sound player that
/// records what it plays. Steps read like a player's: tap, swipe, press, advance.
/// </summary>
public abstract class BoardTest : GameTest
{
    protected const string FixtureFile = "fixture.json";

    protected Camera camera = null!;
    protected GameManager game = null!;
    protected MapLevelManager map = null!;
    protected TouchManager touch = null!;
    protected RecordingAudioBackend? audio;

    /// <summary>The player's finger: world points through this board's camera, a frame per step.</summary>
    private readonly PointerDriver finger;

    protected BoardTest() => finger = new PointerDriver(() => Frames(1), () => camera);

    /// <summary>A level file of <paramref name="objects"/> (entry texts) with seed <paramref name="seed"/>.</summary>
    protected static string Level(int seed, params string[] objects) =>
        $"{{ \"seed\": {seed}, \"objects\": [ {string.Join(", ", objects)} ] }}";

    protected static string Level(params string[] objects) => Level(1, objects);

    protected static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);

    protected static string Pt(float x, float y) => $"[{Num(x)}, {Num(y)}]";

    /// <summary>A pin entry; <paramref name="extra"/> adds fields such as <c>"key": true</c>.</summary>
    protected static string Pin(string id, string moveType, float x, float y, float length = 3f, string extra = "") =>
        $"{{ \"kind\": \"pin\", \"id\": \"{id}\", \"_moveType\": \"{moveType}\", \"position\": {Pt(x, y)}, \"length\": {Num(length)}{Extra(extra)} }}";

    protected static string FreePin(string id, Vector2 start, Vector2 end, float length = 2f, string extra = "") =>
        $"{{ \"kind\": \"pin\", \"id\": \"{id}\", \"_moveType\": \"FREE\", \"vStartPos\": {Pt(start.X, start.Y)}, \"vEndPos\": {Pt(end.X, end.Y)}, \"length\": {Num(length)}{Extra(extra)} }}";

    protected static string Wall(float x, float y, float w, float h) =>
        $"{{ \"kind\": \"wall\", \"position\": {Pt(x, y)}, \"size\": {Pt(w, h)} }}";

    protected static string Spawner(string type, int count, float x, float y, string id = "") =>
        $"{{ \"kind\": \"spawner\", \"_spawnType\": \"{type}\", \"totalGems\": {count}, \"position\": {Pt(x, y)}{(id.Length > 0 ? $", \"id\": \"{id}\"" : "")} }}";

    private static string Extra(string extra) => extra.Length > 0 ? ", " + extra : "";

    /// <summary>Builds the scene and plays its first frame: the map is in test mode, so the level is PLAYING.</summary>
    protected void StartLevel(string levelJson, bool withSound = false)
    {
        using (EngineLoop.Batch())
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.mainCameraTag };
            cameraObject.transform.position = new Vector3(0, 0, -10);
            camera = cameraObject.AddComponent<Camera>();
            camera.orthographicSize = 9f;

            game = new GameObject("GameManager").AddComponent<GameManager>();
            game.isTest = true;
            var settings = new GameObject("SettingPanel");
            game.settingPanel = settings.AddComponent<SettingPanel>();
            settings.SetActive(false);

            if (withSound) AddSoundPlayer();
            touch = TouchPrefab.Create(camera);
        }
        map = Object.Instantiate(LevelLoader.Parse(levelJson, FixtureFile), Vector3.Zero, 0f);
        Frames(1);
    }

    private void AddSoundPlayer()
    {
        audio = new RecordingAudioBackend();
        AudioListener.backend = audio;
        Utils.isSoundOn = true;
        var player = new GameObject("SoundManager").AddComponent<SoundManager>();
        player.audioSource = player.gameObject.AddComponent<AudioSource>();
        player.acMoveStick = Clip("acMoveStick");
        player.acMoveStickClick = Clip("acMoveStickClick");
        player.acFoundOtherStick = Clip("acFoundOtherStick");
        player.acCutRope = Clip("acCutRope");
        player.acLavaApear = Clip("acLavaApear");
    }

    private static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>The clips the sound player has played so far, in order.</summary>
    protected List<string> Played => audio!.playedClips.ToList();

    protected StickBarrier PinOf(string id) =>
        map.GetComponentsInChildren<StickBarrier>(true).Single(p => p.gameObject.name == id);

    protected static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>The finger goes down at <paramref name="world"/>; one frame runs.</summary>
    protected void Press(Vector2 world) => finger.PressWorld(world);

    /// <summary>The held finger moves to <paramref name="world"/>; one frame runs.</summary>
    protected void MoveTo(Vector2 world) => finger.MoveToWorld(world);

    /// <summary>The finger lifts where it is; one frame runs.</summary>
    protected void Release() => finger.Release();

    protected void Tap(Vector2 world) => finger.TapWorld(world);

    /// <summary>Down at <paramref name="from"/>, <paramref name="steps"/> moves to <paramref name="to"/>, up.</summary>
    protected void Swipe(Vector2 from, Vector2 to, int steps = 4) => finger.SwipeWorld(from, to, steps);
}
