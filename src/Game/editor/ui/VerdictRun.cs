using System.Diagnostics;
using System.Threading.Tasks;

namespace Pinworks.Game;

/// <summary>What one line of the checker's report says, for colouring it.</summary>
public enum VerdictLineKind
{
    /// <summary>A level's row that passed, or the closing line without failures.</summary>
    Passed,

    /// <summary>A level's row that failed, or the closing line with failures.</summary>
    Failed,

    /// <summary>A reason or count under a row (indented in the report).</summary>
    Detail,

    /// <summary>The table's header or anything else.</summary>
    Plain,
}

/// <summary>One line of the verdict as the editor shows it; <paramref name="depth"/> is how far it is indented under its row.</summary>
public readonly record struct VerdictLine(string text, VerdictLineKind kind, int depth = 0)
{
    /// <summary>Number columns of a row between its quest and its verdict: pins, simulated seconds, wall milliseconds, speed.</summary>
    private const int NumberColumns = 4;

    /// <summary>
    /// The lines one line of the checker's report shows as: a level's row as its file and name
    /// with "passed" or "failed", then one line per timeline (expected and actual outcome); an
    /// indented reason or count as a detail; the closing "N passed, N failed" as the verdict; the
    /// table's header not at all.
    /// </summary>
    public static IReadOnlyList<VerdictLine> Of(string text)
    {
        if (text.Length == 0 || text.StartsWith("file ", StringComparison.Ordinal)) return [];
        if (text.StartsWith(' ')) return [new VerdictLine(text.Trim(), VerdictLineKind.Detail, Math.Max(1, (text.Length - text.TrimStart().Length + 2) / 4))];
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 4 && words[1] == "passed," && words[3] == "failed")
            return [new VerdictLine(text, words[2] == "0" ? VerdictLineKind.Passed : VerdictLineKind.Failed)];
        int verdict = Array.FindIndex(words, w => w is "ok" or "FAIL");
        if (verdict < 0) return [new VerdictLine(text, VerdictLineKind.Plain)];
        bool passed = words[verdict] == "ok";
        var level = string.Join(' ', words[..Math.Max(1, verdict - NumberColumns)]);
        var lines = new List<VerdictLine> { new($"{level}: {(passed ? "passed" : "failed")}", passed ? VerdictLineKind.Passed : VerdictLineKind.Failed) };
        var timelines = string.Join(' ', words[(verdict + 1)..]);
        foreach (var play in timelines.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            var arrow = play.LastIndexOf(" -> ", StringComparison.Ordinal);
            if (arrow < 0) continue;
            var before = play[..arrow];
            var space = before.LastIndexOf(' ');
            if (space < 0) continue;
            var (name, expected, actual) = (before[..space], before[(space + 1)..], play[(arrow + 4)..]);
            bool met = expected == actual;
            lines.Add(new VerdictLine($"{(met ? "✓" : "✕")} {name}: expects {expected}, ended in {actual}", met ? VerdictLineKind.Passed : VerdictLineKind.Failed, 1));
        }
        return lines;
    }
}

/// <summary>
/// The checker run as a child process on a saved copy of the open level: its report arrives line
/// by line on a worker thread and is handed to the main thread with <see cref="MainThread.Post"/>,
/// so the frame never waits. <see cref="lines"/> and <see cref="finished"/> are main-thread state.
/// </summary>
public sealed class VerdictRun
{
    private readonly List<VerdictLine> received = [];

    private VerdictRun(string file) => this.file = file;

    /// <summary>The file being checked.</summary>
    public string file { get; }

    /// <summary>The report's lines so far, in order.</summary>
    public IReadOnlyList<VerdictLine> lines => received;

    /// <summary>True once the child has exited and every line has arrived.</summary>
    public bool finished { get; private set; }

    /// <summary>The child's exit code once <see cref="finished"/>; null before, or when it could not start.</summary>
    public int? exitCode { get; private set; }

    /// <summary>Starts checking <paramref name="file"/> with <paramref name="command"/>; a child that cannot start finishes at once with the reason as its only line.</summary>
    public static VerdictRun Start(CheckCommand command, string file)
    {
        var run = new VerdictRun(file);
        Process? process;
        try
        {
            process = Process.Start(command.StartFor(file));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            process = null;
            run.received.Add(new VerdictLine("The checker could not start: " + e.Message, VerdictLineKind.Failed));
        }
        if (process is null)
        {
            run.finished = true;
            return run;
        }
        Task.Run(() => run.Read(process));
        return run;
    }

    /// <summary>Worker thread: reads the child's output to its end, then its exit code.</summary>
    private void Read(Process process)
    {
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            for (var line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
            {
                var shown = VerdictLine.Of(line);
                if (shown.Count > 0) MainThread.Post(() => received.AddRange(shown));
            }
            process.WaitForExit();
            int code = process.ExitCode;
            var trouble = errors.Result.Trim();
            MainThread.Post(() =>
            {
                if (trouble.Length > 0) received.Add(new VerdictLine(OneLine.Of(trouble), VerdictLineKind.Failed));
                exitCode = code;
                finished = true;
            });
        }
    }
}
