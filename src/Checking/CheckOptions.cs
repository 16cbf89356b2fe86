using System.Globalization;

namespace Pinworks.Checking;

/// <summary>The checker's command line: <c>[--explore | --curve [-j N] [--chart FILE.svg]] [--why] [--seed N] [--limit SECONDS] [map files...]</c>.</summary>
public sealed record CheckOptions(IReadOnlyList<string> files, bool explore, int seed, float limit)
{
    public const string Usage = "usage: Pinworks.LevelCheck [--explore | --curve [-j N] [--chart FILE.svg]] [--why] [--seed N] [--limit SECONDS] [map files...]\n"
        + "  without files, every map of assets/levels/levels.json is checked\n"
        + "  --why also says why each passing play that loses or stalls does so\n"
        + "  --curve prints the difficulty curve instead: each level's winning orders and heaviest frame\n"
        + "  -j N measures the curve in N processes at once (default: one per core)\n"
        + "  --chart FILE.svg also draws the curve as a chart into FILE.svg";

    /// <summary>Print the difficulty curve (<see cref="CurveRun"/>) instead of the check.</summary>
    public bool curve { get; init; }

    /// <summary>How many processes measure the curve at once, at least 1; one per core unless told.</summary>
    public int jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>Where to write the curve as a chart (<see cref="CurveChart"/>, SVG); null: no chart.</summary>
    public string? chartPath { get; init; }

    /// <summary>Run as a curve worker of another checker (<see cref="CurveRun.Serve"/>): map files come on the standard input.</summary>
    public bool curveWorker { get; init; }

    /// <summary>Say why each passing play that lost or stalled did so, not only the failed ones.</summary>
    public bool why { get; init; }

    /// <exception cref="ArgumentException">An unknown option or a bad value; the message says which.</exception>
    public static CheckOptions Parse(IReadOnlyList<string> args)
    {
        var files = new List<string>();
        bool explore = false, curve = false, why = false, curveWorker = false;
        int jobs = Environment.ProcessorCount;
        string? chart = null;
        int seed = TimelinePlayer.DefaultSeed;
        float limit = TimelinePlayer.DefaultLimit;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--explore":
                    explore = true;
                    break;
                case "--curve":
                    curve = true;
                    break;
                case "-j":
                    jobs = int.TryParse(Value(args, ref i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var j) && j >= 1 && j <= 256
                        ? j : throw new ArgumentException($"-j: \"{args[i]}\" is not a number of processes from 1 to 256");
                    break;
                case "--chart":
                    chart = Value(args, ref i);
                    break;
                case CurveWorkerOption:
                    curveWorker = true;
                    break;
                case "--why":
                    why = true;
                    break;
                case "--seed":
                    seed = int.TryParse(Value(args, ref i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)
                        ? s : throw new ArgumentException($"--seed: \"{args[i]}\" is not a whole number");
                    break;
                case "--limit":
                    limit = float.TryParse(Value(args, ref i), NumberStyles.Float, CultureInfo.InvariantCulture, out var l) && l > 0 && l <= 600
                        ? l : throw new ArgumentException($"--limit: \"{args[i]}\" is not a number of seconds above 0, at most 600");
                    break;
                case var option when option.StartsWith("--", StringComparison.Ordinal):
                    throw new ArgumentException($"{option}: not an option");
                default:
                    files.Add(args[i]);
                    break;
            }
        }
        return new CheckOptions(files, explore, seed, limit) { curve = curve, why = why, jobs = jobs, curveWorker = curveWorker, chartPath = chart };
    }

    /// <summary>The command line of a curve worker that measures as these options do.</summary>
    public IReadOnlyList<string> WorkerArguments() =>
        [CurveWorkerOption, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--limit", limit.ToString("R", CultureInfo.InvariantCulture)];

    private const string CurveWorkerOption = "--curve-worker";

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]}: needs a value");
        return args[++i];
    }
}
