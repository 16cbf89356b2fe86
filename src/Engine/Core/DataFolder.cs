using System.Runtime.InteropServices;

namespace Pinworks.Engine;

/// <summary>
/// The folder where the game keeps what it writes (preferences, the device id). On Linux
/// <c>$XDG_DATA_HOME/Pinworks</c> or <c>~/.local/share/Pinworks</c>; elsewhere the local
/// application data folder plus <c>Pinworks</c>; when the system names no such folder, a
/// folder under the current directory. The folder is created when the preference store first
/// loads (it takes the folder's lock, <see cref="lockFileName"/>) or at a first write, not here.
/// </summary>
public static class DataFolder
{
    public const string appFolderName = "Pinworks";

    /// <summary>Used when the system gives no per-user folder (a bare container, a service account).</summary>
    public const string fallbackFolderName = "PinworksData";

    /// <summary>
    /// The file whose exclusive lock marks the instance that owns the folder and may write its
    /// preferences (see <see cref="PlayerPrefs.isReadOnly"/>). It stays, empty, when the game ends.
    /// </summary>
    public const string lockFileName = "instance.lock";

    private static DataFolderPaths paths => EngineContext.current.host.dataFolder;

    /// <summary>An absolute path. Stores that read from it notice a change and reload on their next use.</summary>
    public static string path
    {
        get
        {
            var p = paths;
            return p.overridePath ?? (p.systemPath ??= Resolve(
                OperatingSystem.IsLinux(),
                Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
                Environment.CurrentDirectory));
        }
    }

    /// <summary>Whether <see cref="Override"/> is in force.</summary>
    public static bool isOverridden => paths.overridePath is not null;

    /// <summary>
    /// Uses <paramref name="directory"/> instead of the system's folder (the host's
    /// <c>--data-dir</c>, tests); null returns to the system's folder.
    /// </summary>
    public static void Override(string? directory)
    {
        if (directory is not null && string.IsNullOrWhiteSpace(directory))
            throw new ArgumentException("The data folder must be a path, or null for the system's folder", nameof(directory));
        paths.overridePath = directory is null ? null : Path.GetFullPath(directory);
    }

    /// <summary>The system's data folder by the rules above; pure so that every branch can be tested.</summary>
    internal static string Resolve(bool isLinux, Func<string, string?> environment, string localApplicationData, string currentDirectory)
    {
        if (isLinux)
        {
            // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appFolderName);
            var home = environment("HOME");
            if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", appFolderName);
        }
        else if (!string.IsNullOrEmpty(localApplicationData))
        {
            return Path.Combine(localApplicationData, appFolderName);
        }
        return Path.Combine(currentDirectory, fallbackFolderName);
    }
}

/// <summary>The folder <see cref="DataFolder.Override"/> set (absolute), and the system's folder once resolved; both null at start.</summary>
internal sealed class DataFolderPaths
{
    public string? overridePath;
    public string? systemPath;
}

/// <summary>
/// Whole-file writes that a killed process or a power cut cannot tear: the new content goes
/// to a temporary file of its own in the same folder (a unique name per write, so two writers
/// never publish each other's half-written file), is flushed to the disk, then renamed over
/// the old file, and the folder itself is flushed so that the rename survives.
/// </summary>
internal static class AtomicFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/>, creating its folder if
    /// needed. With <paramref name="backupPath"/>, the previous file (if any) is kept there. A
    /// folder squatting on either name is moved aside first (without a backup when that fails).
    /// Throws the IO error when the disk refuses; the old file is then untouched.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        if (!ClearFolderFrom(path)) throw new IOException($"'{path}' is a folder and could not be moved aside");
        if (backupPath is not null && !ClearFolderFrom(backupPath)) backupPath = null;
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            // Replace links the old file to the backup name and then renames, so the main name
            // always points at a complete file; Move is the first write, when there is no old file.
            if (backupPath is not null && File.Exists(path)) File.Replace(temporary, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            DeleteIfThere(temporary);
            throw;
        }
        FlushFolder(folder);
    }

    /// <summary>
    /// Renames a file (or a directory squatting on its name) to <c>name.damaged-UTC time</c>
    /// so nothing is lost and the name is free again. Returns the new path, or null when
    /// the rename failed too.
    /// </summary>
    public static string? MoveAside(string path)
    {
        var target = AsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="bytes"/>, what was read from <paramref name="path"/>, under the name
    /// <see cref="MoveAside"/> would give, leaving <paramref name="path"/> in place. Returns the
    /// new path, or null when it could not be written.
    /// </summary>
    public static string? KeepAside(string path, byte[] bytes)
    {
        var target = AsideName(path);
        try
        {
            Write(target, bytes);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (int n = 2; SmallFile.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        return target;
    }

    private static void DeleteIfThere(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write failed already and says why; the store sweeps its own stray temporaries at its next start.
        }
    }

    /// <summary>False when a folder stands at <paramref name="path"/> and cannot be moved aside.</summary>
    private static bool ClearFolderFrom(string path)
    {
        if (!Directory.Exists(path)) return true;
        var aside = MoveAside(path);
        if (aside is not null) Debug.LogWarning($"A folder stood where the file '{path}' belongs; kept as '{aside}'.");
        return aside is not null;
    }

    /// <summary>Makes a rename in <paramref name="folder"/> durable. Returns false where that is not possible; callers carry on.</summary>
    public static bool FlushFolder(string folder)
    {
        // Only Linux needs (and allows) syncing a directory; there is no managed call for it.
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            int fd = LibC.open(folder, LibC.O_RDONLY);
            if (fd < 0) return false;
            bool synced = LibC.fsync(fd) == 0;
            LibC.close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static class LibC
    {
        public const int O_RDONLY = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
