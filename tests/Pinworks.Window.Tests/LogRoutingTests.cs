/*
 * Starts the program headless for ten frames in each test, then judges its logging by the exit
 * code, the console output and the log file under that run's data folder. xUnit builds a new
 * instance for each test, so each run gets its own folder and cannot see a log left by the other.
 */
namespace Pinworks.Window.Tests;

/// <summary>Where the game's log goes: the console with --dev, otherwise only the rotating file in the data folder.</summary>
public sealed class LogRoutingTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string logFile => Path.Combine(folder.File("data"), "logs", "pinworks.log");

    [Fact]
    public void Outside_development_mode_the_log_goes_to_the_data_folders_file_and_the_console_keeps_only_the_status()
    {
        var run = DesktopProgram.Start("--headless", "--frames", "10", "--data-dir", folder.File("data"));

        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Equal("", run.stderr.Trim());
        // The status is the one line allowed here, so a single log line leaking to stdout fails
        // the test.
        Assert.Single(run.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(File.ReadAllLines(logFile), l => l.EndsWith(" Info LoadHero:", StringComparison.Ordinal));
    }

    [Fact]
    public void In_development_mode_the_log_goes_to_the_console_and_no_file_is_written()
    {
        var run = DesktopProgram.Start("--headless", "--dev", "--frames", "10", "--data-dir", folder.File("data"));

        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Contains("LoadHero:", run.stdout);
        Assert.False(File.Exists(logFile));
    }
}
