using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pinworks.Engine;

/// <summary>The store's content: each key lives in exactly one of the three sections.</summary>
internal sealed class PrefsData
{
    public readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public int count => ints.Count + floats.Count + strings.Count;

    public IEnumerable<string> keys => ints.Keys.Concat(floats.Keys).Concat(strings.Keys);

    public bool Contains(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    public void Clear()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>Puts <paramref name="source"/>'s value of <paramref name="key"/> (which it holds) in place of this store's.</summary>
    public void TakeFrom(PrefsData source, string key)
    {
        Remove(key);
        if (source.ints.TryGetValue(key, out var i)) ints[key] = i;
        else if (source.floats.TryGetValue(key, out var f)) floats[key] = f;
        else strings[key] = source.strings[key];
    }
}

/// <summary>
/// What a preference file yielded: every entry that could be read, and what could not.
/// <see cref="doubtfulKeys"/> were dropped or changed on the way in (a clamped integer);
/// <see cref="lostUnnamedEntries"/> says some entries were lost with their key, so which keys
/// they held is unknown.
/// </summary>
internal sealed class PrefsReading
{
    public readonly PrefsData data = new();
    public readonly List<string> problems = new();
    public readonly HashSet<string> doubtfulKeys = new(StringComparer.Ordinal);
    public bool lostUnnamedEntries;

    public bool isComplete => problems.Count == 0;

    /// <summary>The problems on one line, the first few in full.</summary>
    public string Summary()
    {
        const int shown = 3;
        var text = string.Join("; ", problems.Take(shown));
        return problems.Count > shown ? $"{text}; and {problems.Count - shown} more" : text;
    }
}

/// <summary>
/// Reads and writes <c>prefs.json</c>: <c>{"ints": {key: n}, "floats": {key: x}, "strings": {key: "s"}}</c>.
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity". Reading is
/// lenient where nothing can be misread (a byte-order mark, comments, trailing commas, an integer
/// written as <c>5.0</c>) and drops single entries that cannot be read rather than the whole file.
/// </summary>
internal static class PrefsFile
{
    private static readonly JsonWriterOptions writerOptions = new() { Indented = true };

    private static readonly JsonDocumentOptions readerOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly byte[] byteOrderMark = [0xEF, 0xBB, 0xBF];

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
    /// Parses a file's bytes, keeping every entry that reads as its section's type. Throws
    /// <see cref="FormatException"/> saying what is wrong when nothing can be trusted: the bytes
    /// are empty, not JSON (which includes a file cut short), or not an object at the top.
    /// </summary>
    public static PrefsReading Parse(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith(byteOrderMark)) bytes = bytes[byteOrderMark.Length..];
        if (bytes.IsEmpty) throw new FormatException("the file is empty");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, readerOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"expected an object at the top, found {root.ValueKind}");
            var reading = new PrefsReading();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var repeated = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (!TryText(() => section.Name, out var sectionName))
                {
                    reading.problems.Add("a section's name is not valid text");
                    reading.lostUnnamedEntries = true;
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    reading.problems.Add($"{Quote(sectionName)} is not an object");
                    reading.lostUnnamedEntries = true;
                    continue;
                }
                bool known = sectionName is "ints" or "floats" or "strings";
                if (!known) reading.problems.Add($"unknown section {Quote(sectionName)}");
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!TryText(() => entry.Name, out var key))
                    {
                        reading.problems.Add($"a key in {Quote(sectionName)} is not valid text");
                        reading.lostUnnamedEntries = true;
                        continue;
                    }
                    if (!seen.Add(key)) repeated.Add(key);
                    if (!known) reading.doubtfulKeys.Add(key);
                    else ReadEntry(reading, sectionName, key, entry.Value);
                }
            }
            foreach (var key in repeated)
            {
                // Which of the two is right cannot be told, so neither is used.
                reading.data.Remove(key);
                reading.doubtfulKeys.Add(key);
                reading.problems.Add($"key {Quote(key)} appears twice");
            }
            return reading;
        }
    }

    private static void ReadEntry(PrefsReading reading, string section, string key, JsonElement value)
    {
        string? problem = null;
        switch (section)
        {
            case "ints":
                switch (ReadInt(value, out var i))
                {
                    case IntReading.Exact:
                        reading.data.ints[key] = i;
                        break;
                    case IntReading.Clamped:
                        reading.data.ints[key] = i;
                        reading.doubtfulKeys.Add(key);
                        reading.problems.Add($"ints[{Quote(key)}] is out of the 32-bit range, read as {i}");
                        break;
                    default:
                        problem = $"ints[{Quote(key)}] is not an integer";
                        break;
                }
                break;
            case "floats":
                if (TryReadFloat(value, out var f)) reading.data.floats[key] = f;
                else problem = $"floats[{Quote(key)}] is not a number";
                break;
            default:
                if (value.ValueKind == JsonValueKind.String && TryText(value.GetString, out var s)) reading.data.strings[key] = s;
                else problem = value.ValueKind == JsonValueKind.String ? $"strings[{Quote(key)}] is not valid text" : $"strings[{Quote(key)}] is not a string";
                break;
        }
        if (problem is null) return;
        reading.doubtfulKeys.Add(key);
        reading.problems.Add(problem);
    }

    private enum IntReading { Exact, Clamped, NotAnInteger }

    /// <summary>Whole numbers in any notation (<c>5</c>, <c>5.0</c>, <c>5e0</c>); past the 32-bit range they are clamped, never wrapped.</summary>
    private static IntReading ReadInt(JsonElement v, out int value)
    {
        value = 0;
        if (v.ValueKind != JsonValueKind.Number) return IntReading.NotAnInteger;
        if (v.TryGetInt32(out value)) return IntReading.Exact;
        if (v.TryGetDecimal(out var d))
        {
            if (d != decimal.Truncate(d)) return IntReading.NotAnInteger;
            value = (int)Math.Clamp(d, int.MinValue, int.MaxValue);
            return value == d ? IntReading.Exact : IntReading.Clamped;
        }
        // Beyond the decimal range every number is whole; a double tells its sign (or overflows to an infinity).
        if (!v.TryGetDouble(out var x) || double.IsNaN(x)) return IntReading.NotAnInteger;
        value = x < 0 ? int.MinValue : int.MaxValue;
        return IntReading.Clamped;
    }

    private static bool TryReadFloat(JsonElement v, out float value)
    {
        value = 0f;
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetSingle(out value) && float.IsFinite(value);
        if (v.ValueKind != JsonValueKind.String || !TryText(v.GetString, out var text)) return false;
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    /// <summary>JSON text that is not valid UTF-16 (invalid UTF-8 bytes, a lone surrogate escape) throws when read; here it is a refusal.</summary>
    private static bool TryText(Func<string?> read, [NotNullWhen(true)] out string? text)
    {
        try
        {
            text = read();
            return text is not null;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }

    /// <summary>A key as a log line can show it: quoted, escaped onto one line, shortened when long.</summary>
    internal static string Quote(string? key)
    {
        const int longest = 40;
        var shown = key is null ? "" : key.Length > longest ? key[..longest] + "…" : key;
        return $"'{JsonEncodedText.Encode(PrefsText.Clean(shown), JavaScriptEncoder.UnsafeRelaxedJsonEscaping)}'";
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
