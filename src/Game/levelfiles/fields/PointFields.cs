/*
 * Checks and reads the level-file values made of [x, y] pairs: one point, one size, or a list of
 * points. For each kind, ShapeProblem judges the raw JSON, Read turns it into vectors and relies
 * on that shape having passed, and Check tests the numbers against the field's limits; null from
 * either test means no problem. Of then hands a record's value to calling code, and throws if the
 * value is absent and has no default. The size and list fields borrow the pair test, and the list
 * also the world-limit test, from static helpers of PointField.
 */
using System.Text.Json;

namespace Pinworks.Game;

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

    private protected override LevelProblem? ShapeProblem(JsonElement value) => PairProblem(name, value);

    private protected override Vector2? Read(JsonElement value) => Pair(value);

    /// <summary>
    /// A null value would throw here, so absence has to be settled before the call.
    /// </summary>
    private protected override LevelProblem? Check(Vector2? value, FieldSource source) =>
        OutOfWorld(value!.Value) ? Problem($"must lie within {Show(LevelRecord.WorldLimit)} units of the origin, got {source.Show(name, Show(value.Value))}") : null;

    /// <summary>
    /// Tests each axis by itself, so the allowed area is a square and not a circle: with a limit of
    /// L, the corner (L, L) passes although it lies farther than L from the origin.
    /// </summary>
    internal static bool OutOfWorld(Vector2 p) => MathF.Abs(p.X) > LevelRecord.WorldLimit || MathF.Abs(p.Y) > LevelRecord.WorldLimit;

    /// <summary>
    /// Takes the name as an argument instead of using the field's own, so that a list can blame a
    /// single item, such as points[2].
    /// </summary>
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

    private protected override LevelProblem? ShapeProblem(JsonElement value) => PointField<TRecord>.PairProblem(name, value);

    private protected override Vector2? Read(JsonElement value) => Pair(value);

    private protected override LevelProblem? Check(Vector2? value, FieldSource source)
    {
        var s = value!.Value;
        // NaN compares false with both limits and would slip through the range tests, hence the
        // finite tests. One bad side rejects the pair: with limits 0.2 and 20, [5, 0.1] fails on
        // its height.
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

    private protected override LevelProblem? ShapeProblem(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return Problem($"must be a list of points [[x, y], ...], got {Quote(value)}");
        int n = value.GetArrayLength();
        if (n < minCount || n > maxCount) return Problem($"must hold {minCount} to {maxCount} points, got {n}");
        int i = 0;
        // The index grows while the name is built, which happens for each item visited, good or
        // bad. The first bad pair is thus named by its zero-based place: a bad second item gives
        // name[1].
        foreach (var p in value.EnumerateArray())
            if (PointField<TRecord>.PairProblem($"{name}[{i++}]", p) is { } problem) return problem;
        return null;
    }

    private protected override ValueList<Vector2> Read(JsonElement value) => [.. value.EnumerateArray().Select(Pair)];

    private protected override LevelProblem? Check(ValueList<Vector2> value, FieldSource source)
    {
        // Repeats the count limits on the converted list, so this test does not lean on the JSON
        // one having run.
        if (value.Count < minCount || value.Count > maxCount) return Problem($"must hold {minCount} to {maxCount} points, got {value.Count}");
        for (int i = 0; i < value.Count; i++)
            if (PointField<TRecord>.OutOfWorld(value[i]))
                return new LevelProblem($"{name}[{i}]", $"must lie within {Show(LevelRecord.WorldLimit)} units of the origin, got {source.ShowItem(name, i, Show(value[i]))}");
        return null;
    }
}
