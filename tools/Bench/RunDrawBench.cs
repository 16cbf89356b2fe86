using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Pinworks.Desktop;
using Raylib_cs;

namespace Pinworks.Bench;

/// <summary>
/// Times drawing the real game: <c>--draw-run FROM TO [host options]</c> starts the game as the
/// desktop program would with those options (say <c>--level 24 --input solve.txt</c>), steps it
/// 1/60 s a frame without a cap and times frames FROM to TO (0-based) from collecting the draw
/// lists to presenting them. Prints one JSON line with the median and 95th percentile in
/// milliseconds, and the process's CPU time per timed frame (every thread: the game, the
/// driver's, a software rasteriser's), which says what the frame costs the machine. Needs a display.
/// </summary>
public static class RunDrawBench
{
    public static int Run(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int from)
            || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int to) || from < 0 || to <= from)
        {
            Console.Error.WriteLine("--draw-run takes the first and the last frame to time (0 <= FROM < TO), then the game's options");
            return 2;
        }
        GameSession session;
        try
        {
            session = GameSession.Start(HostOptions.Parse(args[3..]));
        }
        catch (Exception e) when (e is HostOptionsException or ScriptedInputException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var times = new List<double>(to - from);
        double cpuMs;
        using (var window = GameWindow.Open(verbose: false, capFrameRate: false, withAudio: false))
        {
            var view = GameView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Pinworks.Engine.Screen.width = (int)view.Width;
            Pinworks.Engine.Screen.height = (int)view.Height;
            session.BuildFirstScene();
            var clock = new Stopwatch();
            var process = Process.GetCurrentProcess();
            TimeSpan cpuAtFrom = default;
            for (int i = 0; i < to && !Raylib.WindowShouldClose(); i++)
            {
                if (i == from)
                {
                    process.Refresh();
                    cpuAtFrom = process.TotalProcessorTime;
                }
                session.Frame(1f / 60f);
                clock.Restart();
                window.DrawFrame(view);
                Raylib.EndDrawing();
                if (i >= from) times.Add(clock.Elapsed.TotalMilliseconds);
            }
            process.Refresh();
            cpuMs = (process.TotalProcessorTime - cpuAtFrom).TotalMilliseconds / Math.Max(1, times.Count);
            session.Quit();
        }
        times.Sort();
        string Ms(double q) => DrawBench.Percentile(times, q).ToString("0.00", CultureInfo.InvariantCulture);
        Console.WriteLine($"{{\"bench\":\"draw-run\",\"from\":{from},\"to\":{to},\"frames\":{times.Count},\"medianMs\":{Ms(0.5)},\"p95Ms\":{Ms(0.95)},\"cpuMsPerFrame\":{cpuMs.ToString("0.00", CultureInfo.InvariantCulture)}}}");
        return 0;
    }
}
