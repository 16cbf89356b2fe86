using System;

namespace Pinworks.Bench;

/// <summary>Benchmarks, one mode per first argument. Run Release builds: <c>dotnet run -c Release --project tools/Bench -- --physics</c> (or <c>--draw</c>, under a display).</summary>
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
            case "--draw-run":
                return RunDrawBench.Run(args);
            case "--idle-window":
                return IdleWindowBench.Run(args);
            default:
                Console.Error.WriteLine("usage: Pinworks.Bench --physics | --draw [balls] | --draw-run FROM TO [game options] | --idle-window SECONDS");
                return 2;
        }
    }
}
