using System.Text;

namespace Pinworks.Engine;

/// <summary>
/// Appends log lines to a small file that never grows past <see cref="maxBytes"/>: a line that
/// would pass it first moves the file to <c>name.1</c> (and <c>name.1</c> to <c>name.2</c> ...),
/// keeping <see cref="keptOldFiles"/> old files, the oldest dropped. Each line is flushed, so a
/// crash keeps what came before. The folder is created on the first line. A disk that refuses
/// turns the sink silent after one note on stderr: logging never stops the game. Any thread.
/// </summary>
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    /// <summary>Size, bytes, past which the file rotates.</summary>
    public const long DefaultMaxBytes = 256 * 1024;

    /// <summary>Old files kept beside the current one.</summary>
    public const int DefaultKeptOldFiles = 2;

    private readonly object gate = new();
    private FileStream? stream;
    private bool failed;

    public RotatingFileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptOldFiles = DefaultKeptOldFiles)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptOldFiles);
        this.path = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        this.keptOldFiles = keptOldFiles;
    }

    /// <summary>The current file, absolute; old ones are this with ".1", ".2" ... appended.</summary>
    public string path { get; }

    public long maxBytes { get; }

    public int keptOldFiles { get; }

    public void Write(LogLevel level, string message)
    {
        var line = Encoding.UTF8.GetBytes($"{DateTime.UtcNow:O} {level} {message}\n");
        lock (gate)
        {
            if (failed) return;
            try
            {
                var file = stream ??= Open();
                if (file.Length > 0 && file.Length + line.Length > maxBytes) file = Rotate();
                file.Write(line);
                file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = true;
                stream?.Dispose();
                stream = null;
                Console.Error.WriteLine($"Pinworks: the log file '{path}' cannot be written ({e.Message}); the log is off from here on.");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private FileStream Rotate()
    {
        stream!.Dispose();
        stream = null;
        if (keptOldFiles == 0)
        {
            File.Delete(path);
        }
        else
        {
            File.Delete(OldFile(keptOldFiles));
            for (int n = keptOldFiles - 1; n >= 1; n--)
                if (File.Exists(OldFile(n))) File.Move(OldFile(n), OldFile(n + 1));
            File.Move(path, OldFile(1));
        }
        return stream = Open();
    }

    private string OldFile(int n) => $"{path}.{n}";
}
