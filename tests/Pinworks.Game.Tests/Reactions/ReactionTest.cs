using System.Globalization;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Reactions;

/// <summary>
/// A map played in the real game scene (test mode: no curtain, play starts at once), with the
/// pools, the result panels and, on request, a sound player that records what it plays. The
/// board is built from level-file text: a floor, a shaft over the hero's head closed by a pin,
/// and whatever a test puts in it. Steps read like a player's: pull the pin, advance.
/// </summary>
public abstract class ReactionTest : GameTest
{
    /// <summary>Top of the floor the hero stands on.</summary>
    protected const float FloorTop = -5.75f;

    /// <summary>Height of the pin that closes the shaft, and where balls wait above it.</summary>
    protected const float GateY = -2.5f;
    protected const float ShaftLoad = -1.6f;

    protected RecordingAudioBackend? audio;
    protected GameManager game = null!;
    protected MapLevelManager map = null!;

    protected static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);

    protected static string Pt(float x, float y) => $"[{Num(x)}, {Num(y)}]";

    protected static string Level(params string[] objects) => Level(1, objects);

    protected static string Level(int seed, params string[] objects) =>
        $"{{ \"seed\": {seed}, \"objects\": [ {string.Join(", ", objects)} ] }}";

    protected static string Wall(float x, float y, float w, float h) =>
        $"{{ \"kind\": \"wall\", \"position\": {Pt(x, y)}, \"size\": {Pt(w, h)} }}";

    protected static string Spawner(string type, int count, float x, float y) =>
        $"{{ \"kind\": \"spawner\", \"_spawnType\": \"{type}\", \"totalGems\": {count}, \"position\": {Pt(x, y)} }}";

    /// <summary>A pin that flies off to the left when pulled; never a key pin, so the hero stays put.</summary>
    protected static string Gate(string id, float x, float y, float length = 2.2f, string extra = "") =>
        $"{{ \"kind\": \"pin\", \"id\": \"{id}\", \"_moveType\": \"LEFT\", \"position\": {Pt(x, y)}, \"length\": {Num(length)}{(extra.Length > 0 ? ", " + extra : "")} }}";

    protected static string Hero(float x, string facing = "RIGHT") =>
        $"{{ \"kind\": \"hero\", \"position\": {Pt(x, FloorTop)}, \"facing\": \"{facing}\" }}";

    protected static string Chest(float x, float y, bool falling = false) =>
        $"{{ \"kind\": \"chest\", \"position\": {Pt(x, y)}, \"fallingChest\": {(falling ? "true" : "false")} }}";

    protected static string Floor() => Wall(0, FloorTop - 0.25f, 9.5f, 0.5f);

    /// <summary>Two walls 1.4 apart around <paramref name="x"/>, from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    protected static string[] Tube(float x, float bottom, float top) =>
    [
        Wall(x - 0.9f, (bottom + top) / 2, 0.4f, top - bottom),
        Wall(x + 0.9f, (bottom + top) / 2, 0.4f, top - bottom),
    ];

    /// <summary>The floor, and a shaft 1.4 wide whose mouth ends just above the head of a hero standing under it, so what falls lands on him.</summary>
    protected static string[] Shaft(float x = 0) => [Floor(), .. Tube(x, -3.7f, 3.5f)];

    /// <summary>The floor, and a cup 1.4 wide standing on it up to y = 0.</summary>
    protected static string[] Cup(float x = 0) => [Floor(), .. Tube(x, FloorTop, 0)];

    /// <summary>Height of the pin that splits <see cref="Room"/>, just over the hero's head, and of what waits above it.</summary>
    protected const float RoomGateY = -3.4f;
    protected const float RoomLoad = -2.5f;

    /// <summary>A closed room 2.2 wide from the floor to a roof whose underside is at <paramref name="roof"/>, for what floats as well as what falls.</summary>
    protected static string[] Room(float roof = -1.5f)
    {
        float height = roof - FloorTop;
        return
        [
            Wall(0, FloorTop - 0.25f, 9.5f, 0.5f),
            Wall(-1.3f, FloorTop + height / 2, 0.4f, height),
            Wall(1.3f, FloorTop + height / 2, 0.4f, height),
            Wall(0, roof + 0.2f, 3f, 0.4f),
        ];
    }

    /// <summary>Loads <paramref name="levelJson"/> as the test map and plays the game scene's first frame.</summary>
    protected void Play(string levelJson, bool withSound = false, MapLevelManager.QUEST_TYPE? quest = null)
    {
        if (withSound) AddSoundPlayer();
        var template = LevelLoader.Parse(levelJson, "reaction.json");
        if (quest is { } q) template.questType = q;
        GameScene.UseTestMap(template);
        game = StartGameScene();
        map = MapLevelManager.Instance!;
    }

    /// <summary>Plays the fixture map file <paramref name="name"/> of Reactions/maps.</summary>
    protected void PlayMap(string name, bool withSound = false) => Play(File.ReadAllText(MapPath(name)), withSound);

    internal static string MapPath(string name) => FixtureMap("Reactions", name);

    /// <summary>A sound player whose every clip is named after its field; three coin clips.</summary>
    private void AddSoundPlayer()
    {
        (var player, audio) = AddRecordingSoundPlayer();
        player.acCoinApear = [new AudioClip("coin0", new float[64]), new AudioClip("coin1", new float[64]), new AudioClip("coin2", new float[64])];
    }

    protected List<string> Played => audio!.playedClips.ToList();

    protected PlayerManager Hero() => PlayerManager.Instance!;

    /// <summary>Pulls the pin <paramref name="id"/> with a tap at its middle, as the player would.</summary>
    protected void Pull(string id)
    {
        var pin = map.GetComponentsInChildren<StickBarrier>(true).Single(p => p.gameObject.name == id);
        var at = pin.GetComponentInChildren<BoxCollider2D>()!.bounds.center;
        TapWorld(new Vector2(at.X, at.Y));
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

    protected T[] All<T>() where T : class => map.GetComponentsInChildren<T>(true);

    protected T One<T>() where T : class => All<T>().Single();

    protected bool LosePanelShown => game.gPanelLose!.activeSelf;

    protected bool WinPanelShown => game.gPanelWin!.activeSelf;
}
