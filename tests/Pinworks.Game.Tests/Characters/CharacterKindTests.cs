/*
 * Feeds level text to the loader and checks both sides: wrong entries are refused with an error
 * that names the field, and right ones become objects with the values from the text. Refusals only
 * need LevelLoader.Parse, while the second test plays the level and inspects the map.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

public class CharacterKindTests : HeroTest
{
    public static TheoryData<string, string?, string> WrongEntries => new()
    {
        { HeroAt(0f) + ", " + HeroAt(2f), null, "second hero" },
        { HeroAt(0f, FloorTop, "UP"), "facing", "\"RIGHT\", \"LEFT\"" },
        { Entry("hero", 0f, FloorTop, "\"moveSpeed\": 40"), "moveSpeed", "0.5 to 5" },
        { Entry("spikes", 0f, FloorTop), "width", "missing" },
        { Entry("changeDir", 0f, FloorTop), "facing", "missing" },
        { Entry("stone", 0f, 0f, "\"radius\": 3"), "radius", "0.2 to 1.5" },
        { Entry("saw", 0f, 0f, "\"speed\": 3"), "speed", "" },
        { Entry("instakill", 0f, 0f, "\"size\": [0, 2]"), "size", "" },
    };

    [Theory]
    [MemberData(nameof(WrongEntries))]
    public void A_wrong_entry_is_refused_naming_its_field(string entries, string? field, string hint)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(Level(entries), "bad.json"));

        Assert.Equal(field, error.field);
        Assert.Contains(hint, error.Message);
        Assert.StartsWith("bad.json: objects[", error.Message);
    }

    [Fact]
    public void The_kinds_build_what_the_level_file_says()
    {
        Play(Level(
            HeroAt(-3f, FloorTop, "LEFT"),
            Entry("changeDir", 3f, FloorTop, "\"facing\": \"LEFT\""),
            Entry("stone", 1f, 0f, "\"falling\": true"),
            Entry("saw", 0f, 2f, "\"RotationSpeed\": 18"),
            Entry("sword", -1f, FloorTop)));
        Advance(0.5f);

        Assert.Equal(-1f, hero.facing);
        // The search includes inactive objects, and Single also fails if the level built a second
        // marker.
        var marker = map.GetComponentsInChildren<Transform>(true).Single(t => t.CompareTag(PlayerManager.TAG_CHANGE_DIR));
        Assert.Equal(-1f, marker.localScale.X);
        var stone = map.GetComponentsInChildren<Transform>(true).Single(t => t.CompareTag(Utils.TAG_STONE));
        Assert.Equal(StonePrefab.FallingName, stone.name);
        var saw = map.GetComponentInChildren<Saw>(true)!;
        Assert.Equal(18f, saw.RotationSpeed);
        var sword = map.GetComponentInChildren<Sword>(true)!;
        // A sword resting on the floor must be harmless, unlike one that falls on the hero.
        Assert.False(sword.IsCanKilling());
    }
}
