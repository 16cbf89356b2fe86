using System;

namespace Pinworks.Bench;

/// <summary>Benchmarks, one mode per first argument. Run Release builds: <c>dotnet run -c Release --project tools/Bench -- --physics</c> (or <c>--draw</c> or <c>--play LEVELFILE</c> under a display, or <c>--startup</c>, <c>--hitches</c>).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "--physics":
                PhysicsBench.Run(Console.Out);
                return 0;
            case "--draw":
                return DrawBench.Run(args);
            case "--play":
                return PlayBench.Run(args);
            case "--startup":
                return StartupBench.Run(args);
            case "--hitches" or "--hitches-once":
                return HitchBench.Run(args);
            case "--draw-run":
                return RunDrawBench.Run(args);
            case "--idle-window":
                return IdleWindowBench.Run(args);
            default:
                Console.Error.WriteLine("usage: Pinworks.Bench --physics | --draw [balls] | --play LEVELFILE | --startup [runs] | --hitches [runs] | --draw-run FROM TO [game options] | --idle-window SECONDS");
                return 2;
        }
    }
}
