using Pinworks.Engine.Tests.App;

namespace Pinworks.Engine.Tests.Prefs;

/// <summary>
/// The desktop program's way of writing: frames hand the store to a worker thread. Whatever the
/// worker is doing, quitting, an explicit save, a reset and a change of data folder must find
/// the newest values on the disk, in whole files.
/// </summary>
public class BackgroundWriteTests : DataFolderTest
{
    public BackgroundWriteTests() => PlayerPrefs.writeInBackground = true;

    private string mainFile => InFolder(PlayerPrefs.fileName);

    public static TheoryData<string> WaysOut => new() { "quit", "save", "reset", "another data folder" };

    /// <summary>A frame changing a value, many times over, then a way out taken at once: the last value, and nothing half-written, is on the disk.</summary>
    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_burst_of_frame_writes_ends_with_the_newest_values_on_the_disk(string wayOut)
    {
        for (int i = 1; i <= 200; i++)
        {
            PlayerPrefs.SetInt("counter", i);
            PlayerPrefs.SetString("payload", new string('x', 4096) + i);
            EngineLoop.Frame(1f / 60);
        }
        // The last change is not framed yet: the ways out must write it too, except a reset, which drops it as a kill would.
        PlayerPrefs.SetInt("last", 1);
        switch (wayOut)
        {
            case "quit": EngineLoop.SendApplicationQuit(); break;
            case "save": PlayerPrefs.Save(); break;
            case "reset": EngineLoop.Reset(); break;
            default: DataFolder.Override(InFolder("other")); PlayerPrefs.HasKey("any"); break;
        }

        var text = File.ReadAllText(mainFile);
        Assert.Contains("\"counter\": 200", text);
        Assert.Contains(new string('x', 4096) + "200", text);
        Assert.Equal(wayOut != "reset", text.Contains("\"last\": 1", StringComparison.Ordinal));
        Assert.Equal(new[] { PlayerPrefs.fileName, PlayerPrefs.backupName }, FilesStartingWith("prefs"));
        Assert.Empty(errors);
    }

    [Fact]
    public void Values_written_in_the_background_survive_a_restart()
    {
        PlayerPrefs.SetInt("level", 12);
        PlayerPrefs.SetString("skin", "gold");
        EngineLoop.Frame(1f / 60);
        Restart();

        Assert.Equal(12, PlayerPrefs.GetInt("level"));
        Assert.Equal("gold", PlayerPrefs.GetString("skin"));
    }

    [Fact]
    public void A_failure_heard_after_a_newer_change_leaves_that_change_to_be_written()
    {
        var blocker = InFolder("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        DataFolder.Override(Path.Combine(blocker, "data"));
        PlayerPrefs.SetInt("coins", 10);
        EngineLoop.Frame(1f / 60);
        // The write has failed, unheard; the folder is fixed and a newer change made before the next frame hears of it.
        EngineContext.current.prefs.writer.WaitIdle();
        File.Delete(blocker);
        PlayerPrefs.SetInt("coins", 11);
        EngineLoop.Frame(1f / 60);
        PlayerPrefs.FinishBackgroundWrites();

        Assert.Single(errors, e => e.Contains("Could not write"));
        Assert.Contains("\"coins\": 11", File.ReadAllText(Path.Combine(blocker, "data", PlayerPrefs.fileName)));
        Assert.False(PlayerPrefs.isSaveFailing);
    }
}
