using System;

namespace Pinworks.Bench;

/// <summary>Benchmarks, one mode per first argument. Run Release builds: <c>dotnet run -c Release --project tools/Bench -- --physics</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "--physics":
                PhysicsBench.Run(Console.Out);
                return 0;
            default:
                Console.Error.WriteLine("usage: Pinworks.Bench --physics");
                return 2;
        }
    }
}
