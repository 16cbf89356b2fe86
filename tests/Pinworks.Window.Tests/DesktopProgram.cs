using System.Diagnostics;
using System.Text.Json;

namespace Pinworks.Window.Tests;

/// <summary>The built desktop program, found beside these tests in the same configuration, run as a process.</summary>
public static class DesktopProgram
{
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(2);

    public sealed record Run(int exitCode, string stdout, string stderr)
    {
        /// <summary>The status line: the last line of stdout that is a JSON object.</summary>
        public JsonElement Status()
        {
            var line = stdout.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{'));
            Assert.True(line is not null, $"no JSON status line on stdout:\n{stdout}\nstderr:\n{stderr}");
            return JsonDocument.Parse(line!).RootElement.Clone();
        }
    }

    /// <summary>Folder holding Pinworks.slnx, found by walking up from the test's own folder.</summary>
    public static string repositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Pinworks.slnx"))) return dir.FullName;
            throw new InvalidOperationException($"no Pinworks.slnx above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>src/Desktop/bin/&lt;configuration&gt;/&lt;framework&gt;/Pinworks.Desktop.dll, the configuration and framework being the tests' own.</summary>
    public static string assemblyPath
    {
        get
        {
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = framework.Parent!.Name;
            var path = Path.Combine(repositoryRoot, "src", "Desktop", "bin", configuration, framework.Name, "Pinworks.Desktop.dll");
            Assert.True(File.Exists(path), $"the desktop program is not built at {path}; build the solution first (dotnet build Pinworks.slnx)");
            return path;
        }
    }

    /// <summary>
    /// The program in a window stepping exactly 1/60 s a frame (<c>--fixed-step</c>), so the same
    /// timeline gives the same frames on a busy machine and the run is not held to real time.
    /// </summary>
    public static Run StartWindow(params string[] args) => Start(["--fixed-step", .. args]);

    public static Run Start(params string[] args) => StartCopy(assemblyPath, Path.GetTempPath(), args);

    /// <summary>The program at <paramref name="assembly"/> (e.g. a copy installed elsewhere), started in <paramref name="workingDirectory"/>.</summary>
    public static Run StartCopy(string assembly, string workingDirectory, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        info.ArgumentList.Add(assembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the desktop program did not finish within {timeout.TotalSeconds} s; stderr so far:\n{stderr.Result}");
        }
        process.WaitForExit();
        return new Run(process.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>Whether a window can open; window tests are skipped with <see cref="noDisplay"/> otherwise.</summary>
public static class Display
{
    public const string noDisplay = "No display: DISPLAY is not set. Run the tests under a display, e.g. xvfb-run -a dotnet test Pinworks.slnx";

    public static bool available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}

/// <summary>A test that needs a display: skipped, saying why, when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.available) Skip = Display.noDisplay;
    }
}

/// <summary>A table of cases that needs a display: skipped, saying why, when there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.available) Skip = Display.noDisplay;
    }
}

/// <summary>A scratch folder deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(path);

    public string path { get; } = Path.Combine(Path.GetTempPath(), "pinworks-window-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
