/*
 * Checks the warnings raised for a level, mostly on small boards built in memory. A closed box of
 * four walls that raises nothing by itself is the base; a test adds entries, a quest or a timeline
 * to it and expects exactly one warning. Because the box fills indexes 0 to 3, the first added
 * entry is always objects[4], which messages and entry lists rely on. The shipped maps are opened
 * from disk instead and checked for errors only.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>Each warning shows on a small board made to have it, and the shipped levels raise no errors.</summary>
public class LevelWarningsTests : EditorTest
{
    /// <summary>A closed box: floor, two sides and a lid, the view's inside kept free.</summary>
    private static readonly LevelObject[] closedBox =
    [
        new WallEntry { position = new Vector2(0, -4), size = new Vector2(8, 0.5f) },
        new WallEntry { position = new Vector2(-4, 0), size = new Vector2(0.5f, 8) },
        new WallEntry { position = new Vector2(4, 0), size = new Vector2(0.5f, 8) },
        new WallEntry { position = new Vector2(0, 4), size = new Vector2(8, 0.5f) },
    ];

    /// <summary>
    /// Keyed by the name shown for the test case. Walls are placed by their centre, so the box's
    /// floor covers y -4.25 to -3.75 and a hero at y -3.75 stands on it. Positions are picked to
    /// set off a single check: the two heroes stand at x -1 and 1 so that they do not also overlap.
    /// The floor with a gap lies below the box, its walls covering x -5 to -1 and 1 to 5, which
    /// leaves an opening 2 wide under the water.
    /// </summary>
    private static readonly Dictionary<string, (LevelObject[] objects, MapLevelManager.QUEST_TYPE quest, WarningKind kind, WarningSeverity severity, string says)> boards = new()
    {
        ["two pins head to head"] = ([
            Pin("a", StickBarrier.MOVETYPE.RIGHT, new Vector2(-0.75f, 0), 2),
            Pin("b", StickBarrier.MOVETYPE.LEFT, new Vector2(0.75f, 0), 2)],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.PinHeadTouches, WarningSeverity.Error, "neither can ever be pulled"),
        ["a head against a bar"] = ([
            Pin("a", StickBarrier.MOVETYPE.UP, new Vector2(0, -1), 2),
            Pin("b", StickBarrier.MOVETYPE.RIGHT, new Vector2(0.8f, 0.15f), 2)],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.PinHeadTouches, WarningSeverity.Caution, "until pin \"b\" is pulled"),
        ["the hero inside the floor"] = ([
            new HeroEntry { position = new Vector2(0, -4f) }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.InsideWall, WarningSeverity.Error, "the hero at objects[4] starts inside the wall at objects[0]"),
        ["a pile inside a wall"] = ([
            new SpawnerEntry { spawnType = MapLevelManager.SPAWNTYPE.WATER, totalGems = 4, position = new Vector2(-4, 1) }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.InsideWall, WarningSeverity.Error, "starts inside"),
        ["a chest on the hero"] = ([
            new HeroEntry { position = new Vector2(0, -3.75f) },
            new ChestEntry { position = new Vector2(0, -2.5f) }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.BodiesOverlap, WarningSeverity.Error, "start inside each other"),
        ["the hero in the air"] = ([
            new HeroEntry { position = new Vector2(0, 0) }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.NotStanding, WarningSeverity.Caution, "stands on nothing"),
        ["a floor with a gap"] = ([
            new SpawnerEntry { spawnType = MapLevelManager.SPAWNTYPE.WATER, totalGems = 4, position = new Vector2(0, -8) },
            new WallEntry { position = new Vector2(-3, -8.75f), size = new Vector2(4, 0.5f) },
            new WallEntry { position = new Vector2(3, -8.75f), size = new Vector2(4, 0.5f) }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.Leak, WarningSeverity.Caution, "can run out of the board near ("),
        ["a wall past the edge"] = ([
            new WallEntry { position = new Vector2(6, 0), size = new Vector2(0.5f, 2) }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.OffScreen, WarningSeverity.Caution, "lies outside the view"),
        ["a kill quest without enemies"] = ([], MapLevelManager.QUEST_TYPE.KILL, WarningKind.QuestCannotBeMet, WarningSeverity.Error, "needs an enemy"),
        ["a collect quest without gems"] = ([
            new SpawnerEntry { spawnType = MapLevelManager.SPAWNTYPE.WATER, totalGems = 4, position = new Vector2(0, 0) }],
            MapLevelManager.QUEST_TYPE.COLLECT, WarningKind.QuestCannotBeMet, WarningSeverity.Error, "needs a GEMS spawner"),
        ["a hostage quest without hostage"] = ([], MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, WarningKind.QuestCannotBeMet, WarningSeverity.Error, "needs a hostage"),
        ["a chest quest without chest"] = ([], MapLevelManager.QUEST_TYPE.OPEN_CHEST, WarningKind.QuestCannotBeMet, WarningSeverity.Error, "needs a chest"),
        ["a rope without id"] = ([
            new RopeEntry { anchor = new Vector2(0, 3.5f), segments = 4 }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.MissingId, WarningSeverity.Caution, "cannot cut it"),
        ["a rope holding nothing"] = ([
            new RopeEntry { id = "r", anchor = new Vector2(0, 3.5f), segments = 4, holds = "crate" }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.UnknownId, WarningSeverity.Error, "holds \"crate\""),
        ["a second hero"] = ([
            new HeroEntry { position = new Vector2(-1, -3.75f) },
            new HeroEntry { position = new Vector2(1, -3.75f) }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.OneTooMany, WarningSeverity.Error, "a map has at most one"),
        ["a rope tied to an entry below it"] = ([
            new RopeEntry { id = "r", anchor = new Vector2(0, 3.5f), segments = 8, holds = "crate" },
            new ChanEntry { id = "crate", position = new Vector2(0, 0), size = new Vector2(0.5f, 0.5f), dynamic = true }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.UnknownId, WarningSeverity.Error, "ties only to an entry above it"),
        ["one id twice"] = ([
            new ChanEntry { id = "same", position = new Vector2(-1, -3.5f), size = new Vector2(0.5f, 0.5f) },
            new ChanEntry { id = "same", position = new Vector2(1, -3.5f), size = new Vector2(0.5f, 0.5f) }],
            MapLevelManager.QUEST_TYPE.NONE, WarningKind.DuplicateId, WarningSeverity.Error, "every id must be unique"),
    };

    /// <summary>
    /// Only the names go to the test runner; the test looks the rest up in the dictionary. A new
    /// entry there becomes a test case without further changes.
    /// </summary>
    public static TheoryData<string> Boards => new(boards.Keys);

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_made_to_have_a_fault_shows_it_and_nothing_else(string board)
    {
        var (objects, quest, kind, severity, says) = boards[board];
        // The box goes first. Putting the added objects before it would shift the indexes that
        // some of the expected messages quote, such as objects[4] and objects[0].
        var level = new LevelFile { seed = 1, questType = quest, objects = List([.. closedBox, .. objects]) };

        var warnings = LevelWarnings.Of(level);

        // Single fails on no warning and also on a second one, so a board that trips another check
        // by accident does not pass.
        var warning = Assert.Single(warnings);
        Assert.Equal(kind, warning.kind);
        Assert.Equal(severity, warning.severity);
        Assert.Contains(says, warning.message);
    }

    [Fact]
    public void The_closed_box_alone_raises_nothing()
    {
        // The base case for the other tests: if the box raised a warning of its own, each board
        // built on it would show one too many.
        Assert.Empty(LevelWarnings.Of(new LevelFile { seed = 1, objects = List(closedBox) }));
    }

    [Fact]
    public void A_play_that_pulls_a_pin_the_level_does_not_have_is_named()
    {
        // The box holds walls only, so no pin can answer to "gone".
        var level = new LevelFile
        {
            seed = 1,
            objects = List(closedBox),
            timelines = [new TimelineEntry { name = "solution", expect = "win", steps = [new StepEntry { at = 1, pull = "gone" }] }],
        };

        var warning = Assert.Single(LevelWarnings.Of(level));

        Assert.Equal(WarningKind.UnknownId, warning.kind);
        Assert.Contains("\"solution\" pulls \"gone\"", warning.message);
    }

    [Fact]
    public void The_warning_names_the_entries_and_marks_where_they_meet()
    {
        // The quest is left at its default here, as only the two pins matter.
        var level = new LevelFile { seed = 1, objects = List([.. closedBox, .. boards["two pins head to head"].objects]) };

        var warning = Assert.Single(LevelWarnings.Of(level));

        // The box takes indexes 0 to 3, so the two pins are entries 4 and 5.
        Assert.Equal([4, 5], warning.entries);
        // The pins sit at x -0.75 and 0.75 on the same height and face each other, so their heads
        // meet around the origin.
        Assert.True(warning.area.Contains(new Vector2(0, 0)));
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void A_shipped_level_raises_no_error(string name)
    {
        // A map that fails to open has no document, and the test then fails on the null when the
        // level is read.
        var document = EditorDocument.Open(Path.Combine(ShippedFolder, name)).document!;

        // Cautions are let through: a shipped map may have them, but no errors.
        var errors = LevelWarnings.Of(document.level).Where(w => w.severity == WarningSeverity.Error);

        // Compares the messages instead of the warnings, so a failure prints what is wrong with
        // the map.
        Assert.Empty(errors.Select(w => w.message));
    }

    /// <summary>
    /// Sets only what the head checks need: the id quoted in the message, the direction, the place
    /// and the length. Other fields keep their defaults.
    /// </summary>
    private static PinEntry Pin(string id, StickBarrier.MOVETYPE type, Vector2 at, float length) =>
        new() { id = id, moveType = type, position = at, length = length };

    /// <summary>
    /// Copies the items one by one in their order, which keeps the indexes that the warnings
    /// report.
    /// </summary>
    private static ValueList<LevelObject> List(IEnumerable<LevelObject> items)
    {
        var list = new ValueList<LevelObject>();
        foreach (var item in items) list.Add(item);
        return list;
    }
}
