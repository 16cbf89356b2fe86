/*
 * Starts the built program as a process for each case and judges it from outside, by exit code,
 * stdout, stderr and the files it leaves in its data folder. Refused input must give exit code 2
 * and a message naming the option, file or entry. Accepted input must end with code 0 or a JSON
 * status line that the tests read through Run.Status. Nearly all runs go through
 * DesktopProgram.Start, which waits for the exit; the signal test starts its own process because
 * it must act while the game runs.
 */
using System.Diagnostics;
using System.Threading.Tasks;

namespace Pinworks.Window.Tests;

/// <summary>The host's command line, run without a window: what automation relies on, and clear refusals of bad input.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no two cases share a data folder
    /// or a timeline file.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Headless_runs_the_frames_asked_for_and_prints_the_status_last()
    {
        var run = DesktopProgram.Start("--headless", "--scene", "Sandbox", "--frames", "30", "--seed", "7", "--data-dir", folder.File("data"));

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}; stderr:\n{run.stderr}");
        // Status takes the last line that starts with a brace, wherever it stands; this check
        // makes sure nothing is printed after it.
        Assert.StartsWith("{", run.stdout.TrimEnd().Split('\n')[^1]);
        var status = run.Status();
        Assert.Equal("Sandbox", status.GetProperty("scene").GetString());
        Assert.Equal(30, status.GetProperty("frames").GetInt32());
        Assert.Equal(0, status.GetProperty("sandboxTaps").GetInt32());
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a whole number, not 'ten'", "--frames", "ten")]
    [InlineData("--frames must be at least 1", "--frames", "0")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--clock needs a date and time like 2026-12-24T09:00:00, not 'tomorrow'", "--clock", "tomorrow")]
    [InlineData("--clock needs a date and time like 2026-12-24T09:00:00, not '2026-13-01'", "--clock", "2026-13-01")]
    [InlineData("--date needs a date like 2026-12-24, not '24.12.2026'", "--date", "24.12.2026")]
    [InlineData("--date needs a date like 2026-12-24, not '2026-12-24T09:00'", "--date", "2026-12-24T09:00")]
    [InlineData("no scene 'Nowhere'", "--scene", "Nowhere")]
    [InlineData("--screenshot needs a window", "--screenshot", "x.png")]
    [InlineData("--input: no file at", "--input", "/no/such/timeline.txt")]
    [InlineData("--edit needs a window", "--edit")]
    [InlineData("--edit needs a window", "--edit", "level.json")]
    public void Bad_options_stop_the_host_with_a_message_naming_them(string message, params string[] args)
    {
        // The fixed "--frames 1" comes after the case's arguments. So "--seed" is followed by
        // another option and must still be reported as lacking a value, and a bad "--frames ten"
        // must be refused although a valid one follows.
        var run = DesktopProgram.Start(["--headless", .. args, "--frames", "1"]);

        Assert.Equal(2, run.exitCode);
        Assert.Contains(message, run.stderr);
    }

    [Theory]
    [InlineData("0.5 press 0 0\n", "line 1: action must be down, move or up, not 'press'")]
    [InlineData("# a comment\n0.5 down 0\n", "line 2: expected 'TIME ACTION X Y'")]
    [InlineData("-1 down 0 0\n", "line 1: time must not be negative")]
    [InlineData("[{\"t\": 0.5, \"action\": \"down\", \"x\": 1}]", "event 0: 'y' must be a number")]
    [InlineData("[{\"t\": 0.5, ", "not valid JSON")]
    public void A_broken_input_timeline_is_refused_naming_the_file_and_the_entry(string timeline, string message)
    {
        var path = folder.File("timeline.txt");
        File.WriteAllText(path, timeline);

        var run = DesktopProgram.Start("--headless", "--scene", "Sandbox", "--frames", "1", "--input", path);

        Assert.Equal(2, run.exitCode);
        Assert.Contains($"{path}: ", run.stderr);
        Assert.Contains(message, run.stderr);
    }

    /// <summary>Paths and values that would crash, hang or fill the memory once used; each is refused before the game starts.</summary>
    public static TheoryData<string, string, string> HostileOptions => new()
    {
        { "--data-dir", "", "--data-dir needs a folder, not an empty path" },
        { "--data-dir", "/dev/null/data", "--data-dir: '/dev/null/data' cannot be used to keep progress" },
        { "--data-dir", "/proc/pinworks", "--data-dir: '/proc/pinworks' cannot be used to keep progress" },
        { "--map", "/dev/zero", "--map: '/dev/zero' is a character device, not a regular file" },
        { "--input", "/dev/zero", "--input: '/dev/zero' is a character device, not a regular file" },
        { "--input", "fifo", "is a FIFO, not a regular file" },
        { "--map", "fifo", "is a FIFO, not a regular file" },
        { "--input", "folder", "is a folder, not a file" },
        { "--map", "", "--map needs a file, not an empty path" },
        { "--data-dir", "/dev/null/line\nbreak", "--data-dir: '/dev/null/line\\nbreak' cannot be used" },
    };

    [Theory]
    [MemberData(nameof(HostileOptions))]
    public void A_hostile_path_is_refused_at_once_with_one_line_and_exit_2(string flag, string value, string message)
    {
        // The device paths, /proc and mkfifo belong to Unix, so on Windows the cases pass without
        // running anything.
        if (OperatingSystem.IsWindows()) return;
        // The table is static and cannot know this instance's folder, so "fifo" and "folder" are
        // only markers, replaced here by real paths. Opening a FIFO for reading blocks until a
        // writer comes, so a program that simply opened it would hang until the timeout in
        // StartCopy.
        if (value == "fifo")
        {
            value = folder.File("fifo");
            using var mkfifo = Process.Start("mkfifo", value);
            mkfifo.WaitForExit();
        }
        if (value == "folder") value = Directory.CreateDirectory(folder.File("folder")).FullName;

        var run = DesktopProgram.Start("--headless", "--scene", "Sandbox", "--frames", "1", flag, value);

        Assert.Equal(2, run.exitCode);
        // Only the first line is searched, so the whole message must fit on it. That is why the
        // path holding a line break is expected with the break escaped.
        var first = run.stderr.Split('\n')[0];
        Assert.StartsWith("Pinworks: ", first);
        Assert.Contains(message, first);
        // Lines of a .NET stack trace begin this way, so an unhandled exception fails the test
        // even if its message fits.
        Assert.DoesNotContain("   at ", run.stderr);
    }

    [Fact]
    public void A_timeline_with_half_a_surrogate_pair_is_refused_naming_the_event()
    {
        var path = folder.File("timeline.json");
        // The doubled backslash writes the six characters of the JSON escape to the file. The lone
        // surrogate therefore appears only when the program decodes the string, not in the file's
        // own bytes.
        File.WriteAllText(path, "[{\"t\": 0.5, \"action\": \"\\udc00\", \"x\": 0, \"y\": 0}]");

        var run = DesktopProgram.Start("--headless", "--scene", "Sandbox", "--frames", "1", "--input", path);

        Assert.Equal(2, run.exitCode);
        Assert.Contains($"{path}: [0].action: holds half a surrogate pair", run.stderr);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_quit_signal_saves_prints_the_status_line_and_exits_cleanly(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        var data = folder.File("data");
        // There is no "--frames" here, so the run has no frame limit and the signal has to end it.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Path.GetTempPath() };
        foreach (var a in new[] { DesktopProgram.assemblyPath, "--headless", "--dev", "--scene", "MainMenu", "--level", "5", "--data-dir", data }) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var running = new TaskCompletionSource();
        // The first event from stderr is taken as the sign that the game is up. The event comes
        // again for later lines and once with null at the end of the stream, so TrySetResult is
        // used: SetResult would throw the second time.
        game.ErrorDataReceived += (_, e) => running.TrySetResult();
        game.BeginErrorReadLine();
        // Both pipes are read from the start; a full pipe that nobody reads would block the game.
        var stdout = game.StandardOutput.ReadToEndAsync();
        await running.Task.WaitAsync(TimeSpan.FromSeconds(60));

        using (var kill = Process.Start("kill", [$"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
        try
        {
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        catch (TimeoutException)
        {
            // WaitAsync gives up only the waiting, not the process, so the game must be killed
            // here or it would outlive the test.
            game.Kill();
            Assert.Fail($"SIG{signal} did not end the run within 30 s");
        }

        Assert.Equal(0, game.ExitCode);
        // Wraps the output in a Run only to reuse Status. The error text is left empty because the
        // event handler has already consumed it.
        var status = new DesktopProgram.Run(game.ExitCode, await stdout, "").Status();
        Assert.Equal(4, status.GetProperty("LEVEL_INDEX").GetInt32());
        // Level 5 on the command line is index 4, and the same number must have reached the disk
        // by the time the process ends.
        Assert.Contains("\"com.orbelline.app.level\": 4", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [Theory]
    [InlineData("pour.json", "Hot and cold")]
    [InlineData(null, null)]
    public void The_status_names_the_map_file_given_and_the_map_being_played(string? file, string? name)
    {
        var map = file is null ? null : Path.Combine(DesktopProgram.repositoryRoot, "tests", "Pinworks.Window.Tests", "maps", file);
        string[] args = map is null ? ["--headless", "--frames", "2"] : ["--headless", "--map", map, "--frames", "2"];

        var status = DesktopProgram.Start([.. args, "--data-dir", folder.File("data")]).Status();

        // Without a map both values are null, yet the status must still hold the two properties:
        // GetProperty throws on a missing one, while GetString returns null for a JSON null.
        Assert.Equal(map, status.GetProperty("map").GetString());
        Assert.Equal(name, status.GetProperty("mapName").GetString());
    }

    [Theory]
    [InlineData("--level must be at least 1, not 0", "--level", "0")]
    [InlineData("--level must be at most 113, the number of levels, not 114", "--level", "114")]
    [InlineData("--map: /no/such/map.json", "--map", "/no/such/map.json")]
    public void A_level_or_map_that_cannot_be_played_is_refused_before_anything_is_stored(string message, params string[] args)
    {
        var data = folder.File("data");

        var run = DesktopProgram.Start(["--headless", .. args, "--frames", "1", "--data-dir", data]);

        Assert.Equal(2, run.exitCode);
        Assert.Contains(message, run.stderr);
        // The data folder is passed but must get no preferences, so the refusal has to come before
        // the first save.
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "a refused run stored preferences");
    }

    [Fact]
    public void A_broken_map_is_refused_with_the_loader_s_message()
    {
        var map = folder.File("broken.json");
        // The text is valid JSON with a value the loader does not accept, so the message must come
        // from the loader's own check and name both file and field.
        File.WriteAllText(map, """{ "seed": 3, "questType": "NONE", "objects": [ { "kind": "pin", "id": "a", "_moveType": "SIDEWAYS", "key": true, "position": [0, 0], "length": 2 } ] }""");

        var run = DesktopProgram.Start("--headless", "--map", map, "--frames", "1", "--data-dir", folder.File("data"));

        Assert.Equal(2, run.exitCode);
        Assert.Contains($"--map: {map}", run.stderr);
        Assert.Contains("field \"_moveType\": must be one of", run.stderr);
    }

    [Theory]
    [InlineData("1", 0)]
    [InlineData("70", 69)]
    public void Level_n_counts_from_1_as_the_screen_does(string level, int index)
    {
        var status = DesktopProgram.Start("--headless", "--level", level, "--frames", "2", "--data-dir", folder.File("data")).Status();

        // The option is one-based and the stored index zero-based: 70 gives 69.
        Assert.Equal(index, status.GetProperty("LEVEL_INDEX").GetInt32());
    }
}
