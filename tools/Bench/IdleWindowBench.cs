using System;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pinworks.Bench;

/// <summary>
/// The yardstick for the game's CPU use: <c>--idle-window SECONDS</c> opens a window the game's
/// size and presents a cleared frame 60 times a second for that long, drawing nothing else.
/// Compare its CPU time (<c>/proc/PID/stat</c>) with the game's over the same span.
/// </summary>
public static class IdleWindowBench
{
    public static int Run(string[] args)
    {
        if (args.Length < 2 || !double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double seconds) || seconds <= 0)
        {
            Console.Error.WriteLine("--idle-window takes a number of seconds above 0");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Pinworks.Desktop.GameView.designWidth, Pinworks.Desktop.GameView.designHeight, "idle");
        Raylib.SetTargetFPS(60);
        int frames = 0;
        while (Raylib.GetTime() < seconds && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(14, 16, 24, 255));
            Raylib.EndDrawing();
            frames++;
        }
        Raylib.CloseWindow();
        Console.WriteLine($"{{\"bench\":\"idle-window\",\"seconds\":{seconds},\"frames\":{frames}}}");
        return 0;
    }
}
