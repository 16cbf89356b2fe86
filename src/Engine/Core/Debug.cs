namespace Pinworks.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go: the console, a file, or a list in a test.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The game's log. <see cref="logEnabled"/> switches all output off (the game does so outside
/// development builds); sinks receive every line while it is on. Any thread may log.
/// </summary>
public static class Debug
{
    private static LogSinks sinks => EngineContext.current.host.log;

    public static bool logEnabled
    {
        get => EngineContext.current.flags.logEnabled;
        set => EngineContext.current.flags.logEnabled = value;
    }

    public static void AddSink(ILogSink sink) => sinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    private static void Write(LogLevel level, string message)
    {
        if (!logEnabled) return;
        foreach (var s in sinks.Snapshot()) s.Write(level, message);
    }
}

/// <summary>
/// The sinks log lines go to, safe to change and read from any thread. A change replaces the
/// array, so a line reads the sinks without a lock or a copy.
/// </summary>
internal sealed class LogSinks
{
    private readonly object gate = new();
    private volatile ILogSink[] sinks = [];

    public void Add(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    public void Remove(ILogSink sink)
    {
        lock (gate)
        {
            int at = Array.IndexOf(sinks, sink);
            if (at >= 0) sinks = [.. sinks[..at], .. sinks[(at + 1)..]];
        }
    }

    /// <summary>The sinks now; never changed afterwards, so the caller may iterate it while others add or remove.</summary>
    public ILogSink[] Snapshot() => sinks;
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}

/// <summary>Appends lines to a file, flushing each so a crash keeps what came before.</summary>
public sealed class FileLogSink(string path) : ILogSink, IDisposable
{
    private readonly StreamWriter writer = new(path, append: true) { AutoFlush = true };

    public void Write(LogLevel level, string message)
    {
        lock (writer) writer.WriteLine($"{DateTime.UtcNow:O} {level} {message}");
    }

    public void Dispose() => writer.Dispose();
}

/// <summary>Keeps lines in memory, in order; tests read them.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<(LogLevel level, string message)> lines = new();

    public IReadOnlyList<(LogLevel level, string message)> entries
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    public IEnumerable<string> messages => entries.Select(e => e.message);

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public void Clear()
    {
        lock (lines) lines.Clear();
    }
}
