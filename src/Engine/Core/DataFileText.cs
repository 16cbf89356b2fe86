using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Pinworks.Engine;

/// <summary>
/// The one way the hand-written JSON data files (levels, rigs, sound definitions) are read:
/// comments and trailing commas allowed, a field written twice or a field the format does not
/// have refused, and every failure turned into the format's own error type through the
/// caller's <c>fail</c>, so the message names the file the way that format does.
/// </summary>
public static class DataFileText
{
    private static readonly JsonDocumentOptions documentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Serializer options for a format's records: the same leniency as <see cref="Parse"/>,
    /// unknown and repeated fields refused, a type discriminator anywhere in its object, absent
    /// (null) values left out when writing.
    /// </summary>
    public static JsonSerializerOptions ModelOptions(IJsonTypeInfoResolver resolver, params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowDuplicateProperties = false,
            AllowOutOfOrderMetadataProperties = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            WriteIndented = true,
            TypeInfoResolver = resolver,
        };
        foreach (var converter in converters) options.Converters.Add(converter);
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The text of the file at <paramref name="path"/>; a file that cannot be read goes to <paramref name="fail"/>(problem, cause).</summary>
    public static string Read(string path, Func<string, Exception, Exception> fail)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw fail($"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Parses the text; broken JSON goes to <paramref name="fail"/>, which says where (see <see cref="Where"/>).</summary>
    public static JsonDocument Parse(string json, Func<JsonException, Exception> fail)
    {
        try
        {
            return JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            throw fail(e);
        }
    }

    /// <summary>
    /// Reads a parsed document into the format's records. Whatever the records refuse (a value
    /// of the wrong type, an unknown or repeated field, an unknown discriminator) goes to
    /// <paramref name="fail"/>, which finds the fault in the document and names it in the
    /// format's words.
    /// </summary>
    public static T ReadModel<T>(JsonElement root, JsonTypeInfo<T> type, Func<Exception, Exception> fail)
    {
        try
        {
            return root.Deserialize(type) ?? throw new JsonException("the document is null");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw fail(e);
        }
    }

    /// <summary>How the engine's formats (rigs, sounds) word broken JSON: its line and byte, counted from 1.</summary>
    public static string InvalidJson(JsonException e) => $"is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";

    /// <summary>The first field name <paramref name="obj"/> holds twice, or null.</summary>
    public static string? RepeatedField(JsonElement obj)
    {
        if (obj.ValueKind != JsonValueKind.Object) return null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
            if (!seen.Add(p.Name)) return p.Name;
        return null;
    }

    /// <summary>A number as the data files allow it: finite, so a value too large for a float is refused, not read as infinity.</summary>
    public sealed class FiniteNumberConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new JsonException("not a finite number");

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}
