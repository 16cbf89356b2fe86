/*
 * Feeds LevelLoader and LevelListLoader oversized, malformed and unreadable input and checks the
 * LevelFileException that comes back: its file, its entry or field, and its problem text. Small
 * helpers assemble the JSON, with counts taken from LevelBudgets so the cases move along with the
 * budgets. MakeFile creates the odd files in the test's data folder. One test goes the other way
 * and checks that a map exactly at the limits still builds.
 */
using System.Diagnostics;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

/// <summary>Level files a tester or a damaged disk could hand the game: each is refused with one line naming the file, never a crash or a hang.</summary>
public class HostileFileTests : GameTest
{
    private const string Wall = "{ \"kind\": \"wall\", \"position\": [0, -4], \"size\": [10, 1] }";

    private static string Map(params string[] objects) => $"{{ \"seed\": 1, \"objects\": [ {string.Join(", ", objects)} ] }}";

    /// <summary>
    /// Joins count entries with commas, passing each its index so that ids and positions can
    /// differ.
    /// </summary>
    private static string Repeat(int count, Func<int, string> entry) => string.Join(", ", Enumerable.Range(0, count).Select(entry));

    /// <summary>
    /// Lays pins out 20 to a row so they get separate places: pin 45 stands at x = 45 % 20 - 10 =
    /// -5 and y = 45 / 20 - 5 = -3. The id follows the index, which keeps ids unique.
    /// </summary>
    private static string Pin(int i) => $"{{ \"kind\": \"pin\", \"id\": \"p{i}\", \"_moveType\": \"LEFT\", \"position\": [{i % 20 - 10}, {i / 20 - 5}], \"length\": 1 }}";

    /// <summary>
    /// Ten spawners to a row: number 37 stands at x = 7 - 5 = 2 and y = 3.
    /// </summary>
    private static string Spawner(int i, int balls) => $"{{ \"kind\": \"spawner\", \"_spawnType\": \"WATER\", \"totalGems\": {balls}, \"position\": [{i % 10 - 5}, {i / 10}] }}";

    /// <summary>
    /// The steps come 0.01 seconds apart and pull "p0", so the map must contain Pin(0).
    /// </summary>
    private static string Timeline(int i, int steps) =>
        $"{{ \"name\": \"t{i}\", \"expect\": \"stall\", \"steps\": [ {string.Join(", ", Enumerable.Range(0, steps).Select(s => $"{{ \"at\": {s * 0.01f}, \"pull\": \"p0\" }}"))} ] }}";

    private static string WithTimelines(string objects, string timelines) => $"{{ \"seed\": 1, \"objects\": [ {objects} ], \"timelines\": [ {timelines} ] }}";

    /// <summary>A map past one budget, the field the message names and the budget it must name.</summary>
    public static TheoryData<string, string, string> OverBudget => new()
    {
        { Map(Repeat(LevelBudgets.Entries + 1, _ => Wall)), "objects", $"{LevelBudgets.Entries + 1} entries, past the budget of {LevelBudgets.Entries}" },
        { Map(Repeat(LevelBudgets.Pins + 1, Pin)), "objects", $"{LevelBudgets.Pins + 1} pins, past the budget of {LevelBudgets.Pins}" },
        { Map(Repeat(LevelBudgets.Balls / 100 + 1, i => Spawner(i, 100))), "objects", $"past the budget of {LevelBudgets.Balls}" },
        { Map(Repeat(LevelBudgets.Bodies / 12 + 1, i => $"{{ \"kind\": \"rope\", \"anchor\": [{i % 40 - 20}, 4], \"segments\": 12 }}")), "objects", $"physics bodies once built (balls, rope segments, pins, characters), past the budget of {LevelBudgets.Bodies}" },
        { WithTimelines(Pin(0), Repeat(LevelBudgets.Timelines + 1, i => Timeline(i, 1))), "timelines", $"timelines, past the budget of {LevelBudgets.Timelines}" },
        { WithTimelines(Pin(0), Timeline(0, LevelBudgets.Steps + 1)), "timelines", $"steps in one timeline, past the budget of {LevelBudgets.Steps}" },
    };

    /// <summary>
    /// Where one entry brings many balls or bodies, the count is the budget divided by that number,
    /// plus one, which passes the budget whatever the division drops. With 100 balls a spawner, a
    /// budget of 250 would give 3 spawners and 300 balls.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverBudget))]
    public void A_map_past_a_budget_is_refused_quickly_naming_the_budget(string json, string field, string problem)
    {
        // The time limit is generous; it is there to catch a loader that builds the map first and
        // counts afterwards.
        var clock = Stopwatch.StartNew();

        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "big.json"));

        Assert.Equal(("big.json", LevelLoader.MapEntry, field), (error.file, error.entry, error.field));
        Assert.Contains(problem, error.problem);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"refusing took {clock.Elapsed}");
    }

    [Fact]
    public void A_map_right_at_the_budgets_is_built()
    {
        // The budget is filled by spawners of 125 balls, so the count below holds only while the
        // ball budget is a multiple of 125.
        var map = LevelLoader.Parse(Map(Repeat(LevelBudgets.Pins, Pin), Repeat(LevelBudgets.Balls / 125, i => Spawner(i, 125))), "full.json");

        // Each pin and each ball brings one rigid body; inactive objects are counted too.
        Assert.Equal(LevelBudgets.Pins + LevelBudgets.Balls, map.gameObject.GetComponentsInChildren<Rigidbody2D>(true).Length);
    }

    /// <summary>Texts holding half a surrogate pair, and the place the message must name.</summary>
    public static TheoryData<string, string> LoneSurrogates => new()
    {
        { "{ \"seed\": 1, \"name\": \"\\udc00\", \"objects\": [] }", "name" },
        { Map("{ \"kind\": \"pin\", \"id\": \"a\\ud800\", \"_moveType\": \"LEFT\", \"position\": [0, 0], \"length\": 2 }"), "objects[0].id" },
        { Map("{ \"kind\": \"wall\\udfff\" }"), "objects[0].kind" },
        { "{ \"seed\": 1, \"objects\": [], \"x\\udc00\": 1 }", "the top level: the name of field 3" },
        { WithTimelines(Pin(0), "{ \"name\": \"\\udc00\\udc00\", \"expect\": \"win\", \"steps\": [] }"), "timelines[0].name" },
    };

    /// <summary>
    /// The doubled backslash leaves a JSON escape in the text, so the half pair appears only when
    /// the loader decodes it. A broken field name cannot be quoted back, so it is named by its
    /// position: after seed and objects, it is field 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoneSurrogates))]
    public void Half_a_surrogate_pair_in_a_map_is_refused_naming_where(string json, string where)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "bad.json"));

        Assert.Equal(("bad.json", where), (error.file, error.entry));
        Assert.Contains("surrogate", error.problem);
    }

    [Fact]
    public void Half_a_surrogate_pair_in_the_level_list_is_refused()
    {
        Directory.CreateDirectory(dataFolder);
        var list = Path.Combine(dataFolder, LevelListLoader.ListFile);
        // The list itself is at fault here, so the error names the list file and the index within
        // it, not a level file.
        File.WriteAllText(list, "{ \"lstAllLevel\": [\"m\\udc00.json\"] }");

        var error = Assert.Throws<LevelFileException>(() => LevelListLoader.Load(list));

        Assert.Equal((list, "lstAllLevel[0]"), (error.file, error.entry));
    }

    /// <summary>
    /// The device is named by its full path and used as it stands; the other names are created by
    /// MakeFile.
    /// </summary>
    public static TheoryData<string, string> NonRegularFiles => new()
    {
        { "/dev/zero", "is a character device, not a regular file" },
        { "fifo", "is a FIFO, not a regular file" },
        { "folder", "is a folder, not a file" },
        { "huge", $"more than the {LevelBudgets.FileBytes} bytes" },
    };

    [Theory]
    [MemberData(nameof(NonRegularFiles))]
    public void A_device_fifo_folder_or_huge_file_is_refused_before_it_is_read_as_a_map_or_a_list(string name, string problem)
    {
        // Windows has neither /dev/zero nor mkfifo, so there the test ends without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var path = MakeFile(name);
        Directory.CreateDirectory(dataFolder);
        var list = Path.Combine(dataFolder, "list.json");
        // The list holds the full path, so the error raised through the list can be compared with
        // the same path as the direct ones.
        File.WriteAllText(list, $"{{ \"lstAllLevel\": [\"{path}\"] }}");

        var asMap = Assert.Throws<LevelFileException>(() => LevelLoader.Load(path));
        var asList = Assert.Throws<LevelFileException>(() => LevelListLoader.Load(path));
        // The folder is tried only directly, as a map and as a list; the null stands for the
        // skipped case and OfType drops it below.
        var inList = name == "folder" ? null : Assert.Throws<LevelFileException>(() => LevelListLoader.Load(list));

        foreach (var error in new[] { asMap, asList, inList }.OfType<LevelFileException>())
        {
            // The entry is "file" because the refusal concerns the file itself. Reading first
            // would not do: /dev/zero has no end, and opening a FIFO waits for a writer.
            Assert.Equal((path, "file"), (error.file, error.entry));
            Assert.Contains(problem, error.problem);
        }
    }

    /// <summary>
    /// Returns the path to load. A name it does not know, such as /dev/zero, comes back unchanged
    /// and nothing is created for it.
    /// </summary>
    private string MakeFile(string name)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, name);
        switch (name)
        {
            case "fifo":
                // Waits for the command to end, so the FIFO exists before the loaders are pointed
                // at it.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                return path;
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            case "huge":
                // Setting the length makes the file one byte too long without writing that much
                // content.
                using (var file = File.Create(path)) file.SetLength(LevelBudgets.FileBytes + 1);
                return path;
            default:
                return name;
        }
    }

    [Fact]
    public void A_value_with_line_breaks_is_quoted_on_one_line()
    {
        // The JSON escapes decode to a real line feed, carriage return and bell character, so the
        // message has to escape them again to stay on one line.
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(Map("{ \"kind\": \"pinn\\nz\\r\\u0007\" }"), "bad.json"));

        Assert.DoesNotContain('\n', error.Message);
        Assert.DoesNotContain('\r', error.Message);
        Assert.Contains("pinn\\nz\\r\\u0007", error.Message);
    }
}
