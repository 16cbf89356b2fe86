using Pinworks.Checking;
using Pinworks.Game;

namespace Pinworks.Desktop;

/// <summary>
/// <c>--check</c>: the level checker inside the game program, with no window and no game
/// session, so the editor can run it on its open file as a child process and read its table.
/// </summary>
internal static class LevelCheckMode
{
    /// <summary>Prints the checker's table for the files of <paramref name="options"/>; 0 when all pass, 1 when one fails, 2 when there is nothing to check.</summary>
    public static int Run(HostOptions options)
    {
        IReadOnlyList<string> files;
        try
        {
            files = options.checkFiles is { Count: > 0 } given ? given : ListedMaps.Files();
        }
        catch (Exception e) when (e is LevelFileException or IOException)
        {
            Console.Error.WriteLine($"Pinworks: --check: {OneLine.Of(e.Message)}");
            return 2;
        }
        // The editor shows why every play that does not win ends as it does, passing or not.
        var check = new CheckOptions(files, options.explore, options.seed ?? TimelinePlayer.DefaultSeed, TimelinePlayer.DefaultLimit) { why = true };
        return CheckRun.Run(check, files, Console.Out);
    }
}
