/*
 * Builds small level files as JSON text and follows their hint from parsing to the board. Map
 * joins the shared objects with optional top-level fields, and Timelines writes one such field.
 * The first tests only parse or write the text; the others run it through Play, which starts the
 * game scene in test mode, and then click or tap as a player would. PinCentre finds where to tap.
 */
using Pinworks.Engine.UI;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

/// <summary>
/// The hint: the level file's "hint" names the pin to pull first (by default the first pull of
/// the first winning timeline); the HUD's bulb shows it on the board; the lose panel says what
/// went wrong and its hint button replays the level with the hint shown.
/// </summary>
public class HintTests : GameTest
{
    /// <summary>Lava in a cup over the hero ("cup"), the key pin "key" that lets him walk to the gems.</summary>
    private const string Objects = """
        { "kind": "wall", "position": [0, -6], "size": [9.5, 0.5] },
        { "kind": "wall", "position": [-4.5, -1.5], "size": [0.5, 9.5] },
        { "kind": "wall", "position": [4.5, -1.5], "size": [0.5, 9.5] },
        { "kind": "wall", "position": [-2.1, -1.2], "size": [0.4, 2.0] },
        { "kind": "pin", "id": "cup", "_moveType": "RIGHT", "position": [-3.2, -2.4], "length": 2.3 },
        { "kind": "spawner", "id": "lava", "_spawnType": "LAVA", "totalGems": 14, "position": [-3.2, -1.6] },
        { "kind": "pin", "id": "key", "_moveType": "RIGHT", "key": true, "position": [1, 1], "length": 3 },
        { "kind": "hero", "position": [-3.4, -5.75] },
        { "kind": "spawner", "_spawnType": "GEMS", "totalGems": 6, "position": [3.4, -5.4] }
        """;

    /// <summary>
    /// The extra fields go after the objects array, with a comma only when there are any. The
    /// double dollar sign makes single braces plain JSON and double braces the inserted values.
    /// </summary>
    private static string Map(string top = "") => $$"""{ "seed": 9, "questType": "COLLECT", "objects": [ {{Objects}} ]{{(top.Length > 0 ? ", " + top : "")}} }""";

    /// <summary>
    /// Writes one timeline whose pulls come a second apart, starting at 0.5: Timelines("win",
    /// "key", "cup") pulls key at 0.5 and cup at 1.5. The space before the first quote keeps it
    /// apart from the quotes that open the raw string.
    /// </summary>
    private static string Timelines(string expect, params string[] pulls)
    {
        var steps = pulls.Select((p, i) => $$"""{ "at": {{0.5 + i}}, "pull": "{{p}}" }""");
        return $$""" "timelines": [ { "name": "play", "expect": "{{expect}}", "steps": [ {{string.Join(", ", steps)}} ] } ]""";
    }

    /// <summary>
    /// A named hint is taken as it is, and wins even over a winning timeline that pulls another pin
    /// first. Without one, the first pull of a winning timeline counts; a losing timeline or none
    /// gives null.
    /// </summary>
    public static TheoryData<string, string?> Hints => new()
    {
        { "\"hint\": \"key\"", "key" },
        { "\"hint\": \"cup\", " + Timelines("win", "key"), "cup" },
        { Timelines("win", "key", "cup"), "key" },
        { Timelines("lose", "cup"), null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_hint_is_the_named_pin_else_the_first_pull_of_the_winning_play(string top, string? hint)
    {
        var map = LevelLoader.Parse(Map(top), "hint.json");

        Assert.Equal(hint, map.hintPin);
    }

    /// <summary>
    /// The two ways to fail differ: "ghost" is no id in the map, while "lava" is the id of a
    /// spawner, so the id exists but is of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("ghost", "names \"ghost\", which no entry of the map has as its id")]
    [InlineData("lava", "names \"lava\", which is not a pin")]
    public void A_hint_that_names_no_pin_is_refused_naming_the_field(string id, string problem)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(Map($"\"hint\": \"{id}\""), "hint.json"));

        Assert.Equal(("map", "hint", problem), (error.entry, error.field, error.problem));
    }

    [Fact]
    public void The_hint_survives_writing_the_file_back()
    {
        // Reads, writes and reads again, so a hint dropped by either the reader or the writer
        // would be lost by the end.
        var file = LevelJson.ReadMap(LevelJson.Parse(Map("\"hint\": \"cup\""), "hint.json"), "hint.json");

        var again = LevelJson.ReadMap(LevelJson.Parse(LevelJson.Write(file), "again.json"), "again.json");

        Assert.Equal("cup", again.hint);
    }

    [Fact]
    public void The_bulb_shows_only_for_a_map_with_a_hint_and_points_at_the_pin_until_it_is_pulled()
    {
        var game = Play(Map());
        // This map has neither a hint nor a timeline, so there is nothing for the bulb to show.
        Assert.False(game.btnHint!.activeSelf);

        game = Play(Map("\"hint\": \"key\""));
        Assert.True(game.btnHint!.activeInHierarchy);
        Click(game.btnHint);
        Frames(2);

        var marker = GameObject.Find("PinHint");
        Assert.NotNull(marker);
        // The bulb hides once its hint is on the board, so it cannot be asked for twice.
        Assert.False(game.btnHint.activeSelf);
        var pin = PinCentre(game, "key");
        // Only x and y are compared, since the marker's depth may differ from the pin's.
        Assert.Equal(pin, new Vector2(marker.transform.position.X, marker.transform.position.Y));

        // Tapping the pin pulls it, and the marker goes away with the pull.
        TapWorld(pin);
        Frames(3);
        Assert.Null(GameObject.Find("PinHint"));
    }

    [Fact]
    public void The_lose_panel_says_what_went_wrong_and_its_hint_button_replays_with_the_hint_shown()
    {
        var game = Play(Map("\"hint\": \"key\""));
        // Pulling the cup pin instead of the key lets the lava down on the hero; the four seconds
        // leave time for the fall and for the lose panel.
        TapWorld(PinCentre(game, "cup"));
        Advance(4f);

        Assert.True(game.gPanelLose!.activeSelf);
        Assert.Equal(game.lossCause!.sentence, game.txtLoseCause!.text);
        Assert.StartsWith("Lava ", game.txtLoseCause.text);
        Assert.EndsWith(" the hero", game.txtLoseCause.text);
        Assert.True(game.btnHintLose!.activeInHierarchy);
        // With the hint button shown, the home button moves aside to make room; without a hint it
        // stays at x 0.
        Assert.Equal(ResultPanels.HomeBesideHint, game.btnHomeLose!.anchoredPosition.X);

        Click(game.btnHintLose);
        Advance(1f);

        // The replay loads the scene anew, so a different GameManager is in charge and the old one
        // must not be used any more.
        Assert.NotSame(game, GameManager.Instance);
        Assert.NotNull(GameObject.Find("PinHint"));
        // The request to show the hint is used up by the start it was made for, so it does not
        // reach later starts.
        Assert.False(GameManager.hintOnNextStart);
    }

    [Fact]
    public void Without_a_hint_the_lose_panel_keeps_its_home_button_alone_in_the_middle()
    {
        var game = Play(Map());
        TapWorld(PinCentre(game, "cup"));
        Advance(4f);

        Assert.True(game.gPanelLose!.activeSelf);
        Assert.False(game.btnHintLose!.activeSelf);
        Assert.Equal(0f, game.btnHomeLose!.anchoredPosition.X);
        // The cause of the loss is written even when the level has no hint to offer.
        Assert.NotEqual("", game.txtLoseCause!.text);
    }

    /// <summary>
    /// Parses the map and plays it in test mode. The map must be handed over before the scene
    /// starts, since the scene picks it up while it is built; the time advanced then takes the
    /// scene past the opening curtain.
    /// </summary>
    private static GameManager Play(string json)
    {
        GameScene.UseTestMap(LevelLoader.Parse(json, "hint.json"));
        var game = StartGameScene();
        Advance(SceneClips.CurtainEnd + 0.1f);
        return game;
    }

    /// <summary>
    /// A pin's object carries the id from the level file as its name. Single throws if no pin or
    /// more than one has that id, so a wrong id fails here and not as a tap on an empty spot.
    /// </summary>
    private static Vector2 PinCentre(GameManager game, string id)
    {
        var at = game.mapLevel!.GetComponentsInChildren<StickBarrier>().Single(p => p.name == id).transform.position;
        return new Vector2(at.X, at.Y);
    }
}
