using System.Diagnostics;

namespace Pinworks.Game;

/// <summary>
/// How to start this program again as a child that checks a level file (<c>--check FILE --explore</c>):
/// the executable and the arguments that come before the program's own (the assembly, when a
/// shared host runs it). Given by the host; the editor's own engine never runs the checker.
/// </summary>
public sealed record CheckCommand(string program, IReadOnlyList<string> leadingArguments)
{
    /// <summary>A process start for checking <paramref name="file"/>, output redirected, no window.</summary>
    public ProcessStartInfo StartFor(string file)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in leadingArguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add("--check");
        start.ArgumentList.Add(file);
        start.ArgumentList.Add("--explore");
        return start;
    }
}
