/*
 * Checks what becomes of a level list when some of its map files are broken or missing, from the
 * loader up to the menu. Tests write the list and its maps through WriteList, then either hand the
 * path to LevelListLoader.LoadPlayable or register it with LevelList.UseFiles. LevelList.Refresh
 * then tells by its result whether any map is left to play. The scene tests register the list
 * before they start a scene, because the scenes work from that shared list.
 */
using Pinworks.Engine.UI;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

/// <summary>One broken map in the level list is left out with its message; the others stay playable.</summary>
public class PlayableLevelsTests : GameTest
{
    private const string GoodMap = "{ \"seed\": 1, \"objects\": [] }";

    /// <summary>
    /// Well-formed JSON whose seed is text instead of a number, so the failure is tied to a field
    /// and the error can name "seed".
    /// </summary>
    private const string BrokenMap = "{ \"seed\": \"x\", \"objects\": [] }";

    /// <summary>
    /// Writes map i as m{i}.json beside the list; a null entry writes nothing, so a list that names
    /// it points at a missing file.
    /// </summary>
    private string WriteList(string list, params string?[] maps)
    {
        Directory.CreateDirectory(dataFolder);
        for (int i = 0; i < maps.Length; i++)
            if (maps[i] is { } text) File.WriteAllText(Path.Combine(dataFolder, $"m{i}.json"), text);
        var path = Path.Combine(dataFolder, LevelListLoader.ListFile);
        File.WriteAllText(path, list);
        return path;
    }

    /// <summary>The maps (null: no file), the list's left-out indices, and what is played: the map files kept, the left-out indices after the move-up.</summary>
    public static TheoryData<string?[], int[], string[], int[]> Lists => new()
    {
        { [GoodMap, BrokenMap, GoodMap], [], ["m0", "m2"], [] },
        { [BrokenMap, GoodMap, GoodMap], [2], ["m1", "m2"], [1] },
        { [GoodMap, null, GoodMap, GoodMap], [0, 1, 3], ["m0", "m2", "m3"], [0, 2] },
        { [GoodMap, BrokenMap], [0], ["m0"], [] },
    };

    /// <summary>
    /// Skips are indices into the list as written, so they must follow the maps when one drops out.
    /// In the third row m1 is missing: skip 0 stays, skip 1 goes with its map, and skip 3 becomes 2
    /// because m3 moves up one place, giving [0, 2].
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void A_broken_or_missing_map_is_left_out_and_the_others_keep_their_order(string?[] maps, int[] skips, string[] kept, int[] keptSkips)
    {
        var files = string.Join(", ", maps.Select((_, i) => $"\"m{i}.json\""));
        var path = WriteList($"{{ \"lstAllLevel\": [{files}], \"levelSkips\": [{string.Join(", ", skips)}] }}", maps);
        var skipped = new List<LevelFileException>();

        var config = LevelListLoader.LoadPlayable(path, skipped);

        Assert.Equal(kept, config.lstAllLevel.Select(m => m.name));
        Assert.Equal(keptSkips, config.levelSkips);
        Assert.Equal(maps.Length - kept.Length, skipped.Count);
    }

    [Fact]
    public void The_game_logs_each_left_out_map_once_and_keeps_the_rest()
    {
        var path = WriteList("{ \"lstAllLevel\": [\"m0.json\", \"m1.json\"] }", BrokenMap, GoodMap);
        LevelList.UseFiles(path);

        Assert.True(LevelList.Refresh());

        Assert.Equal(["m1"], LevelList.current!.lstAllLevel.Select(m => m.name));
        // Assert.Single fails on a second match as well as on none, which is what holds the log to
        // one line for this map.
        var note = Assert.Single(LogLines, l => l.StartsWith("A level is left out: ", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(dataFolder, "m0.json"), note);
    }

    [Fact]
    public void A_list_with_no_playable_map_is_refused_with_the_first_maps_message()
    {
        // Both maps fail, the first on its seed and the second for lack of a file; the error
        // thrown must be the first one's.
        var path = WriteList("{ \"lstAllLevel\": [\"m0.json\", \"m1.json\"] }", BrokenMap, null);

        var error = Assert.Throws<LevelFileException>(() => LevelListLoader.LoadPlayable(path, []));

        Assert.Equal((Path.Combine(dataFolder, "m0.json"), "seed"), (error.file, error.field));
    }

    [Fact]
    public void A_game_scene_with_no_playable_map_goes_back_to_the_menu_saying_why()
    {
        LevelList.UseFiles(WriteList("{ \"lstAllLevel\": [\"m0.json\"] }", BrokenMap));
        Assert.False(LevelList.Refresh());

        StartGameScene(levelIndex: 2);
        Frames(3);

        Assert.Equal(MenuScene.Name, ActiveScene);
        Assert.Single(LogLines, l => l.StartsWith("The level list holds no map to play", StringComparison.Ordinal));
        var notice = NoticeBanner.Instance!;
        Assert.True(notice.banner!.activeSelf, "the menu does not say why the level did not start");
        Assert.Equal(NoticeBanner.NoLevelTitle.ToUpperInvariant(), notice.titleText!.text);
        Assert.Contains("m0.json", notice.reasonText!.text);
        // The flag belongs to the class, not to a menu object, so it outlives the scene and must
        // be down once the notice is shown.
        Assert.False(MenuController.noPlayableLevel);
    }

    [Fact]
    public void Play_on_the_menu_with_no_playable_map_stays_on_the_menu_and_says_why()
    {
        LevelList.UseFiles(WriteList("{ \"lstAllLevel\": [\"m0.json\"] }", BrokenMap));
        SceneManager.StartWith(MenuScene.Name);
        Frames(2);
        var menu = MenuController.instance!;
        menu.EnablePlayButton();

        Click(menu.playButton!.gameObject);
        // Gives a load started by the tap time to show up; checked at once, the asserts below
        // could pass too early.
        Advance(3f);

        Assert.Equal(MenuScene.Name, ActiveScene);
        Assert.Contains("m0.json", NoticeBanner.Instance!.reasonText!.text);
        Assert.False(menu.loadingPanel!.activeSelf);
        Assert.True(menu.playButton.interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_development_mode_the_game_scene_shows_which_map_was_left_out(bool dev)
    {
        Application.isDevelopmentBuild = dev;
        LevelList.UseFiles(WriteList("{ \"lstAllLevel\": [\"m0.json\", \"m1.json\"] }", BrokenMap, GoodMap));
        Assert.True(LevelList.Refresh());

        StartGameScene();

        var note = GameObject.Find("txtLeftOut")?.GetComponent<Text>();
        Assert.Equal(dev, note is not null);
        if (note is not null) Assert.Contains($"1 level left out: {Path.Combine(dataFolder, "m0.json")}: map: field \"seed\"", note.text);
    }
}
