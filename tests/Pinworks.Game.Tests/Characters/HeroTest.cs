using System.Globalization;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

/// <summary>
/// A map with a hero played in the real game scene in test mode (no curtain: play starts at
/// once), with its camera, touch input, pools and result panels. Maps come from the files in
/// Characters/maps, which the window can play as they are, or from entry texts. Steps read
/// like a player's: pull a pin, advance until something happens.
/// </summary>
public abstract class HeroTest : GameTest
{
    /// <summary>Top of the floor of the fixture maps, where the hero stands.</summary>
    protected const float FloorTop = -5.75f;

    protected GameManager game = null!;
    protected MapLevelManager map = null!;
    protected RecordingAudioBackend? audio;

    protected PlayerManager hero => PlayerManager.Instance!;

    protected static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);

    protected static string Pt(float x, float y) => $"[{Num(x)}, {Num(y)}]";

    /// <summary>A level of the fixture floor and side walls plus <paramref name="objects"/> (entry texts).</summary>
    protected static string QuestLevel(string quest, params string[] objects) =>
        $"{{ \"seed\": 3, \"questType\": \"{quest}\", \"objects\": [ {string.Join(", ", Room.Concat(objects))} ] }}";

    protected static string Level(params string[] objects) => QuestLevel("NONE", objects);

    private static readonly string[] Room =
    [
        Wall(0, FloorTop - 0.25f, 9.5f, 0.5f),
        Wall(-4.5f, -1.5f, 0.5f, 9.5f),
        Wall(4.5f, -1.5f, 0.5f, 9.5f),
    ];

    protected static string Wall(float x, float y, float w, float h) =>
        $"{{ \"kind\": \"wall\", \"position\": {Pt(x, y)}, \"size\": {Pt(w, h)} }}";

    /// <summary>A key pin high above the board that holds the hero back and holds nothing else.</summary>
    protected static string KeyPin(string id = "key", float y = 3f) =>
        $"{{ \"kind\": \"pin\", \"id\": \"{id}\", \"_moveType\": \"LEFT\", \"key\": true, \"position\": {Pt(0, y)}, \"length\": 2 }}";

    protected static string Pin(string id, string moveType, float x, float y, float length, bool key = false) =>
        $"{{ \"kind\": \"pin\", \"id\": \"{id}\", \"_moveType\": \"{moveType}\", \"key\": {(key ? "true" : "false")}, \"position\": {Pt(x, y)}, \"length\": {Num(length)} }}";

    /// <summary>Top of the pin "go" that closes <see cref="Shaft"/>.</summary>
    protected const float ShaftGateTop = -2.28f;

    /// <summary>
    /// A shaft 1.4 wide above a hero standing at x = 0, closed at its mouth by the pin "go"; what
    /// rests on the pin drops straight onto his head when it is pulled.
    /// </summary>
    protected static string[] Shaft() =>
    [
        Wall(-0.9f, -0.75f, 0.4f, 3.5f),
        Wall(0.9f, -0.75f, 0.4f, 3.5f),
        Pin("go", "LEFT", 0f, ShaftGateTop - 0.12f, 2.4f),
    ];

    protected static string HeroAt(float x, float y = FloorTop, string facing = "RIGHT") =>
        $"{{ \"kind\": \"hero\", \"position\": {Pt(x, y)}, \"facing\": \"{facing}\" }}";

    protected static string Entry(string kind, float x, float y, string extra = "") =>
        $"{{ \"kind\": \"{kind}\", \"position\": {Pt(x, y)}{(extra.Length > 0 ? ", " + extra : "")} }}";

    /// <summary>Plays <paramref name="levelJson"/> as the test map and runs the game scene's first frame.</summary>
    protected void Play(string levelJson, bool withSound = false)
    {
        if (withSound) AddSoundPlayer();
        GameScene.UseTestMap(LevelLoader.Parse(levelJson, "hero.json"));
        game = StartGameScene();
        map = MapLevelManager.Instance!;
    }

    /// <summary>Plays the fixture map <paramref name="name"/> of Characters/maps.</summary>
    protected void PlayMap(string name) => Play(File.ReadAllText(MapFile(name)));

    protected static string MapFile(string name) => FixtureMap("Characters", name);

    private void AddSoundPlayer() => audio = AddRecordingSoundPlayer().audio;

    protected List<string> Played => audio!.playedClips.ToList();

    protected StickBarrier PinOf(string id) => map.GetComponentsInChildren<StickBarrier>(true).Single(p => p.gameObject.name == id);

    /// <summary>Pulls the pin <paramref name="id"/> with a tap on its bar, as the player would.</summary>
    protected void Pull(string id)
    {
        var at = PinOf(id).GetComponent<BoxCollider2D>()!.bounds.center;
        TapWorld(new Vector2(at.X, at.Y));
    }

    /// <summary>Pulls every key pin and runs until the last has left the key-pin list.</summary>
    protected void ClearKeyPins()
    {
        foreach (var pin in map.lstAllStick.ToList()) Pull(pin.gameObject.name);
        Assert.True(AdvanceUntil(() => map.lstAllStick.Count == 0, 5f), "the key pins never left the list");
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/>; false if it never did.</summary>
    protected static bool AdvanceUntil(Func<bool> done, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            if (done()) return true;
            Frames(1);
        }
        return done();
    }

    protected Vector2 HeroPosition => new(hero.transform.position.X, hero.transform.position.Y);

    protected string? Animation => hero.CurrentAnimation();

    protected bool LosePanelShown => game.gPanelLose!.activeSelf;

    protected bool WinPanelShown => game.gPanelWin!.activeSelf;
}
