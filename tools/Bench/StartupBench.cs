using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;

namespace Pinworks.Bench;

/// <summary>
/// Times start-up as a player meets it: the Release game (<c>src/Desktop</c>) is started as its own
/// process with <c>--frames 1</c>, beside the Release minimal window (<c>tools/MinimalWindow</c>),
/// and headless beside a console program that only prints. "Returning" runs share one data
/// folder made fresh for the bench, as a player's later starts do; "first start" runs get a new
/// one each, as the first start after installing does. Runs are interleaved, after one untimed
/// round, <see cref="defaultRuns"/> of each unless a count follows <c>--startup</c>.
/// "First frame" is the time from starting the process to its first-frame line on stderr
/// (the game writes it when <c>PINWORKS_FIRST_FRAME_MARK=1</c>, right after the first frame is
/// presented); "exit" is the time until the process has ended. Prints medians and ratios.
/// The window rows need a display (under Xvfb: <c>xvfb-run -a</c>).
/// </summary>
public static class StartupBench
{
    private const int defaultRuns = 7;
    private const string marker = "pinworks: first frame";
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(1);

    private sealed record Timing(double firstFrameMs, double exitMs);

    /// <summary>The data folder a run gets: none, one shared by every run of the bench, or a new one.</summary>
    private enum DataFolder
    {
        None,
        Shared,
        New,
    }

    private sealed record Subject(string name, string program, string[] args, DataFolder data);

    public static int Run(string[] args)
    {
        int runs = defaultRuns;
        if (args.Length > 1 && (!int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) || runs < 1))
        {
            Console.Error.WriteLine($"--startup takes a number of runs of at least 1, not '{args[1]}'");
            return 2;
        }
        var root = RepositoryRoot();
        var game = Program(root, "src/Desktop", "Pinworks.Desktop");
        var minimal = Program(root, "tools/MinimalWindow", "Pinworks.MinimalWindow");
        if (game is null || minimal is null) return 2;

        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var subjects = new List<Subject>();
        if (display)
        {
            subjects.Add(new Subject("game window", game, ["--frames", "1"], DataFolder.Shared));
            subjects.Add(new Subject("  first start", game, ["--frames", "1"], DataFolder.New));
            subjects.Add(new Subject("minimal window", minimal, [], DataFolder.None));
        }
        else Console.Error.WriteLine("no DISPLAY: timing only the headless rows (run under xvfb-run -a for the window)");
        subjects.Add(new Subject("game headless", game, ["--headless", "--frames", "1"], DataFolder.Shared));
        subjects.Add(new Subject("console program", minimal, ["--console"], DataFolder.None));
        string shared = NewDataFolder();

        var timings = subjects.ToDictionary(s => s.name, _ => new List<Timing>());
        // One untimed round first, so the file cache holds every program and library.
        foreach (var s in subjects) Time(s, shared);
        for (int i = 0; i < runs; i++)
            foreach (var s in subjects)
            {
                var t = Time(s, shared);
                if (t is null) return 1;
                timings[s.name].Add(t);
            }

        Console.WriteLine($"start-up, medians of {runs} runs (ms)");
        Console.WriteLine($"{"program",-16} {"first frame",12} {"exit",8}");
        foreach (var s in subjects)
            Console.WriteLine($"{s.name,-16} {Median(timings[s.name], t => t.firstFrameMs),12:F0} {Median(timings[s.name], t => t.exitMs),8:F0}");
        if (display) Ratio(timings, "game window", "minimal window");
        Ratio(timings, "game headless", "console program");
        Directory.Delete(shared, recursive: true);
        return 0;
    }

    private static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "pinworks-startup-" + Guid.NewGuid().ToString("N"));

    private static void Ratio(Dictionary<string, List<Timing>> timings, string game, string floor) =>
        Console.WriteLine($"{game} / {floor}: first frame {Median(timings[game], t => t.firstFrameMs) / Median(timings[floor], t => t.firstFrameMs):F1}x, exit {Median(timings[game], t => t.exitMs) / Median(timings[floor], t => t.exitMs):F1}x");

    private static Timing? Time(Subject subject, string shared)
    {
        string? dataDir = subject.data switch
        {
            DataFolder.Shared => shared,
            DataFolder.New => NewDataFolder(),
            _ => null,
        };
        var info = new ProcessStartInfo(subject.program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in subject.args) info.ArgumentList.Add(a);
        if (dataDir is not null)
        {
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(dataDir);
        }
        info.Environment["PINWORKS_FIRST_FRAME_MARK"] = "1";
        double firstFrame = double.NaN;
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == marker && double.IsNaN(firstFrame)) firstFrame = clock.Elapsed.TotalMilliseconds;
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"{subject.name} did not finish within {timeout.TotalSeconds} s");
            return null;
        }
        double exit = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (subject.data == DataFolder.New && Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        if (double.IsNaN(firstFrame))
        {
            Console.Error.WriteLine($"{subject.name} exited with {process.ExitCode} and never wrote its first-frame line");
            return null;
        }
        return new Timing(firstFrame, exit);
    }

    private static double Median(List<Timing> timings, Func<Timing, double> of)
    {
        var sorted = timings.Select(of).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>The Release program of <paramref name="project"/> as a player starts it (its native launcher); null, with the reason on stderr, when it is not built.</summary>
    private static string? Program(string root, string project, string name)
    {
        var launcher = Path.Combine(root, project, "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? name + ".exe" : name);
        if (File.Exists(launcher)) return launcher;
        Console.Error.WriteLine($"{launcher} is not built; run the bench with dotnet run -c Release --project tools/Bench -- --startup");
        return null;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pinworks.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Pinworks.slnx above {AppContext.BaseDirectory}");
    }
}
