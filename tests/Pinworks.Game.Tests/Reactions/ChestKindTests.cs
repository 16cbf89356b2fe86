/*
 * Feeds short map texts to LevelLoader.Parse and checks the chests it builds or the error it
 * raises. Nothing is played: the objects are inspected as the loader leaves them, before any
 * physics step.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Reactions;

/// <summary>The level-file kind "chest": what a map file says is what the chest gets; a wrong entry is refused naming the field.</summary>
public class ChestKindTests : GameTest
{
    private static string Map(string objects) => $"{{ \"seed\": 1, \"objects\": [ {objects} ] }}";

    [Fact]
    public void A_chest_entry_builds_a_closed_chest_there_and_the_first_chest_is_the_maps_chest()
    {
        // The second entry alone sets fallingChest, so the pair shows both the default of false
        // and the value read from the file.
        var map = LevelLoader.Parse(Map("""
            { "kind": "chest", "position": [1.5, -2] },
            { "kind": "chest", "position": [-2, 3], "fallingChest": true }
            """), "chests.json");

        var chests = map.GetComponentsInChildren<Chest>(true);
        Assert.Equal(2, chests.Length);
        Assert.Equal(new Vector3(1.5f, -2, 0), chests[0].transform.position);
        Assert.Equal([false, true], chests.Select(c => c.fallingChest));
        // With two chests in the map, the one listed first becomes trChest.
        Assert.Same(chests[0].transform, map.trChest);
        Assert.All(chests, c =>
        {
            Assert.Equal(Utils.TAG_CHEST, c.gameObject.tag);
            Assert.False(c.hasDetect);
            Assert.Equal(RigidbodyType2D.Dynamic, c.rig2d!.bodyType);
            Assert.Contains(c.GetComponentsInChildren<BoxCollider2D>(true), b => b.isTrigger && b.gameObject.tag == Utils.TAG_CHEST);
        });
    }

    /// <summary>
    /// One case for each way an entry can be wrong: a required field left out, a field name the
    /// kind does not know, and a number where a boolean belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"chest\" }", "position", "is missing")]
    [InlineData("{ \"kind\": \"chest\", \"position\": [0, 0], \"falling\": true }", "falling", "is not a field of a \"chest\" entry")]
    [InlineData("{ \"kind\": \"chest\", \"position\": [0, 0], \"fallingChest\": 1 }", "fallingChest", "must be true or false")]
    public void A_wrong_chest_entry_is_refused_naming_the_field(string entry, string field, string problem)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(Map(entry), "chest.json"));

        // The entry is named by its index in the objects list, counted from 0, and its kind.
        Assert.Equal("objects[0] (chest)", error.entry);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem);
    }
}
