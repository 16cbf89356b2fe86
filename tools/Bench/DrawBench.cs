/*
 * Measures how long the desktop window takes to draw and present a heap of liquid balls. Run opens
 * the window, builds the heap, and then for each frame stirs it, steps the engine and times the
 * drawing alone. The balls are bare transforms under one LiquidRenderer, so Stir is what moves
 * them. The sorted times go through Percentile into the printed line.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Pinworks.Desktop;
using Pinworks.Engine;
using Raylib_cs;
using Color = Pinworks.Engine.Color;
using Transform = Pinworks.Engine.Transform;
using Vector3 = System.Numerics.Vector3;

namespace Pinworks.Bench;

/// <summary>
/// Times drawing one pool of liquid balls (1,000 unless a count follows <c>--draw</c>) in the
/// desktop window, uncapped: the world is a camera and a gently stirred heap of balls of radius
/// 0.18. After a warm-up, each frame is timed from collecting the draw list to presenting it.
/// Prints one JSON line with the median and 95th percentile in milliseconds. Needs a display
/// (under Xvfb: <c>xvfb-run -a</c>).
/// </summary>
public static class DrawBench
{
    private const int defaultBalls = 1000;
    private const int warmUpFrames = 60;
    private const int measuredFrames = 600;
    private const float ballRadius = 0.18f;

    public static int Run(string[] args)
    {
        int balls = defaultBalls;
        // Without a count the check stops at args.Length and the default stays.
        if (args.Length > 1 && (!int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out balls) || balls < 1))
        {
            Console.Error.WriteLine($"--draw takes a number of balls of at least 1, not '{args[1]}'");
            return 2;
        }

        var times = new List<double>(measuredFrames);
        using (var window = GameWindow.Open(verbose: false, capFrameRate: false, withAudio: false))
        {
            var heap = BuildHeap(balls);
            var clock = new Stopwatch();
            // Closing the window ends the run early; the result then reports the number of frames
            // really timed.
            for (int i = 0; i < warmUpFrames + measuredFrames && !Raylib.WindowShouldClose(); i++)
            {
                Stir(heap, i);
                EngineLoop.Frame(1f / 60f);
                var view = GameView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // Restarted after the stirring and the engine step, so their cost stays out of the
                // figure.
                clock.Restart();
                window.DrawFrame(view);
                Raylib.EndDrawing();
                if (i >= warmUpFrames) times.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        times.Sort();
        string Ms(double q) => Percentile(times, q).ToString("0.00", CultureInfo.InvariantCulture);
        Console.WriteLine($"{{\"bench\":\"draw\",\"liquidBalls\":{balls},\"frames\":{times.Count},\"medianMs\":{Ms(0.5)},\"p95Ms\":{Ms(0.95)}}}");
        return 0;
    }

    /// <summary>
    /// Nearest rank on an ascending list: 600 times give index 569 for q = 0.95 and 299 for q =
    /// 0.5. q must be above 0, as 0 would give index -1. An empty list gives 0.
    /// </summary>
    internal static double Percentile(List<double> sorted, double q) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];

    private static Transform[] BuildHeap(int balls)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.mainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 9;
        camera.transform.position = new Vector3(0, 0, -10);
        var liquid = new GameObject("water").AddComponent<LiquidRenderer>();
        liquid.radius = ballRadius;
        liquid.color = new Color(0.25f, 0.62f, 0.95f);
        liquid.edgeColor = new Color(0.1f, 0.35f, 0.75f);
        // 0.306, less than the diameter of 0.36, so neighbouring balls overlap; 29 fit in a row.
        float spacing = ballRadius * 1.7f;
        int perRow = (int)(9f / spacing);
        var heap = new Transform[balls];
        for (int i = 0; i < balls; i++)
        {
            var t = new GameObject("ball", liquid.transform).transform;
            int row = i / perRow, column = i % perRow;
            // Odd rows shift by half a spacing and rows lie 0.87 spacings apart, close to a
            // hexagonal packing. Ball 30 is row 1, column 1, at about (-4.04, -8.23).
            t.position = new Vector3(-4.5f + spacing * (column + (row % 2) * 0.5f), -8.5f + row * spacing * 0.87f, 0);
            heap[i] = t;
        }
        return heap;
    }

    private static void Stir(Transform[] heap, int frame)
    {
        for (int i = 0; i < heap.Length; i++)
        {
            var p = heap[i].position;
            // Adds to the current position rather than a stored one. The sine repeats about every
            // 63 frames and its steps cancel out, so a ball stays within roughly 0.08 of its
            // start; i shifts the phase so that neighbours move differently.
            heap[i].position = p with { X = p.X + MathF.Sin(frame * 0.1f + i) * 0.004f };
        }
    }
}
