using System.Diagnostics;
using System.Globalization;
using System.Threading;

namespace Pinworks.Checking;

/// <summary>
/// Measures the curve's levels in <see cref="CheckOptions.jobs"/> child processes of this program,
/// each running <see cref="CurveRun.Serve"/>: a worker is handed the next file of the list as soon
/// as it answers the last, so long levels do not hold the others up. A worker that dies is
/// started again; the level it was measuring gets a row that says so.
/// </summary>
internal static class CurveWorkers
{
    /// <summary>Measures every file and hands each point to <paramref name="inOrder"/> on this thread, in list order, as soon as the ones before it are in.</summary>
    public static void Measure(CheckCommand self, CheckOptions options, IReadOnlyList<string> files, Action<CurvePoint> inOrder)
    {
        var points = new CurvePoint?[files.Count];
        var gate = new object();
        int claimed = -1;
        void Store(int index, CurvePoint point)
        {
            lock (gate)
            {
                points[index] = point with { number = index + 1 };
                Monitor.PulseAll(gate);
            }
        }
        var workers = Enumerable.Range(0, Math.Min(options.jobs, files.Count))
            .Select(_ => new Thread(() => Work(self, options, files, () => Interlocked.Increment(ref claimed), Store)) { IsBackground = true })
            .ToList();
        foreach (var worker in workers) worker.Start();
        for (int next = 0; next < files.Count; next++)
        {
            CurvePoint point;
            lock (gate)
            {
                while (points[next] is null) Monitor.Wait(gate);
                point = points[next]!;
            }
            inOrder(point);
        }
        foreach (var worker in workers) worker.Join();
    }

    /// <summary>One worker's thread: claims files until none are left, measuring each in its child process.</summary>
    private static void Work(CheckCommand self, CheckOptions options, IReadOnlyList<string> files, Func<int> claim, Action<int, CurvePoint> store)
    {
        Process? child = null;
        try
        {
            for (int index = claim(); index < files.Count; index = claim())
            {
                try
                {
                    child ??= Process.Start(StartInfo(self, options)) ?? throw new InvalidOperationException("the process did not start");
                    child.StandardInput.WriteLine(files[index]);
                    child.StandardInput.Flush();
                    store(index, ReadPoint(child) ?? Lost(files[index], $"the checker's worker stopped while measuring it (exit code {ExitCode(child)})"));
                }
                catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception or System.Text.Json.JsonException)
                {
                    store(index, Lost(files[index], $"the checker's worker failed: {e.Message}"));
                    child?.Dispose();
                    child = null;
                }
                if (child is { HasExited: true })
                {
                    child.Dispose();
                    child = null;
                }
            }
        }
        finally
        {
            if (child is not null)
            {
                // The end of its input ends the worker.
                child.StandardInput.Close();
                child.WaitForExit();
                child.Dispose();
            }
        }
    }

    private static CurvePoint? ReadPoint(Process child)
    {
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (CurveRun.ParsePoint(line) is { } point) return point;
        }
        return null;
    }

    private static string ExitCode(Process child)
    {
        child.WaitForExit();
        return child.ExitCode.ToString(CultureInfo.InvariantCulture);
    }

    private static CurvePoint Lost(string file, string why) => new(0, Path.GetFileName(file), null, null, 0, why);

    private static ProcessStartInfo StartInfo(CheckCommand self, CheckOptions options)
    {
        var start = new ProcessStartInfo(self.program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in self.leadingArguments) start.ArgumentList.Add(argument);
        foreach (var argument in options.WorkerArguments()) start.ArgumentList.Add(argument);
        return start;
    }
}
