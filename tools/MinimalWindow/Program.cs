using System;
using Raylib_cs;

namespace Pinworks.MinimalWindow;

/// <summary>
/// The floor the start-up benchmark compares the game with: a raylib window of the game's size
/// that draws one frame, or with <c>--console</c> a program that only prints. Either writes
/// <see cref="marker"/> to stderr once its first frame is out, as the game does when asked.
/// </summary>
public static class Program
{
    /// <summary>The line the game and this program write once their first frame is presented.</summary>
    public const string marker = "pinworks: first frame";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--console")
        {
            Console.Error.WriteLine(marker);
            return 0;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "Pinworks minimal window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(14, 16, 24, 255));
        Raylib.DrawText("one frame", 20, 20, 40, Color.White);
        Raylib.EndDrawing();
        Console.Error.WriteLine(marker);
        Raylib.CloseWindow();
        return 0;
    }
}
