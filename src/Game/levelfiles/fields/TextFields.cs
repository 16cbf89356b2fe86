/*
 * Checks and reads the level-file values written as JSON texts: a free text, a name out of an
 * enumeration, and a list of texts. ShapeProblem looks at the JSON kind, and for a choice also at
 * the spelling; Read converts on the strength of that, and Check judges the converted value, where
 * null means no problem. A bad list item is reported under its own indexed name, and the search
 * stops at the first one.
 */
using System.Text.Json;

namespace Pinworks.Game;

/// <summary>A non-empty text.</summary>
public sealed class TextField<TRecord> : LevelField<TRecord, string> where TRecord : LevelRecord
{
    /// <param name="missing">What a message says when a required text is absent.</param>
    public TextField(string name, Func<TRecord, string?> get, bool required, string missing = "is missing") : base(name, get, required, null, missing)
    {
    }

    /// <summary>
    /// Tests only the JSON kind. An empty or blank text gets through here and is turned away by
    /// Check.
    /// </summary>
    private protected override LevelProblem? ShapeProblem(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? null : Problem($"must be a non-empty text, got {Quote(value)}");

    private protected override string Read(JsonElement value) => value.GetString()!;

    private protected override LevelProblem? Check(string value, FieldSource source) =>
        string.IsNullOrWhiteSpace(value) ? Problem($"must be a non-empty text, got {source.Show(name, Show(value))}") : null;
}

/// <summary>A name of <typeparamref name="TEnum"/>, spelt exactly as the enumeration does.</summary>
public sealed class ChoiceField<TRecord, TEnum> : LevelField<TRecord, TEnum?> where TRecord : LevelRecord where TEnum : struct, Enum
{
    /// <summary>
    /// The choice is required exactly when no fallback is given.
    /// </summary>
    public ChoiceField(string name, Func<TRecord, TEnum?> get, TEnum? fallback = null) : base(name, get, fallback is null, null) => this.fallback = fallback;

    /// <summary>The choice when the field is absent; null for a required field.</summary>
    public TEnum? fallback { get; }

    public TEnum Of(TRecord record) => In(record) ?? fallback ?? throw new InvalidOperationException($"\"{name}\" is required and was not checked");

    /// <summary>What a message lists as the choices.</summary>
    internal static string Names => string.Join(", ", Enum.GetNames<TEnum>().Select(n => $"\"{n}\""));

    /// <summary>
    /// Compares whole names, case included: where the name is LEFT, "left" fails. This also keeps
    /// out numbers written as text and comma-separated names, which Enum.Parse in Read would
    /// accept.
    /// </summary>
    private protected override LevelProblem? ShapeProblem(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && Enum.GetNames<TEnum>().Contains(value.GetString(), StringComparer.Ordinal)
            ? null : Problem($"must be one of {Names}, got {Quote(value)}");

    private protected override TEnum? Read(JsonElement value) => Enum.Parse<TEnum>(value.GetString()!);

    /// <summary>
    /// An enum variable can hold a number that has no name, for example after a cast; such a value
    /// is refused here and printed as that number.
    /// </summary>
    private protected override LevelProblem? Check(TEnum? value, FieldSource source) =>
        Enum.IsDefined(value!.Value) ? null : Problem($"must be one of {Names}, got {source.Show(name, value.Value.ToString())}");
}

/// <summary>A required list of non-empty texts with at least <see cref="minCount"/> entries.</summary>
public sealed class TextsField<TRecord> : LevelField<TRecord, ValueList<string>> where TRecord : LevelRecord
{
    public TextsField(string name, Func<TRecord, ValueList<string>?> get, int minCount) : base(name, get, true, null) => this.minCount = minCount;

    public int minCount { get; }

    private protected override LevelProblem? ShapeProblem(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return Problem($"must be a list of texts [\"...\", ...], got {Quote(value)}");
        int i = 0;
        // The index moves on only after a good item, so at the return it is the place of the first
        // item that is not a text.
        foreach (var t in value.EnumerateArray())
            if (t.ValueKind != JsonValueKind.String) return new LevelProblem($"{name}[{i}]", $"must be a non-empty text, got {Quote(t)}");
            else i++;
        return null;
    }

    private protected override ValueList<string> Read(JsonElement value) => [.. value.EnumerateArray().Select(t => t.GetString()!)];

    private protected override LevelProblem? Check(ValueList<string> value, FieldSource source)
    {
        // There is no upper limit, and a minCount of 0 lets an empty list pass.
        if (value.Count < minCount) return Problem($"must hold at least {minCount} {(minCount == 1 ? "entry" : "entries")}, got {value.Count}");
        // A null item counts as blank and is shown as an empty text in the message.
        for (int i = 0; i < value.Count; i++)
            if (string.IsNullOrWhiteSpace(value[i]))
                return new LevelProblem($"{name}[{i}]", $"must be a non-empty text, got {source.ShowItem(name, i, Show(value[i] ?? ""))}");
        return null;
    }
}
