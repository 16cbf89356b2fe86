/*
 * Takes each JSON file in the shipped levels folder and builds it two ways: straight from the file
 * with LevelLoader.Load, and from records that were read, written and read again. Tree and Plays
 * flatten a built map into plain lists, so that two separate builds can be compared by value. The
 * level list goes through the same round trip in a test of its own.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

/// <summary>Every shipped file survives read, write, read unchanged, and the re-read records build the same map as the file.</summary>
public class LevelRoundTripTests : GameTest
{
    private static string Folder => LevelListLoader.FindFolder()!;

    /// <summary>
    /// Any other .json file in the folder counts as a map, even one the level list does not name.
    /// </summary>
    public static TheoryData<string> ShippedMaps =>
        new(Directory.GetFiles(Folder, "*.json").Select(Path.GetFileName).Where(f => f != LevelListLoader.ListFile).Order()!);

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void A_shipped_map_reads_back_equal_after_writing_and_builds_the_same_tree(string name)
    {
        var path = Path.Combine(Folder, name);
        var read = ReadMap(File.ReadAllText(path), path);

        var written = LevelJson.Write(read);
        var reread = ReadMap(written, path);

        // The two were read from separate documents, so this needs records that compare by
        // content, their lists included.
        Assert.Equal(read, reread);
        var fromFile = LevelLoader.Load(path);
        var fromRecords = LevelLoader.Build(reread, path);
        Assert.Equal(Tree(fromFile), Tree(fromRecords));
        Assert.Equal(Plays(fromFile), Plays(fromRecords));
    }

    [Fact]
    public void The_shipped_level_list_reads_back_equal_after_writing()
    {
        var path = Path.Combine(Folder, LevelListLoader.ListFile);
        using var document = LevelJson.Parse(File.ReadAllText(path), path);
        var read = LevelJson.ReadList(document, path);

        using var again = LevelJson.Parse(LevelJson.Write(read), path);

        Assert.Equal(read, LevelJson.ReadList(again, path));
        Assert.Equal(LevelListLoader.Load(path).lstAllLevel.Count, read.lstAllLevel!.Count);
    }

    [Fact]
    public void Fields_a_file_leaves_out_stay_out_when_it_is_written()
    {
        var map = ReadMap("""{ "seed": 3, "objects": [ { "kind": "wall", "position": [0, 0], "size": [1, 2] } ] }""", "small.json");

        var written = LevelJson.Write(map);

        // The file states none of these three, so a default written in their place would be caught
        // here.
        Assert.DoesNotContain("questType", written);
        Assert.DoesNotContain("rotation", written);
        Assert.DoesNotContain("timelines", written);
        // The space after the colon is part of the match, so the writer's layout matters too.
        Assert.Contains("\"kind\": \"wall\"", written);
    }

    private static LevelFile ReadMap(string json, string file)
    {
        // The document is disposed on return, so the records must hold nothing that still reads
        // from it.
        using var document = LevelJson.Parse(json, file);
        return LevelJson.ReadMap(document, file);
    }

    /// <summary>
    /// Steps are compared by their ToString text, so a difference that text does not show goes
    /// unnoticed.
    /// </summary>
    private static List<string> Plays(MapLevelManager map) =>
        LevelTimelines.Of(map).Select(t => $"{t.name} {t.expect}: " + string.Join(", ", t.steps)).ToList();

    /// <summary>Every object of the map, depth first: its path of names and where it stands.</summary>
    private static List<(string path, Vector3 position, float rotation)> Tree(MapLevelManager map)
    {
        var root = map.transform;
        return root.GetComponentsInChildren<Transform>(true)
            .Select(t => (LevelTimelines.PathBelow(root, t), t.position, t.rotation))
            .ToList();
    }
}
