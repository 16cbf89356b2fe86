using System.Text.Json;

namespace Pinworks.Game;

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

    private protected override LevelProblem? ShapeProblem(JsonElement value) =>
        IsNumber(value, out _) ? null : Problem($"must be a number, got {Quote(value)}");

    private protected override float? Read(JsonElement value) => value.GetSingle();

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

    private protected override LevelProblem? ShapeProblem(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _) ? null : Problem($"must be a whole number, got {Quote(value)}");

    private protected override int? Read(JsonElement value) => value.GetInt32();

    private protected override LevelProblem? Check(int? value, FieldSource source) =>
        value < min || value > max ? Problem($"must be a whole number from {min} to {max}, got {value}") : null;
}

/// <summary>An optional true or false.</summary>
public sealed class FlagField<TRecord> : LevelField<TRecord, bool?> where TRecord : LevelRecord
{
    public FlagField(string name, Func<TRecord, bool?> get, bool fallback) : base(name, get, false, null) => this.fallback = fallback;

    public bool fallback { get; }

    public bool Of(TRecord record) => In(record) ?? fallback;

    private protected override LevelProblem? ShapeProblem(JsonElement value) =>
        value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : Problem($"must be true or false, got {Quote(value)}");

    private protected override bool? Read(JsonElement value) => value.GetBoolean();

    private protected override LevelProblem? Check(bool? value, FieldSource source) => null;
}
