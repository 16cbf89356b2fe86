using System;
using System.Diagnostics;
using System.IO;
using nkast.Aether.Physics2D.Dynamics;
using Pinworks.Engine;

namespace Pinworks.Bench;

/// <summary>
/// Steps the 1,000-ball cup through the engine (game objects, one fixed step per frame) and
/// through the bare library side by side, alternating step by step so that machine noise hits
/// both alike. A throw-away run warms the JIT up first (it needs well over 100 steps); fresh
/// scenes are then timed from their first step while the pile falls and settles, and stepped on
/// for a second stretch to show allocation once the engine's contact tables have grown to size.
/// </summary>
public static class PhysicsBench
{
    private const int Balls = 1000;
    private const int WarmUpSteps = 400;
    private const int MeasuredSteps = 1000;
    private const float Step = 0.02f;

    public static void Run(TextWriter output)
    {
        Measure(WarmUpSteps);
        var (engine, bare, engineLater, bareLater) = Measure(MeasuredSteps);

        output.WriteLine($"physics: cup of {Balls} balls, {MeasuredSteps} steps of {Step} s from a fresh scene, after {WarmUpSteps} warm-up steps");
        output.WriteLine($"  bare library   mean {bare.mean:F3} ms  p95 {bare.p95:F3} ms");
        output.WriteLine($"  engine         mean {engine.mean:F3} ms  p95 {engine.p95:F3} ms");
        output.WriteLine($"  engine / bare  mean {engine.mean / bare.mean:F3}  p95 {engine.p95 / bare.p95:F3}");
        output.WriteLine($"  bytes/step, those steps:   engine {engine.bytesPerStep:F0}  bare {bare.bytesPerStep:F0}");
        output.WriteLine($"  bytes/step, next {MeasuredSteps} steps: engine {engineLater.bytesPerStep:F0}  bare {bareLater.bytesPerStep:F0}");
    }

    private static (StepStats engine, StepStats bare, StepStats engineLater, StepStats bareLater) Measure(int steps)
    {
        EngineLoop.Reset();
        CupScene.BuildInEngine(Balls);
        World world = CupScene.BuildBare(Balls);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Action engineStep = () => EngineLoop.Frame(Step);
        Action bareStep = () => world.Step(Step);
        var engine = new StepStats();
        var bare = new StepStats();
        var engineLater = new StepStats();
        var bareLater = new StepStats();
        for (int i = 0; i < steps; i++)
        {
            Time(engineStep, engine);
            Time(bareStep, bare);
        }
        for (int i = 0; i < steps; i++)
        {
            Time(engineStep, engineLater);
            Time(bareStep, bareLater);
        }
        EngineLoop.Reset();
        return (engine, bare, engineLater, bareLater);
    }

    private static void Time(Action step, StepStats into)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        step();
        long end = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        into.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, allocated);
    }
}
