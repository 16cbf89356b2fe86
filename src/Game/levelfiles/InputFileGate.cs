using System.Runtime.InteropServices;
using System.Text;

namespace Pinworks.Game;

/// <summary>
/// Looks at a file the player or a script names before a byte of it is read: a folder, a FIFO
/// or a device (<c>/dev/zero</c>) would hang the reader or fill the memory, and a file past its
/// budget would stall the game, so each is refused by its kind and size first. The text is then
/// read up to the budget only, in case the file grows in between.
/// </summary>
public static class InputFileGate
{
    /// <summary>What is wrong with reading <paramref name="path"/> as a text file of at most <paramref name="maxBytes"/>; null when it may be read.</summary>
    public static string? Refusal(string path, long maxBytes)
    {
        if (path.Length == 0) return "is an empty path";
        if (Directory.Exists(path)) return "is a folder, not a file";
        if (!File.Exists(path)) return "is not a file";
        if (FileKind.Of(path) is { } kind) return $"is {kind}, not a regular file";
        long length = new FileInfo(path).Length;
        return length > maxBytes ? $"is {length} bytes, more than the {maxBytes} bytes a file of this kind may hold" : null;
    }

    /// <summary>
    /// The text of <paramref name="path"/>, read as <see cref="File.ReadAllText(string)"/> reads it
    /// (UTF-8, a byte-order mark skipped), once <see cref="Refusal"/> has no objection.
    /// </summary>
    /// <exception cref="InputFileException">The file is refused or cannot be read; the problem does not repeat the path.</exception>
    public static string ReadText(string path, long maxBytes)
    {
        if (Refusal(path, maxBytes) is { } problem) throw new InputFileException(problem);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[maxBytes + 1];
            int total = 0, read;
            while (total < bytes.Length && (read = stream.Read(bytes, total, bytes.Length - total)) > 0) total += read;
            if (total > maxBytes) throw new InputFileException($"grew past the {maxBytes} bytes a file of this kind may hold while it was read");
            using var reader = new StreamReader(new MemoryStream(bytes, 0, total), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputFileException($"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>The kind of a file that is not a regular file, as Unix names it; the runtime's own status call, so no layout of the C library is assumed.</summary>
    private static class FileKind
    {
        private const int TypeMask = 0xF000;

        public static string? Of(string path)
        {
            if (OperatingSystem.IsWindows()) return null;
            if (Stat(Encoding.UTF8.GetBytes(path + "\0"), out var status) != 0) return null;
            return (status.mode & TypeMask) switch
            {
                0x1000 => "a FIFO",
                0x2000 => "a character device",
                0x6000 => "a block device",
                0xC000 => "a socket",
                _ => null,
            };
        }

        [StructLayout(LayoutKind.Explicit, Size = 256)]
        private struct Status
        {
            [FieldOffset(4)]
            public int mode;
        }

        /// <param name="path">The path in UTF-8, ending in a zero byte.</param>
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
        private static extern int Stat(byte[] path, out Status status);
    }
}

/// <summary>A file <see cref="InputFileGate"/> refuses; <see cref="Exception.Message"/> is the problem alone, for the caller to put after the file's name.</summary>
public sealed class InputFileException(string problem, Exception? inner = null) : Exception(problem, inner);
