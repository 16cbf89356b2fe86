/*
 * Checks that a rig failure during building reaches the caller as a LevelFileException. The test
 * registers an object kind whose builder throws a RigFileException, then loads a map using it; the
 * message must join the map's file name and entry with the rig file and field.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

public class BrokenRigTests : GameTest
{
    [Fact]
    public void A_character_whose_rig_is_broken_refuses_the_map_with_the_entry_and_the_rig_named()
    {
        LevelKinds.Register<BrokenFigure>("brokenFigure", (entry, build) => throw new RigFileException("hero.json", "bones[2].parent", "names 'hips', which is not a bone"));

        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse("""{ "seed": 1, "objects": [ { "kind": "brokenFigure", "id": "h" } ] }""", "odd.json"));

        Assert.Contains("odd.json", e.Message);
        Assert.Contains("objects[0]", e.Message);
        Assert.Contains("hero.json: bones[2].parent", e.Message);
    }

    /// <summary>A figure whose rig fails to read as it is built.</summary>
    public sealed record BrokenFigure : LevelObject;
}
