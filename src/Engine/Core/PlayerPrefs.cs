using System.Text.Json;

namespace Pinworks.Engine;

/// <summary>
/// The preference store: integers, floats and strings by key, kept in
/// <see cref="fileName"/> in the <see cref="DataFolder"/>. It loads on first use (and again
/// when the data folder changes). Changes made during a frame reach the disk at the end of
/// that frame, written atomically with the previous file kept as <see cref="backupName"/>.
/// A damaged file is set aside and the backup, or an empty store, is used with a log line:
/// no call here fails because of the disk. Main thread only.
/// </summary>
public static class PlayerPrefs
{
    public const string fileName = "prefs.json";
    public const string backupName = "prefs.json.bak";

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

    /// <summary>Writes pending changes now. The frame loop does this at each frame's end, and on quit.</summary>
    public static void Save()
    {
        var s = state;
        if (!s.dirty || s.data is not { } data || s.loadedFolder is not { } loadedFolder) return;
        s.dirty = false;
        var path = Path.Combine(loadedFolder, fileName);
        try
        {
            AtomicFile.Write(path, PrefsFile.Serialize(data), Path.Combine(loadedFolder, backupName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory; the next change or Save tries again, not every frame.
            s.dirty = true;
            s.lastSaveFailed = true;
            Debug.LogError($"Could not write the preferences to '{path}': {e.Message}");
        }
    }

    /// <summary>End of every frame (called by <see cref="EngineLoop"/>): writes when something changed, else nothing.</summary>
    internal static void FlushFrame()
    {
        var s = state;
        if (s.dirty && !s.lastSaveFailed) Save();
    }

    /// <summary>Forgets the loaded store without writing, as a restart of the process would.</summary>
    internal static void Unload()
    {
        var s = state;
        s.data = null;
        s.loadedFolder = null;
        s.dirty = false;
        s.lastSaveFailed = false;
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
            var data = PrefsFile.Load(folder, out bool recovered);
            s.data = data;
            s.loadedFolder = folder;
            s.dirty = recovered;
            return data;
        }
    }
}

/// <summary>The store of one run: not loaded (null) until first use, then its content, its folder and whether it awaits a write.</summary>
internal sealed class PreferenceState
{
    public PrefsData? data;
    public string? loadedFolder;
    public bool dirty;
    public bool lastSaveFailed;
}

/// <summary>The store's content: each key lives in exactly one of the three sections.</summary>
internal sealed class PrefsData
{
    public readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public int count => ints.Count + floats.Count + strings.Count;

    public bool Contains(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    public void Clear()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }
}

/// <summary>
/// Reads and writes <c>prefs.json</c>: <c>{"ints": {key: n}, "floats": {key: x}, "strings": {key: "s"}}</c>.
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsFile
{
    private static readonly JsonWriterOptions writerOptions = new() { Indented = true };

    public static byte[] Serialize(PrefsData data)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in data.ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in data.floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in data.strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Parses a file's bytes. Throws <see cref="FormatException"/> saying what is wrong when the
    /// bytes are not a preference file (empty, not JSON, wrong shape or types).
    /// </summary>
    public static PrefsData Parse(byte[] bytes)
    {
        if (bytes.Length == 0) throw new FormatException("the file is empty");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"expected an object at the top, found {root.ValueKind}");
            var data = new PrefsData();
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"'{section.Name}' is not an object");
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (data.Contains(entry.Name)) throw new FormatException($"key '{entry.Name}' appears twice");
                    switch (section.Name)
                    {
                        case "ints":
                            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var i))
                                throw new FormatException($"ints['{entry.Name}'] is not a 32-bit integer");
                            data.ints[entry.Name] = i;
                            break;
                        case "floats":
                            data.floats[entry.Name] = ReadFloat(entry);
                            break;
                        case "strings":
                            if (entry.Value.ValueKind != JsonValueKind.String) throw new FormatException($"strings['{entry.Name}'] is not a string");
                            data.strings[entry.Name] = entry.Value.GetString()!;
                            break;
                        default:
                            throw new FormatException($"unknown section '{section.Name}'");
                    }
                }
            }
            return data;
        }
    }

    /// <summary>
    /// Loads the store of <paramref name="folder"/>. A damaged main file is moved aside and the
    /// backup tried, then an empty store; <paramref name="recovered"/> says the result did not
    /// come from the main file as it was, so it should be written back.
    /// </summary>
    public static PrefsData Load(string folder, out bool recovered)
    {
        var main = Path.Combine(folder, PlayerPrefs.fileName);
        var backup = Path.Combine(folder, PlayerPrefs.backupName);
        recovered = false;
        if (TryRead(main, out var data)) return data;
        bool mainExisted = File.Exists(main) || Directory.Exists(main);
        if (!mainExisted && !File.Exists(backup)) return new PrefsData();

        recovered = true;
        if (TryRead(backup, out data))
        {
            Debug.LogError($"Preferences restored from the backup '{backup}'.");
            return data;
        }
        Debug.LogError($"Preferences start empty: no readable '{PlayerPrefs.fileName}' or backup in '{folder}'.");
        return new PrefsData();
    }

    /// <summary>False when the file is missing, or damaged (then it is moved aside and logged).</summary>
    private static bool TryRead(string path, out PrefsData data)
    {
        data = null!;
        string problem;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return false;
            data = Parse(File.ReadAllBytes(path));
            return true;
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"unreadable ({e.Message})";
        }
        var aside = AtomicFile.MoveAside(path);
        Debug.LogError(aside is null
            ? $"Preference file '{path}' is damaged: {problem}. It could not be moved aside."
            : $"Preference file '{path}' is damaged: {problem}. Kept as '{aside}'.");
        return false;
    }

    private static float ReadFloat(JsonProperty entry)
    {
        var v = entry.Value;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f)) return f;
        if (v.ValueKind == JsonValueKind.String)
            switch (v.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        throw new FormatException($"floats['{entry.Name}'] is not a number");
    }
}

/// <summary>Text as the file can hold it: UTF-8 has no unpaired surrogates, so they become U+FFFD on the way in.</summary>
internal static class PrefsText
{
    public static string Clean(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(s));
        }
        return s;
    }
}
