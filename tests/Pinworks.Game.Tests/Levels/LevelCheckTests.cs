/*
 * Runs the checking tools from end to end: a map written to disk goes to LevelChecker or CurveRun,
 * and the report, table or curve point that comes back is asserted. WriteMap wraps the Cups
 * fixture in a complete map file, Timeline spells the recorded play inside it, and Checker
 * supplies default options, so a test states only what it varies. Other tests go beneath the
 * checker and hand steps straight to TimelinePlayer or arguments to CheckOptions. Kinds that fail
 * on purpose have to be registered with LevelKinds before a map that names them is checked.
 */
using Pinworks.Game;
using Pinworks.Checking;

namespace Pinworks.Game.Tests.Levels;

/// <summary>
/// The level checker on a small fixture: two cups over a hero, gems on the key pin "gems", lava
/// right above him on the pin "lava". Pulling the gems wins; pulling the lava kills him.
/// </summary>
public class LevelCheckTests : GameTest
{
    /// <summary>
    /// Lava and hero share x = 2.1 with no wall between them, which makes opening the lava pin
    /// deadly, while the gems come down at x = -1.0. The floor's centre at -7.75 plus half its
    /// height of 0.5 gives -7.5, the hero's y. The list ends without a comma.
    /// </summary>
    private const string Cups = """
        { "kind": "wall", "position": [-4.5, -1.5], "size": [0.5, 13] },
        { "kind": "wall", "position": [4.5, -1.5], "size": [0.5, 13] },
        { "kind": "wall", "position": [0, -7.75], "size": [9.5, 0.5] },
        { "kind": "wall", "position": [-2.1, 3.0], "size": [0.4, 3] },
        { "kind": "wall", "position": [0.1, 3.0], "size": [0.4, 3] },
        { "kind": "pin", "id": "gems", "_moveType": "LEFT", "key": true, "position": [-1.0, 1.35], "length": 3.0 },
        { "kind": "spawner", "_spawnType": "GEMS", "totalGems": 6, "position": [-1.0, 2.4] },
        { "kind": "wall", "position": [1.0, 3.0], "size": [0.4, 3] },
        { "kind": "wall", "position": [3.2, 3.0], "size": [0.4, 3] },
        { "kind": "pin", "id": "lava", "_moveType": "RIGHT", "position": [2.1, 1.35], "length": 3.0 },
        { "kind": "spawner", "_spawnType": "LAVA", "totalGems": 12, "position": [2.1, 2.4] },
        { "kind": "hero", "position": [2.1, -7.5], "facing": "LEFT" }
        """;

    /// <summary>
    /// Puts the fixture, the extra entries and the timelines into one map file and returns its
    /// path. The GUID in the name lets a test write several maps without overwriting one. Because
    /// extra lands directly behind the last fixture entry, it has to be empty or start with a
    /// comma.
    /// </summary>
    private string WriteMap(string timelines, string extra = "")
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, $"cups-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, $$"""{ "name": "Cups", "seed": 5, "questType": "COLLECT", "objects": [ {{Cups}} {{extra}} ], "timelines": {{timelines}} }""");
        return path;
    }

    /// <summary>
    /// Pulls are spaced two seconds apart from 0.5 s on, so "lava", "gems" would be pulled at 0.5
    /// and 2.5. Without pulls the steps list is empty, which is how the stall play is made.
    /// </summary>
    private static string Timeline(string expect, params string[] pulls) =>
        $$"""[ { "name": "play", "expect": "{{expect}}", "steps": [ {{string.Join(", ", pulls.Select((p, i) => $$"""{ "at": {{0.5 + i * 2}}, "pull": "{{p}}" }"""))}} ] } ]""";

    private static LevelChecker Checker(bool explore = false) => new(new CheckOptions([], explore, TimelinePlayer.DefaultSeed, TimelinePlayer.DefaultLimit));

    /// <summary>
    /// The last column is what the pulls really lead to. It agrees with the expectation in the
    /// first three rows and not in the last two, so both verdicts are covered.
    /// </summary>
    public static TheoryData<string, string[], TimelineOutcome> Plays => new()
    {
        { "win", ["gems"], TimelineOutcome.Win },
        { "lose", ["lava"], TimelineOutcome.Lose },
        { "stall", [], TimelineOutcome.Stall },
        { "win", ["lava"], TimelineOutcome.Lose },
        { "stall", ["gems"], TimelineOutcome.Win },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_recorded_play_is_tapped_through_the_touch_path_and_passes_only_when_it_reaches_its_outcome(string expect, string[] pulls, TimelineOutcome reached)
    {
        var report = Checker().Check(WriteMap(Timeline(expect, pulls)));

        var play = Assert.Single(report.timelines);
        Assert.Equal(reached, play.result.outcome);
        // Holds in both directions: expecting "win" while the lava play ends in Lose must give
        // passed = false.
        Assert.Equal(LevelTimelines.Spelling(reached) == expect, report.passed);
        Assert.Equal(0, play.result.exceptions);
        Assert.True(play.result.simulatedSeconds > 0 && play.result.wallMilliseconds > 0);
    }

    [Fact]
    public void A_stall_runs_to_the_limit_after_the_last_step_and_a_decided_level_a_little_beyond_its_decision()
    {
        var map = LevelLoader.Load(WriteMap(Timeline("stall")));
        // The limit counts from the last step: with a pull at 2 s the play may last until 2 + 4 =
        // 6 s, and with no steps it ends at 4 s.
        var player = new TimelinePlayer { limit = 4f };

        var lost = player.Play(map, [new TimelineStep(2f, TimelineAction.Pull, "lava", "Pins/lava")]);
        Assert.Equal(TimelineOutcome.Lose, lost.outcome);
        // The loss can't come before the pull at 2 s, so a play shorter than 2 + AfterDecision
        // would have stopped too soon after its decision.
        Assert.InRange(lost.simulatedSeconds, 2f + TimelinePlayer.AfterDecision, 6f);

        var idle = player.Play(map, []);
        Assert.Equal(TimelineOutcome.Stall, idle.outcome);
        Assert.Equal(4f, idle.simulatedSeconds, 1);
    }

    [Fact]
    public void The_table_names_what_failed_and_closes_with_the_counts()
    {
        var broken = Path.Combine(dataFolder, "broken.json");
        var checker = Checker();
        var reports = new[]
        {
            checker.Check(WriteMap(Timeline("win", "gems"))),
            checker.Check(WriteMap(Timeline("win", "lava"))),
            checker.Check(broken),
        };
        var text = new StringWriter();
        var table = new ReportTable(text);

        table.Header();
        foreach (var r in reports) table.Row(r);
        table.Total(reports.Count(r => r.passed), reports.Count(r => !r.passed));

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^cups-\w+\.json +Cups +COLLECT +2 +[\d.]+ +\d+ +\d+x +ok +play win -> win$", lines[1]);
        Assert.Matches(@" FAIL +play win -> lose$", lines[2]);
        Assert.Matches(@"^    play: ended in lose instead of win: lava fell on the hero at \d+\.\d s$", lines[3]);
        Assert.StartsWith("broken.json ", lines[4]);
        Assert.StartsWith($"    {broken}: file: cannot be read", lines[5]);
        Assert.Equal("1 passed, 2 failed", lines[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_why_a_passing_play_that_loses_says_why_too(bool why)
    {
        var report = Checker().Check(WriteMap(Timeline("lose", "lava")));
        var text = new StringWriter();

        new ReportTable(text) { why = why }.Row(report);

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.EndsWith(" ok    play lose -> lose", lines[0]);
        Assert.Equal(why ? 2 : 1, lines.Length);
        if (why) Assert.Matches(@"^    play: lose as expected: lava fell on the hero at \d+\.\d s$", lines[1]);
    }

    [Fact]
    public void A_script_exception_fails_a_play_that_reached_its_outcome_and_is_named()
    {
        // With rethrowing off, the exception from Update is counted in the play's result instead
        // of ending the test, so the play can still go on to its win.
        EngineLoop.rethrowScriptExceptions = false;
        LevelKinds.Register<Faulty>("faulty", (entry, build) =>
        {
            var go = new GameObject("faulty", build.root.transform);
            go.AddComponent<ThrowsOnce>();
            return go;
        });

        var report = Checker().Check(WriteMap(Timeline("win", "gems"), """, { "kind": "faulty" }"""));

        var play = Assert.Single(report.timelines);
        Assert.Equal(TimelineOutcome.Win, play.result.outcome);
        Assert.Equal(1, play.result.exceptions);
        Assert.Contains("ThrowsOnce on 'faulty' in Update", play.result.problem);
        Assert.False(report.passed);
    }

    [Fact]
    public void A_map_the_game_fails_to_build_is_a_failed_row_and_the_check_goes_on()
    {
        // The builder throws something other than a LevelFileException, and Check still has to
        // hand back a report with the exception's type and message in loadError.
        LevelKinds.Register<Unbuildable>("unbuildable", (entry, build) => throw new InvalidOperationException("no rig for it"));
        var file = WriteMap(Timeline("win", "gems"), """, { "kind": "unbuildable" }""");

        var report = Checker().Check(file);

        Assert.False(report.passed);
        Assert.Equal($"{file}: the game failed to build the map: InvalidOperationException: no rig for it", report.loadError);
    }

    [Fact]
    public void A_step_whose_target_is_gone_is_reported()
    {
        var map = LevelLoader.Load(WriteMap(Timeline("win", "gems")));

        // The fixture has no ropes, and the step is passed in directly, so the play recorded in
        // the file isn't what runs here. A missing target becomes the result's problem and doesn't
        // throw.
        var result = new TimelinePlayer().Play(map, [new TimelineStep(0.5f, TimelineAction.Cut, "cord", "Ropes/Rope 0")]);

        Assert.Equal("the map has no \"cord\" (Ropes/Rope 0)", result.problem);
    }

    [Fact]
    public void Explore_plays_every_order_of_the_pins_each_after_the_board_settles()
    {
        var report = Checker(explore: true).Check(WriteMap(Timeline("win", "gems")));

        // Two pins give 2! = 2 orders: gems then lava wins, lava then gems loses.
        Assert.Equal(new[] { "gems", "lava" }, OrderExplorer.Moves(report.map!).Select(m => m.target));
        var counts = report.explore!;
        Assert.Equal((2, 2, 1, 1, 0), (counts.moves, counts.orders, counts.wins, counts.losses, counts.stalls));
        var lost = Assert.Single(counts.reasons);
        Assert.Equal((TimelineOutcome.Lose, "lava fell on the hero", 1), (lost.outcome, lost.what, lost.orders));
        Assert.Equal(new[] { "lava", "gems" }, lost.firstOrder);
    }

    [Fact]
    public void The_curve_counts_the_winning_orders_and_the_pulls_of_the_winning_play()
    {
        var options = CheckOptions.Parse(["--curve"]);
        var file = WriteMap(Timeline("win", "gems"));

        var point = CurveRun.Measure(3, file, options);

        Assert.Null(point.problem);
        // The 3 is the level number handed to Measure. The single pull comes from the file's
        // timeline, while 1 win in 2 orders comes from exploring, hence the share of 0.5.
        Assert.Equal((3, 1, 2, 1), (point.number, point.pulls, point.explore!.orders, point.explore.wins));
        Assert.Equal(0.5, point.winningShare);
        Assert.InRange(point.heaviestFrameMilliseconds, 0.001, 1000);
    }

    [Fact]
    public void The_curve_prints_a_row_per_level_and_fails_only_for_a_map_that_does_not_load()
    {
        var text = new StringWriter();
        var broken = Path.Combine(dataFolder, "broken.json");

        int exit = CurveRun.Run(CheckOptions.Parse(["--curve"]), [WriteMap(Timeline("win", "gems")), broken], text);

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, exit);
        // The "!" here and the count of slow frames in the closing line are left open because they
        // depend on how fast the machine runs.
        Assert.Matches(@"^ +1  cups-\w+\.json +1 +2 +1 +50% +\d+\.\d( !)? +\d+x$", lines[1]);
        Assert.Matches(@"^ +2  broken\.json( +-){6}$", lines[2]);
        Assert.Matches(@"^2 levels: 0 without a winning order, [01] with a frame over 16\.7 ms, 1 not loaded$", lines[^1]);
    }

    [Fact]
    public void The_file_column_is_as_wide_as_the_longest_name_so_every_row_lines_up()
    {
        var text = new StringWriter();
        var longName = Path.Combine(dataFolder, "a-map-whose-name-is-longer-than-any-column-was.json");
        // WriteMap is evaluated before the copy starts and creates the data folder that longName
        // points into.
        File.Copy(WriteMap(Timeline("win", "gems")), longName);

        CurveRun.Run(CheckOptions.Parse(["--curve"]), [WriteMap(Timeline("win", "gems")), longName, Path.Combine(dataFolder, "gone.json")], text);

        // Leaves out the deeply indented lines and the closing counts, so the header and three
        // rows remain, the row of the unreadable file included.
        var table = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("       ", StringComparison.Ordinal)).SkipLast(1).ToList();
        Assert.Equal(4, table.Count);
        // Every column after the file's has a fixed width, so equal lengths mean aligned columns.
        Assert.Single(table.Select(l => l.Length).Distinct());
    }

    [Fact]
    public void A_curve_worker_answers_each_file_with_the_point_its_parent_would_measure()
    {
        var options = CheckOptions.Parse(["--curve", "-j", "3", "--seed", "7", "--limit", "12.5"]);
        var worker = CheckOptions.Parse(options.WorkerArguments());
        var file = WriteMap(Timeline("win", "gems"));
        var broken = Path.Combine(dataFolder, "broken.json");
        var answers = new StringWriter();

        // The worker reads one path per line and answers with one line that ParsePoint turns back
        // into a point; the unreadable file gets its answer too. Frame times are left out of the
        // comparison below, since two measurements of one level differ in them.
        CurveRun.Serve(worker, new StringReader(file + "\n" + broken + "\n"), answers);

        Assert.Equal((3, true, 7, 12.5f), (options.jobs, worker.curveWorker, worker.seed, worker.limit));
        var points = answers.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => CurveRun.ParsePoint(l)!).ToList();
        var expected = new[] { CurveRun.Measure(0, file, options), CurveRun.Measure(0, broken, options) };
        Assert.Equal(
            expected.Select(p => (p.file, p.pulls, p.explore?.orders, p.explore?.wins, p.explore?.reasons.Count, p.problem)),
            points.Select(p => (p.file, p.pulls, p.explore?.orders, p.explore?.wins, p.explore?.reasons.Count, p.problem)));
        Assert.Equal(expected[0].explore!.reasons[0].firstOrder, points[0].explore!.reasons[0].firstOrder);
    }

    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--seed", "x"], "--seed: \"x\" is not a whole number" },
        { ["--limit", "0"], "--limit: \"0\" is not a number of seconds above 0, at most 600" },
        { ["--limit"], "--limit: needs a value" },
        { ["--fast"], "--fast: not an option" },
        { ["-j", "0"], "-j: \"0\" is not a number of processes from 1 to 256" },
        { ["-j"], "-j: needs a value" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_refused_naming_the_option(string[] args, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => CheckOptions.Parse(args));

        // An exact match means the exception carries no parameter name, which ArgumentException
        // would append to its message.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_command_line_names_files_and_settings_in_any_order()
    {
        var options = CheckOptions.Parse(["a.json", "--explore", "--seed", "7", "b.json", "--limit", "12.5", "--why"]);

        // The expected options reuse the parsed files list, so this comparison doesn't depend on
        // how lists are compared; the contents are checked on the next line.
        Assert.Equal(new CheckOptions(options.files, true, 7, 12.5f) { why = true }, options);
        Assert.Equal(new[] { "a.json", "b.json" }, options.files);
    }

    private sealed class ThrowsOnce : MonoBehaviour
    {
        private bool thrown;

        protected override void Update()
        {
            if (thrown) return;
            // Set before the throw: otherwise the next update would throw again and the count of
            // exceptions would go above 1.
            thrown = true;
            throw new InvalidOperationException("a fault in the level");
        }
    }

    /// <summary>An entry whose object throws in its first update.</summary>
    public sealed record Faulty : LevelObject;

    /// <summary>An entry the game fails to build.</summary>
    public sealed record Unbuildable : LevelObject;
}
