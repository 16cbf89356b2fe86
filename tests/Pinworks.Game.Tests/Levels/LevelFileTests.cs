/*
 * Feeds LevelLoader with map text built in code and checks both what it refuses and what it
 * builds. The refusals are a table of broken texts, each paired with the entry, field and problem
 * that its LevelFileException must report; Map and PinA keep those texts down to the part that is
 * wrong. The remaining tests load valid maps, or a path with no file behind it, and look at the
 * objects, joints, positions and log lines that result.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

public class LevelFileTests : GameTest
{
    /// <summary>
    /// A name for messages only, since Parse gets the text itself. Inside this class File means
    /// this constant and hides System.IO.File.
    /// </summary>
    private const string File = "broken.json";

    /// <summary>
    /// A caller that passes top replaces the default seed and so has to bring its own, because a
    /// map without a seed is refused.
    /// </summary>
    private static string Map(string objects, string top = "\"seed\": 1") => $"{{ {top}, \"objects\": [ {objects} ] }}";

    /// <summary>
    /// The refusal table edits this text with string.Replace, which changes nothing if the searched
    /// part isn't found. Spell it differently here and those cases turn into a valid map, on which
    /// Assert.Throws fails.
    /// </summary>
    private const string PinA = "{ \"kind\": \"pin\", \"id\": \"a\", \"_moveType\": \"LEFT\", \"position\": [0, 0], \"length\": 2 }";

    /// <summary>A broken file, the entry and field the message must name (null: none), and what it must say.</summary>
    public static TheoryData<string, string, string?, string> BrokenFiles => new()
    {
        { "{ \"seed\": 1, \"objects\": [ }", "line 1, column 27", null, "is not valid JSON" },
        { "[1, 2]", "map", null, "must be a JSON object" },
        { "{ \"objects\": [] }", "map", "seed", "is missing" },
        { "{ \"seed\": 1.5, \"objects\": [] }", "map", "seed", "must be a whole number" },
        { "{ \"seed\": 1, \"objects\": {} }", "map", "objects", "must be a list" },
        { Map("", "\"seed\": 1, \"questType\": \"WIN\""), "map", "questType", "must be one of \"NONE\", \"COLLECT\"" },
        { Map("", "\"seed\": 1, \"sead\": 2"), "map", "sead", "is not a field of the map" },
        { Map("12"), "objects[0]", null, "must be an object" },
        { Map("{ \"position\": [0, 0] }"), "objects[0]", "kind", "is missing" },
        { Map("{ \"kind\": \"pinn\" }"), "objects[0]", "kind", "\"pinn\" is not a kind of entry; known kinds: \"wall\"" },
        { Map("{ \"kind\": \"pin\", \"_moveType\": \"LEFT\", \"position\": [0, 0], \"length\": 2 }"), "objects[0] (pin)", "id", "is missing" },
        { Map(PinA + ", " + PinA), "objects[1] (pin \"a\")", "id", "\"a\" is already the id of objects[0] (pin \"a\")" },
        { Map(PinA.Replace("\"length\": 2", "\"length\": 2, \"moveSpeed\": -1")), "objects[0] (pin \"a\")", "moveSpeed", "must be a number from 0.1 to 50, got -1" },
        { Map(PinA.Replace("LEFT", "SIDEWAYS")), "objects[0] (pin \"a\")", "_moveType", "must be one of \"RIGHT\", \"LEFT\", \"UP\", \"DOWN\", \"FREE\", got \"SIDEWAYS\"" },
        { Map(PinA.Replace("\"length\": 2", "\"length\": 0.3")), "objects[0] (pin \"a\")", "length", "from 0.8 to 14" },
        { Map(PinA.Replace("\"length\": 2", "\"length\": 2, \"movespeed\": 3")), "objects[0] (pin \"a\")", "movespeed", "is not a field of a \"pin\" entry" },
        { Map(PinA.Replace("\"length\": 2", "\"length\": 2, \"vEndPos\": [1, 0]")), "objects[0] (pin \"a\")", "vEndPos", "is for FREE pins only" },
        { Map(PinA.Replace("LEFT", "FREE").Replace("\"length\": 2", "\"length\": 2, \"vStartPos\": [0, 0], \"vEndPos\": [1, 0]")), "objects[0] (pin \"a\")", "position", "is not for FREE pins" },
        { Map(PinA.Replace("\"position\": [0, 0]", "\"position\": [0]")), "objects[0] (pin \"a\")", "position", "must be a pair of numbers [x, y], got [0]" },
        { Map(PinA.Replace("\"position\": [0, 0]", "\"position\": [100, 0]")), "objects[0] (pin \"a\")", "position", "must lie within 50 units" },
        { Map("{ \"kind\": \"wall\", \"position\": [0, 0], \"size\": [0.2, 3] }"), "objects[0] (wall)", "size", "each side must be from 0.4 to 30, got [0.2, 3]" },
        { Map("{ \"kind\": \"polygon\", \"points\": [[0, 0], [2, 0], [1, 0.5], [2, 2], [0, 2]] }"), "objects[0] (polygon)", "points", "must outline a convex shape" },
        { Map("{ \"kind\": \"polygon\", \"points\": [[0, 0], [0.2, 0], [0, 0.2]] }"), "objects[0] (polygon)", "points", "a wall needs at least 0.16" },
        { Map("{ \"kind\": \"spawner\", \"_spawnType\": \"WATER\", \"totalGems\": 0, \"position\": [0, 0] }"), "objects[0] (spawner)", "totalGems", "from 1 to 200, got 0" },
        { Map("{ \"kind\": \"rope\", \"anchor\": [0, 4], \"segments\": 5, \"holds\": \"ghost\" }"), "objects[0] (rope)", "holds", "names \"ghost\", which no entry above this one has" },
        { Map("{ \"kind\": \"wall\", \"id\": \"w\", \"position\": [0, 0], \"size\": [1, 1] }, { \"kind\": \"rope\", \"anchor\": [0, 4], \"segments\": 5, \"holds\": \"w\" }"), "objects[1] (rope)", "holds", "has no moving body to hold" },
        { Map("{ \"kind\": \"tutorialTap\", \"position\": [0, 0] }, { \"kind\": \"tutorialTap\", \"position\": [1, 0] }"), "objects[1] (tutorialTap)", null, "is a second tap hint" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_one_message_naming_the_file_the_entry_and_the_field(string json, string entry, string? field, string problem)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, File));

        Assert.Equal(File, error.file);
        Assert.Equal(entry, error.entry);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem);
        // Rebuilds the start of the message from the same parts, for example broken.json:
        // objects[0] (pin "a"): field "length": and leaves out the field part when no single field
        // is to blame.
        var where = field is null ? $"{File}: {entry}: " : $"{File}: {entry}: field \"{field}\": ";
        Assert.StartsWith(where, error.Message);
    }

    [Fact]
    public void A_file_that_cannot_be_loaded_is_logged_and_nothing_is_built()
    {
        var path = Path.Combine(dataFolder, "missing.json");

        // TryLoad turns the refusal into a null and a single log line, where Load and Parse throw.
        Assert.Null(LevelLoader.TryLoad(path));

        var line = Assert.Single(LogLines);
        Assert.StartsWith($"{path}: file: cannot be read", line);
    }

    [Fact]
    public void A_map_collects_its_active_key_pins_in_file_order_when_it_is_built()
    {
        // The ids are out of alphabetical order, so b before a shows that file order is kept. The
        // pin named plain has no key and must be missing, while the FREE pin shows that another
        // move type is collected too.
        var map = LevelLoader.Parse(Map(string.Join(", ",
            "{ \"kind\": \"pin\", \"id\": \"b\", \"_moveType\": \"UP\", \"key\": true, \"position\": [0, 0], \"length\": 2 }",
            "{ \"kind\": \"pin\", \"id\": \"plain\", \"_moveType\": \"UP\", \"position\": [1, 0], \"length\": 2 }",
            "{ \"kind\": \"pin\", \"id\": \"a\", \"_moveType\": \"FREE\", \"key\": true, \"vStartPos\": [2, 0], \"vEndPos\": [2, 2], \"length\": 2 }")), File);

        Assert.True(map.loadListStick);
        Assert.Equal(new[] { "b", "a" }, map.lstAllStick.Select(p => p.gameObject.name));
        Assert.Contains("chay vao day", LogLines);
    }

    [Fact]
    public void A_free_pin_starts_at_its_home_with_both_positions_saved()
    {
        var map = LevelLoader.Parse(Map("{ \"kind\": \"pin\", \"id\": \"f\", \"_moveType\": \"FREE\", \"isMove2Pos\": true, \"vStartPos\": [-1, 2], \"vEndPos\": [1.5, 2], \"length\": 2 }"), File);
        var pin = map.GetComponentInChildren<StickBarrier>()!;

        Assert.Equal(new Vector2(-1, 2), pin.vStartPos);
        Assert.Equal(new Vector2(1.5f, 2), pin.vEndPos);
        // A FREE pin takes its place from vStartPos, as position is refused for it. The start lies
        // away from the origin, so a pin that was never placed would fail here.
        Assert.Equal(new Vector3(-1, 2, 0), pin.transform.position);
        Assert.True(pin.isMove2Pos);
        Assert.Equal(0f, pin.transform.rotation);
        Assert.Same(pin.GetComponent<Rigidbody2D>(), pin._rig2D);
    }

    [Fact]
    public void The_same_seed_lays_out_the_same_level_and_the_game_s_random_numbers_do_not_depend_on_it()
    {
        // Resets the global generator to the same state before each load and draws from it once
        // afterwards. The draws after seeds 7 and 8 are equal only if the level's seed leaves the
        // global generator alone, while the layouts themselves have to differ.
        Vector3[] Layout(int seed, out float nextDraw)
        {
            Random.InitState(42);
            var map = LevelLoader.Parse(Map("{ \"kind\": \"spawner\", \"_spawnType\": \"WATER\", \"totalGems\": 10, \"position\": [0, 0] }", $"\"seed\": {seed}"), File);
            nextDraw = Random.value;
            return map.GetComponentsInChildren<Unit>().Select(u => u.transform.position).ToArray();
        }

        var first = Layout(7, out var afterFirst);
        var again = Layout(7, out _);
        var other = Layout(8, out var afterOther);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(afterFirst, afterOther);
    }

    [Fact]
    public void Two_bodies_placed_on_one_spot_are_moved_apart()
    {
        // Registered before Parse meets the kind in the text. The builder puts both bodies on the
        // same point and leaves it to the loader to separate them.
        LevelKinds.Register<TwinBalls>("twinBalls", (entry, build) =>
        {
            var at = entry.position!.Value;
            var pair = new GameObject("twins", build.root.transform);
            foreach (var name in new[] { "left", "right" })
            {
                var ball = new GameObject(name, pair.transform);
                ball.transform.position = new Vector3(at, 0);
                ball.AddComponent<Rigidbody2D>();
            }
            return pair;
        });

        var map = LevelLoader.Parse(Map("{ \"kind\": \"twinBalls\", \"position\": [1, 1] }"), File);
        var bodies = map.GetComponentsInChildren<Rigidbody2D>().Select(b => b.transform.position).ToArray();

        // The first body keeps its place and the second is the one shifted, by SpotNudge to five
        // decimals.
        Assert.Equal(new Vector3(1, 1, 0), bodies[0]);
        Assert.Equal(LevelLoader.SpotNudge, Vector3.Distance(bodies[0], bodies[1]), 5);
    }

    [Fact]
    public void A_rope_that_holds_a_ball_runs_from_its_anchor_to_the_ball_and_is_tied_to_it()
    {
        var map = LevelLoader.Parse(Map(string.Join(", ",
            "{ \"kind\": \"spawner\", \"id\": \"weight\", \"_spawnType\": \"STONE\", \"totalGems\": 1, \"position\": [0, 0] }",
            "{ \"kind\": \"rope\", \"anchor\": [0, 3], \"segments\": 5, \"holds\": \"weight\" }",
            "{ \"kind\": \"rope\", \"anchor\": [2, 3], \"segments\": 3 }")), File);
        var ropes = map.GetComponent<RopeManager>()!;
        var ball = map.GetComponentInChildren<Unit>()!;

        // The ropes share one flat list in file order: five segments fill places 0 to 4 with index
        // 0, and the three of the second rope follow at 5 to 7 with index 1.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1, 1, 1 }, ropes.ropeNode.Select(n => n.ropeIndex));
        Assert.All(ropes.ropeNode, n => Assert.Equal(RopeNode.TagRope, n.gameObject.tag));
        var last = ropes.ropeNode[4];
        // The last node has two hinges: hingeJoin2D links it to the node before, and the other is
        // the knot on the ball. Single fails if the knot is missing or there is more than one.
        var knot = last.GetComponents<HingeJoint2D>().Single(j => j != last.hingeJoin2D);
        Assert.Same(ball.rid, knot.connectedBody);
        Assert.Same(ropes.ropeNode[3]._rig, last.hingeJoin2D!.connectedBody);
        // A hinge without a connected body is fixed to a point in the world, which is how the
        // first node hangs from the anchor.
        Assert.Null(ropes.ropeNode[0].hingeJoin2D!.connectedBody);
        Assert.All(ropes.ropeNode.Take(5), n => Assert.Same(ropes.ropeNode[0].gRopeParent, n.gRopeParent));
    }

    /// <summary>Two balls on one spot, <see cref="position"/>.</summary>
    public sealed record TwinBalls : LevelObject
    {
        public Vector2? position { get; init; }
    }
}
