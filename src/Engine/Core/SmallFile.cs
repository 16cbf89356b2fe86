namespace Pinworks.Engine;

/// <summary>
/// Reading a small data file that something else may have replaced: the kind and size are
/// checked before the file is opened, so a pipe never blocks the start and a device or a huge
/// file never fills the memory.
/// </summary>
internal static class SmallFile
{
    /// <summary>Whether anything stands at <paramref name="path"/>: a file, a folder, a pipe, a device, or a link even to nothing.</summary>
    public static bool Exists(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/> (links followed), at most
    /// <paramref name="maxBytes"/>. Throws <see cref="InvalidDataException"/> saying what stands
    /// there instead; <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when
    /// reading fails.
    /// </summary>
    public static byte[] Read(string path, int maxBytes)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("it is a folder, not a file");
        FileSystemInfo entry = new FileInfo(path);
        if (entry.LinkTarget is not null) entry = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
        if (entry is not FileInfo { Exists: true } file) throw new InvalidDataException("it is a link to nothing");
        // Pipes and devices report no length: whatever they would give is not a file's content.
        if (file.Length == 0) throw new InvalidDataException("it holds no bytes (an empty file, a pipe or a device)");
        if (file.Length > maxBytes) throw new InvalidDataException($"it holds {file.Length} bytes, over the limit of {maxBytes}");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        var buffer = new byte[(int)file.Length + 1];
        int filled = 0, n;
        while (filled < buffer.Length && (n = stream.Read(buffer, filled, buffer.Length - filled)) > 0) filled += n;
        if (filled > file.Length) throw new InvalidDataException("it grew while being read");
        return buffer[..filled];
    }
}
