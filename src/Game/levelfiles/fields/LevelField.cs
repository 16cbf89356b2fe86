using System.Globalization;
using System.Text.Json;

namespace Pinworks.Game;

/// <summary>
/// One field of a level-file record, stated once: its name in the file, whether it is required,
/// its default, its unit and its range. The reader's diagnosis checks the JSON shape by it, the
/// validator the value, the builders take the value (or the default) through it, and an editor
/// can show it.
/// </summary>
public abstract class LevelField
{
    private protected LevelField(string name, bool required, string? unit)
    {
        this.name = name;
        this.required = required;
        this.unit = unit;
    }

    /// <summary>The field's name in the file, spelt as authors write it.</summary>
    public string name { get; }

    /// <summary>True when the entry is refused without it.</summary>
    public bool required { get; }

    /// <summary>What a message says when the field is required and absent.</summary>
    public abstract string missingProblem { get; }

    /// <summary>What the numbers count, e.g. "world units"; null for fields without a unit.</summary>
    public string? unit { get; }

    /// <summary>The problem of a JSON value of the wrong shape, or null when the shape is right (range is not checked here).</summary>
    private protected abstract LevelProblem? ShapeProblem(JsonElement value);

    /// <summary>
    /// What is wrong with the value as written, judged by this field alone: its shape, then its
    /// range, the order each field has always been read in; <paramref name="parent"/> is the object holding it.
    /// </summary>
    internal abstract LevelProblem? WrittenProblem(JsonElement value, FieldSource parent);

    /// <summary>The problem of the record's value (missing, out of range), or null when it is right.</summary>
    internal abstract LevelProblem? ValueProblem(LevelRecord record, FieldSource source);

    private protected LevelProblem Problem(string problem) => new(name, problem);

    private protected static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);

    private protected static string Show(Vector2 p) => $"[{Show(p.X)}, {Show(p.Y)}]";

    private protected static string Show(string s) => $"\"{JsonEncodedText.Encode(s)}\"";

    /// <summary>The value as the author wrote it, shortened, as messages quote it.</summary>
    internal static string Quote(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    internal static bool IsNumber(JsonElement v, out float f)
    {
        f = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out f) && float.IsFinite(f);
    }

    internal static Vector2 Pair(JsonElement v) => new(v[0].GetSingle(), v[1].GetSingle());

    internal static bool IsPair(JsonElement v) =>
        v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && IsNumber(v[0], out _) && IsNumber(v[1], out _);
}

/// <summary>What is wrong with one field; <see cref="field"/> may name an item, e.g. <c>points[2]</c>.</summary>
internal readonly record struct LevelProblem(string field, string problem);

/// <summary>
/// The JSON object a record was read from, when there is one: messages quote a value the way the
/// author wrote it (<c>[60,0]</c>, <c>1e3</c>); a record built in code is shown from its values.
/// </summary>
internal readonly struct FieldSource
{
    public FieldSource(JsonElement? element) => this.element = element;

    /// <summary>The object itself; null for a record made in code.</summary>
    public JsonElement? element { get; }

    /// <summary>True when the object names the field, even as null.</summary>
    public bool Has(string field) => element is { ValueKind: JsonValueKind.Object } e && e.TryGetProperty(field, out _);

    public string Show(string field, string fromValue) =>
        element is { ValueKind: JsonValueKind.Object } e && e.TryGetProperty(field, out var v) ? LevelField.Quote(v) : fromValue;

    public string ShowItem(string field, int index, string fromValue) =>
        element is { ValueKind: JsonValueKind.Object } e && e.TryGetProperty(field, out var list)
            && list.ValueKind == JsonValueKind.Array && index < list.GetArrayLength()
            ? LevelField.Quote(list[index]) : fromValue;
}
