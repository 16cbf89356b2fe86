using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Pinworks.Desktop;
using Pinworks.Engine;
using Pinworks.Game;
using Raylib_cs;
using Random = Pinworks.Engine.Random;
using Transform = Pinworks.Engine.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Pinworks.Bench;

/// <summary>
/// Plays a level file's first winning timeline in the desktop window without a frame cap, the
/// game and the drawing in this process as the desktop program runs them, at a fixed 1/60 s of
/// game time a frame. The code warm-up the desktop program starts (<see cref="CodeWarmUp"/>) runs
/// meanwhile. First the same loop runs an empty scene (a camera and nothing else), for
/// comparison and so that the drawing code is warm as it is after the menu; the warm-up is
/// waited for, as the menu's seconds would. Then a fresh run
/// (the level checker's seed and clock, so the play is the one it recorded) builds the game
/// scene with the map, the build counted in the level's first frame, and plays until 2.5 s
/// after the level is decided, so the win panel's opening and animation are in. Prints one JSON line for each:
/// frame, update and draw times (median, p99, max in milliseconds), frames over 16.7 ms, the
/// first two frames and the panel's frame split, the frames a gen-2 collection ran in, managed bytes allocated per frame (the physics library's
/// share apart) and the collections of each generation during the run. Needs a display.
/// </summary>
public static class PlayBench
{
    private const string idleScene = "BenchIdle";
    private const float frameSeconds = 1f / 60f;
    private const int idleWarmUpFrames = 60;
    private const int idleFrames = 600;
    private const float afterDecision = 2.5f;
    private const float timeLimit = 60f;
    private const double frameBudgetMs = 1000.0 / 60.0;
    private const int levelCheckSeed = 1;

    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Pinworks.Bench --play LEVELFILE");
            return 2;
        }
        string file = args[1];
        MapLevelManager template;
        try
        {
            template = LevelLoader.Load(file);
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine($"--play: {e.Message}");
            return 2;
        }
        var win = LevelTimelines.Of(template).FirstOrDefault(t => t.expect == TimelineOutcome.Win);
        if (win is null)
        {
            Console.Error.WriteLine($"--play: '{file}' records no timeline that wins");
            return 2;
        }

        var data = Path.Combine(Path.GetTempPath(), "pinworks-playbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        DataFolder.Override(data);
        try
        {
            // As the desktop program does at its start; a player spends longer in the menu than it takes.
            var warmUp = CodeWarmUp.Start([typeof(GameSetup).Assembly, typeof(GameWindow).Assembly], TelemetryJson.Prepare);
            using var window = GameWindow.Open(verbose: false, capFrameRate: false, withAudio: false);
            var meter = new FrameMeter(window);
            meter.FitScreen();
            GameSetup.RegisterScenes();
            SceneManager.Register(idleScene, BuildIdleScene);
            SceneManager.StartWith(idleScene);

            for (int i = 0; i < idleWarmUpFrames; i++) meter.Frame();
            var idle = meter.Measure(() =>
            {
                for (int i = 0; i < idleFrames; i++) meter.Frame();
            });
            Console.WriteLine(Report("idle", null, idle, null, null));
            warmUp.Wait();

            // A fresh run on the warm window, as the level checker starts each play: its clock at
            // zero and its seed, so the play is the one it recorded.
            EngineLoop.ResetRun();
            GameRun.Reset();
            GameSetup.RegisterScenes();
            Random.InitState(levelCheckSeed);
            GameScene.UseTestMap(template);
            int? panelFrame = null;
            TimelineOutcome outcome = TimelineOutcome.Stall;
            var level = meter.Measure(() =>
            {
                // The game scene's build counts in the level's first frame, as a load at a frame's end would.
                meter.Frame(() => SceneManager.StartWith(GameScene.Name));
                var player = new WinPlayer(meter, template.name);
                outcome = player.Play(win.steps);
                panelFrame = player.panelFrame;
            });
            if (outcome != TimelineOutcome.Win) Console.Error.WriteLine($"--play: timeline '{win.name}' ended {outcome}, not Win");
            Console.WriteLine(Report("play", Path.GetFileName(file), level, 0, panelFrame));
            return outcome == TimelineOutcome.Win ? 0 : 1;
        }
        finally
        {
            PlayerPrefs.Save();
            DataFolder.Override(null);
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void BuildIdleScene()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.mainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = GameScene.CameraSize;
        camera.transform.position = new Vector3(0, 0, -10);
    }

    private static string Report(string bench, string? level, Measured m, int? firstFrame, int? panelFrame)
    {
        var f = m.frames;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{\"bench\":\"{bench}\"");
        if (level is not null) text.Append(CultureInfo.InvariantCulture, $",\"level\":\"{level}\"");
        text.Append(CultureInfo.InvariantCulture, $",\"frames\":{f.Count}");
        Times(text, "frameMs", f.Select(x => x.updateMs + x.drawMs));
        Times(text, "updateMs", f.Select(x => x.updateMs));
        Times(text, "drawMs", f.Select(x => x.drawMs));
        text.Append(CultureInfo.InvariantCulture, $",\"framesOver16.7ms\":{f.Count(x => x.updateMs + x.drawMs > frameBudgetMs)}");
        if (firstFrame is { } first && first + 1 < f.Count)
        {
            Split(text, "firstFrame", f[first]);
            Split(text, "secondFrame", f[first + 1]);
        }
        if (panelFrame is { } panel) Split(text, "panelFrame", f[panel]);
        var collected = Enumerable.Range(0, f.Count).Where(i => f[i].collectedGen2).ToArray();
        text.Append(CultureInfo.InvariantCulture, $",\"gen2InFrames\":[{string.Join(",", collected)}]");
        // Steady play: past the level's first frames, where the board is built and its sprites drawn once.
        var steady = f.Skip(Math.Min(f.Count - 1, 10)).ToList();
        Bytes(text, "bytesPerFrame", steady.Select(x => x.updateBytes + x.drawBytes));
        Bytes(text, "physicsLibraryBytesPerFrame", steady.Select(x => x.libraryBytes));
        Bytes(text, "updateBytesOutsidePhysicsLibrary", steady.Select(x => x.updateBytes - x.libraryBytes));
        Bytes(text, "drawBytesPerFrame", steady.Select(x => x.drawBytes));
        text.Append(CultureInfo.InvariantCulture, $",\"gc\":{{\"gen0\":{m.gen0},\"gen1\":{m.gen1},\"gen2\":{m.gen2}}}}}");
        return text.ToString();
    }

    private static void Split(StringBuilder text, string name, FrameSample frame) =>
        text.Append(CultureInfo.InvariantCulture, $",\"{name}\":{{\"ms\":{Ms(frame.updateMs + frame.drawMs)},\"updateMs\":{Ms(frame.updateMs)},\"drawMs\":{Ms(frame.drawMs)}}}");

    private static void Times(StringBuilder text, string name, IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        text.Append(CultureInfo.InvariantCulture, $",\"{name}\":{{\"median\":{Ms(Quantile(sorted, 0.5))},\"p99\":{Ms(Quantile(sorted, 0.99))},\"max\":{Ms(sorted[^1])}}}");
    }

    /// <summary>Mean and median bytes a frame, and the largest frame's, over the steady frames.</summary>
    private static void Bytes(StringBuilder text, string name, IEnumerable<long> values)
    {
        var sorted = values.Order().ToArray();
        text.Append(CultureInfo.InvariantCulture, $",\"{name}\":{{\"mean\":{sorted.Average():0},\"median\":{Quantile(sorted, 0.5)},\"max\":{sorted[^1]}}}");
    }

    private static T Quantile<T>(T[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static string Ms(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>One frame's wall times (milliseconds) and managed bytes allocated on the main thread, the physics library's share of the update apart.</summary>
    private readonly record struct FrameSample(double updateMs, double drawMs, long updateBytes, long libraryBytes, long drawBytes, bool collectedGen2);

    private sealed record Measured(List<FrameSample> frames, int gen0, int gen1, int gen2);

    /// <summary>Runs and times frames as the desktop window does: one engine frame, then the world and the UI drawn and presented.</summary>
    private sealed class FrameMeter(GameWindow window)
    {
        private readonly Stopwatch clock = new();
        private List<FrameSample>? samples;

        public int framesMeasured => samples?.Count ?? 0;

        public void FitScreen()
        {
            var view = GameView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.width = (int)view.Width;
            Screen.height = (int)view.Height;
        }

        public Measured Measure(Action run)
        {
            samples = new List<FrameSample>(4096);
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            run();
            var frames = samples;
            samples = null;
            return new Measured(frames, GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
        }

        /// <summary>Runs, times and (inside <see cref="Measure"/>) records one frame; <paramref name="before"/> runs first and counts in its update.</summary>
        public void Frame(Action? before = null)
        {
            FitScreen();
            var view = GameView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            int gen2 = GC.CollectionCount(2);
            long start = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            before?.Invoke();
            // Read after the work before the frame: a new run has a new physics world.
            long library = Physics2D.libraryAllocatedBytes;
            EngineLoop.Frame(frameSeconds);
            AudioListener.backend.Update();
            double update = clock.Elapsed.TotalMilliseconds;
            long updated = GC.GetAllocatedBytesForCurrentThread();
            // The physics world is the run's and a scene load keeps it, so the difference is this frame's.
            long libraryBytes = Physics2D.libraryAllocatedBytes - library;
            clock.Restart();
            window.DrawFrame(view);
            Raylib.EndDrawing();
            double draw = clock.Elapsed.TotalMilliseconds;
            long drawn = GC.GetAllocatedBytesForCurrentThread();
            samples?.Add(new FrameSample(update, draw, updated - start, libraryBytes, drawn - updated, GC.CollectionCount(2) != gen2));
        }
    }

    /// <summary>The checker's way of playing a timeline, each step at its time after the level's load, through the pointer and the bench's frames.</summary>
    private sealed class WinPlayer
    {
        private const float cutReach = 0.35f;
        private const int cutFrames = 4;

        private readonly FrameMeter meter;
        private readonly PointerDriver finger;
        private readonly string mapName;
        private bool panelShown;

        public WinPlayer(FrameMeter meter, string mapName)
        {
            this.meter = meter;
            this.mapName = mapName;
            finger = new PointerDriver(Frame);
        }

        /// <summary>The index, among the measured frames, of the frame in which the win panel opened; null while it has not.</summary>
        public int? panelFrame { get; private set; }

        /// <summary>Game time since the run began, which is when the level's scene was built: the clock the steps' times count on.</summary>
        private static float time => Time.time;

        private static GameManager.GAMESTATE state => GameManager.Instance?.gameState ?? GameManager.GAMESTATE.BEGIN;

        private static bool decided => state is GameManager.GAMESTATE.WIN or GameManager.GAMESTATE.LOSE;

        public TimelineOutcome Play(IReadOnlyList<TimelineStep> steps)
        {
            var root = MapLevelManager.Instance?.transform ?? throw new InvalidOperationException($"the game scene placed no map for '{mapName}'");
            foreach (var step in steps)
            {
                RunUntil(step.at);
                if (decided) break;
                Act(root, step);
            }
            RunUntil((steps.Count > 0 ? steps[^1].at : 0f) + timeLimit);
            var outcome = state switch
            {
                GameManager.GAMESTATE.WIN => TimelineOutcome.Win,
                GameManager.GAMESTATE.LOSE => TimelineOutcome.Lose,
                _ => TimelineOutcome.Stall,
            };
            if (decided) RunUntil(time + afterDecision, stopWhenDecided: false);
            return outcome;
        }

        private void RunUntil(float until, bool stopWhenDecided = true)
        {
            while (time < until - 1e-4f && !(stopWhenDecided && decided)) Frame();
        }

        private void Frame()
        {
            meter.Frame();
            if (panelShown || GameManager.Instance?.gPanelWin is not { activeSelf: true }) return;
            panelShown = true;
            panelFrame = meter.framesMeasured - 1;
        }

        private void Act(Transform root, TimelineStep step)
        {
            var target = step.FindIn(root) ?? throw new InvalidOperationException($"the map has no \"{step.target}\" ({step.path})");
            if (step.action == TimelineAction.Pull)
            {
                finger.TapWorld(Flat(target.position));
                return;
            }
            var segment = target.GetComponentsInChildren<RopeNode>().Select(n => n.transform).ToArray();
            if (segment.Length == 0) return;
            var middle = segment[segment.Length / 2];
            var along = Flat(middle.right);
            var across = new Vector2(-along.Y, along.X) * cutReach;
            var centre = Flat(middle.position);
            finger.SwipeWorld(centre - across, centre + across, cutFrames);
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    }
}
