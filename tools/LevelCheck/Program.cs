using System.Text.Json;

namespace Pinworks.LevelCheck;

/// <summary>
/// The level checker: plays every recorded timeline of every level headlessly through the real
/// touch path and checks its outcome. <c>dotnet run --project tools/LevelCheck -c Release</c>;
/// exits 0 when every level passes, 1 when one fails, 2 on a bad command line or level list.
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
            files = options.files.Count > 0 ? options.files : ListedMaps();
        }
        catch (Exception e) when (e is ArgumentException or LevelFileException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CheckOptions.Usage);
            return 2;
        }

        var table = new ReportTable(Console.Out) { exploring = options.explore };
        var checker = new LevelChecker(options);
        int passed = 0, failed = 0;
        table.Header();
        using (new ScratchDataFolder())
        {
            checker.WarmUp(files);
            foreach (var file in files)
            {
                var report = checker.Check(file);
                table.Row(report);
                if (report.passed) passed++;
                else failed++;
            }
        }
        table.Total(passed, failed);
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// The map files of assets/levels/levels.json in play order, once the game's own list loader
    /// accepts the list. A wrong map does not stop the check: its row says what is wrong with it.
    /// </summary>
    /// <exception cref="LevelFileException">The list itself is refused by the game.</exception>
    private static IReadOnlyList<string> ListedMaps()
    {
        var folder = LevelListLoader.FindFolder() ?? throw new IOException($"no assets/levels/{LevelListLoader.ListFile} above {AppContext.BaseDirectory} or the working folder");
        var list = Path.Combine(folder, LevelListLoader.ListFile);
        try
        {
            LevelListLoader.Load(list);
        }
        catch (LevelFileException e) when (e.file != list)
        {
            // A wrong map gets its own failed row below.
        }
        using var document = JsonDocument.Parse(File.ReadAllText(list), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        return document.RootElement.GetProperty("lstAllLevel").EnumerateArray().Select(f => Path.Combine(folder, f.GetString()!)).ToArray();
    }
}
