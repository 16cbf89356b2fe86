using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using Pinworks.Desktop;
using Pinworks.Engine;
using Pinworks.Game;
using Raylib_cs;

namespace Pinworks.Bench;

/// <summary>
/// Times the frames a player feels as freezes after start-up, in the Release window at fixed
/// 1/60 s steps: the menu idles two seconds, play is pressed, and the longest frame from the
/// press until half a second into the level is "level"; a second later the win panel is shown
/// and the longest of its first frames is "win panel". A frame is timed from the engine step to
/// the end of its idle work after presenting. Each run is its own process with a fresh data
/// folder (<see cref="defaultRuns"/> unless a count follows <c>--hitches</c>); prints medians.
/// Needs a display (under Xvfb: <c>xvfb-run -a</c>).
/// </summary>
public static class HitchBench
{
    private const int defaultRuns = 5;
    private const string once = "--hitches-once";

    public static int Run(string[] args)
    {
        if (args[0] == once) return Once();
        int runs = defaultRuns;
        if (args.Length > 1 && (!int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) || runs < 1))
        {
            Console.Error.WriteLine($"--hitches takes a number of runs of at least 1, not '{args[1]}'");
            return 2;
        }
        var level = new List<double>();
        var win = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(typeof(HitchBench).Assembly.Location);
            info.ArgumentList.Add(once);
            using var process = Process.Start(info)!;
            var lines = process.StandardOutput.ReadToEnd().Split('\n');
            process.WaitForExit();
            var result = lines.FirstOrDefault(l => l.StartsWith("hitches ", StringComparison.Ordinal));
            if (process.ExitCode != 0 || result is null)
            {
                Console.Error.WriteLine($"run {i + 1} failed with exit code {process.ExitCode}");
                return 1;
            }
            var parts = result.Split(' ');
            level.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
            win.Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
        }
        Console.WriteLine($"longest frame, medians of {runs} runs (ms): level start {Median(level):F0}, win panel {Median(win):F0}");
        Console.WriteLine($"runs: level [{string.Join(", ", level.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))}], win [{string.Join(", ", win.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))}]");
        return 0;
    }

    private static int Once()
    {
        var data = Path.Combine(Path.GetTempPath(), "pinworks-hitches-" + Guid.NewGuid().ToString("N"));
        var session = GameSession.Start(HostOptions.Parse(["--data-dir", data, "--fixed-step"]));
        double levelMs, winMs;
        using (var window = GameWindow.Open(verbose: false, capFrameRate: false, withAudio: false))
        {
            var view = GameView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.width = (int)view.Width;
            Screen.height = (int)view.Height;
            session.BuildFirstScene();
            for (int i = 0; i < 120; i++) Step(session, window, view);

            if (!LevelLauncher.LoadGameScene()) return 1;
            levelMs = 0;
            for (int i = 0; i < 30 || SceneManager.GetActiveScene().name != GameScene.Name; i++)
            {
                if (i > 600) return 1;
                levelMs = Math.Max(levelMs, Step(session, window, view));
            }
            for (int i = 0; i < 60; i++) Step(session, window, view);

            var game = GameManager.Instance!;
            game.ShowWinPanel();
            winMs = 0;
            for (int shown = 0, i = 0; shown < 3; i++)
            {
                if (i > 600) return 1;
                double ms = Step(session, window, view);
                if (game.gPanelWin!.activeSelf)
                {
                    winMs = Math.Max(winMs, ms);
                    shown++;
                }
            }
            session.Quit();
        }
        Directory.Delete(data, recursive: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hitches {levelMs:F1} {winMs:F1}"));
        return 0;
    }

    private static double Step(GameSession session, GameWindow window, Rectangle view)
    {
        var clock = Stopwatch.StartNew();
        session.Frame(1f / 60f);
        window.DrawFrame(view);
        Raylib.EndDrawing();
        window.AfterPresent();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
