namespace Pinworks.Engine;

/// <summary>
/// Loads the store of a data folder so that no file there can stop the game: what cannot be
/// read is set aside under <c>name.damaged-UTC time</c> with a log line, what can be read is
/// kept, and the backup fills in what the main file lost. Only the instance that owns the
/// folder (the <c>owner</c> argument of <see cref="Load"/>) moves, copies, rewrites or deletes anything there;
/// another instance reads and leaves the files as they are.
/// </summary>
internal static class PrefsLoader
{
    /// <summary>
    /// The store of <paramref name="folder"/>. <paramref name="recovered"/> says the result is not
    /// what the main file holds, so it should be written back.
    /// </summary>
    public static PrefsData Load(string folder, bool owner, out bool recovered)
    {
        var main = Path.Combine(folder, PlayerPrefs.fileName);
        var backup = Path.Combine(folder, PlayerPrefs.backupName);
        if (owner) RemoveLeftoverTemporaries(folder);
        recovered = false;

        bool mainThere = SmallFile.Exists(main);
        var fromMain = Read(main, owner);
        if (fromMain is { isComplete: true }) return fromMain.data;
        if (fromMain is not null)
        {
            var filled = FillFromBackup(fromMain, Read(backup, owner));
            if (filled > 0) Debug.LogError($"{filled} preference value(s) restored from the backup '{backup}'.");
            recovered = !(owner && TryRewrite(main, fromMain.data));
            return fromMain.data;
        }

        if (!mainThere && !SmallFile.Exists(backup)) return new PrefsData();
        recovered = true;
        if (Read(backup, owner) is { } fromBackup)
        {
            Debug.LogError($"Preferences restored from the backup '{backup}'.");
            return fromBackup.data;
        }
        Debug.LogError($"Preferences start empty: no readable '{PlayerPrefs.fileName}' or backup in '{folder}'.");
        return new PrefsData();
    }

    /// <summary>
    /// Null when nothing is there or nothing in it can be trusted (then it is moved aside). A file
    /// read in part is copied aside as it was, and what it held is returned.
    /// </summary>
    private static PrefsReading? Read(string path, bool owner)
    {
        if (!SmallFile.Exists(path)) return null;
        string problem;
        byte[] bytes;
        try
        {
            bytes = SmallFile.Read(path, PlayerPrefs.maxFileBytes);
            var reading = PrefsFile.Parse(bytes);
            if (reading.isComplete) return reading;
            var copy = owner ? AtomicFile.KeepAside(path, bytes) : null;
            Debug.LogError($"Preference file '{path}' is damaged: {reading.Summary()}. {Outcome(owner, copy)} The other values in it are kept.");
            return reading;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"unreadable ({e.Message})";
        }
        var aside = owner ? AtomicFile.MoveAside(path) : null;
        Debug.LogError($"Preference file '{path}' is damaged: {problem}. {Outcome(owner, aside)}");
        return null;
    }

    private static string Outcome(bool owner, string? aside) =>
        !owner ? "Left in place for the instance that owns the folder."
        : aside is null ? "It could not be moved aside."
        : $"Kept as '{aside}'.";

    /// <summary>
    /// The backup's values for the keys the main file lost, or changed on the way in; when the
    /// main file lost entries together with their keys, also every key it does not hold.
    /// Returns how many values came from the backup.
    /// </summary>
    private static int FillFromBackup(PrefsReading main, PrefsReading? backup)
    {
        if (backup is null) return 0;
        int filled = 0;
        foreach (var key in backup.data.keys.ToList())
        {
            bool lostInMain = main.doubtfulKeys.Contains(key) || (main.lostUnnamedEntries && !main.data.Contains(key));
            if (!lostInMain || (backup.doubtfulKeys.Contains(key) && main.data.Contains(key))) continue;
            main.data.TakeFrom(backup.data, key);
            filled++;
        }
        return filled;
    }

    /// <summary>
    /// Puts the values read in place of the damaged main file at once (its bytes are already kept
    /// aside), without touching the backup: a kill right after the start finds the same values.
    /// </summary>
    private static bool TryRewrite(string main, PrefsData data)
    {
        try
        {
            AtomicFile.Write(main, PrefsFile.Serialize(data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write the preferences to '{main}': {e.Message}");
            return false;
        }
    }

    /// <summary>Temporary files of writes that a kill cut short; nobody else writes here while this instance owns the folder.</summary>
    private static void RemoveLeftoverTemporaries(string folder)
    {
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, PlayerPrefs.fileName + ".*tmp"))
                if (file.EndsWith(".tmp", StringComparison.Ordinal)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not remove the temporary preference files in '{folder}': {e.Message}");
        }
    }
}
