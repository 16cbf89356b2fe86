/*
 * Damages the preference file, its backup or the files beside them, then checks what the store
 * reads, what it sets aside and that it can save again. Most tests put files in place first, since
 * the store loads at its first use, and then go through PlayerPrefs, EngineLoop.Frame to write,
 * and Restart to load anew. The named cases supply the damage for two of the theories, and a
 * further test damages a serialized store one byte at a time. Values reads the three preferences
 * that most checks compare.
 */
using System.Text;
using System.Threading.Tasks;
using Pinworks.Engine.Tests.App;

namespace Pinworks.Engine.Tests.Prefs;

/// <summary>
/// Whatever stands in the preference file's place, the store starts, keeps every value it can
/// read, takes the rest from the backup, keeps the damaged original beside it, and saves again.
/// The main file holds level 3, 250 coins and the "red" skin; the backup an older 2, 200, "blue".
/// </summary>
public class DamagedFileTests : DataFolderTest
{
    /// <summary>
    /// The cases damage this text by replacing exact pieces of it, such as ": 3" or "250". A change
    /// of spacing or values here could leave a replacement without a match, and the file undamaged.
    /// Cutting the last 9 characters ends the text right after the key "skin", with no value.
    /// </summary>
    private const string Good = "{\"ints\": {\"coins\": 250, \"level\": 3}, \"floats\": {}, \"strings\": {\"skin\": \"red\"}}";
    /// <summary>
    /// Every value differs from the main file's, so a result shows which file each value came from.
    /// </summary>
    private const string Backup = "{\"ints\": {\"coins\": 200, \"level\": 2}, \"floats\": {}, \"strings\": {\"skin\": \"blue\"}}";

    /// <summary>How the damaged file is kept: not at all (nothing was lost), copied (it was read in part), moved (nothing in it was used).</summary>
    public enum Kept { Not, Copied, Moved }

    /// <summary>
    /// These two must stay above the cases: static fields are initialized in textual order, and the
    /// table copies their values.
    /// </summary>
    private static readonly (int level, int coins, string skin) fromBackup = (2, 200, "blue");
    private static readonly (int level, int coins, string skin) nothing = (0, 0, "");

    /// <summary>
    /// Each case holds the damage to do at a path, whether a backup exists, the values expected and
    /// how the file is kept. The damage returns the bytes written, or null where there are none to
    /// compare. Damage to one value costs that value alone: a key given twice counts as neither 3
    /// nor 4 but takes the backup's 2. An unknown section naming "coins" makes even the 250 in
    /// "ints" give way to the backup's 200. Without a backup, 4294967296 and -1e30 are held to the
    /// int limits, and the file still counts as damaged.
    /// </summary>
    private static readonly Dictionary<string, (Func<string, byte[]?> damage, bool backup, (int level, int coins, string skin) expected, Kept kept)> cases = new()
    {
        ["invalid UTF-8 in a value"] = (p => Write(p, Good.Replace("red", "r\u00FFd")), true, (3, 250, "blue"), Kept.Copied),
        ["invalid UTF-8 in a key"] = (p => Write(p, Good.Replace("level", "le\u00C3vel")), true, (2, 250, "red"), Kept.Copied),
        ["lone surrogate escape in a value"] = (p => Write(p, Good.Replace("red", "\\udc00")), true, (3, 250, "blue"), Kept.Copied),
        ["lone surrogate escape in a key, no backup"] = (p => Write(p, Good.Replace("level", "\\ud800level")), false, (0, 250, "red"), Kept.Copied),
        ["byte-order mark"] = (p => Write(p, "\u00EF\u00BB\u00BF" + Good), true, (3, 250, "red"), Kept.Not),
        ["whole numbers written as decimals"] = (p => Write(p, Good.Replace("250", "2.5e2").Replace(": 3", ": 3.0")), true, (3, 250, "red"), Kept.Not),
        ["comments and trailing commas"] = (p => Write(p, "// saved by hand\n" + Good.Replace("250,", "250, /* coins */").Replace("\"red\"}", "\"red\",},")), true, (3, 250, "red"), Kept.Not),
        ["text for an integer"] = (p => Write(p, Good.Replace(": 3", ": \"3\"")), true, (2, 250, "red"), Kept.Copied),
        ["a fraction for an integer, no backup"] = (p => Write(p, Good.Replace(": 3", ": 3.5")), false, (0, 250, "red"), Kept.Copied),
        ["integers past 32 bits, no backup"] = (p => Write(p, Good.Replace("250", "-1e30").Replace(": 3", ": 4294967296")), false, (int.MaxValue, int.MinValue, "red"), Kept.Copied),
        ["an integer past 32 bits"] = (p => Write(p, Good.Replace(": 3", ": 99999999999999999999999999999999999999999")), true, (2, 250, "red"), Kept.Copied),
        ["a number for a string, no backup"] = (p => Write(p, Good.Replace("\"red\"", "5")), false, (3, 250, ""), Kept.Copied),
        ["an object for a string"] = (p => Write(p, Good.Replace("\"red\"", "{\"a\": [null]}")), true, (3, 250, "blue"), Kept.Copied),
        ["a key twice"] = (p => Write(p, Good.Replace("\"level\": 3", "\"level\": 3, \"level\": 4")), true, (2, 250, "red"), Kept.Copied),
        ["a section that is not an object"] = (p => Write(p, "{\"ints\": [250, 3], \"strings\": {\"skin\": \"red\"}}"), true, (2, 200, "red"), Kept.Copied),
        ["an unknown section"] = (p => Write(p, Good.Replace("\"floats\"", "\"bools\": {\"coins\": true}, \"floats\"")), true, (3, 200, "red"), Kept.Copied),
        ["cut short"] = (p => Write(p, Good[..^9]), true, fromBackup, Kept.Moved),
        ["cut short, no backup"] = (p => Write(p, Good[..^9]), false, nothing, Kept.Moved),
        ["cut to nothing"] = (p => Write(p, ""), true, fromBackup, Kept.Moved),
        ["invalid UTF-8 between values"] = (p => Write(p, Good.Replace("{}", "\u00FF")), true, fromBackup, Kept.Moved),
        ["not an object"] = (p => Write(p, "[3, 250, \"red\"]"), true, fromBackup, Kept.Moved),
        ["a huge file"] = (p => Write(p, Good + new string(' ', PlayerPrefs.maxFileBytes)), true, fromBackup, Kept.Moved),
        ["a folder"] = (p => Squat(() => Directory.CreateDirectory(Path.Combine(p, "inside"))), true, fromBackup, Kept.Moved),
        ["a pipe"] = (p => Squat(() => MakePipe(p)), true, fromBackup, Kept.Moved),
        ["a link to an endless device"] = (p => Squat(() => File.CreateSymbolicLink(p, "/dev/zero")), true, fromBackup, Kept.Moved),
        ["a link to nothing"] = (p => Squat(() => File.CreateSymbolicLink(p, p + ".gone")), false, nothing, Kept.Moved),
    };

    public static TheoryData<string> Cases => new(cases.Keys);

    private string mainFile => InFolder(PlayerPrefs.fileName);

    /// <summary>
    /// Runs a case in two rounds: the first load over the damage, then a save and a restart that
    /// must give the same values with no new complaint.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_damaged_file_never_stops_the_store_and_loses_only_what_cannot_be_read(string name)
    {
        var (damage, withBackup, expected, kept) = cases[name];
        if (withBackup) File.WriteAllText(InFolder(PlayerPrefs.backupName), Backup);
        // The backup and the damage must both be in place before Values, whose first read loads
        // the store.
        var damaged = damage(mainFile);

        // A store that opened a pipe would wait for a writer for ever: the first load is bounded.
        Assert.Equal(expected, await Task.Run(Values).WaitAsync(TimeSpan.FromSeconds(10)));
        var aside = FilesStartingWith(PlayerPrefs.fileName + ".damaged-");
        if (kept == Kept.Not)
        {
            Assert.Empty(aside);
            Assert.Empty(errors);
            // A file that lost nothing is not rewritten by loading, even if its spelling is
            // unusual.
            Assert.Equal(damaged, File.ReadAllBytes(mainFile));
        }
        else
        {
            Assert.Contains(errors, e => e.Contains(mainFile) && e.Contains("damaged") && !e.Contains('\n'));
            var keptAs = InFolder(Assert.Single(aside));
            // For a folder, pipe or link there are no bytes to compare, and reading a pipe without
            // a writer or an endless device would never finish.
            if (damaged is not null) Assert.Equal(damaged, File.ReadAllBytes(keptAs));
            // Read in part, the file is rewritten at once with what was read; otherwise at the frame's end.
            if (kept == Kept.Copied) Assert.True(PrefsFile.Parse(File.ReadAllBytes(mainFile)).isComplete);
        }

        // The store goes on: it saves, and a restart finds the same values and a sound file.
        PlayerPrefs.SetInt("after", 1);
        EngineLoop.Frame(1f / 60);
        // Cleared so that the check for errors below covers the restart alone.
        log.Clear();
        Restart();
        Assert.Equal(expected, Values());
        Assert.Equal(1, PlayerPrefs.GetInt("after"));
        Assert.Empty(errors);
        Assert.True(PrefsFile.Parse(File.ReadAllBytes(mainFile)).isComplete);
        // The restart must not set a second copy aside.
        Assert.Equal(kept == Kept.Not ? 0 : 1, FilesStartingWith(PlayerPrefs.fileName + ".damaged-").Length);
    }

    public static TheoryData<string> Obstacles => new() { PlayerPrefs.backupName, PlayerPrefs.fileName + ".tmp", DataFolder.lockFileName };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_folder_where_the_store_keeps_its_other_files_never_stops_a_save(string name)
    {
        File.WriteAllText(mainFile, Good);
        // The folder has something inside, so a plain delete or a rename over it fails.
        Directory.CreateDirectory(Path.Combine(InFolder(name), "inside"));

        PlayerPrefs.SetInt("level", 4);
        EngineLoop.Frame(1f / 60);
        // The second save is needed for the backup check: the first writes level 4, the second
        // writes 5 and leaves 4 as the backup.
        PlayerPrefs.SetInt("level", 5);
        EngineLoop.Frame(1f / 60);
        Restart();

        Assert.Equal((5, 250, "red"), Values());
        Assert.DoesNotContain(errors, e => e.Contains("Could not write"));
        Assert.Contains("\"level\": 4", File.ReadAllText(InFolder(PlayerPrefs.backupName)));
    }

    /// <summary>
    /// Each name must be a key of the cases, whose damage is applied to the backup's path here.
    /// </summary>
    public static TheoryData<string> UnreadableBackups => new() { "cut short", "a huge file", "a folder", "a pipe", "a link to an endless device" };

    [Theory]
    [MemberData(nameof(UnreadableBackups))]
    public async Task An_unreadable_backup_behind_an_unreadable_file_is_set_aside_too_and_the_store_starts_empty(string name)
    {
        File.WriteAllText(mainFile, Good[..^9]);
        // Just the damage is used; the case's expected values and way of keeping are for the main
        // file.
        cases[name].damage(InFolder(PlayerPrefs.backupName));

        Assert.Equal(nothing, await Task.Run(Values).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Single(FilesStartingWith(PlayerPrefs.fileName + ".damaged-"));
        Assert.Single(FilesStartingWith(PlayerPrefs.backupName + ".damaged-"));
        Assert.Contains(errors, e => e.Contains("start empty"));

        PlayerPrefs.SetInt("level", 1);
        EngineLoop.Frame(1f / 60);
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("level"));
    }

    [Fact]
    public void A_damaged_backup_beside_a_file_read_in_part_gives_only_its_readable_values()
    {
        // The skin is unreadable in both files and ends up empty. The level is text in the main
        // file, so it comes from the backup as 2, while the 250 coins are still read from the main
        // file.
        File.WriteAllText(InFolder(PlayerPrefs.backupName), Backup.Replace("blue", "\\udfff"));
        File.WriteAllText(mainFile, Good.Replace("red", "\\udc00").Replace(": 3", ": \"3\""));

        Assert.Equal((2, 250, ""), Values());
        Assert.Single(FilesStartingWith(PlayerPrefs.fileName + ".damaged-"));
        Assert.Single(FilesStartingWith(PlayerPrefs.backupName + ".damaged-"));
    }

    /// <summary>
    /// Puts three different bytes in turn at every position of the newer store, with the older one
    /// as backup, and loads each result. An entry on the damaged line may change; any other must
    /// read as in one of the two stores.
    /// </summary>
    [Fact]
    public void Any_single_damaged_byte_leaves_a_working_store_that_keeps_every_value_it_did_not_touch()
    {
        var newer = Store(level: 12);
        var older = Store(level: 11);
        var (newest, oldest) = (Entries(PrefsFile.Parse(newer).data), Entries(PrefsFile.Parse(older).data));
        // The format puts each entry on its own line, so the number of line feeds before a
        // position gives the line it damages. A line feed itself counts with the line it ends.
        var lines = Encoding.UTF8.GetString(newer).Split('\n');
        // This counter hides the table of the same name inside this method.
        int cases = 0;
        for (int at = 0; at < newer.Length; at++)
        {
            var line = lines[newer.AsSpan(0, at).Count((byte)'\n')];
            foreach (var b in new byte[] { 0x00, 0xFF, (byte)'"' })
            {
                // Writing the byte that is already there would damage nothing.
                if (newer[at] == b) continue;
                // Files from the previous round go first, those set aside included, or the count
                // of damaged files below would be wrong.
                foreach (var f in FilesStartingWith("prefs")) File.Delete(InFolder(f));
                var damaged = (byte[])newer.Clone();
                damaged[at] = b;
                File.WriteAllBytes(mainFile, damaged);
                File.WriteAllBytes(InFolder(PlayerPrefs.backupName), older);
                Restart();
                cases++;

                // Looking up any key makes the store load; without it the data read on the next
                // line could still be null.
                PlayerPrefs.HasKey("load");
                var loaded = Entries(EngineContext.current.prefs.data!);
                foreach (var (key, value) in newest)
                {
                    if (line.Contains($"\"{key}\":", StringComparison.Ordinal)) continue;
                    // Entries begin with their type, as in "int 12", so "absent" cannot match a
                    // real one.
                    var now = loaded.GetValueOrDefault(key, "absent");
                    Assert.True(now == value || now == oldest[key], $"byte {at} := {b:X2}: {key} reads {now}");
                }
                // Some damage spells another sound file (a quote for the u of "\u0022"): that is read as it is.
                var aside = FilesStartingWith(PlayerPrefs.fileName + ".damaged-");
                // The test parses the bytes itself to decide which outcome to expect: a sound file
                // is read as it is and stays, any other is kept aside.
                if (ReadsWhole(damaged) is { } sound)
                {
                    Assert.Equal(Entries(sound), loaded);
                    Assert.Empty(aside);
                }
                else
                {
                    Assert.True(aside.Length == 1, $"byte {at} := {b:X2} made the file unsound, but it was not kept aside");
                    Assert.Equal(damaged, File.ReadAllBytes(InFolder(aside[0])));
                }
            }
        }
        // A position skips at most one of the three bytes, so it gives two cases or more, and
        // three where it holds none of them. This guards against loops that test too little.
        Assert.True(cases > 2 * newer.Length, $"{cases} cases");
    }

    /// <summary>A store as the game leaves it, in the store's own format; <paramref name="level"/> tells two of them apart.</summary>
    private static byte[] Store(int level)
    {
        var data = new PrefsData();
        data.ints["com.orbelline.app.level"] = level;
        data.ints["attempts"] = 3;
        data.floats["volume"] = 0.75f;
        // The value is itself JSON, so its quotes must be escaped, which puts escapes among the
        // bytes to damage. It carries the level too, so the two stores differ in two entries.
        data.strings["savehero"] = $"[{{\"id\":0,\"unlock\":true}},{{\"id\":{level},\"unlock\":false}}]";
        data.strings["com.orbelline.app.KEY_DAILY_REWARD"] = "24_12";
        return PrefsFile.Serialize(data);
    }

    /// <summary>
    /// Gives null both for a file read in part and for one that Parse rejects with a
    /// FormatException; any other exception fails the test.
    /// </summary>
    private static PrefsData? ReadsWhole(byte[] bytes)
    {
        try
        {
            return PrefsFile.Parse(bytes) is { isComplete: true } reading ? reading.data : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>Every entry of <paramref name="data"/> as text that tells its section too.</summary>
    private static Dictionary<string, string> Entries(PrefsData data) =>
        data.ints.Select(p => (p.Key, $"int {p.Value}"))
            .Concat(data.floats.Select(p => (p.Key, $"float {p.Value:R}")))
            .Concat(data.strings.Select(p => (p.Key, $"string {p.Value}")))
            .ToDictionary(p => p.Key, p => p.Item2);

    [Fact]
    public void A_store_too_large_to_read_back_is_not_written_and_the_file_keeps_its_last_state()
    {
        PlayerPrefs.SetInt("level", 3);
        EngineLoop.Frame(1f / 60);
        var saved = File.ReadAllBytes(mainFile);

        // The value alone has as many characters as the file may have bytes, so its quotes and the
        // rest of the store take it over the limit.
        PlayerPrefs.SetString("huge", new string('x', PlayerPrefs.maxFileBytes));
        EngineLoop.Frame(1f / 60);
        Assert.Equal(saved, File.ReadAllBytes(mainFile));
        Assert.Single(errors, e => e.Contains("over the limit"));

        // One refused write must not block later ones: once the large value is gone, the next
        // frame saves again.
        PlayerPrefs.DeleteKey("huge");
        PlayerPrefs.SetInt("level", 4);
        EngineLoop.Frame(1f / 60);
        Restart();
        Assert.Equal(4, PlayerPrefs.GetInt("level"));
    }

    [Fact]
    public void What_the_store_writes_is_the_same_format_byte_for_byte()
    {
        // The keys are set out of order on purpose: the expected text has them sorted within each
        // section. Infinity is written as a string, since JSON has no such number.
        PlayerPrefs.SetString("skin", "kiem");
        PlayerPrefs.SetFloat("volume", 0.5f);
        PlayerPrefs.SetFloat("far", float.PositiveInfinity);
        PlayerPrefs.SetInt("level", 3);
        PlayerPrefs.SetInt("coins", -250);
        PlayerPrefs.Save();

        const string expected = "{\n  \"ints\": {\n    \"coins\": -250,\n    \"level\": 3\n  },\n  \"floats\": {\n    \"far\": \"Infinity\",\n    \"volume\": 0.5\n  },\n  \"strings\": {\n    \"skin\": \"kiem\"\n  }\n}";
        Assert.Equal(expected, File.ReadAllText(mainFile).Replace(Environment.NewLine, "\n"));
    }

    /// <summary>
    /// A missing key reads as 0 or the empty string, so lost values show up as such.
    /// </summary>
    private static (int level, int coins, string skin) Values() =>
        (PlayerPrefs.GetInt("level"), PlayerPrefs.GetInt("coins"), PlayerPrefs.GetString("skin"));

    /// <summary>Writes <paramref name="text"/> with each char as one byte, so that invalid UTF-8 can be spelt in it (U+00FF is the byte 0xFF).</summary>
    private static byte[] Write(string path, string text)
    {
        // Latin-1 covers characters up to U+00FF, so the texts passed in must stay within that
        // range to be written as spelt.
        var bytes = Encoding.Latin1.GetBytes(text);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>
    /// The null tells the caller that no bytes were written that could be compared later.
    /// </summary>
    private static byte[]? Squat(Action make)
    {
        make();
        return null;
    }

    private static void MakePipe(string path)
    {
        // The path is passed as a single argument, so spaces in it need no quoting. The tool must
        // be on the machine: if it is missing or fails, so does the test.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
