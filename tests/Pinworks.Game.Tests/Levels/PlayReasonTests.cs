/*
 * Each test has WriteMap wrap some objects in a map file, loads it with LevelLoader, and lets
 * TimelinePlayer run timed pulls until the play is decided or the limit in seconds is reached. The
 * outcome and the text of the reason are then compared. Boards are joined from pieces of raw JSON,
 * so each piece ends with a comma and WriteMap trims the last. The results come out of the
 * simulation, so a change to movement or physics can alter them.
 */
using Pinworks.Checking;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

/// <summary>
/// Why a play did not win, on one small board per cause: the cause the game records where the
/// level is lost, and the board at the time-out for a stall. Every board is a box (floor at
/// y -6, walls at x ±4.5) with one play, a pull of each named pin in turn.
/// </summary>
public class PlayReasonTests : GameTest
{
    /// <summary>
    /// Ends with a comma so that a board's own objects can follow directly.
    /// </summary>
    private const string Box = """
        { "kind": "wall", "position": [0, -6], "size": [9.5, 0.5] },
        { "kind": "wall", "position": [-4.5, -1.5], "size": [0.5, 9.5] },
        { "kind": "wall", "position": [4.5, -1.5], "size": [0.5, 9.5] },
        """;

    /// <summary>The hero waits at the left behind the key pin "key".</summary>
    private const string HeroBehindKey = """
        { "kind": "pin", "id": "key", "_moveType": "UP", "key": true, "position": [-2.4, -4.4], "length": 2.8 },
        { "kind": "hero", "position": [-3.6, -5.75] },
        """;

    /// <summary>
    /// Positions are chosen so that one cause comes first. In "gem in lava" the gems at (3.0, 0.8)
    /// rest on a pin at y 0 between walls at x 2 and 4, right above the lava, while the wall at x
    /// 1.2 stands between that lava and the hero. In "blocked pin" the door moves right from x -1.6
    /// towards the upright bar at x 0.5. Moving one object can let another cause win, so check the
    /// whole row after a change.
    /// </summary>
    public static TheoryData<string, string, string[], TimelineOutcome, string> Boards => new()
    {
        {
            "gem in lava", """
            { "kind": "wall", "position": [1.2, -4.6], "size": [0.4, 2.5] },
            { "kind": "spawner", "_spawnType": "LAVA", "totalGems": 10, "position": [3.0, -5.3] },
            { "kind": "wall", "position": [2.0, 1.0], "size": [0.4, 2.0] },
            { "kind": "wall", "position": [4.0, 1.0], "size": [0.4, 2.0] },
            { "kind": "pin", "id": "gems", "_moveType": "RIGHT", "position": [3.0, 0.0], "length": 2.6 },
            { "kind": "spawner", "_spawnType": "GEMS", "totalGems": 4, "position": [3.0, 0.8] },
            """ + HeroBehindKey, ["gems"], TimelineOutcome.Lose, "a gem fell into the lava"
        },
        {
            "lava on the hero", """
            { "kind": "wall", "position": [-2.1, -1.2], "size": [0.4, 2.0] },
            { "kind": "pin", "id": "cup", "_moveType": "RIGHT", "position": [-3.2, -2.4], "length": 2.3 },
            { "kind": "spawner", "_spawnType": "LAVA", "totalGems": 14, "position": [-3.2, -1.6] },
            { "kind": "pin", "id": "key", "_moveType": "RIGHT", "key": true, "position": [1, 1], "length": 3 },
            { "kind": "hero", "position": [-3.4, -5.75] },
            """, ["cup"], TimelineOutcome.Lose, "lava fell on the hero"
        },
        {
            "fighter", """
            { "kind": "enemyMelee", "position": [3.0, -5.75], "facing": "LEFT" },
            """ + HeroBehindKey, ["key"], TimelineOutcome.Lose, "the fighter killed the hero"
        },
        {
            "arrow", """
            { "kind": "hostage", "position": [-3.4, -5.75] },
            { "kind": "pin", "id": "shield", "_moveType": "UP", "position": [-1.0, -4.4], "length": 2.8 },
            { "kind": "enemyArcher", "position": [3.4, -5.75], "facing": "LEFT" },
            { "kind": "wall", "position": [0, 1.0], "size": [9.5, 0.5] },
            { "kind": "pin", "id": "key", "_moveType": "RIGHT", "key": true, "position": [0, 3], "length": 3 },
            { "kind": "hero", "position": [-3.4, 1.5] },
            """, ["shield"], TimelineOutcome.Lose, "an arrow hit the princess"
        },
        {
            "blocked pin", """
            { "kind": "pin", "id": "bar", "_moveType": "UP", "position": [0.5, -4.4], "length": 2.8 },
            { "kind": "pin", "id": "door", "_moveType": "RIGHT", "key": true, "position": [-1.6, -3.2], "length": 3.0 },
            { "kind": "hero", "position": [-3.6, -5.75] },
            { "kind": "spawner", "_spawnType": "GEMS", "totalGems": 4, "position": [3.0, -5.5] },
            """, ["door"], TimelineOutcome.Stall, "pin 'door' ran into pin 'bar' and came home"
        },
        {
            "idle", HeroBehindKey + """
            { "kind": "spawner", "_spawnType": "GEMS", "totalGems": 4, "position": [3.0, -5.5] },
            """, [], TimelineOutcome.Stall, "the hero stopped at (-3.6, -5.7) with 1 pin left"
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_play_that_does_not_win_says_why(string board, string objects, string[] pulls, TimelineOutcome outcome, string reason)
    {
        var map = LevelLoader.Load(WriteMap(board, objects));
        // Pulls fall at 0.5, 2.5, 4.5 seconds and so on, and an empty list gives a play with no
        // input at all. The last argument is the pin's path below the map's root.
        var steps = pulls.Select((p, i) => new TimelineStep(0.5f + 2f * i, TimelineAction.Pull, p, "Pins/" + p)).ToArray();

        var result = new TimelinePlayer { limit = 8f }.Play(map, steps);

        Assert.Null(result.problem);
        Assert.Equal(outcome, result.outcome);
        Assert.NotNull(result.reason);
        // Only the beginning is compared, because a loss goes on with the time at which it
        // happened.
        Assert.StartsWith(reason, result.reason.text);
    }

    [Fact]
    public void A_loss_is_timed_from_the_level_s_start_and_only_its_first_cause_counts()
    {
        var map = LevelLoader.Load(WriteMap("fighter", "{ \"kind\": \"enemyMelee\", \"position\": [3.0, -5.75], \"facing\": \"LEFT\" }," + HeroBehindKey));

        var result = new TimelinePlayer { limit = 8f }.Play(map, [new TimelineStep(2f, TimelineAction.Pull, "key", "Pins/key")]);

        Assert.Equal(TimelineOutcome.Lose, result.outcome);
        Assert.Matches(@"^the fighter killed the hero at \d+\.\d s$", result.reason!.text);
        // The text ends in a number and "s", so the second word from the end is the time: "at 3.4
        // s" gives 3.4.
        float at = float.Parse(result.reason.text.Split(' ')[^2], System.Globalization.CultureInfo.InvariantCulture);
        // The fighter cannot reach the hero before the key is pulled at 2 s. The play runs on for
        // AfterDecision seconds once it is lost, so a later cause recorded in that stretch would
        // break the upper bound.
        Assert.InRange(at, 2f, result.simulatedSeconds - TimelinePlayer.AfterDecision);
    }

    [Fact]
    public void A_play_timed_out_while_gems_fall_says_they_are_still_in_the_air()
    {
        var map = LevelLoader.Load(WriteMap("falling", """
            { "kind": "wall", "position": [2.0, 3.0], "size": [0.4, 2.0] },
            { "kind": "wall", "position": [4.0, 3.0], "size": [0.4, 2.0] },
            { "kind": "pin", "id": "gems", "_moveType": "RIGHT", "position": [3.0, 2.0], "length": 2.6 },
            { "kind": "spawner", "_spawnType": "GEMS", "totalGems": 4, "position": [3.0, 2.8] },
            """ + HeroBehindKey));

        // The limit leaves 0.1 s after the pull, and the gems start more than 8 units above the
        // floor, so they cannot have landed when time runs out.
        var result = new TimelinePlayer { limit = 0.6f }.Play(map, [new TimelineStep(0.5f, TimelineAction.Pull, "gems", "Pins/gems")]);

        Assert.Equal(TimelineOutcome.Stall, result.outcome);
        Assert.Equal("gems still in the air", result.reason!.text);
    }

    [Fact]
    public void A_won_play_has_no_reason()
    {
        var map = LevelLoader.Load(WriteMap("gems", """
            { "kind": "pin", "id": "gate", "_moveType": "UP", "key": true, "position": [-1.0, -4.4], "length": 2.8 },
            { "kind": "hero", "position": [-3.4, -5.75] },
            { "kind": "spawner", "_spawnType": "GEMS", "totalGems": 4, "position": [3.0, -5.5] },
            """));

        // Much the same board as the "idle" row, but here the key pin is pulled and the hero can
        // get to the gems.
        var result = new TimelinePlayer { limit = 10f }.Play(map, [new TimelineStep(0.5f, TimelineAction.Pull, "gate", "Pins/gate")]);

        Assert.Equal(TimelineOutcome.Win, result.outcome);
        Assert.Null(result.reason);
    }

    private string WriteMap(string name, string objects)
    {
        Directory.CreateDirectory(dataFolder);
        // The Guid gives each call its own file, as two tests write a board named "fighter".
        var path = Path.Combine(dataFolder, $"{name.Replace(' ', '-')}-{Guid.NewGuid():N}.json");
        // White space goes first, so that the comma after the last object is at the end and can be
        // trimmed. The name is put in unescaped, so it must hold no quotes or backslashes.
        File.WriteAllText(path, $$"""{ "name": "{{name}}", "seed": 3, "questType": "COLLECT", "objects": [ {{Box}} {{objects.TrimEnd().TrimEnd(',')}} ] }""");
        return path;
    }
}
