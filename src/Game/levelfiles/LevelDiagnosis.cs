/*
 * Explains a failed read of a map or level list by walking the raw JSON again until the first
 * problem turns up. OfMap and OfList start a Walker, whose Object method checks one JSON object
 * and passes lists to a callback that descends into entries, timelines and steps. A null result
 * means that nothing was found at that level, and the search goes on. When the whole walk finds
 * nothing, the message of the exception that caused it is used instead.
 */
using System.Text.Json;

namespace Pinworks.Game;

/// <summary>
/// Finds in the document why the records refused it (a value of the wrong type, an unknown
/// field or kind, a field written twice) and names it as the level files' messages always have:
/// the file, the entry and the field, in file order.
/// </summary>
internal static class LevelDiagnosis
{
    /// <summary>
    /// The cause is used only when the walk returns null, so the result is never null.
    /// </summary>
    public static LevelFileException OfMap(string file, JsonElement root, Exception cause) =>
        new Walker(file).Map(root) ?? Unexplained(file, LevelLoader.MapEntry, cause);

    /// <summary>
    /// The list has no nested objects to descend into, but its record type is passed so that its
    /// own check runs as well.
    /// </summary>
    public static LevelFileException OfList(string file, JsonElement root, Exception cause) =>
        new Walker(file).Object(root, LevelListLoader.ListEntry, "the level list", new LevelListFile().Fields(), null, record: typeof(LevelListFile)) ?? Unexplained(file, LevelListLoader.ListEntry, cause);

    /// <summary>Labels an entry as messages do: <c>objects[3] (pin "p2")</c>, or <c>objects[3] (pin)</c> without an id.</summary>
    public static string EntryLabel(int index, string kind, string? id) =>
        id is null ? $"objects[{index}] ({kind})" : $"objects[{index}] ({kind} \"{id}\")";

    /// <summary>
    /// Built from the registered kinds, so a new kind appears in the messages without a change
    /// here.
    /// </summary>
    public static string KnownKinds() => string.Join(", ", LevelKinds.names.Select(n => $"\"{n}\""));

    private static LevelFileException Unexplained(string file, string entry, Exception cause)
    {
        // Keeps the first sentence with its full stop: "Bad value. Path: $.a" becomes "Bad value."
        // A message without ". " is kept whole, and the full exception stays attached as the inner
        // one.
        int end = cause.Message.IndexOf(". ", StringComparison.Ordinal);
        return new LevelFileException(file, entry, null, $"cannot be read: {(end < 0 ? cause.Message : cause.Message[..(end + 1)])}", cause);
    }

    /// <summary>
    /// Carries the file name for the errors; its methods return the first problem found, or null.
    /// </summary>
    private sealed class Walker(string file)
    {
        public LevelFileException? Map(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
                return new(file, LevelLoader.MapEntry, null, $"must be a JSON object {{ ... }}, got {LevelField.Quote(root)}");
            return Object(root, LevelLoader.MapEntry, "the map", new LevelFile().Fields(), (field, list) =>
            {
                // Starts again at 0 for each list, as the callback runs once per field, and
                // supplies the index in labels such as objects[3].
                int i = 0;
                if (field == LevelFile.Objects)
                    foreach (var entry in list.EnumerateArray())
                        if (Entry(entry, i++) is { } problem) return problem;
                if (field == LevelFile.Timelines)
                    foreach (var timeline in list.EnumerateArray())
                        if (Timeline(timeline, $"{LevelTimelines.Field}[{i++}]") is { } problem) return problem;
                return null;
            });
        }

        /// <summary>
        /// The fields of one object in the record's order (a required one missing counts, as it
        /// did when the fields were read one by one), then the record's own check (an entry's, the level list's),
        /// then its repeated and unknown fields; lists go to <paramref name="nested"/>.
        /// </summary>
        public LevelFileException? Object(JsonElement obj, string label, string what, IReadOnlyList<LevelField> fields,
            Func<LevelField, JsonElement, LevelFileException?>? nested, IEnumerable<string>? alsoAllowed = null, Type? record = null)
        {
            if (obj.ValueKind != JsonValueKind.Object) return new(file, label, null, $"must be a JSON object {{ ... }}, got {LevelField.Quote(obj)}");
            foreach (var field in fields)
            {
                // A JSON null counts as absent: it is an error for a required field and skipped
                // for an optional one.
                if (!obj.TryGetProperty(field.name, out var value) || value.ValueKind == JsonValueKind.Null)
                {
                    if (field.required) return new(file, label, field.name, field.missingProblem);
                    continue;
                }
                // The field's own value is judged before its list is entered, so the callback can
                // enumerate what it receives.
                if (field.WrittenProblem(value, new FieldSource(obj)) is { } written) return new(file, label, written.field, written.problem);
                if (nested?.Invoke(field, value) is { } inner) return inner;
            }
            // Holds the described fields plus names the caller accepts without a descriptor, such
            // as "kind". The record check and the spelling check share this set.
            var allowed = fields.Select(f => f.name).Concat(alsoAllowed ?? []).ToHashSet(StringComparer.Ordinal);
            // Runs after the single fields have passed, and only where a record type was given;
            // maps, timelines and steps pass none.
            if (record is not null && RecordProblem(obj, record, allowed) is { } problem) return new(file, label, problem.field, problem.problem);
            if (DataFileText.RepeatedField(obj) is { } twice) return new(file, label, twice, "appears twice; keep one of the two");
            foreach (var p in obj.EnumerateObject())
                if (!allowed.Contains(p.Name)) return new(file, label, p.Name, $"is not a field of {what}; check the spelling");
            return null;
        }

        /// <summary>
        /// What the validator says of the object read without its unknown and repeated fields: a
        /// misspelt required field is named as missing, as the fields were always read before
        /// the rest was refused.
        /// </summary>
        private static LevelProblem? RecordProblem(JsonElement obj, Type record, HashSet<string> allowed)
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                // Add returns false for a name already written, so the copy keeps the first of two
                // equal fields.
                var written = new HashSet<string>(StringComparer.Ordinal);
                writer.WriteStartObject();
                foreach (var p in obj.EnumerateObject())
                    if (allowed.Contains(p.Name) && written.Add(p.Name)) p.WriteTo(writer);
                writer.WriteEndObject();
            }
            try
            {
                // The record is read from the cleaned copy, but its check gets the original object
                // as its source.
                var entry = (LevelRecord?)JsonSerializer.Deserialize(buffer.WrittenSpan, LevelJson.Options.GetTypeInfo(record));
                return entry?.Problem(new FieldSource(obj));
            }
            catch (JsonException)
            {
                // An unreadable copy leaves no record to check. Returning null lets the checks for
                // repeated and unknown fields still run.
                return null;
            }
        }

        /// <summary>
        /// Settles the kind first, then the id, since the label and the list of fields depend on
        /// them. Errors found earlier can name only the position.
        /// </summary>
        private LevelFileException? Entry(JsonElement element, int index)
        {
            string position = $"objects[{index}]";
            if (element.ValueKind != JsonValueKind.Object) return new(file, position, null, "must be an object { \"kind\": ..., ... }");
            // A missing kind becomes a default element, whose ValueKind is Undefined, so the next
            // test catches it together with numbers and blank texts.
            var kind = element.TryGetProperty(LevelObject.KindField, out var k) ? k : default;
            if (kind.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(kind.GetString()))
                return new(file, position, LevelObject.KindField, $"is missing or not a text; it says what the entry is: {KnownKinds()}");
            string kindName = kind.GetString()!;
            if (LevelKinds.TypeOf(kindName) is not { } type)
                return new(file, position, LevelObject.KindField, $"\"{kindName}\" is not a kind of entry; known kinds: {KnownKinds()}");

            string? id = null;
            // A null id is treated as no id, while a blank or non-text one is refused before it
            // can get into a label.
            if (element.TryGetProperty(LevelObject.IdField, out var idValue) && idValue.ValueKind != JsonValueKind.Null)
            {
                if (idValue.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(idValue.GetString()))
                    return new(file, $"{position} ({kindName})", LevelObject.IdField, "must be a non-empty text");
                id = idValue.GetString();
            }
            // The serializer's property names are allowed too, so a property without a field
            // descriptor is not reported as misspelt.
            var properties = LevelJson.Options.GetTypeInfo(type).Properties.Select(p => p.Name);
            // The record type is the base LevelObject, so the copy must keep "kind" for the reader
            // to choose the entry's type; that is why it is among the allowed names.
            return Object(element, EntryLabel(index, kindName, id), $"a \"{kindName}\" entry", LevelKinds.FieldsOf(type), null, [LevelObject.KindField, .. properties], typeof(LevelObject));
        }

        private LevelFileException? Timeline(JsonElement element, string position)
        {
            // The kind of the element is tested first because TryGetProperty throws on anything
            // but an object. A name that is not a text is left out of the label here and judged
            // later as a field.
            string? shownName = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString() : null;
            string label = LevelValidator.TimelineLabel(position, shownName);
            return Object(element, label, "a \"timeline\" entry", new TimelineEntry().Fields(), (field, list) =>
            {
                if (field != TimelineEntry.Steps) return null;
                int i = 0;
                // Steps are checked in order under the timeline's label, for example "steps[2]"
                // for the third, and the first faulty one ends the walk.
                foreach (var step in list.EnumerateArray())
                    if (Object(step, $"{label} steps[{i++}]", "a \"step\" entry", new StepEntry().Fields(), null) is { } problem) return problem;
                return null;
            });
        }
    }
}
