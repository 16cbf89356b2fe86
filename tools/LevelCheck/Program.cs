using System.Reflection;
using Pinworks.Checking;
using Pinworks.Game;

namespace Pinworks.LevelCheck;

/// <summary>
/// The level checker: plays every recorded timeline of every level headlessly through the real
/// touch path and checks its outcome. <c>dotnet run --project tools/LevelCheck -c Release</c>;
/// exits 0 when every level passes, 1 when one fails, 2 on a bad command line or level list.
/// With <c>--curve</c> it prints the difficulty curve instead (<see cref="CurveRun"/>), measured by
/// copies of itself started with <c>--curve-worker</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CheckOptions options;
        IReadOnlyList<string> files;
        try
        {
            options = CheckOptions.Parse(args);
            if (options.curveWorker)
            {
                CurveRun.Serve(options, Console.In, Console.Out);
                return 0;
            }
            files = options.files.Count > 0 ? options.files : ListedMaps.Files();
        }
        catch (Exception e) when (e is ArgumentException or LevelFileException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CheckOptions.Usage);
            return 2;
        }
        return options.curve ? CurveRun.Run(options, files, Console.Out, ThisProgram()) : CheckRun.Run(options, files, Console.Out);
    }

    /// <summary>This program's executable; under a shared host (<c>dotnet Pinworks.LevelCheck.dll</c>) the host and the assembly. Null without a path.</summary>
    private static CheckCommand? ThisProgram()
    {
        var program = Environment.ProcessPath;
        if (program is null) return null;
        var assembly = Assembly.GetEntryAssembly()?.Location;
        bool sharedHost = Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return sharedHost && !string.IsNullOrEmpty(assembly) ? new CheckCommand(program, [assembly]) : new CheckCommand(program, []);
    }
}
