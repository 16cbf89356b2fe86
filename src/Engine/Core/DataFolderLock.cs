namespace Pinworks.Engine;

/// <summary>
/// Which process owns a data folder: the one holding an exclusive lock on its
/// <see cref="DataFolder.lockFileName"/>. The lock belongs to the process, not to a run of the
/// engine, so it lives here rather than in the engine's context: a reset of the engine is not
/// a new process. The system drops it when the process ends, however it ends, so a killed
/// instance never locks out the next one. One folder at a time: taking another folder's lock
/// lets the previous one go.
/// </summary>
internal static class DataFolderLock
{
    private static readonly System.Threading.Lock gate = new();
    private static string? heldFolder;
    private static FileStream? held;

    /// <summary>
    /// True when this process owns <paramref name="folder"/> (now or from before); false when
    /// another process does; null when no lock can be made there (the folder cannot be created
    /// or written), in which case nobody can save there and the store learns it at its first write.
    /// </summary>
    public static bool? TryOwn(string folder)
    {
        lock (gate)
        {
            if (held is not null && heldFolder == folder) return true;
            Release();
            try
            {
                Directory.CreateDirectory(folder);
                // FileShare.None is the system's own exclusive lock: a share mode on Windows, flock elsewhere.
                held = new FileStream(Path.Combine(folder, DataFolder.lockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                heldFolder = folder;
                return true;
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    /// <summary>Lets the folder go (tests, before they delete their folder).</summary>
    public static void Release()
    {
        lock (gate)
        {
            held?.Dispose();
            held = null;
            heldFolder = null;
        }
    }

    /// <summary>A sharing or lock violation on Windows; flock's "would block" elsewhere (11 on Linux, 35 on macOS).</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;
}
