namespace Pinworks.Engine.Tests.App;

/// <summary>
/// Points the fresh engine's data folder at a fresh temporary folder for each test, captures
/// the log, and deletes the folder afterwards. <see cref="Restart"/> forgets what the stores
/// loaded, as a new process would.
/// </summary>
public abstract class DataFolderTest : EngineTest
{
    protected DataFolderTest()
    {
        folder = Path.Combine(Path.GetTempPath(), "pinworks-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        DataFolder.Override(folder);
        Debug.AddSink(log);
    }

    protected string folder { get; }

    protected CapturedLog log { get; } = new();

    protected IEnumerable<string> errors => log.entries.Where(e => e.level == LogLevel.Error).Select(e => e.message);

    protected string InFolder(string name) => Path.Combine(folder, name);

    /// <summary>Files in the folder whose names start with <paramref name="prefix"/>.</summary>
    protected string[] FilesStartingWith(string prefix) =>
        Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Where(n => n!.StartsWith(prefix, StringComparison.Ordinal)).Order().ToArray()!;

    protected static void Restart()
    {
        PlayerPrefs.Unload();
        SystemInfo.Unload();
    }

    public override void Dispose()
    {
        base.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
