/*
 * Copies the built program to a folder of its own, takes away write permission there, and runs the
 * copy from an unrelated, empty working folder. Each test takes a Snapshot of the install folder
 * before and after the run and compares them, then checks that the working folder is still empty
 * and that the output landed in the data folder. The constructor prepares the folders for each
 * test, and Dispose must restore write permission before it deletes them.
 */
namespace Pinworks.Window.Tests;

/// <summary>
/// The program copied to an install folder of its own, as an unpacked archive is: it must find
/// its assets beside itself from any working folder, and write nothing into that folder, which a
/// player's system may keep read-only.
/// </summary>
public sealed class InstallFolderWindowTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string install;
    private readonly string elsewhere;
    private readonly string data;

    public InstallFolderWindowTests()
    {
        // A space and non-ASCII letters, as in many players' home folders.
        install = folder.File("Pinworks spiel ö");
        elsewhere = folder.File("working folder");
        data = folder.File("data");
        CopyFolder(Path.GetDirectoryName(DesktopProgram.assemblyPath)!, install);
        Directory.CreateDirectory(elsewhere);
        // Comes last, because the copy needs the folder writable.
        SetReadOnly(install, true);
    }

    public void Dispose()
    {
        // On Unix, deleting entries needs write permission on their folder. Without this the
        // delete would throw UnauthorizedAccessException, which TempFolder does not catch because
        // it is no IOException.
        SetReadOnly(install, false);
        folder.Dispose();
    }

    private string program => Path.Combine(install, "Pinworks.Desktop.dll");

    [Fact]
    public void Headless_from_another_working_folder_finds_the_levels_and_sounds_beside_the_program()
    {
        var before = Snapshot(install);

        var run = DesktopProgram.StartCopy(program, elsewhere, "--headless", "--level", "2", "--frames", "30", "--data-dir", data);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}; stderr:\n{run.stderr}");
        var status = run.Status();
        Assert.Equal("MainGame", status.GetProperty("scene").GetString());
        // Level 2 is index 1.
        Assert.Equal(1, status.GetProperty("LEVEL_INDEX").GetInt32());
        Assert.Equal(BuildVersion(), status.GetProperty("version").GetString());
        Assert.DoesNotContain("assets", run.stderr);
        Assert.Equal(before, Snapshot(install));
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the progress was not kept in the data folder");
    }

    [WindowFact]
    public void The_window_draws_the_menu_and_writes_its_screenshot_and_logs_only_to_the_data_folder()
    {
        var before = Snapshot(install);
        var shot = Path.Combine(data, "shots", "menu.png");

        // StartCopy adds no options of its own, so "--fixed-step" is given here, as StartWindow
        // would do.
        var run = DesktopProgram.StartCopy(program, elsewhere, "--fixed-step", "--frames", "60", "--data-dir", data, "--screenshot", shot);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}; stderr:\n{run.stderr}");
        Assert.Equal("MainMenu", run.Status().GetProperty("scene").GetString());
        var image = PngImage.Load(shot);
        var colours = new HashSet<(byte, byte, byte, byte)>();
        // Samples every 16th pixel both ways; a blank picture would give a single colour.
        for (int y = 0; y < image.height; y += 16)
            for (int x = 0; x < image.width; x += 16)
                colours.Add(image[x, y]);
        Assert.True(colours.Count > 20, $"the screenshot holds only {colours.Count} colours: the menu was not drawn");
        Assert.Equal(before, Snapshot(install));
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
    }

    /// <summary>The one place the version is set: &lt;Version&gt; in Directory.Build.props.</summary>
    private static string BuildVersion()
    {
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(DesktopProgram.repositoryRoot, "Directory.Build.props"));
        // Single throws unless the file holds exactly one Version element.
        return props.Descendants("Version").Single().Value;
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders are made first because File.Copy does not create them. The root gets its own
        // call, since the loop makes it only when there are subfolders.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>Every entry with its size and time of change: a run that writes, renames or deletes anything changes it (also as root, whom file modes do not stop).</summary>
    private static string Snapshot(string root) => string.Join('\n',
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => new FileInfo(p))
            .Select(f => $"{Path.GetRelativePath(root, f.FullName)} {(f.Attributes.HasFlag(FileAttributes.Directory) ? -1 : f.Length)} {f.LastWriteTimeUtc.Ticks}"));

    /// <summary>
    /// Takes write permission from everyone, or gives it back to the owner alone: mode 775 becomes
    /// 555 and then 755. Read and execute bits stay, so the tree can still be walked and the
    /// program loaded.
    /// </summary>
    private static void SetReadOnly(string root, bool readOnly)
    {
        // Unix file modes are not supported on Windows, so there only the snapshots show a write.
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode write = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        // The enumeration leaves out the root itself, so it is appended; otherwise new files could
        // still be made directly in it.
        foreach (var path in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Append(root))
        {
            var mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, readOnly ? mode & ~write : mode | UnixFileMode.UserWrite);
        }
    }
}
