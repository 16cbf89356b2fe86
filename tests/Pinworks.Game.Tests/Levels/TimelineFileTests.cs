/*
 * Checks how LevelLoader.Parse reads the optional timelines of a map: pulls and cuts at given
 * times, with an expected outcome. Map and Steps wrap a fragment of JSON in an otherwise valid
 * map, so a broken case fails for the part it is about. Wrong timelines must make Parse throw a
 * LevelFileException that names the place and the field. Good ones are read back through
 * LevelTimelines.Of, and their steps then look up their targets in an instantiated copy.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

public class TimelineFileTests : GameTest
{
    /// <summary>
    /// Serves as a label in error messages, since Parse gets the text itself. Inside this class the
    /// name hides System.IO.File.
    /// </summary>
    private const string File = "timelines.json";

    /// <summary>
    /// Entries without the enclosing brackets, which Map adds. The pin and the rope give each
    /// action a valid target; the wall is an entry that exists but can be neither pulled nor cut.
    /// </summary>
    private const string Board = """
        { "kind": "wall", "id": "floor", "position": [0, -3], "size": [6, 0.5] },
        { "kind": "pin", "id": "gate", "_moveType": "LEFT", "key": true, "position": [0, 0], "length": 3 },
        { "kind": "rope", "id": "cord", "anchor": [2, 4], "segments": 4 }
        """;

    /// <summary>
    /// The argument is pasted in as raw JSON, so a case can pass a value of the wrong type, such as
    /// {}.
    /// </summary>
    private static string Map(string timelines) => $$"""{ "seed": 1, "objects": [ {{Board}} ], "timelines": {{timelines}} }""";

    private static string Steps(string steps, string name = "s", string expect = "win") =>
        Map($$"""[ { "name": "{{name}}", "expect": "{{expect}}", "steps": [ {{steps}} ] } ]""");

    /// <summary>A map with wrong timelines, the entry and field the message must name, and what it must say.</summary>
    public static TheoryData<string, string, string, string> BrokenTimelines => new()
    {
        { Map("{}"), "map", "timelines", "must be a list" },
        { Map("[]"), "map", "timelines", "must hold at least one timeline" },
        { Map("""[ { "expect": "win", "steps": [] } ]"""), "timelines[0]", "name", "is missing" },
        { Steps("", expect: "won"), "timelines[0] (\"s\")", "expect", "must be \"win\", \"lose\" or \"stall\", got \"won\"" },
        { Map("""[ { "name": "s", "expect": "win" } ]"""), "timelines[0] (\"s\")", "steps", "is missing" },
        { Map("""[ { "name": "s", "expect": "win", "steps": [], "seed": 3 } ]"""), "timelines[0] (\"s\")", "seed", "is not a field of a \"timeline\" entry" },
        { Map("""[ { "name": "s", "expect": "win", "steps": [] }, { "name": "s", "expect": "lose", "steps": [] } ]"""), "timelines[1] (\"s\")", "name", "\"s\" names an earlier timeline too" },
        { Steps("""{ "at": 1, "pull": "ghost" }"""), "timelines[0] (\"s\") steps[0]", "pull", "names \"ghost\", which no entry of the map has" },
        { Steps("""{ "at": 1, "pull": "floor" }"""), "timelines[0] (\"s\") steps[0]", "pull", "names \"floor\", which is not a pin" },
        { Steps("""{ "at": 1, "cut": "gate" }"""), "timelines[0] (\"s\") steps[0]", "cut", "names \"gate\", which is not a rope" },
        { Steps("""{ "at": 1, "pull": "gate", "cut": "cord" }"""), "timelines[0] (\"s\") steps[0]", "cut", "exactly one of the two" },
        { Steps("""{ "at": 1 }"""), "timelines[0] (\"s\") steps[0]", "pull", "exactly one of the two" },
        { Steps("""{ "pull": "gate" }"""), "timelines[0] (\"s\") steps[0]", "at", "is missing" },
        { Steps("""{ "at": -0.5, "pull": "gate" }"""), "timelines[0] (\"s\") steps[0]", "at", "must be a number from 0 to 600" },
        { Steps("""{ "at": 2, "pull": "gate" }, { "at": 1.5, "cut": "cord" }"""), "timelines[0] (\"s\") steps[1]", "at", "is 1.5 s, earlier than the step before at 2 s" },
        { Steps("""{ "at": 1, "pul": "gate" }"""), "timelines[0] (\"s\") steps[0]", "pul", "is not a field of a \"step\" entry; check the spelling" },
        { Steps("""{ "at": 1, "pull": "gate", "tap": true }"""), "timelines[0] (\"s\") steps[0]", "tap", "is not a field of a \"step\" entry" },
    };

    /// <summary>
    /// The entry text gets longer as more is known: "map" when the list itself is wrong,
    /// timelines[0] while the name is missing, then timelines[0] ("s"), with steps[0] after it for
    /// a step. Times out of order are blamed on the later step, so 2 s followed by 1.5 s names
    /// steps[1].
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTimelines))]
    public void A_wrong_timeline_refuses_the_whole_file_naming_the_timeline_the_step_and_the_field(string json, string entry, string field, string problem)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, File));

        Assert.Equal(entry, error.entry);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem);
        Assert.StartsWith($"{File}: {entry}: field \"{field}\": ", error.Message);
    }

    [Fact]
    public void Timelines_are_kept_with_their_map_in_file_order_and_their_targets_are_found_in_any_copy()
    {
        // Two steps at 0.5 s are accepted, so times may repeat but not go back; an empty step list
        // is valid too.
        var map = LevelLoader.Parse(Map("""
            [
              { "name": "solution", "expect": "win", "steps": [ { "at": 0.5, "pull": "gate" }, { "at": 0.5, "cut": "cord" } ] },
              { "name": "idle", "expect": "stall", "steps": [] }
            ]
            """), File);

        var timelines = LevelTimelines.Of(map);
        Assert.Equal(new[] { ("solution", TimelineOutcome.Win, 2), ("idle", TimelineOutcome.Stall, 0) },
            timelines.Select(t => (t.name, t.expect, t.steps.Count)));
        var pull = timelines[0].steps[0];
        var cut = timelines[0].steps[1];
        Assert.Equal((0.5f, TimelineAction.Pull, "gate"), (pull.at, pull.action, pull.target));
        Assert.Equal((TimelineAction.Cut, "cord"), (cut.action, cut.target));

        // A step holds the name of its target, not an object, so steps read from the parsed map
        // resolve inside the copy. The timelines themselves stay with the parsed map, and the copy
        // has none.
        var copy = (MapLevelManager)Object.Instantiate(map, Vector3.Zero, 0f);
        Assert.NotNull(pull.FindIn(copy.transform)!.GetComponent<StickBarrier>());
        Assert.NotNull(cut.FindIn(copy.transform)!.GetComponentInChildren<RopeNode>(true));
        Assert.Empty(LevelTimelines.Of(copy));
    }

    [Fact]
    public void A_map_without_timelines_has_none()
    {
        // Leaving the field out is allowed, whereas an empty list is refused.
        var map = LevelLoader.Parse($$"""{ "seed": 1, "objects": [ {{Board}} ] }""", File);

        Assert.Empty(LevelTimelines.Of(map));
    }
}
