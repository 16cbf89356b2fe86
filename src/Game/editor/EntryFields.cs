using System.Reflection;
using System.Text.Json.Serialization;

namespace Pinworks.Game;

/// <summary>
/// Reads and sets the fields of a level-file record by the record's own field table, for the
/// property panel: every entry also has its <c>id</c>. A set value is checked against the field's
/// range and the record's rules, and a refused one comes back with the reason and no new record.
/// </summary>
public static class EntryFields
{
    /// <summary>The record's fields in the table's order, the entry's id first.</summary>
    public static IReadOnlyList<EditorField> Of(LevelRecord record)
    {
        var fields = new List<EditorField>();
        var table = record.Fields();
        if (record is LevelObject entry && !table.Any(f => f.name == LevelObject.IdField))
            fields.Add(new EditorField(LevelObject.IdField, EditorFieldType.Text, false, null, null, null, [], entry.id, null));
        foreach (var field in table)
            if (Describe(record, field) is { } described) fields.Add(described);
        return fields;
    }

    /// <summary>One field of the record by its name in the file; null when the record has no such field.</summary>
    public static EditorField? Find(LevelRecord record, string name) => Of(record).FirstOrDefault(f => f.name == name);

    /// <summary>
    /// The record with field <paramref name="name"/> set to <paramref name="value"/> (null takes an
    /// optional field out), or the reason it cannot be: an unknown field, a value of the wrong
    /// type, out of range, or against a rule between the record's fields.
    /// </summary>
    public static FieldEdit<T> With<T>(T record, string name, object? value) where T : LevelRecord
    {
        var property = PropertyOf(record.GetType(), name);
        var field = record.Fields().FirstOrDefault(f => f.name == name);
        if (property is null || (field is null && name != LevelObject.IdField)) return Refuse<T>($"a {KindName(record)} has no field \"{name}\"");
        if (!TryConvert(value, property.PropertyType, out var converted))
            return Refuse<T>($"field \"{name}\": must be {Expected(property.PropertyType)}, got {Show(value)}");
        if (value is null && field is { required: true }) return Refuse<T>($"field \"{name}\": {field.missingProblem}");
        if (converted is string text && string.IsNullOrWhiteSpace(text)) return Refuse<T>($"field \"{name}\": must be a non-empty text");

        var edited = Clone(record);
        property.SetValue(edited, converted);
        if (edited.Problem(new FieldSource(null)) is { } problem) return Refuse<T>($"field \"{problem.field}\": {problem.problem}");
        return new FieldEdit<T>(edited, null);
    }

    private static FieldEdit<T> Refuse<T>(string problem) where T : LevelRecord => new(null, problem);

    /// <summary>A copy of the record, as <c>with { }</c> makes it, for setting init-only properties on.</summary>
    internal static T Clone<T>(T record) where T : LevelRecord =>
        (T)record.GetType().GetMethod("<Clone>$")!.Invoke(record, null)!;

    /// <summary>The record's property that holds field <paramref name="name"/>.</summary>
    internal static PropertyInfo? PropertyOf(Type type, string name) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault(p =>
            (p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? p.Name) == name && p.CanWrite);

    private static string KindName(LevelRecord record) => record is LevelObject entry ? $"\"{LevelKinds.NameOf(entry)}\"" : record.GetType().Name;

    private static EditorField? Describe(LevelRecord record, LevelField field)
    {
        var property = PropertyOf(record.GetType(), field.name);
        if (property is null) return null;
        var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        var (min, max) = FieldRange.Of(field);
        var fallback = FieldRange.Fallback(field) is { } given && type.IsEnum ? given.ToString() : FieldRange.Fallback(field);
        EditorFieldType? kind =
            type == typeof(float) ? EditorFieldType.Number
            : type == typeof(int) ? EditorFieldType.Integer
            : type == typeof(Vector2) ? EditorFieldType.Vector
            : type == typeof(ValueList<Vector2>) ? EditorFieldType.Points
            : type == typeof(string) ? EditorFieldType.Text
            : type.IsEnum ? EditorFieldType.Choice
            : type == typeof(bool) ? EditorFieldType.Flag
            : null;
        if (kind is null) return null;
        object? value = property.GetValue(record) switch
        {
            ValueList<Vector2> points => points.ToArray(),
            Enum choice => choice.ToString(),
            var raw => raw,
        };
        IReadOnlyList<string> choices = type.IsEnum ? Enum.GetNames(type) : [];
        return new EditorField(field.name, kind.Value, field.required, field.unit, min, max, choices, value, fallback);
    }

    private static bool TryConvert(object? value, Type target, out object? converted)
    {
        converted = null;
        if (value is null) return true;
        var type = Nullable.GetUnderlyingType(target) ?? target;
        switch (value)
        {
            case float f when type == typeof(float):
                converted = f;
                return true;
            case double d when type == typeof(float):
                converted = (float)d;
                return true;
            case int i when type == typeof(float):
                converted = (float)i;
                return true;
            case int i when type == typeof(int):
                converted = i;
                return true;
            case float f when type == typeof(int) && f == MathF.Round(f) && MathF.Abs(f) < int.MaxValue:
                converted = (int)f;
                return true;
            case Vector2 v when type == typeof(Vector2):
                converted = v;
                return true;
            case IEnumerable<Vector2> points when type == typeof(ValueList<Vector2>):
                converted = ToList(points);
                return true;
            case string s when type == typeof(string):
                converted = s;
                return true;
            case string s when type.IsEnum && Enum.GetNames(type).Contains(s, StringComparer.Ordinal):
                converted = Enum.Parse(type, s);
                return true;
            case Enum e when type.IsEnum && e.GetType() == type:
                converted = e;
                return true;
            case bool b when type == typeof(bool):
                converted = b;
                return true;
            default:
                return false;
        }
    }

    private static ValueList<Vector2> ToList(IEnumerable<Vector2> points)
    {
        var list = new ValueList<Vector2>();
        foreach (var p in points) list.Add(p);
        return list;
    }

    private static string Expected(Type target)
    {
        var type = Nullable.GetUnderlyingType(target) ?? target;
        if (type == typeof(float)) return "a number";
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(Vector2)) return "a pair of numbers [x, y]";
        if (type == typeof(ValueList<Vector2>)) return "a list of points";
        if (type == typeof(bool)) return "true or false";
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type).Select(n => $"\"{n}\""));
        return "a text";
    }

    private static string Show(object? value) => value switch
    {
        null => "nothing",
        string s => $"\"{s}\"",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? value.GetType().Name,
    };
}

/// <summary>The outcome of setting a field: the new record, or the reason it was refused (<see cref="record"/> null).</summary>
public readonly record struct FieldEdit<T>(T? record, string? problem) where T : LevelRecord;
