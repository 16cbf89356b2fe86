/*
 * Drives the static PlayerPrefs store against real files in a test folder and checks which values
 * survive, when they reach the disk and what happens when a file is damaged, missing or cannot be
 * written. The usual path is to set values, let EngineLoop.Frame or Save write them, call Restart
 * and read them back from a fresh load. Tests that look at the disk in background mode go through
 * FrameAndWrite, because the file is only settled once the worker has finished. Damage spoils a
 * file in a named way before a restart.
 */
using System.Text;
using Pinworks.Engine.Tests.App;

namespace Pinworks.Engine.Tests.Prefs;

public class PlayerPrefsTests : DataFolderTest
{
    private string mainFile => InFolder(PlayerPrefs.fileName);
    private string backupFile => InFolder(PlayerPrefs.backupName);

    /// <summary>
    /// Keys and texts that a careless JSON writer would break: quotes, line breaks, control
    /// characters, an empty key, text that looks like JSON. The numbers include both ends of the
    /// int range.
    /// </summary>
    public static TheoryData<string, string, int> OddEntries => new()
    {
        { "plain", "value", 1 },
        { "", "an empty key", 0 },
        { "game.progress.level", "", -1 },
        { "say \"hi\"", "quotes \" and \\ backslash", int.MaxValue },
        { "two\nlines", "line one\r\nline two\ttab", int.MinValue },
        { "ключ 鍵 🙂", "ünïcødé ✓ 🎉", 7 },
        { "{\"looks\": [\"like json\"]}", "}{][,:", 42 },
        { "nul\0char", "\0\u0001\u001f", 3 },
    };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void Values_under_any_key_survive_a_restart(string key, string text, int number)
    {
        PlayerPrefs.SetString(key, text);
        // The number needs a key of its own, since a key holds one type and setting an int under
        // the same key would replace the text.
        PlayerPrefs.SetInt("n:" + key, number);
        EngineLoop.Frame(1f / 60);
        Restart();

        Assert.Equal(text, PlayerPrefs.GetString(key, "missing"));
        // The default is the expected number with its lowest bit flipped (1 gives 0, 42 gives 43),
        // so it differs from the number and a lost key cannot pass.
        Assert.Equal(number, PlayerPrefs.GetInt("n:" + key, number ^ 1));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-1e-30f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_a_restart_exactly(float value)
    {
        PlayerPrefs.SetFloat("f", value);
        PlayerPrefs.Save();
        Restart();
        // JSON has no number form for NaN or the infinities, so these cases need a spelling of
        // their own in the file. Assert.Equal treats NaN as equal to NaN, and the default 123
        // matches none of the cases.
        Assert.Equal(value, PlayerPrefs.GetFloat("f", 123f));
    }

    [Fact]
    public void Missing_keys_read_as_the_default()
    {
        Assert.False(PlayerPrefs.HasKey("absent"));
        Assert.Equal(0, PlayerPrefs.GetInt("absent"));
        Assert.Equal(5, PlayerPrefs.GetInt("absent", 5));
        Assert.Equal("", PlayerPrefs.GetString("absent"));
        Assert.Equal("d", PlayerPrefs.GetString("absent", "d"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("absent", 0.5f));
        // Reading, even with a default given, must not count as a change or create the file.
        Assert.False(File.Exists(mainFile));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_key_holds_one_type_and_reads_of_another_type_give_the_default(string storedAs)
    {
        switch (storedAs)
        {
            case "int": PlayerPrefs.SetInt("k", 9); break;
            case "float": PlayerPrefs.SetFloat("k", 9f); break;
            default: PlayerPrefs.SetString("k", "9"); break;
        }
        PlayerPrefs.Save();
        Restart();

        Assert.True(PlayerPrefs.HasKey("k"));
        // Nothing is converted between types: with 9f stored, GetInt gives its default -1 and not
        // 9. Each default differs from the stored value, so the two outcomes cannot be confused.
        Assert.Equal(storedAs == "int" ? 9 : -1, PlayerPrefs.GetInt("k", -1));
        Assert.Equal(storedAs == "float" ? 9f : -1f, PlayerPrefs.GetFloat("k", -1f));
        Assert.Equal(storedAs == "string" ? "9" : "none", PlayerPrefs.GetString("k", "none"));
    }

    [Fact]
    public void Setting_another_type_replaces_the_key()
    {
        PlayerPrefs.SetString("k", "text");
        // The int has to push the string out, because a file with one key in two sections is
        // treated as damaged.
        PlayerPrefs.SetInt("k", 3);
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("k"));
        Assert.Equal("none", PlayerPrefs.GetString("k", "none"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_restart()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.SetString("c", "3");
        EngineLoop.Frame(1f / 60);
        // The first frame has already put "a" on the disk, so the deletion itself must count as a
        // change, or the restart would bring the key back.
        PlayerPrefs.DeleteKey("a");
        EngineLoop.Frame(1f / 60);
        Restart();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));

        PlayerPrefs.DeleteAll();
        EngineLoop.Frame(1f / 60);
        Restart();
        Assert.False(PlayerPrefs.HasKey("b"));
        Assert.False(PlayerPrefs.HasKey("c"));
    }

    /// <summary>One frame; in the background mode, then the wait for its write, so that the disk can be looked at.</summary>
    private static void FrameAndWrite(bool inBackground)
    {
        EngineLoop.Frame(1f / 60);
        if (inBackground) PlayerPrefs.FinishBackgroundWrites();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Changes_reach_the_disk_at_the_end_of_their_frame_and_only_when_something_changed(bool inBackground)
    {
        PlayerPrefs.writeInBackground = inBackground;
        PlayerPrefs.SetInt("level", 4);
        // Setting a value only changes memory; the write waits for the end of the frame.
        Assert.False(File.Exists(mainFile));
        FrameAndWrite(inBackground);
        Assert.Contains("\"level\": 4", File.ReadAllText(mainFile));

        // A file that is not rewritten stays deleted: that shows when no write happens.
        File.Delete(mainFile);
        FrameAndWrite(inBackground);
        PlayerPrefs.GetInt("level");
        // None of these calls changes the store: a read, the value it already holds, and the
        // deletion of a key that was never there.
        PlayerPrefs.SetInt("level", 4);
        PlayerPrefs.DeleteKey("never set");
        FrameAndWrite(inBackground);
        Assert.False(File.Exists(mainFile));

        // A real change brings the file back, which shows that the earlier silence was not a store
        // that had stopped writing.
        PlayerPrefs.SetInt("level", 5);
        FrameAndWrite(inBackground);
        Assert.Contains("\"level\": 5", File.ReadAllText(mainFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_write_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file(bool inBackground)
    {
        PlayerPrefs.writeInBackground = inBackground;
        PlayerPrefs.SetInt("coins", 100);
        FrameAndWrite(inBackground);
        // The first write has no earlier file to keep, so a backup appears only with the second.
        Assert.False(File.Exists(backupFile));
        var first = File.ReadAllBytes(mainFile);

        PlayerPrefs.SetInt("coins", 200);
        FrameAndWrite(inBackground);

        Assert.Equal(first, File.ReadAllBytes(backupFile));
        Assert.Contains("\"coins\": 200", File.ReadAllText(mainFile));
        // The exact list also rules out a leftover temporary file, whose name would start with
        // "prefs" too.
        Assert.Equal(new[] { PlayerPrefs.fileName, PlayerPrefs.backupName }, FilesStartingWith("prefs"));
    }

    [Fact]
    public void A_write_cut_short_by_a_kill_leaves_the_old_file_in_charge()
    {
        PlayerPrefs.SetInt("coins", 100);
        EngineLoop.Frame(1f / 60);
        // Half a JSON text under a temporary name is what a kill before the rename leaves behind.
        // It must be neither loaded nor reported, and later writes must still go through.
        File.WriteAllText(mainFile + ".tmp", "{\"ints\": {\"coins\": 2");
        Restart();

        Assert.Equal(100, PlayerPrefs.GetInt("coins"));
        Assert.Empty(errors);
        PlayerPrefs.SetInt("coins", 300);
        EngineLoop.Frame(1f / 60);
        Assert.Equal(300, Reload("coins"));
    }

    [Theory]
    [InlineData("empty", true)]
    [InlineData("empty", false)]
    [InlineData("truncated", true)]
    [InlineData("truncated", false)]
    [InlineData("array", true)]
    [InlineData("unknown section", false)]
    [InlineData("string for int", true)]
    [InlineData("number for string", false)]
    [InlineData("int too large", true)]
    [InlineData("key in two sections", false)]
    [InlineData("binary junk", true)]
    [InlineData("binary junk", false)]
    [InlineData("unreadable", true)]
    [InlineData("unreadable", false)]
    public void A_damaged_file_is_kept_aside_and_the_backup_or_an_empty_store_takes_over(string damage, bool goodBackup)
    {
        // Two writes give the files different contents: the main file holds level 2 and a skin,
        // the backup level 1 and no skin. The level read after the damage therefore tells the
        // source: 1 is the backup, 0 an empty store.
        PlayerPrefs.SetInt("level", 1);
        EngineLoop.Frame(1f / 60);
        PlayerPrefs.SetInt("level", 2);
        PlayerPrefs.SetString("skin", "kiem");
        EngineLoop.Frame(1f / 60);
        if (!goodBackup) File.Delete(backupFile);
        var damagedBytes = Damage(damage, mainFile);
        Restart();

        Assert.Equal(goodBackup ? 1 : 0, PlayerPrefs.GetInt("level"));
        Assert.False(PlayerPrefs.HasKey("skin"));
        Assert.Contains(errors, e => e.Contains(mainFile) && e.Contains("damaged"));

        var aside = Assert.Single(FilesStartingWith(PlayerPrefs.fileName + ".damaged-"));
        // The file set aside must keep its bytes exactly. The "unreadable" case leaves a folder on
        // the name, so there are no bytes to compare.
        if (damagedBytes is not null) Assert.Equal(damagedBytes, File.ReadAllBytes(InFolder(aside)));

        // The store carries on and the next frame puts a sound file back in place.
        EngineLoop.Frame(1f / 60);
        // Nothing was set since the restart, so taking over from the damage must itself make the
        // store write. A second file set aside after this reload would mean that the new one was
        // damaged as well.
        Assert.Equal(goodBackup ? 1 : 0, Reload("level"));
        Assert.Single(FilesStartingWith(PlayerPrefs.fileName + ".damaged-"));
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_too_when_the_main_file_is_damaged()
    {
        // The backup only exists after a second write, so both changes need a frame of their own.
        PlayerPrefs.SetInt("level", 1);
        EngineLoop.Frame(1f / 60);
        PlayerPrefs.SetInt("level", 2);
        EngineLoop.Frame(1f / 60);
        Damage("truncated", mainFile);
        Damage("binary junk", backupFile);
        Restart();

        Assert.Equal(0, PlayerPrefs.GetInt("level"));
        Assert.Single(FilesStartingWith(PlayerPrefs.fileName + ".damaged-"));
        Assert.Single(FilesStartingWith(PlayerPrefs.backupName + ".damaged-"));
        Assert.Contains(errors, e => e.Contains("start empty"));
    }

    [Fact]
    public void A_missing_main_file_falls_back_to_the_backup()
    {
        PlayerPrefs.SetInt("level", 1);
        EngineLoop.Frame(1f / 60);
        PlayerPrefs.SetInt("level", 2);
        EngineLoop.Frame(1f / 60);
        File.Delete(mainFile);
        Restart();
        // The backup is one write behind, so level 2 is lost and level 1 comes back, with an error
        // that says so.
        Assert.Equal(1, PlayerPrefs.GetInt("level"));
        Assert.Contains(errors, e => e.Contains("backup"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_write_keeps_the_values_logs_once_and_retries_with_the_next_change(bool inBackground)
    {
        PlayerPrefs.writeInBackground = inBackground;
        // No folder can be created below a regular file, so every write to this data folder fails,
        // whatever rights the test runs with.
        var blocker = InFolder("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        DataFolder.Override(Path.Combine(blocker, "data"));

        PlayerPrefs.SetInt("coins", 10);
        // Five frames give only one error: after a failure the store waits for the next change
        // instead of trying again each frame.
        for (int i = 0; i < 5; i++) FrameAndWrite(inBackground);
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        Assert.Single(errors, e => e.Contains("Could not write"));
        Assert.True(PlayerPrefs.isSaveFailing);

        // A new value triggers one more attempt, which fails again and brings the count of errors
        // to two.
        PlayerPrefs.SetInt("coins", 11);
        FrameAndWrite(inBackground);
        Assert.Equal(2, errors.Count(e => e.Contains("Could not write")));
    }

    [Fact]
    public void Switching_the_data_folder_writes_pending_changes_to_the_old_one_and_reloads()
    {
        PlayerPrefs.SetInt("where", 1);
        var other = InFolder("other");
        // No frame has run since the change, so the switch itself must write it to the old folder
        // before the store loads from the new one.
        DataFolder.Override(other);

        Assert.False(PlayerPrefs.HasKey("where"));
        PlayerPrefs.SetInt("where", 2);
        EngineLoop.Frame(1f / 60);
        DataFolder.Override(folder);

        // The value 1 can only come from the file written during the first switch, as the other
        // folder was given 2.
        Assert.Equal(1, PlayerPrefs.GetInt("where"));
        Assert.Contains("\"where\": 2", File.ReadAllText(Path.Combine(other, PlayerPrefs.fileName)));
    }

    [Fact]
    public void Unpaired_surrogates_read_back_the_same_before_and_after_a_restart()
    {
        // A surrogate without its partner has no UTF-8 form and would turn into U+FFFD in the
        // file. The store must already return the replaced text before the write, or a value would
        // change with a restart. The key is odd in the same way and must still be found.
        PlayerPrefs.SetString("half\ud800", "x\udc00y");
        var before = PlayerPrefs.GetString("half\ud800");
        PlayerPrefs.Save();
        Restart();
        Assert.Equal("x\ufffdy", before);
        Assert.Equal(before, PlayerPrefs.GetString("half\ud800"));
    }

    [Fact]
    public void Quitting_writes_pending_changes()
    {
        PlayerPrefs.SetString("last", "quit");
        // Neither a frame nor Save runs here, so the quit message alone has to write the change.
        EngineLoop.SendApplicationQuit();
        Assert.Equal("quit", ReloadString("last"));
    }

    [Fact]
    public void The_folder_is_flushed_after_a_rename_where_the_system_allows_it()
    {
        // The call is expected to report true on Linux and false on every other system.
        Assert.Equal(OperatingSystem.IsLinux(), AtomicFile.FlushFolder(folder));
    }

    /// <summary>Damages a file as the named case says; returns the bytes it now holds (null when it is no longer a file).</summary>
    private static byte[]? Damage(string kind, string path)
    {
        if (kind == "unreadable")
        {
            // Something squatting on the name that cannot be read as a file, even by an administrator.
            File.Delete(path);
            Directory.CreateDirectory(path);
            return null;
        }
        // Cutting seven bytes takes away the closing brackets, and needs a file at least that
        // long. The number 4294967296 is 2^32, which would become 0 if it were simply cut down to
        // 32 bits. The junk is computed, so each run gets the same 64 bytes, starting 11, 48, 85.
        var bytes = kind switch
        {
            "empty" => Array.Empty<byte>(),
            "truncated" => File.ReadAllBytes(path)[..^7],
            "array" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
            "unknown section" => Encoding.UTF8.GetBytes("{\"bools\": {\"a\": true}}"),
            "string for int" => Encoding.UTF8.GetBytes("{\"ints\": {\"level\": \"2\"}}"),
            "number for string" => Encoding.UTF8.GetBytes("{\"strings\": {\"skin\": 5}}"),
            "int too large" => Encoding.UTF8.GetBytes("{\"ints\": {\"level\": 4294967296}}"),
            "key in two sections" => Encoding.UTF8.GetBytes("{\"ints\": {\"level\": 2}, \"strings\": {\"level\": \"2\"}}"),
            "binary junk" => Enumerable.Range(0, 64).Select(i => (byte)(i * 37 + 11)).ToArray(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>
    /// Restarts first, so the value comes from a new load. A missing key reads as 0, so a test that
    /// must prove a value was saved has to expect another number.
    /// </summary>
    private static int Reload(string key)
    {
        Restart();
        return PlayerPrefs.GetInt(key);
    }

    private static string ReloadString(string key)
    {
        Restart();
        return PlayerPrefs.GetString(key);
    }
}
