using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pinworks.Game;

/// <summary>
/// Writes a map the way the shipped files are written (docs/levels.md): the top-level fields in
/// their table's order, one entry per line and one timeline per line, two spaces of indent, and
/// the file's leading comment kept. An entry written before (<see cref="WrittenRecord"/>) keeps
/// its fields' order and the spelling of every value that did not change (<c>1.0</c> stays
/// <c>1.0</c>) and the blank line above it; a new entry is written <c>kind</c>, <c>id</c>, then its
/// fields in table order, numbers as short as they read back the same.
/// </summary>
public static class LevelFileWriter
{
    private const string Indent = "  ";
    private const string ItemIndent = "    ";

    private static readonly JsonSerializerOptions textOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The text of <paramref name="map"/>. <paramref name="written"/> holds, for each entry of the
    /// map in order, how the entry it came from was written (null: a new entry); <paramref name="layout"/>
    /// gives the comment and the timelines as written.
    /// </summary>
    public static string Write(LevelFile map, LevelLayout? layout = null, IReadOnlyList<WrittenRecord?>? written = null)
    {
        layout ??= LevelLayout.None;
        var text = new StringBuilder();
        text.Append('{');
        text.Append(layout.leadingComment ?? "\n" + Indent);
        // The level's own fields in the order of its table, so a field added to the format is saved too.
        var canonical = Canonical(map);
        var fields = new List<string>();
        foreach (var field in map.Fields())
        {
            string? value = field.name switch
            {
                _ when field == LevelFile.Objects => map.objects is { } objects
                    ? List(objects.Select((entry, i) => (Item(entry, written is not null && i < written.Count ? written[i] : null), written is not null && i < written.Count && written[i] is { blankLineBefore: true } && i > 0)))
                    : null,
                _ when field == LevelFile.Timelines => map.timelines is { } timelines
                    ? List(timelines.Select(t => (Item(t, layout.timelines.FirstOrDefault(w => ((TimelineEntry)w.record).name == t.name)), false)))
                    : null,
                _ => canonical.TryGetProperty(field.name, out var plain) ? Compact(plain) : null,
            };
            if (value is not null) fields.Add(Field(field.name, value));
        }
        text.Append(string.Join(",\n" + Indent, fields));
        text.Append("\n}\n");
        return text.ToString();
    }

    /// <summary>The record as one line: <c>{ "field": value, ... }</c>.</summary>
    public static string Item(LevelRecord record, WrittenRecord? before = null)
    {
        var canonical = Canonical(record);
        var names = canonical.EnumerateObject().Select(p => p.Name).ToList();
        var order = new List<string>();
        if (before is { source.ValueKind: JsonValueKind.Object } b)
            order.AddRange(b.source.EnumerateObject().Select(p => p.Name).Where(names.Contains));
        order.AddRange(CanonicalOrder(record, names).Where(n => !order.Contains(n)));
        var old = before is null ? (JsonElement?)null : Canonical(before.record);
        var parts = order.Select(n =>
        {
            var value = canonical.GetProperty(n);
            // The author's spelling of an unchanged value, unless it spans lines: an entry is one line.
            string? kept = old is { } o && o.TryGetProperty(n, out var was) && JsonElement.DeepEquals(was, value)
                && before!.source.TryGetProperty(n, out var written) ? written.GetRawText() : null;
            return Field(n, kept is not null && !kept.Contains('\n', StringComparison.Ordinal) ? kept : Compact(value));
        });
        return "{ " + string.Join(", ", parts) + " }";
    }

    /// <summary>A JSON value on one line: <c>[x, y]</c>, <c>{ "a": 1 }</c>, numbers as the records hold them.</summary>
    public static string Compact(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => value.EnumerateObject().Any() ? "{ " + string.Join(", ", value.EnumerateObject().Select(p => Field(p.Name, Compact(p.Value)))) + " }" : "{}",
        JsonValueKind.Array => "[" + string.Join(", ", value.EnumerateArray().Select(Compact)) + "]",
        JsonValueKind.String => Text(value.GetString()!),
        _ => value.GetRawText(),
    };

    /// <summary>A text as JSON, escaping only what JSON must (quotes, backslashes, control characters).</summary>
    public static string Text(string text) => JsonSerializer.Serialize(text, textOptions);

    private static string Field(string name, string value) => $"{Text(name)}: {value}";

    private static string List(IEnumerable<(string line, bool blankBefore)> items)
    {
        var lines = items.ToList();
        if (lines.Count == 0) return "[]";
        var text = new StringBuilder("[\n");
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].blankBefore) text.Append('\n');
            text.Append(ItemIndent).Append(lines[i].line);
            text.Append(i < lines.Count - 1 ? ",\n" : "\n");
        }
        return text.Append(Indent).Append(']').ToString();
    }

    /// <summary>The record as the level reader's own writer gives it, absent fields left out.</summary>
    private static JsonElement Canonical(LevelRecord record) => record switch
    {
        LevelObject entry => JsonSerializer.SerializeToElement(entry, LevelJson.Options.GetTypeInfo(typeof(LevelObject))),
        _ => JsonSerializer.SerializeToElement(record, LevelJson.Options.GetTypeInfo(record.GetType())),
    };

    /// <summary>"kind", "id", then the fields in table order, then anything else the record writes.</summary>
    private static IEnumerable<string> CanonicalOrder(LevelRecord record, List<string> names)
    {
        var order = new List<string> { LevelObject.KindField, LevelObject.IdField };
        order.AddRange(record.Fields().Select(f => f.name));
        order.AddRange(names);
        return order.Distinct().Where(names.Contains);
    }
}
