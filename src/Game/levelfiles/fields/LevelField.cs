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

    /// <summary>What the numbers count, e.g. "world units"; null for fields without a unit.</summary>
    public string? unit { get; }

    /// <summary>The problem of a JSON value of the wrong shape, or null when the shape is right (range is not checked here).</summary>
    internal abstract LevelProblem? ShapeProblem(JsonElement value);

    /// <summary>The problem of the record's value (missing, out of range), or null when it is right.</summary>
    internal abstract LevelProblem? ValueProblem(LevelRecord record, FieldSource source);

    private protected LevelProblem Problem(string problem) => new(name, problem);

    private protected static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);

    private protected static string Show(Vector2 p) => $"[{Show(p.X)}, {Show(p.Y)}]";

    private protected static string Show(string s) => JsonSerializer.Serialize(s, LevelJsonContext.Default.String);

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

/// <summary>A field of record <typeparamref name="TRecord"/>, read through <c>get</c>.</summary>
public abstract class LevelField<TRecord, TValue> : LevelField where TRecord : LevelRecord
{
    private readonly Func<TRecord, TValue?> get;

    private protected LevelField(string name, Func<TRecord, TValue?> get, bool required, string? unit) : base(name, required, unit) => this.get = get;

    /// <summary>The value the file gives; null when absent.</summary>
    public TValue? In(TRecord record) => get(record);

    internal sealed override LevelProblem? ValueProblem(LevelRecord record, FieldSource source)
    {
        var value = get((TRecord)record);
        if (value is null) return required ? Problem("is missing") : null;
        return Check(value, source);
    }

    private protected abstract LevelProblem? Check(TValue value, FieldSource source);
}

/// <summary>A number in [<see cref="min"/>, <see cref="max"/>].</summary>
public sealed class NumberField<TRecord> : LevelField<TRecord, float?> where TRecord : LevelRecord
{
    /// <param name="required">Whether the entry needs the field; by default, when it has no <paramref name="fallback"/>.</param>
    public NumberField(string name, Func<TRecord, float?> get, float min, float max, float? fallback = null, string? unit = null, bool? required = null)
        : base(name, get, required ?? fallback is null, unit)
    {
        this.min = min;
        this.max = max;
        this.fallback = fallback;
    }

    public float min { get; }
    public float max { get; }

    /// <summary>The value when the field is absent; null for a required field.</summary>
    public float? fallback { get; }

    /// <summary>The record's value, or the default when absent; call after the validator passed the record.</summary>
    public float Of(TRecord record) => In(record) ?? fallback ?? throw new InvalidOperationException($"\"{name}\" is required and was not checked");

    internal override LevelProblem? ShapeProblem(JsonElement value) =>
        IsNumber(value, out _) ? null : Problem($"must be a number, got {Quote(value)}");

    private protected override LevelProblem? Check(float? value, FieldSource source)
    {
        float f = value!.Value;
        if (!float.IsFinite(f)) return Problem($"must be a number, got {source.Show(name, Show(f))}");
        if (f < min || f > max) return Problem($"must be a number from {Show(min)} to {Show(max)}, got {source.Show(name, Show(f))}");
        return null;
    }
}

/// <summary>A required whole number in [<see cref="min"/>, <see cref="max"/>].</summary>
public sealed class IntegerField<TRecord> : LevelField<TRecord, int?> where TRecord : LevelRecord
{
    public IntegerField(string name, Func<TRecord, int?> get, int min, int max, string? unit = null) : base(name, get, true, unit)
    {
        this.min = min;
        this.max = max;
    }

    public int min { get; }
    public int max { get; }

    /// <summary>The record's value; call after the validator passed the record.</summary>
    public int Of(TRecord record) => In(record) ?? throw new InvalidOperationException($"\"{name}\" is required and was not checked");

    internal override LevelProblem? ShapeProblem(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _) ? null : Problem($"must be a whole number, got {Quote(value)}");

    private protected override LevelProblem? Check(int? value, FieldSource source) =>
        value < min || value > max ? Problem($"must be a whole number from {min} to {max}, got {value}") : null;
}

/// <summary>An optional true or false.</summary>
public sealed class FlagField<TRecord> : LevelField<TRecord, bool?> where TRecord : LevelRecord
{
    public FlagField(string name, Func<TRecord, bool?> get, bool fallback) : base(name, get, false, null) => this.fallback = fallback;

    public bool fallback { get; }

    public bool Of(TRecord record) => In(record) ?? fallback;

    internal override LevelProblem? ShapeProblem(JsonElement value) =>
        value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : Problem($"must be true or false, got {Quote(value)}");

    private protected override LevelProblem? Check(bool? value, FieldSource source) => null;
}

/// <summary>A non-empty text.</summary>
public sealed class TextField<TRecord> : LevelField<TRecord, string> where TRecord : LevelRecord
{
    public TextField(string name, Func<TRecord, string?> get, bool required) : base(name, get, required, null)
    {
    }

    internal override LevelProblem? ShapeProblem(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? null : Problem($"must be a non-empty text, got {Quote(value)}");

    private protected override LevelProblem? Check(string value, FieldSource source) =>
        string.IsNullOrWhiteSpace(value) ? Problem($"must be a non-empty text, got {source.Show(name, Show(value))}") : null;
}

/// <summary>A point [x, y] in world units, within <see cref="LevelRecord.WorldLimit"/> of the origin.</summary>
public sealed class PointField<TRecord> : LevelField<TRecord, Vector2?> where TRecord : LevelRecord
{
    /// <param name="required">Whether the entry needs the field; by default, when it has no <paramref name="fallback"/>.</param>
    public PointField(string name, Func<TRecord, Vector2?> get, Vector2? fallback = null, bool? required = null)
        : base(name, get, required ?? fallback is null, "world units") => this.fallback = fallback;

    /// <summary>The point when the field is absent; null for a required field.</summary>
    public Vector2? fallback { get; }

    /// <summary>The record's point, or the default when absent; call after the validator passed the record.</summary>
    public Vector2 Of(TRecord record) => In(record) ?? fallback ?? throw new InvalidOperationException($"\"{name}\" is required and was not checked");

    internal override LevelProblem? ShapeProblem(JsonElement value) => PairProblem(name, value);

    private protected override LevelProblem? Check(Vector2? value, FieldSource source) =>
        OutOfWorld(value!.Value) ? Problem($"must lie within {Show(LevelRecord.WorldLimit)} units of the origin, got {source.Show(name, Show(value.Value))}") : null;

    internal static bool OutOfWorld(Vector2 p) => MathF.Abs(p.X) > LevelRecord.WorldLimit || MathF.Abs(p.Y) > LevelRecord.WorldLimit;

    internal static LevelProblem? PairProblem(string field, JsonElement value) =>
        IsPair(value) ? null : new LevelProblem(field, $"must be a pair of numbers [x, y], got {Quote(value)}");
}

/// <summary>A required size [width, height], each side in [<see cref="minSide"/>, <see cref="maxSide"/>] world units.</summary>
public sealed class SizeField<TRecord> : LevelField<TRecord, Vector2?> where TRecord : LevelRecord
{
    public SizeField(string name, Func<TRecord, Vector2?> get, float minSide, float maxSide) : base(name, get, true, "world units")
    {
        this.minSide = minSide;
        this.maxSide = maxSide;
    }

    public float minSide { get; }
    public float maxSide { get; }

    public Vector2 Of(TRecord record) => In(record) ?? throw new InvalidOperationException($"\"{name}\" is required and was not checked");

    internal override LevelProblem? ShapeProblem(JsonElement value) => PointField<TRecord>.PairProblem(name, value);

    private protected override LevelProblem? Check(Vector2? value, FieldSource source)
    {
        var s = value!.Value;
        if (s.X < minSide || s.X > maxSide || s.Y < minSide || s.Y > maxSide || !float.IsFinite(s.X) || !float.IsFinite(s.Y))
            return Problem($"each side must be from {Show(minSide)} to {Show(maxSide)}, got {source.Show(name, Show(s))}");
        return null;
    }
}

/// <summary>A required list of <see cref="minCount"/> to <see cref="maxCount"/> points [[x, y], ...] in world units.</summary>
public sealed class PointsField<TRecord> : LevelField<TRecord, ValueList<Vector2>> where TRecord : LevelRecord
{
    public PointsField(string name, Func<TRecord, ValueList<Vector2>?> get, int minCount, int maxCount) : base(name, get, true, "world units")
    {
        this.minCount = minCount;
        this.maxCount = maxCount;
    }

    public int minCount { get; }
    public int maxCount { get; }

    public Vector2[] Of(TRecord record) => In(record)?.ToArray() ?? throw new InvalidOperationException($"\"{name}\" is required and was not checked");

    internal override LevelProblem? ShapeProblem(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return Problem($"must be a list of points [[x, y], ...], got {Quote(value)}");
        int n = value.GetArrayLength();
        if (n < minCount || n > maxCount) return Problem($"must hold {minCount} to {maxCount} points, got {n}");
        int i = 0;
        foreach (var p in value.EnumerateArray())
            if (PointField<TRecord>.PairProblem($"{name}[{i++}]", p) is { } problem) return problem;
        return null;
    }

    private protected override LevelProblem? Check(ValueList<Vector2> value, FieldSource source)
    {
        if (value.Count < minCount || value.Count > maxCount) return Problem($"must hold {minCount} to {maxCount} points, got {value.Count}");
        for (int i = 0; i < value.Count; i++)
            if (PointField<TRecord>.OutOfWorld(value[i]))
                return new LevelProblem($"{name}[{i}]", $"must lie within {Show(LevelRecord.WorldLimit)} units of the origin, got {source.ShowItem(name, i, Show(value[i]))}");
        return null;
    }
}

/// <summary>A name of <typeparamref name="TEnum"/>, spelt exactly as the enumeration does.</summary>
public sealed class ChoiceField<TRecord, TEnum> : LevelField<TRecord, TEnum?> where TRecord : LevelRecord where TEnum : struct, Enum
{
    public ChoiceField(string name, Func<TRecord, TEnum?> get, TEnum? fallback = null) : base(name, get, fallback is null, null) => this.fallback = fallback;

    /// <summary>The choice when the field is absent; null for a required field.</summary>
    public TEnum? fallback { get; }

    public TEnum Of(TRecord record) => In(record) ?? fallback ?? throw new InvalidOperationException($"\"{name}\" is required and was not checked");

    /// <summary>What a message lists as the choices.</summary>
    internal static string Names => string.Join(", ", Enum.GetNames<TEnum>().Select(n => $"\"{n}\""));

    internal override LevelProblem? ShapeProblem(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && Enum.GetNames<TEnum>().Contains(value.GetString(), StringComparer.Ordinal)
            ? null : Problem($"must be one of {Names}, got {Quote(value)}");

    private protected override LevelProblem? Check(TEnum? value, FieldSource source) =>
        Enum.IsDefined(value!.Value) ? null : Problem($"must be one of {Names}, got {source.Show(name, value.Value.ToString())}");
}

/// <summary>A required list of non-empty texts with at least <see cref="minCount"/> entries.</summary>
public sealed class TextsField<TRecord> : LevelField<TRecord, ValueList<string>> where TRecord : LevelRecord
{
    public TextsField(string name, Func<TRecord, ValueList<string>?> get, int minCount) : base(name, get, true, null) => this.minCount = minCount;

    public int minCount { get; }

    internal override LevelProblem? ShapeProblem(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return Problem($"must be a list of texts [\"...\", ...], got {Quote(value)}");
        int i = 0;
        foreach (var t in value.EnumerateArray())
            if (t.ValueKind != JsonValueKind.String) return new LevelProblem($"{name}[{i}]", $"must be a non-empty text, got {Quote(t)}");
            else i++;
        return null;
    }

    private protected override LevelProblem? Check(ValueList<string> value, FieldSource source)
    {
        if (value.Count < minCount) return Problem($"must hold at least {minCount} {(minCount == 1 ? "entry" : "entries")}, got {value.Count}");
        for (int i = 0; i < value.Count; i++)
            if (string.IsNullOrWhiteSpace(value[i]))
                return new LevelProblem($"{name}[{i}]", $"must be a non-empty text, got {source.ShowItem(name, i, Show(value[i] ?? ""))}");
        return null;
    }
}

/// <summary>An optional list of whole numbers; their range depends on the rest of the file, so the validator checks it.</summary>
public sealed class IntegersField<TRecord> : LevelField<TRecord, ValueList<int>> where TRecord : LevelRecord
{
    public IntegersField(string name, Func<TRecord, ValueList<int>?> get) : base(name, get, false, null)
    {
    }

    public int[] Of(TRecord record) => In(record)?.ToArray() ?? [];

    internal override LevelProblem? ShapeProblem(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return Problem($"must be a list of whole numbers [0, 1, ...], got {Quote(value)}");
        int i = 0;
        foreach (var n in value.EnumerateArray())
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetInt32(out _)) return new LevelProblem($"{name}[{i}]", $"must be a whole number, got {Quote(n)}");
            else i++;
        return null;
    }

    /// <summary>The first number outside [<paramref name="min"/>, <paramref name="max"/>], named by its place.</summary>
    internal LevelProblem? RangeProblem(TRecord record, int min, int max)
    {
        var list = In(record);
        for (int i = 0; list is not null && i < list.Count; i++)
            if (list[i] < min || list[i] > max) return new LevelProblem($"{name}[{i}]", $"must be a whole number from {min} to {max}, got {list[i]}");
        return null;
    }

    private protected override LevelProblem? Check(ValueList<int> value, FieldSource source) => null;
}

/// <summary>A list of nested records (entries, timelines, steps), checked one by one by the validator.</summary>
public sealed class ListField<TRecord, TItem> : LevelField<TRecord, ValueList<TItem>> where TRecord : LevelRecord
{
    public ListField(string name, Func<TRecord, ValueList<TItem>?> get, bool required) : base(name, get, required, null)
    {
    }

    internal override LevelProblem? ShapeProblem(JsonElement value) =>
        value.ValueKind == JsonValueKind.Array ? null : Problem($"must be a list [ ... ], got {Quote(value)}");

    private protected override LevelProblem? Check(ValueList<TItem> value, FieldSource source) => null;
}
