using System.Text.Json;

namespace Pinworks.Game;

/// <summary>A field of record <typeparamref name="TRecord"/>, read through <c>get</c>.</summary>
public abstract class LevelField<TRecord, TValue> : LevelField where TRecord : LevelRecord
{
    private readonly Func<TRecord, TValue?> get;

    private readonly string missing;

    /// <param name="missing">What a message says when a required field is absent.</param>
    private protected LevelField(string name, Func<TRecord, TValue?> get, bool required, string? unit, string missing = "is missing") : base(name, required, unit)
    {
        this.get = get;
        this.missing = missing;
    }

    /// <summary>What a message says when the field is required and absent.</summary>
    public override string missingProblem => missing;

    /// <summary>The value the file gives; null when absent.</summary>
    public TValue? In(TRecord record) => get(record);

    internal sealed override LevelProblem? ValueProblem(LevelRecord record, FieldSource source)
    {
        var value = get((TRecord)record);
        if (value is null) return required ? Problem(missing) : null;
        return Check(value, source);
    }

    internal sealed override LevelProblem? WrittenProblem(JsonElement value, FieldSource parent) => ShapeProblem(value) ?? Check(Read(value), parent);

    private protected abstract LevelProblem? Check(TValue value, FieldSource source);

    /// <summary>The value of JSON whose shape <see cref="LevelField.ShapeProblem"/> passed.</summary>
    private protected abstract TValue Read(JsonElement value);
}
