using System.Globalization;
using Pinworks.Game;

namespace Pinworks.Desktop;

/// <summary>The host's command line, checked: every value is present and well formed.</summary>
internal sealed record HostOptions
{
    public const string usage = """
        Usage: Pinworks.Desktop [options]
          --scene NAME        start in this scene (default: MainMenu if the game has it, else Sandbox)
          --level N           start at level N, counting from 1 (the screen's "LEVEL N")
          --map PATH          play this level map file; without --data-dir in a throwaway data folder
          --seed N            seed the engine's random numbers
          --clock TIME        start the game's date clock at TIME (2026-12-24T09:00:00 local,
                              ...Z or ...+01:00 for other zones); it runs on with the frames
          --date DATE         start the game's date clock on DATE (2026-12-24), at the time
                              of a --clock given before it, else at midnight local time
          --data-dir DIR      keep preferences and other writes in DIR
          --dev               development mode: log to the console (else to logs/pinworks.log
                              in the data folder), engine messages shown, level selector
          --input FILE        play a scripted pointer timeline (see docs/automation.md)
          --frames N          stop after N frames
          --screenshot PATH   save a PNG of the last frame to PATH
          --headless          run without a window at 1/60 s a frame; draws nothing
          --backend URL       sign in and send telemetry to the backend at URL (default: the
                              PINWORKS_BACKEND_URL variable, else offline)
          --fixed-step        in the window too, exactly 1/60 s of game time a frame, as fast as it draws
          --icons DIR         write the program's icon files (PNG) into DIR and exit
          --check [FILE...]   run the level checker on these map files (default: the level
                              list) without a window, print its table with why each play
                              that does not win ends so, and exit 0 when all pass, else 1;
                              --seed seeds its plays
          --explore           with --check: also try every order of each level's moves
          --edit [FILE]       open the level editor on FILE (none: an empty board)
          --contact-sheet PNG write one picture of the start of every level in the list to PNG and exit
        """;

    public string? scene { get; init; }
    /// <summary>The level to start at, counting from 1 as the screen does (<c>--level</c>).</summary>
    public int? level { get; init; }
    public string? mapPath { get; init; }
    public int? seed { get; init; }

    /// <summary>Where the engine's date clock starts (<c>--clock</c>); without a zone it is local time.</summary>
    public DateTime? clock { get; init; }
    public string? dataDir { get; init; }
    public bool dev { get; init; }
    public string? inputPath { get; init; }
    public int? frames { get; init; }
    public string? screenshotPath { get; init; }
    public bool headless { get; init; }

    /// <summary>The window steps exactly 1/60 s of game time a frame, unpaced, so a run repeats (<c>--fixed-step</c>).</summary>
    public bool fixedStep { get; init; }
    public bool help { get; init; }

    /// <summary>The folder to write the program's icon files into, then exit (<c>--icons</c>; the packaging script uses it).</summary>
    public string? iconsDir { get; init; }

    /// <summary>The map files to check (<c>--check</c>), empty for the level list; null when the program plays.</summary>
    public IReadOnlyList<string>? checkFiles { get; init; }

    /// <summary>The check also tries every order of each level's moves (<c>--explore</c>, only with <c>--check</c>).</summary>
    public bool explore { get; init; }

    /// <summary>True when the level editor opens (<c>--edit [FILE]</c>).</summary>
    public bool edit { get; init; }

    /// <summary>The level file the editor opens; null (or <see cref="edit"/> false) starts on an empty board.</summary>
    public string? editPath { get; init; }
    /// <summary>Where to write the picture of every level's start, then exit (<c>--contact-sheet</c>).</summary>
    public string? contactSheetPath { get; init; }

    /// <summary>The backend's base address (<c>--backend</c>), an absolute http or https address.</summary>
    public string? backend { get; init; }

    /// <summary>The ISO 8601 forms <c>--clock</c> takes: a date, or a date and time with an optional zone (Z or an offset).</summary>
    private static readonly string[] momentFormats = ["yyyy-MM-dd", "yyyy-MM-ddTHH:mm", "yyyy-MM-ddTHH:mmK", "yyyy-MM-ddTHH:mm:ss", "yyyy-MM-ddTHH:mm:ssK"];

    /// <summary>Reads the arguments; throws <see cref="HostOptionsException"/> naming the option at fault.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new HostOptionsException($"{flag} needs a value");
                return args[++i];
            }
            string? OptionalValue() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            int Number(int minimum)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    throw new HostOptionsException($"{flag} needs a whole number, not '{text}'");
                if (n < minimum) throw new HostOptionsException($"{flag} must be at least {minimum}, not {n}");
                return n;
            }
            DateTime Moment()
            {
                var text = Value();
                if (!DateTime.TryParseExact(text, momentFormats, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at))
                    throw new HostOptionsException($"{flag} needs a date and time like 2026-12-24T09:00:00, not '{text}'");
                return at;
            }
            DateTime Day()
            {
                var text = Value();
                if (!DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                    throw new HostOptionsException($"{flag} needs a date like 2026-12-24, not '{text}'");
                return o.clock is { } at ? DateTime.SpecifyKind(day.Date + at.TimeOfDay, at.Kind) : day;
            }
            o = flag switch
            {
                "--scene" => o with { scene = Value() },
                "--level" => o with { level = Number(1) },
                "--map" => o with { mapPath = Value() },
                "--seed" => o with { seed = Number(int.MinValue) },
                "--clock" => o with { clock = Moment() },
                "--date" => o with { clock = Day() },
                "--data-dir" => o with { dataDir = Value() },
                "--dev" => o with { dev = true },
                "--input" => o with { inputPath = Value() },
                "--frames" => o with { frames = Number(1) },
                "--screenshot" => o with { screenshotPath = Value() },
                "--headless" => o with { headless = true },
                "--backend" => o with { backend = BackendAddress(flag, Value()) },
                "--fixed-step" => o with { fixedStep = true },
                "--help" or "-h" => o with { help = true },
                "--icons" => o with { iconsDir = Value() },
                "--check" => o with { checkFiles = FileList(args, ref i) },
                "--explore" => o with { explore = true },
                "--edit" => o with { edit = true, editPath = OptionalValue() },
                "--contact-sheet" => o with { contactSheetPath = Value() },
                _ => throw new HostOptionsException($"unknown option '{flag}'"),
            };
        }
        if (o.explore && o.checkFiles is null) throw new HostOptionsException("--explore needs --check");
        if (o.headless && o.screenshotPath is not null) throw new HostOptionsException("--screenshot needs a window; drop --headless");
        if (o.inputPath is not null && !File.Exists(o.inputPath) && !Directory.Exists(o.inputPath)) throw new HostOptionsException($"--input: no file at '{Shown(o.inputPath)}'");
        if (o.inputPath is not null) CheckFile("--input", o.inputPath, LevelBudgets.TimelineFileBytes);
        if (o.mapPath is not null) CheckFile("--map", o.mapPath, LevelBudgets.FileBytes);
        if (o.editPath is not null) CheckFile("--edit", o.editPath, LevelBudgets.FileBytes);
        if (o.edit && o.headless) throw new HostOptionsException("--edit needs a window; drop --headless");
        if (o.dataDir is not null) CheckDataFolder(o.dataDir);
        return o;
    }

    /// <summary>The arguments after <paramref name="i"/> up to the next option.</summary>
    private static List<string> FileList(IReadOnlyList<string> args, ref int i)
    {
        var files = new List<string>();
        while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) files.Add(args[++i]);
        return files;
    }

    /// <summary>A FIFO or a device would hang or fill the memory once read: refused now, before the game starts.</summary>
    private static void CheckFile(string flag, string path, long maxBytes)
    {
        if (path.Length == 0) throw new HostOptionsException($"{flag} needs a file, not an empty path");
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        if (InputFileGate.Refusal(path, maxBytes) is { } problem) throw new HostOptionsException($"{flag}: '{Shown(path)}' {problem}");
    }

    /// <summary>Progress goes to the data folder: one that cannot be made or written is refused before any progress is lost in it.</summary>
    private static void CheckDataFolder(string dir)
    {
        if (dir.Trim().Length == 0) throw new HostOptionsException("--data-dir needs a folder, not an empty path");
        if (File.Exists(dir)) throw new HostOptionsException($"--data-dir: '{Shown(dir)}' is a file, not a folder");
        string probe = Path.Combine(dir, $".write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new HostOptionsException($"--data-dir: '{Shown(dir)}' cannot be used to keep progress: {e.Message}");
        }
    }

    /// <summary>A path as messages show it: on one line.</summary>
    private static string Shown(string path) => OneLine.Of(path);

    private static string BackendAddress(string flag, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? text
            : throw new HostOptionsException($"{flag} needs an http or https address like http://127.0.0.1:5080, not '{Shown(text)}'");
}

/// <summary>A command line that cannot be run; the message is one line, without the program's name.</summary>
internal sealed class HostOptionsException(string message) : Exception(OneLine.Of(message));
