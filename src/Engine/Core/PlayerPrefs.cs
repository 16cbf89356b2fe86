using System.Text.Json;

namespace Pinworks.Engine;

/// <summary>
/// The preference store: integers, floats and strings by key, kept in
/// <see cref="fileName"/> in the <see cref="DataFolder"/>. It loads on first use (and again
/// when the data folder changes). Changes made during a frame are written at the end of that
/// frame (by a worker thread with <see cref="writeInBackground"/>), atomically, with the
/// previous file kept as <see cref="backupName"/>.
/// Whatever stands in the file's place, no call here fails because of the disk: what cannot be
/// read is set aside with a log line, and the backup fills in what the file lost. Only one
/// instance of the game writes a data folder (<see cref="isReadOnly"/>). Main thread only.
/// </summary>
public static class PlayerPrefs
{
    public const string fileName = "prefs.json";
    public const string backupName = "prefs.json.bak";

    /// <summary>
    /// The largest preference file read or written, in bytes (1 MiB; the game's values take a
    /// few kilobytes). A larger file is set aside unread; a store that grows past it is not written.
    /// </summary>
    public const int maxFileBytes = 1 << 20;

    private static PreferenceState state => EngineContext.current.prefs;

    /// <summary>The value stored under <paramref name="key"/> as an integer; <paramref name="defaultValue"/> when missing or of another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Store.ints.TryGetValue(Key(key), out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => Set(key, value, static s => s.ints);

    /// <summary>The value stored under <paramref name="key"/> as a float; <paramref name="defaultValue"/> when missing or of another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.floats.TryGetValue(Key(key), out var v) ? v : defaultValue;

    public static void SetFloat(string key, float value) => Set(key, value, static s => s.floats);

    /// <summary>The value stored under <paramref name="key"/> as a string; <paramref name="defaultValue"/> when missing or of another type.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        Store.strings.TryGetValue(Key(key), out var v) ? v : defaultValue;

    /// <summary>Stores <paramref name="value"/> (null as ""). Unpaired surrogate halves become U+FFFD, as they would on disk.</summary>
    public static void SetString(string key, string? value) => Set(key, PrefsText.Clean(value ?? ""), static s => s.strings);

    public static bool HasKey(string key) => Store.Contains(Key(key));

    public static void DeleteKey(string key)
    {
        if (Store.Remove(Key(key))) MarkChanged();
    }

    public static void DeleteAll()
    {
        if (Store.count == 0) return;
        Store.Clear();
        MarkChanged();
    }

    /// <summary>
    /// True when another instance of the game owns the data folder: this run reads the
    /// preferences as they were at its start and keeps its changes in memory only, so the other
    /// instance's progress is never overwritten. Decided when the store loads (at first use).
    /// </summary>
    public static bool isReadOnly => readOnlyReason is not null;

    /// <summary>Why this run saves nothing, as one line the game can show; null while it saves.</summary>
    public static string? readOnlyReason
    {
        get
        {
            _ = Store;
            return state.readOnlyReason;
        }
    }

    /// <summary>True while the last write failed (a folder that cannot be written, a store over its size): changes live in memory only.</summary>
    public static bool isSaveFailing => state.lastSaveFailed;

    /// <summary>
    /// Where the frame's writes happen. False (a fresh host's value, what tests step on): at the
    /// end of the frame, on the main thread. True (the desktop program): on a worker thread,
    /// coalesced, so the frame never waits for the disk; <see cref="Save"/>, quitting and
    /// reloading still wait for them. Host wiring: <see cref="EngineLoop.ResetRun"/> keeps it.
    /// </summary>
    public static bool writeInBackground
    {
        get => EngineContext.current.host.writePrefsInBackground;
        set => EngineContext.current.host.writePrefsInBackground = value;
    }

    /// <summary>Writes pending changes now, on this thread, after any background write; returns once they are on the disk or failed. The frame loop calls it on quit.</summary>
    public static void Save()
    {
        var s = state;
        FinishBackgroundWrites(s);
        Write(s, inBackground: false);
    }

    /// <summary>End of every frame (called by <see cref="EngineLoop"/>): writes when something changed, else nothing.</summary>
    internal static void FlushFrame()
    {
        var s = state;
        HearFromWriter(s);
        if (s.dirty && !s.lastSaveFailed) Write(s, writeInBackground);
    }

    /// <summary>Blocks until the background writes handed over so far are on the disk (or failed, which is then logged and noted).</summary>
    internal static void FinishBackgroundWrites() => FinishBackgroundWrites(state);

    private static void FinishBackgroundWrites(PreferenceState s)
    {
        s.writer.WaitIdle();
        HearFromWriter(s);
    }

    private static void Write(PreferenceState s, bool inBackground)
    {
        if (!s.dirty || s.readOnlyReason is not null || s.data is not { } data || s.loadedFolder is not { } loadedFolder) return;
        s.dirty = false;
        var path = Path.Combine(loadedFolder, fileName);
        var bytes = PrefsFile.Serialize(data);
        if (bytes.Length > maxFileBytes)
        {
            // Written, it could not be read back; the file keeps its last state instead.
            s.dirty = true;
            s.lastSaveFailed = true;
            Debug.LogError($"The preferences take {bytes.Length} bytes, over the limit of {maxFileBytes}: '{path}' keeps its last state.");
            return;
        }
        var write = new PrefsWrite(path, bytes, Path.Combine(loadedFolder, backupName), ++s.writesHandedOver);
        if (inBackground)
        {
            s.writer.Submit(write);
            return;
        }
        try
        {
            AtomicFile.Write(write.path, write.content, write.backupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(s, new PrefsWriteFailure(write, e.Message));
        }
    }

    /// <summary>Takes the background writer's failures: each is logged; the newest write's, with no change since, leaves the store waiting for the next change.</summary>
    private static void HearFromWriter(PreferenceState s)
    {
        foreach (var failure in s.writer.TakeFailures()) Failed(s, failure);
    }

    private static void Failed(PreferenceState s, PrefsWriteFailure failure)
    {
        // The values stay in memory; the next change or Save tries again, not every frame.
        // A later write, handed over or due, already carries them.
        if (failure.write.sequence == s.writesHandedOver && !s.dirty)
        {
            s.dirty = true;
            s.lastSaveFailed = true;
        }
        Debug.LogError($"Could not write the preferences to '{failure.write.path}': {failure.reason}");
    }

    /// <summary>Forgets the loaded store without writing, as a restart of the process would.</summary>
    internal static void Unload()
    {
        var s = state;
        // A write still under way would land under the next load's feet.
        s.writer.WaitIdle();
        s.writer.TakeFailures();
        s.data = null;
        s.loadedFolder = null;
        s.dirty = false;
        s.lastSaveFailed = false;
        s.readOnlyReason = null;
    }

    private static void Set<T>(string key, T value, Func<PrefsData, Dictionary<string, T>> section)
    {
        var store = Store;
        var k = Key(key);
        var target = section(store);
        if (target.TryGetValue(k, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        store.Remove(k);
        target[k] = value;
        MarkChanged();
    }

    private static void MarkChanged()
    {
        var s = state;
        s.dirty = true;
        s.lastSaveFailed = false;
    }

    private static string Key(string key) => PrefsText.Clean(key ?? throw new ArgumentNullException(nameof(key)));

    private static PrefsData Store
    {
        get
        {
            var folder = DataFolder.path;
            var s = state;
            if (s.data is { } loaded && folder == s.loadedFolder) return loaded;
            // The folder changed under a loaded store: finish its writes where they belong first.
            Save();
            Unload();
            if (DataFolderLock.TryOwn(folder) == false)
            {
                s.readOnlyReason = "Another instance of the game is using this data folder: progress of this run is not saved.";
                Debug.LogWarning($"{s.readOnlyReason} ('{folder}')");
            }
            var data = PrefsLoader.Load(folder, owner: s.readOnlyReason is null, out bool recovered);
            s.data = data;
            s.loadedFolder = folder;
            s.dirty = recovered;
            return data;
        }
    }
}

/// <summary>
/// The store of one run: not loaded (null) until first use, then its content, its folder,
/// whether it awaits a write, and why it never writes (another instance owns the folder; null
/// when it writes); the writer of its background writes and how many writes it has started.
/// </summary>
internal sealed class PreferenceState
{
    public PrefsData? data;
    public string? loadedFolder;
    public bool dirty;
    public bool lastSaveFailed;
    public string? readOnlyReason;
    public readonly PrefsWriter writer = new();
    public long writesHandedOver;
}
