using System.Reflection;
using Pinworks.Game;

namespace Pinworks.Desktop.Editor;

/// <summary>The command that starts this very program again, for the editor's checker child.</summary>
internal static class CheckCommandOfThisProgram
{
    /// <summary>
    /// This program's executable; when a shared host runs it (<c>dotnet Pinworks.Desktop.dll</c>)
    /// the host with the assembly as its first argument. Null when the process has no path.
    /// </summary>
    public static CheckCommand? Make()
    {
        var program = Environment.ProcessPath;
        if (program is null) return null;
        var assembly = Assembly.GetEntryAssembly()?.Location;
        bool sharedHost = Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return sharedHost && !string.IsNullOrEmpty(assembly) ? new CheckCommand(program, [assembly]) : new CheckCommand(program, []);
    }
}
