/*
 * Checks two protections for a shared folder: the lock that decides which instance may write, and
 * AtomicFile.Write, which replaces a file whole even when threads race. The store tries for the
 * lock when it loads, so a test must call HoldLock before its first use of PlayerPrefs to make it
 * read-only, and Restart to let it try again. Snapshot taken before and after shows whether
 * anything on the disk moved. The race test leaves the store out and works on a file of its own.
 */
using System.Threading;
using Pinworks.Engine.Tests.App;

namespace Pinworks.Engine.Tests.Prefs;

/// <summary>
/// Two instances on one data folder: the one holding the folder's lock writes, the other reads
/// and changes nothing on the disk. Here the other instance is played by the test holding the lock.
/// </summary>
public class SecondInstanceTests : DataFolderTest
{
    /// <summary>
    /// Level 3 and skin "red" differ from the 7 and "blue" set later, so a write that slipped
    /// through would show.
    /// </summary>
    private const string Good = "{\"ints\": {\"level\": 3}, \"floats\": {}, \"strings\": {\"skin\": \"red\"}}";

    /// <summary>
    /// The last number is the level expected after loading. An unpaired surrogate spoils only the
    /// skin, so level 3 is still read; without its last five characters the text ends inside the
    /// skin's string and nothing is read, which gives 0.
    /// </summary>
    public static TheoryData<string, string, int> Folders => new()
    {
        { "a sound file", Good, 3 },
        { "a file read in part", Good.Replace("red", "\\udc00"), 3 },
        { "a file cut short", Good[..^5], 0 },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_second_instance_reads_the_folder_says_it_saves_nothing_and_changes_nothing(string _, string file, int level)
    {
        File.WriteAllText(InFolder(PlayerPrefs.fileName), file);
        // An owner sweeps such leftovers when it starts; a read-only instance must leave even this
        // one alone.
        File.WriteAllText(InFolder(PlayerPrefs.fileName + ".1234.tmp"), "{\"ints\": {\"level\": 9");
        using var first = HoldLock();
        var before = Snapshot();

        Assert.Equal(level, PlayerPrefs.GetInt("level"));
        PlayerPrefs.SetInt("level", 7);
        PlayerPrefs.SetString("skin", "blue");
        // A frame, Save and quitting are the three ways a change reaches the disk, and each must
        // do nothing here.
        EngineLoop.Frame(1f / 60);
        PlayerPrefs.Save();
        EngineLoop.SendApplicationQuit();

        Assert.True(PlayerPrefs.isReadOnly);
        Assert.Contains("not saved", PlayerPrefs.readOnlyReason);
        Assert.Equal(7, PlayerPrefs.GetInt("level"));
        // One warning in all, however many saves were asked for.
        Assert.Single(log.entries, e => e.level == LogLevel.Warning && e.message.Contains("not saved"));
        // Names and bytes are the same, so the file cut short was not set aside either.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Once_the_other_instance_has_ended_the_next_start_owns_the_folder_and_saves()
    {
        using (HoldLock())
        {
            PlayerPrefs.SetInt("level", 1);
            Assert.True(PlayerPrefs.isReadOnly);
        }
        // The lock is free by now, but the store only takes it in a new load.
        Restart();

        Assert.False(PlayerPrefs.isReadOnly);
        Assert.Null(PlayerPrefs.readOnlyReason);
        PlayerPrefs.SetInt("level", 2);
        EngineLoop.Frame(1f / 60);
        Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("level"));
    }

    [Fact]
    public void A_loaded_store_holds_the_lock_that_keeps_other_instances_from_writing()
    {
        PlayerPrefs.GetInt("level");

        Assert.False(PlayerPrefs.isReadOnly);
        // A read was enough to load the store and take the lock, so opening the file with
        // FileShare.None must fail.
        Assert.ThrowsAny<IOException>(HoldLock);
        // The restart must let go of the lock before it loads again, or the store would be shut
        // out by its own handle.
        Restart();
        Assert.False(PlayerPrefs.isReadOnly);
    }

    [Fact]
    public void Writers_racing_on_one_file_never_publish_a_torn_or_empty_file()
    {
        var path = InFolder("race.json");
        // Each writer has its own letter and length, from 20,000 bytes of 'b' to 80,000 of 'e', so
        // a cut or mixed file equals none of them.
        var contents = Enumerable.Range(1, 4).Select(w => Enumerable.Repeat((byte)('a' + w), 20_000 * w).ToArray()).ToArray();
        // The file must exist before the reader starts, or its first read would throw and count as
        // a failure.
        AtomicFile.Write(path, contents[0]);
        using var stop = new CancellationTokenSource();
        var seen = new List<int>();
        var failures = new List<Exception>();
        var reader = new Thread(() =>
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var bytes = File.ReadAllBytes(path);
                    // FindIndex gives -1 when the bytes match no writer's content, which marks a
                    // torn or empty read.
                    lock (seen) seen.Add(Array.FindIndex(contents, c => c.AsSpan().SequenceEqual(bytes)));
                }
            }
            catch (Exception e)
            {
                lock (failures) failures.Add(e);
            }
        });
        reader.Start();
        var writers = contents.Select(c => new Thread(() =>
        {
            try
            {
                for (int i = 0; i < 50; i++) AtomicFile.Write(path, c);
            }
            catch (Exception e)
            {
                // Kept for the assertion below: an exception on a thread of its own would end the test run.
                lock (failures) failures.Add(e);
            }
        })).ToArray();
        foreach (var w in writers) w.Start();
        foreach (var w in writers) w.Join();
        // The reader runs until the last writer is done, and is joined before the lists are
        // checked so that they no longer change.
        stop.Cancel();
        reader.Join();

        Assert.Empty(failures);
        Assert.DoesNotContain(-1, seen);
        Assert.Equal(["race.json"], Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n!.StartsWith("race", StringComparison.Ordinal)));
    }

    /// <summary>What another instance's lock looks like from here.</summary>
    private FileStream HoldLock() => new(InFolder(DataFolder.lockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    /// <summary>Every entry of the folder but the lock, with its bytes.</summary>
    private string[] Snapshot() =>
        Directory.GetFiles(folder).Where(f => Path.GetFileName(f) != DataFolder.lockFileName)
            .Select(f => $"{Path.GetFileName(f)}: {Convert.ToBase64String(File.ReadAllBytes(f))}").Order().ToArray();
}
