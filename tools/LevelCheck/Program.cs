using Pinworks.Checking;

namespace Pinworks.LevelCheck;

/// <summary>
/// The level checker: plays every recorded timeline of every level headlessly through the real
/// touch path and checks its outcome. <c>dotnet run --project tools/LevelCheck -c Release</c>;
/// exits 0 when every level passes, 1 when one fails, 2 on a bad command line or level list.
/// With <c>--curve</c> it prints the difficulty curve instead (<see cref="CurveRun"/>).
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
            files = options.files.Count > 0 ? options.files : ListedMaps.Files();
        }
        catch (Exception e) when (e is ArgumentException or LevelFileException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CheckOptions.Usage);
            return 2;
        }
        return options.curve ? CurveRun.Run(options, files, Console.Out) : CheckRun.Run(options, files, Console.Out);
    }
}
