using System.Text.Json;

namespace Pinworks.Game;

/// <summary>An optional list of whole numbers; their range depends on the rest of the file, so the validator checks it.</summary>
public sealed class IntegersField<TRecord> : LevelField<TRecord, ValueList<int>> where TRecord : LevelRecord
{
    public IntegersField(string name, Func<TRecord, ValueList<int>?> get) : base(name, get, false, null)
    {
    }

    public int[] Of(TRecord record) => In(record)?.ToArray() ?? [];

    private protected override LevelProblem? ShapeProblem(JsonElement value)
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

    private protected override ValueList<int> Read(JsonElement value) => [.. value.EnumerateArray().Select(n => n.GetInt32())];

    private protected override LevelProblem? Check(ValueList<int> value, FieldSource source) => null;
}

/// <summary>A list of nested records (entries, timelines, steps), checked one by one by the validator.</summary>
public sealed class ListField<TRecord, TItem> : LevelField<TRecord, ValueList<TItem>> where TRecord : LevelRecord
{
    public ListField(string name, Func<TRecord, ValueList<TItem>?> get, bool required) : base(name, get, required, null)
    {
    }

    private protected override LevelProblem? ShapeProblem(JsonElement value) =>
        value.ValueKind == JsonValueKind.Array ? null : Problem($"must be a list [ ... ], got {Quote(value)}");

    /// <summary>The items are the validator's to read, one record at a time.</summary>
    private protected override ValueList<TItem> Read(JsonElement value) => [];

    private protected override LevelProblem? Check(ValueList<TItem> value, FieldSource source) => null;
}
