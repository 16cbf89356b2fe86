/*
 * Connects level-file records to System.Text.Json: generated metadata for the two root records,
 * plus converters that accept one strict form of vectors and enumerations. The factory claims enum
 * types and builds a generic converter for the requested one, which does the actual reading and
 * writing. Both readers reject malformed input with a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pinworks.Game;

/// <summary>The generated readers and writers of the level-file records.</summary>
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(LevelListFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;

/// <summary>A point or size as level files write it: <c>[x, y]</c>, two finite numbers.</summary>
internal sealed class PairConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("not a pair of numbers");
        float x = Number(ref reader);
        float y = Number(ref reader);
        // A third element stops here, so [1, 2, 3] is refused. Success leaves the reader on the
        // closing bracket, where the serializer expects a converter to finish.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException("not a pair of numbers");
        return new Vector2(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    private static float Number(ref Utf8JsonReader reader)
    {
        // Advances before checking, so [1] meets the closing bracket and throws. A number too
        // large for a float, such as 1e40, is refused too.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new JsonException("not a pair of numbers");
        return f;
    }
}

/// <summary>An enumeration by its name, spelt exactly (no other case, no numbers), as level files choose.</summary>
internal sealed class ExactNameConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enum type is known only at run time, so reflection closes the generic converter over it.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ExactNameConverter<>).MakeGenericType(typeToConvert))!;
}

internal sealed class ExactNameConverter<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Names are compared first because Enum.Parse alone would also accept numeric text such as
        // "0" or comma-separated names.
        if (reader.TokenType == JsonTokenType.String && Enum.GetNames<T>().Contains(reader.GetString(), StringComparer.Ordinal))
            return Enum.Parse<T>(reader.GetString()!);
        throw new JsonException($"not a name of {typeof(T).Name}");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
