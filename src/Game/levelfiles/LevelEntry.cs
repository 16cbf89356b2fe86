using System.Globalization;
using System.Text.Json;

namespace Pinworks.Game;

/// <summary>
/// One object of a level file (or the file's top level) as its builder reads it. Every read
/// checks presence, type and range and throws a <see cref="LevelFileException"/> naming this
/// entry and the field; fields that no read asked for are refused at the end, so a misspelt
/// field never passes silently.
/// </summary>
public sealed class LevelEntry
{
    /// <summary>Coordinates beyond this, in world units, cannot be meant for a board 10 × 18 around the origin.</summary>
    public const float WorldLimit = 50f;

    private readonly JsonElement element;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    internal LevelEntry(string file, string label, JsonElement element, string kind, string? id)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new LevelFileException(file, label, null, $"must be a JSON object {{ ... }}, got {Show(element)}");
        this.file = file;
        this.label = label;
        this.element = element;
        this.kind = kind;
        this.id = id;
    }

    public string file { get; }

    /// <summary>How messages name the entry: "map" or <c>objects[3] (pin "p2")</c>.</summary>
    public string label { get; }

    /// <summary>The entry's "kind"; "map" for the top level.</summary>
    public string kind { get; }

    /// <summary>The entry's "id", or null when it has none.</summary>
    public string? id { get; }

    public bool Has(string field) => element.TryGetProperty(field, out _);

    /// <summary>An error about <paramref name="field"/> of this entry (null: the entry as a whole).</summary>
    public LevelFileException Error(string? field, string problem) => new(file, label, field, problem);

    /// <summary>A required number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Number(string field, float min, float max) => ReadNumber(field, Require(field), min, max);

    /// <summary>An optional number in [<paramref name="min"/>, <paramref name="max"/>], <paramref name="fallback"/> when absent.</summary>
    public float Number(string field, float fallback, float min, float max) =>
        TryGet(field, out var v) ? ReadNumber(field, v, min, max) : fallback;

    /// <summary>A required whole number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int Integer(string field, int min, int max) => ReadInteger(field, Require(field), min, max);

    /// <summary>An optional true/false, <paramref name="fallback"/> when absent.</summary>
    public bool Flag(string field, bool fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, $"must be true or false, got {Show(v)}"),
        };
    }

    /// <summary>A required non-empty text.</summary>
    public string Text(string field) => ReadText(field, Require(field));

    /// <summary>An optional non-empty text, null when absent.</summary>
    public string? TextOrNull(string field) => TryGet(field, out var v) ? ReadText(field, v) : null;

    /// <summary>A required point [x, y] in world units.</summary>
    public Vector2 Point(string field) => ReadPoint(field, Require(field));

    /// <summary>An optional point [x, y], <paramref name="fallback"/> when absent.</summary>
    public Vector2 Point(string field, Vector2 fallback) => TryGet(field, out var v) ? ReadPoint(field, v) : fallback;

    /// <summary>A required size [width, height], each side in [<paramref name="minSide"/>, <paramref name="maxSide"/>].</summary>
    public Vector2 Size(string field, float minSide, float maxSide)
    {
        var v = Require(field);
        var s = ReadPair(field, v);
        if (s.X < minSide || s.X > maxSide || s.Y < minSide || s.Y > maxSide)
            throw Error(field, $"each side must be from {Show(minSide)} to {Show(maxSide)}, got {Show(v)}");
        return s;
    }

    /// <summary>A required list of points [[x, y], ...] with <paramref name="minCount"/> to <paramref name="maxCount"/> entries.</summary>
    public Vector2[] Points(string field, int minCount, int maxCount)
    {
        var v = Require(field);
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"must be a list of points [[x, y], ...], got {Show(v)}");
        int n = v.GetArrayLength();
        if (n < minCount || n > maxCount) throw Error(field, $"must hold {minCount} to {maxCount} points, got {n}");
        var points = new Vector2[n];
        int i = 0;
        foreach (var p in v.EnumerateArray()) points[i++] = ReadPoint($"{field}[{i - 1}]", p);
        return points;
    }

    /// <summary>A required name of <typeparamref name="T"/>, spelt exactly as the enumeration does.</summary>
    public T Choice<T>(string field) where T : struct, Enum => ReadChoice<T>(field, Require(field));

    /// <summary>An optional name of <typeparamref name="T"/>, <paramref name="fallback"/> when absent.</summary>
    public T Choice<T>(string field, T fallback) where T : struct, Enum =>
        TryGet(field, out var v) ? ReadChoice<T>(field, v) : fallback;

    /// <summary>A required list of non-empty texts with at least <paramref name="minCount"/> entries.</summary>
    public string[] Texts(string field, int minCount)
    {
        var v = Require(field);
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"must be a list of texts [\"...\", ...], got {Show(v)}");
        if (v.GetArrayLength() < minCount) throw Error(field, $"must hold at least {minCount} {(minCount == 1 ? "entry" : "entries")}, got {v.GetArrayLength()}");
        return v.EnumerateArray().Select((t, i) => ReadText($"{field}[{i}]", t)).ToArray();
    }

    /// <summary>An optional list of whole numbers in [<paramref name="min"/>, <paramref name="max"/>], empty when absent.</summary>
    public int[] Integers(string field, int min, int max)
    {
        if (!TryGet(field, out var v)) return [];
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"must be a list of whole numbers [0, 1, ...], got {Show(v)}");
        return v.EnumerateArray().Select((n, i) => ReadInteger($"{field}[{i}]", n, min, max)).ToArray();
    }

    /// <summary>The raw value of a required list, for loaders that walk it themselves.</summary>
    internal JsonElement List(string field)
    {
        var v = Require(field);
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"must be a list [ ... ], got {Show(v)}");
        return v;
    }

    /// <summary>Refuses the first field no read asked for.</summary>
    internal void RefuseUnread()
    {
        foreach (var p in element.EnumerateObject())
            if (!read.Contains(p.Name)) throw Error(p.Name, $"is not a field of {Article(kind)}; check the spelling");
    }

    /// <summary>Marks a field as handled without reading it (the loader reads "kind" and "id" itself).</summary>
    internal void Accept(string field) => read.Add(field);

    private string Article(string kind) => label == kind ? $"the {kind}" : $"a \"{kind}\" entry";

    private JsonElement Require(string field)
    {
        if (!TryGet(field, out var v)) throw Error(field, "is missing");
        return v;
    }

    private bool TryGet(string field, out JsonElement value)
    {
        read.Add(field);
        if (element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null) return true;
        value = default;
        return false;
    }

    private float ReadNumber(string field, JsonElement v, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw Error(field, $"must be a number, got {Show(v)}");
        if (f < min || f > max) throw Error(field, $"must be a number from {Show(min)} to {Show(max)}, got {Show(v)}");
        return f;
    }

    private int ReadInteger(string field, JsonElement v, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw Error(field, $"must be a whole number, got {Show(v)}");
        if (i < min || i > max) throw Error(field, $"must be a whole number from {min} to {max}, got {i}");
        return i;
    }

    private string ReadText(string field, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw Error(field, $"must be a non-empty text, got {Show(v)}");
        return v.GetString()!;
    }

    private Vector2 ReadPoint(string field, JsonElement v)
    {
        var p = ReadPair(field, v);
        if (MathF.Abs(p.X) > WorldLimit || MathF.Abs(p.Y) > WorldLimit)
            throw Error(field, $"must lie within {Show(WorldLimit)} units of the origin, got {Show(v)}");
        return p;
    }

    private Vector2 ReadPair(string field, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw Error(field, $"must be a pair of numbers [x, y], got {Show(v)}");
        var x = v[0];
        var y = v[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number
            || !x.TryGetSingle(out var fx) || !y.TryGetSingle(out var fy) || !float.IsFinite(fx) || !float.IsFinite(fy))
            throw Error(field, $"must be a pair of numbers [x, y], got {Show(v)}");
        return new Vector2(fx, fy);
    }

    private T ReadChoice<T>(string field, JsonElement v) where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        if (v.ValueKind == JsonValueKind.String && names.Contains(v.GetString(), StringComparer.Ordinal))
            return Enum.Parse<T>(v.GetString()!);
        throw Error(field, $"must be one of {string.Join(", ", names.Select(n => $"\"{n}\""))}, got {Show(v)}");
    }

    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>The value as the author wrote it, shortened.</summary>
    private static string Show(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
