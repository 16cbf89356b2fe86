/*
 * Loads level lists through LevelListLoader.Load, first the shipped one and then small ones
 * written to the test's data folder. The shipped-list tests pin names, order and skips, so editing
 * the shipped levels can fail them with no change in code. The refusal tests write a list with
 * WriteList, load it, and read the file, entry, field and problem off the LevelFileException.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

public class LevelListTests : GameTest
{
    /// <summary>
    /// A null folder makes Path.Combine throw, so the tests that use this need the levels folder to
    /// be findable from where they run.
    /// </summary>
    private static string ShippedList => Path.Combine(LevelListLoader.FindFolder()!, LevelListLoader.ListFile);

    /// <summary>
    /// Names the maps m0.json, m1.json and so on beside the list, since the lists under test refer
    /// to them by those bare names.
    /// </summary>
    private string WriteList(string list, params string[] maps)
    {
        Directory.CreateDirectory(dataFolder);
        for (int i = 0; i < maps.Length; i++) File.WriteAllText(Path.Combine(dataFolder, $"m{i}.json"), maps[i]);
        var path = Path.Combine(dataFolder, LevelListLoader.ListFile);
        File.WriteAllText(path, list);
        return path;
    }

    private const string GoodMap = "{ \"seed\": 1, \"objects\": [] }";

    [Fact]
    public void The_shipped_levels_load_in_play_order_with_the_two_tutorials_skipped()
    {
        var config = LevelListLoader.Load(ShippedList);

        Assert.True(config.lstAllLevel.Count >= 24, $"only {config.lstAllLevel.Count} levels");
        Assert.Equal(new[] { "First pull", "Snip", "Lock and shelf" }, config.lstAllLevel.Take(3).Select(m => m.gameObject.name));
        Assert.Equal(new[] { 0, 1 }, config.levelSkips);
        Assert.NotNull(config.lstAllLevel[0].tutorialTapObject);
        Assert.NotNull(config.lstAllLevel[1].tutorialSwipeObject);
        Assert.All(config.lstAllLevel, m => Assert.Null(m.gameObject.scene));
    }

    [Fact]
    public void The_water_and_lava_level_holds_lava_water_gems_and_its_door_as_the_key_pin()
    {
        var map = LevelListLoader.Load(ShippedList).lstAllLevel.Single(m => m.gameObject.name == "Cool it");
        var kinds = map.GetComponentsInChildren<SpawnObject>().Select(s => s._spawnType).Distinct();

        // The comparison is ordered, so the order of the spawners in the map counts as well as
        // their kinds.
        Assert.Equal(new[] { MapLevelManager.SPAWNTYPE.LAVA, MapLevelManager.SPAWNTYPE.GEMS, MapLevelManager.SPAWNTYPE.WATER }, kinds);
        Assert.Equal(new[] { "door" }, map.lstAllStick.Select(p => p.gameObject.name));
        Assert.Equal(MapLevelManager.QUEST_TYPE.COLLECT, map.questType);
        Assert.NotNull(map.waterObj);
        Assert.NotNull(map.lavaObj);
        Assert.NotNull(map.trGems);
    }

    /// <summary>
    /// With one map the valid skips run from 0 to 0, so [1] is out of range and [0] skips
    /// everything. The two levelSkip rows fix the order of checks: a bad index is reported before
    /// the unknown field, and the unknown field before the complaint that no map is left.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLists => new()
    {
        { "{ \"lstAllLevel\": [] }", "lstAllLevel", "must hold at least 1 entry" },
        { "{ \"lstAllLevel\": [\"m0.json\"], \"levelSkips\": [1] }", "levelSkips[0]", "from 0 to 0, got 1" },
        { "{ \"lstAllLevel\": [\"m0.json\"], \"levelSkips\": [0] }", "levelSkips", "leaves out every map" },
        { "{ \"lstAllLevel\": [\"m0.json\", \"nowhere.json\"] }", "lstAllLevel[1]", "names \"nowhere.json\", which is not a file" },
        { "{ \"lstAllLevel\": [\"m0.json\"], \"levelSkips\": [1], \"levelSkip\": [0] }", "levelSkips[0]", "from 0 to 0, got 1" },
        { "{ \"lstAllLevel\": [\"m0.json\"], \"levelSkips\": [0], \"levelSkip\": [0] }", "levelSkip", "is not a field of the level list" },
        { "{ \"lstAllLevel\": [\"m0.json\"], \"lstAllLevel\": [\"m0.json\"] }", "lstAllLevel", "appears twice" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_broken_level_list_is_refused_naming_the_field(string list, string field, string problem)
    {
        var path = WriteList(list, GoodMap);

        var error = Assert.Throws<LevelFileException>(() => LevelListLoader.Load(path));

        Assert.Equal(path, error.file);
        Assert.Equal(LevelListLoader.ListEntry, error.entry);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem);
    }

    [Fact]
    public void A_broken_map_in_the_list_is_named_by_its_own_file()
    {
        // The fault sits in the second map, so the error must carry the path of m1.json and not
        // that of the list.
        var path = WriteList("{ \"lstAllLevel\": [\"m0.json\", \"m1.json\"] }", GoodMap, "{ \"seed\": \"x\", \"objects\": [] }");

        var error = Assert.Throws<LevelFileException>(() => LevelListLoader.Load(path));

        Assert.Equal(Path.Combine(dataFolder, "m1.json"), error.file);
        Assert.Equal("seed", error.field);
    }
}
