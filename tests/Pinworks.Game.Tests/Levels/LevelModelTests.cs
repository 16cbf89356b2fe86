/*
 * Feeds map text to LevelLoader.Parse, and records made in code to LevelValidator and
 * LevelLoader.Build, then compares either the LevelFileException or the map that comes out. The
 * theory tables fix which entry and field an error names and in what words, so a reworded message
 * has to be changed here too. The last tests take their cases from LevelKinds and the serializer's
 * type information, so a newly listed kind or field is checked without being added here.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

/// <summary>The records of a level file: strict reading, the fields each record states, and the validator's words for records made in code.</summary>
public class LevelModelTests : GameTest
{
    /// <summary>
    /// Only a label for the errors, as Parse is handed the text itself. Inside this class the name
    /// hides System.IO.File.
    /// </summary>
    private const string File = "model.json";

    /// <summary>
    /// A given top replaces the default seed as well, so a row that passes one must state its own
    /// seed unless a missing seed is the point.
    /// </summary>
    private static string Map(string objects, string top = "\"seed\": 1") => $"{{ {top}, \"objects\": [ {objects} ] }}";

    /// <summary>
    /// The extra text lands right after the length, so it must start with a comma. An empty string
    /// leaves a valid pin, which some rows then spoil with Replace.
    /// </summary>
    private static string Pin(string more) => $"{{ \"kind\": \"pin\", \"id\": \"a\", \"_moveType\": \"LEFT\", \"position\": [0, 0], \"length\": 2{more} }}";

    /// <summary>Text the serializer would take by its own defaults, but the level files never did: the entry, field and problem it must get.</summary>
    public static TheoryData<string, string, string?, string> RefusedText => new()
    {
        { Map(Pin(", \"key\": true, \"key\": false")), "objects[0] (pin \"a\")", "key", "appears twice" },
        { Map("", "\"seed\": 1, \"seed\": 2"), "map", "seed", "appears twice" },
        { Map("", "\"seed\": 1, \"timelines\": [ { \"name\": \"s\", \"expect\": \"win\", \"steps\": [ { \"at\": 1, \"at\": 2 } ] } ]"), "timelines[0] (\"s\") steps[0]", "at", "appears twice" },
        { Map(Pin("").Replace("LEFT", "left")), "objects[0] (pin \"a\")", "_moveType", "must be one of \"RIGHT\", \"LEFT\", \"UP\", \"DOWN\", \"FREE\", got \"left\"" },
        { Map(Pin("").Replace("\"LEFT\"", "1")), "objects[0] (pin \"a\")", "_moveType", "must be one of" },
        { Map(Pin(", \"moveSpeed\": 1e39")), "objects[0] (pin \"a\")", "moveSpeed", "must be a number, got 1e39" },
        { Map(Pin(", \"moveSpeed\": \"2\"")), "objects[0] (pin \"a\")", "moveSpeed", "must be a number, got \"2\"" },
        { Map("{ \"kind\": \"wall\", \"position\": [0, 0], \"size\": [1, 1e39] }"), "objects[0] (wall)", "size", "must be a pair of numbers [x, y], got [1, 1e39]" },
        { Map("{ \"kind\": \"spawner\", \"_spawnType\": \"GEMS\", \"totalGems\": 2.0, \"position\": [0, 0] }"), "objects[0] (spawner)", "totalGems", "must be a whole number, got 2.0" },
        { Map("{ \"kind\": 3 }"), "objects[0]", "kind", "is missing or not a text" },
        { Map("{ \"kind\": \"pin\", \"id\": 4 }"), "objects[0] (pin)", "id", "must be a non-empty text" },
        { Map("{ \"kind\": \"wall\", \"id\": \" \", \"position\": [0, 0], \"size\": [1, 1] }"), "objects[0] (wall)", "id", "must be a non-empty text" },
    };

    /// <summary>
    /// The entry's name grows with what could be read: a kind of 3 leaves "objects[0]", a pin whose
    /// id is 4 gives "objects[0] (pin)", and a readable id is added in quotes. Numbers are judged
    /// as written and by range: 2.0 is refused as a whole number, and 1e39 is refused because it
    /// exceeds the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedText))]
    public void Text_the_files_never_allowed_is_refused_in_their_words(string json, string entry, string? field, string problem)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, File));

        Assert.Equal((entry, field), (error.entry, error.field));
        // Only a part of the problem has to match, which lets a row give just "must be one of"
        // without the list of choices.
        Assert.Contains(problem, error.problem);
    }

    /// <summary>A misspelt required field, named as missing as the files always named it (not as the unknown spelling).</summary>
    public static TheoryData<string, string, string> MisspeltFields => new()
    {
        { Map("{ \"kind\": \"wall\", \"postion\": [0, 0], \"size\": [1, 1] }"), "objects[0] (wall)", "position" },
        { Map("{ \"kind\": \"pin\", \"id\": \"a\", \"_moveType\": \"LEFT\", \"position\": [0, 0], \"lenght\": 2 }"), "objects[0] (pin \"a\")", "length" },
        { Map("", "\"sead\": 1"), "map", "seed" },
        { Map("", "\"seed\": 1, \"timelines\": [ { \"nam\": \"s\", \"expect\": \"win\", \"steps\": [] } ]"), "timelines[0]", "name" },
        { Map("", "\"seed\": 1, \"timelines\": [ { \"name\": \"s\", \"expect\": \"win\", \"steps\": [ { \"att\": 1, \"pull\": \"a\" } ] } ]"), "timelines[0] (\"s\") steps[0]", "at" },
    };

    /// <summary>
    /// One typo makes two faults, a required field that is absent and an unknown one that is
    /// present. The check for absent fields therefore has to win, at the top of the map and inside
    /// objects, timelines and steps alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(MisspeltFields))]
    public void A_misspelt_required_field_is_named_as_missing(string json, string entry, string field)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, File));

        // The whole problem is compared, so nothing may follow "is missing" for these fields,
        // unlike a pin's id, whose message goes on to say that every pin needs one.
        Assert.Equal((entry, field, "is missing"), (error.entry, error.field, error.problem));
    }

    /// <summary>An entry with two mistakes is refused for the one the files were always refused for first.</summary>
    public static TheoryData<string, string, string> TwoMistakes => new()
    {
        { Map("{ \"kind\": \"pin\", \"_moveType\": \"LEFT\", \"position\": [0], \"length\": 2 }"), "id", "is missing; every pin needs one" },
        { Map("{ \"kind\": \"wall\", \"position\": [0, 0], \"size\": [9, 99], \"rotation\": \"flat\" }"), "size", "each side must be from 0.4 to 30, got [9, 99]" },
        { Map("{ \"kind\": \"stone\", \"position\": [0, 0], \"radius\": 9, \"stuck\": true }"), "radius", "must be a number from 0.2 to 1.5, got 9" },
        { Map("{ \"kind\": \"rope\", \"anchor\": [0, 0], \"segments\": 5, \"holds\": \"a\", \"segmentLength\": 0.2, \"color\": 1 }"), "segmentLength", "is not used with holds" },
    };

    /// <summary>
    /// The order in which fields are checked is part of what is tested. The pin lacks an id and has
    /// a one-number position, and the id is named; the wall's side of 99 is over the limit of 30
    /// and is named before its text rotation; the rope's segmentLength clashes with holds and is
    /// named before its color. Reordering a record's fields can therefore break these rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(TwoMistakes))]
    public void Of_two_mistakes_the_first_as_the_fields_are_read_is_named(string json, string field, string problem)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, File));

        // Cuts the actual problem to the length of the expected one, so a row may give only its
        // beginning. Math.Min keeps the slice in range when the actual text is shorter, and the
        // comparison then fails showing both texts.
        Assert.Equal((field, problem), (error.field, error.problem[..Math.Min(problem.Length, error.problem.Length)]));
    }

    /// <summary>Text the files always allowed: a kind written last, comments, a trailing comma, null for an absent field.</summary>
    [Theory]
    [InlineData("{ \"id\": \"a\", \"_moveType\": \"UP\", \"position\": [0, 0], \"length\": 2, \"kind\": \"pin\" }")]
    [InlineData("{ \"kind\": \"pin\", \"id\": \"a\", \"_moveType\": \"UP\", // the gate\n \"position\": [0, 0], \"length\": 2, }")]
    [InlineData("{ \"kind\": \"pin\", \"id\": \"a\", \"_moveType\": \"UP\", \"position\": [0, 0], \"length\": 2, \"moveSpeed\": null, \"angle\": null }")]
    public void A_pin_the_files_always_allowed_is_built_with_its_defaults(string pin)
    {
        var map = LevelLoader.Parse(Map(pin), File);

        var stick = Assert.Single(map.GetComponentsInChildren<StickBarrier>());
        Assert.Equal("a", stick.gameObject.name);
        // With its angle absent or null, a pin that moves UP must come out at 90 degrees, compared
        // to three decimals.
        Assert.Equal(90f, stick.transform.rotation, 3);
    }

    /// <summary>A record made in code gets the file's messages, its values shown as numbers; a record read from text quotes the author.</summary>
    public static TheoryData<LevelObject, string?, string, string> WrongRecords => new()
    {
        { new PinEntry { id = "a", moveType = StickBarrier.MOVETYPE.LEFT, position = new(0, 0), length = 2, moveSpeed = -1 }, "{ \"moveSpeed\": -1.0 }", "moveSpeed", "must be a number from 0.1 to 50, got -1.0" },
        { new PinEntry { id = "a", moveType = StickBarrier.MOVETYPE.LEFT, position = new(0, 0), length = 2, moveSpeed = -1 }, null, "moveSpeed", "must be a number from 0.1 to 50, got -1" },
        { new WallEntry { position = new(60, 0), size = new(1, 1) }, "{ \"position\": [60,0] }", "position", "must lie within 50 units of the origin, got [60,0]" },
        { new WallEntry { position = new(60, 0), size = new(1, 1) }, null, "position", "must lie within 50 units of the origin, got [60, 0]" },
        { new PolygonEntry { points = [new(0, 0), new(1, 0), new(0, 70)] }, null, "points[2]", "must lie within 50 units of the origin, got [0, 70]" },
        { new RopeEntry { anchor = new(0, 3), segments = 4, holds = "w", segmentLength = 0.5f }, null, "segmentLength", "is not used with holds" },
        { new PinEntry { moveType = StickBarrier.MOVETYPE.UP, position = new(0, 0), length = 2 }, null, "id", "is missing; every pin needs one" },
        { new PinEntry { id = "f", moveType = StickBarrier.MOVETYPE.FREE, vStartPos = new(0, 0), vEndPos = new(0.01f, 0), length = 2 }, null, "vEndPos", "must lie at least 0.05 from vStartPos" },
        { new HeroEntry { position = new(0, 0), facing = (CharacterKinds.Facing)7 }, null, "facing", "must be one of \"RIGHT\", \"LEFT\", got 7" },
    };

    /// <summary>
    /// The first two rows hold the same pin with a moveSpeed of -1: with source text the message
    /// quotes "-1.0" as written there, and without it shows the number as -1. The facing row casts
    /// 7 to the enum, a value that has no name, so the message must fall back to the number.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongRecords))]
    public void A_wrong_record_is_refused_naming_its_field(LevelObject entry, string? sourceText, string field, string problem)
    {
        var map = new LevelFile { seed = 1, objects = [entry] };
        // Wraps the text so that its object sits at index 0, the place the record has in the map.
        // The text holds only the field the message quotes, since the values to check come from
        // the record. The document has to stay open until Check is done, because its root element
        // reads from it; a null one is simply not disposed.
        using var document = sourceText is null ? null : System.Text.Json.JsonDocument.Parse($"{{ \"objects\": [ {sourceText} ] }}");

        var error = Assert.Throws<LevelFileException>(() => new LevelValidator(File, document?.RootElement).Check(map));

        Assert.Equal(field, error.field);
        Assert.Equal(problem, error.problem[..Math.Min(problem.Length, error.problem.Length)]);
    }

    [Fact]
    public void A_map_made_in_code_builds_like_its_text()
    {
        var map = new LevelFile
        {
            name = "Coded",
            seed = 4,
            objects =
            [
                new WallEntry { position = new(0, -3), size = new(6, 0.5f) },
                new PinEntry { id = "gate", moveType = StickBarrier.MOVETYPE.LEFT, key = true, position = new(0, 0), length = 3 },
                new SpawnerEntry { spawnType = MapLevelManager.SPAWNTYPE.GEMS, totalGems = 5, position = new(0, 1) },
            ],
        };

        var built = LevelLoader.Build(map, "coded.json");
        // Both maps get the same file name and the same records, so they differ only in the detour
        // through text.
        var fromText = LevelLoader.Parse(LevelJson.Write(map), "coded.json");

        Assert.Equal("Coded", built.gameObject.name);
        Assert.Equal(new[] { "gate" }, built.lstAllStick.Select(p => p.gameObject.name));
        // Positions are compared in order and without tolerance, so whatever places the units must
        // give the same result for the same records.
        Assert.Equal(fromText.GetComponentsInChildren<Unit>().Select(u => u.transform.position), built.GetComponentsInChildren<Unit>().Select(u => u.transform.position));
    }

    /// <summary>
    /// The four types added at the end are records too, but not kinds of object, so LevelKinds does
    /// not list them.
    /// </summary>
    public static TheoryData<Type> Records =>
        new(LevelKinds.names.Select(n => LevelKinds.TypeOf(n)!).Concat([typeof(LevelFile), typeof(TimelineEntry), typeof(StepEntry), typeof(LevelListFile)]));

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_field_a_record_reads_is_stated_in_its_table_once(Type record)
    {
        // Compares two descriptions of one record: the properties the serializer knows and the
        // names Fields() states. A property added to only one side fails here. The id is left out
        // of both, so this test says nothing about it. Activator needs a public constructor
        // without parameters on each record.
        var properties = LevelJson.Options.GetTypeInfo(record).Properties.Select(p => p.Name).Where(n => n != LevelObject.IdField).Order();
        var stated = ((LevelRecord)Activator.CreateInstance(record)!).Fields().Select(f => f.name).Where(n => n != LevelObject.IdField).ToList();

        Assert.Equal(properties, stated.Order());
        // Catches a name stated twice, which would otherwise show only as a mismatch of the two
        // sorted lists.
        Assert.Equal(stated.Count, stated.Distinct().Count());
    }

    [Fact]
    public void Every_kind_the_files_may_name_has_a_builder()
    {
        var build = new LevelBuild(File, "kinds");
        foreach (var name in LevelKinds.names)
        {
            var blank = (LevelObject)Activator.CreateInstance(LevelKinds.TypeOf(name)!)!;
            // A blank entry has none of its fields set, so its builder may well throw. That still
            // shows there is a builder, so only NotSupportedException counts as a failure.
            var thrown = Record.Exception(() => LevelKinds.Build(blank, build));
            Assert.False(thrown is NotSupportedException, $"\"{name}\" has no builder");
        }
    }

    [Fact]
    public void A_kind_added_in_code_cannot_take_the_name_of_one_of_the_game_s()
    {
        var error = Assert.Throws<ArgumentException>(() => LevelKinds.Register<WallEntry>("pin", (entry, build) => build.root));

        // The message must quote the name, so a refusal that does not mention it would not pass.
        Assert.Contains("\"pin\"", error.Message);
    }
}
