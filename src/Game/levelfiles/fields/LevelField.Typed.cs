namespace Pinworks.Game;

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
