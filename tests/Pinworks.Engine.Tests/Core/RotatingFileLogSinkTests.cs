/*
 * Exercises the file log sink against real files: rotation by size, appending across runs, silence
 * when the folder cannot be made, and refusal of bad settings. Each test instance works under its
 * own temporary folder, which Dispose removes. Sinks are closed before their files are read back.
 */
namespace Pinworks.Engine.Tests.Core;

public sealed class RotatingFileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pinworks-log-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// No test creates the "logs" folder for a working sink, so the sink has to make it.
    /// </summary>
    private string logPath => Path.Combine(folder, "logs", "game.log");

    public void Dispose()
    {
        // The folder may not exist, since a refused constructor writes nothing.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Lines of "#n" padded to 85 bytes with their stamp and level, so that a 200-byte file holds two.</summary>
    private static void WriteLines(RotatingFileLogSink sink, int count)
    {
        for (int n = 0; n < count; n++) sink.Write(LogLevel.Info, ("#" + n).PadRight(50, '.'));
    }

    /// <summary>
    /// Splits a line into stamp, level and message, and strips the padding dots, so "#4....." comes
    /// back as "#4". A message containing a space would be cut short.
    /// </summary>
    private string[] MessagesIn(string path) =>
        File.ReadAllLines(path).Select(l => l.Split(' ')[2].TrimEnd('.')).ToArray();

    /// <summary>
    /// Two lines take 170 bytes and a third would make 255, so the file moves aside before it. With
    /// 7 lines and 2 old files kept, #6 is current, #4 and #5 are in .1, #2 and #3 are in .2, and
    /// #0 and #1 are gone.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { "#2" }, new string[0])]
    [InlineData(7, 2, new[] { "#6" }, new[] { "#4,#5", "#2,#3" })]
    [InlineData(9, 2, new[] { "#8" }, new[] { "#6,#7", "#4,#5" })]
    [InlineData(9, 1, new[] { "#8" }, new[] { "#6,#7" })]
    public void A_full_file_moves_aside_and_only_the_newest_old_files_are_kept(int lines, int keptOld, string[] current, string[] old)
    {
        using (var sink = new RotatingFileLogSink(logPath, maxBytes: 200, keptOldFiles: keptOld))
            WriteLines(sink, lines);

        Assert.Equal(current, MessagesIn(logPath));
        for (int n = 1; n <= old.Length; n++) Assert.Equal(old[n - 1].Split(','), MessagesIn($"{logPath}.{n}"));
        // The next number up must not exist, which shows that the oldest file was dropped and not
        // renamed once more.
        Assert.False(File.Exists($"{logPath}.{old.Length + 1}"));
        Assert.All(Directory.GetFiles(Path.GetDirectoryName(logPath)!), f => Assert.True(new FileInfo(f).Length <= 200, f));
    }

    [Fact]
    public void Lines_carry_their_level_and_a_new_sink_appends_to_what_an_earlier_run_left()
    {
        using (var first = new RotatingFileLogSink(logPath)) first.Write(LogLevel.Error, "first run");
        using (var second = new RotatingFileLogSink(logPath)) second.Write(LogLevel.Warning, "second run");

        var lines = File.ReadAllLines(logPath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" Error first run", lines[0]);
        Assert.EndsWith(" Warning second run", lines[1]);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_turns_the_sink_silent_without_failing_the_game()
    {
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "logs");
        // A plain file takes the folder's name, so creating the folder fails. Neither the
        // constructor nor the writes may throw, and the file must stay as it was.
        File.WriteAllText(blocker, "a file where the folder should be");

        using var sink = new RotatingFileLogSink(logPath);
        sink.Write(LogLevel.Error, "lost");
        sink.Write(LogLevel.Error, "lost too");

        Assert.Equal("a file where the folder should be", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData("", 256, 2)]
    [InlineData("log", 0, 2)]
    [InlineData("log", 256, -1)]
    public void Bad_settings_are_refused_at_once(string path, long maxBytes, int keptOld)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException. Zero old files is
        // a valid setting, used above, so the lowest refused count is -1.
        Assert.ThrowsAny<ArgumentException>(() => new RotatingFileLogSink(path, maxBytes, keptOld));
    }
}
