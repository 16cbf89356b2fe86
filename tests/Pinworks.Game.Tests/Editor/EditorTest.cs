using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>Opens level text in the editor's document from a file in the test's own folder.</summary>
public abstract class EditorTest : GameTest
{
    protected static string ShippedFolder => LevelListLoader.FindFolder()!;

    /// <summary>The game's own kinds (other tests add kinds of their own to <see cref="LevelKinds"/>).</summary>
    public static IReadOnlyList<string> GameKinds { get; } = typeof(LevelObject)
        .GetCustomAttributes(typeof(System.Text.Json.Serialization.JsonDerivedTypeAttribute), false)
        .Cast<System.Text.Json.Serialization.JsonDerivedTypeAttribute>().Select(d => (string)d.TypeDiscriminator!).ToList();

    public static TheoryData<string> ShippedMaps =>
        new(Directory.GetFiles(ShippedFolder, "*.json").Select(Path.GetFileName).Where(f => f != LevelListLoader.ListFile).Order()!);

    /// <summary>Writes <paramref name="json"/> to a file of the test's data folder and opens it; fails the test when it is refused.</summary>
    protected EditorDocument OpenText(string json, string name = "map.json")
    {
        var file = WriteFile(json, name);
        var opened = EditorDocument.Open(file);
        Assert.True(opened.document is not null, opened.error);
        return opened.document!;
    }

    protected string WriteFile(string text, string name)
    {
        Directory.CreateDirectory(dataFolder);
        var file = Path.Combine(dataFolder, name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>A small level: two walls, a floor and a pin over a gem pile, in the shipped files' layout.</summary>
    protected const string SmallLevel = """
        {
          // A test board.
          "name": "Small",
          "seed": 7,
          "questType": "COLLECT",
          "objects": [
            { "kind": "wall", "position": [-2.5, 0], "size": [0.5, 6] },
            { "kind": "wall", "position": [2.5, 0], "size": [0.5, 6] },
            { "kind": "wall", "position": [0, -3.25], "size": [5.5, 0.5], "rotation": 0 },

            { "kind": "pin", "id": "gate", "_moveType": "LEFT", "key": true, "position": [-0.3, 0.5], "length": 4.6 },
            { "kind": "spawner", "_spawnType": "GEMS", "totalGems": 8, "position": [0, 2] }
          ],
          "timelines": [
            { "name": "solution", "expect": "win", "steps": [{ "at": 1.0, "pull": "gate" }] }
          ]
        }

        """;
}
