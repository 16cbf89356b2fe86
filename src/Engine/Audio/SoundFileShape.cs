using System.Text.Json;

namespace Pinworks.Engine;

/// <summary>
/// The shape of a sound definition file, walked when its records refuse the document: the
/// first value of the wrong type, field written twice or unknown field, found in the order and
/// named in the words sound files have always had.
/// </summary>
internal static class SoundFileShape
{
    /// <summary>What is wrong with a value at a path, or null.</summary>
    private delegate SoundDefinitionException? Shape(JsonElement value, string at);

    private static readonly Shape number = (v, at) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? null : SoundDefinition.Field(at, $"must be a number, found {Describe(v)}");

    private static readonly Shape integer = (v, at) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _) ? null : SoundDefinition.Field(at, $"must be a whole number, found {Describe(v)}");

    private static readonly Shape waveform = (v, at) =>
    {
        if (v.ValueKind != JsonValueKind.String) return SoundDefinition.Field(at, $"must be a string, found {Describe(v)}");
        return WaveformConverter.names.Contains(v.GetString())
            ? null : SoundDefinition.Field(at, $"unknown waveform '{v.GetString()}' (expected sine, square, triangle, saw or noise)");
    };

    private static readonly Func<JsonElement, bool> always = _ => true;

    /// <summary>Every layer but noise has a pitch.</summary>
    private static readonly Func<JsonElement, bool> pitched = layer =>
        !(layer.TryGetProperty("waveform", out var w) && w.ValueKind == JsonValueKind.String && w.GetString() == "noise");

    private static readonly Shape modulation = Object(("rate", number, always), ("depth", number, always));

    private static readonly Shape layer = Object(
        ("waveform", waveform, always), ("volume", number, null), ("start", number, null), ("duration", number, null), ("endFrequency", number, null),
        ("lowPass", number, null), ("startFrequency", number, pitched),
        ("envelope", Object(("attack", number, null), ("decay", number, null), ("sustain", number, null), ("release", number, null)), null),
        ("vibrato", modulation, null), ("tremolo", modulation, null));

    private static readonly Shape definition = Object(("duration", number, always), ("peak", number, null), ("seed", integer, null), ("layers", List(layer), always));

    /// <summary>The fault in <paramref name="root"/> that made the records refuse it; <paramref name="cause"/> when none is found.</summary>
    public static SoundDefinitionException Diagnose(JsonElement root, Exception cause) =>
        definition(root, "") ?? SoundDefinition.Field("", $"cannot be read: {cause.Message}");

    /// <summary>An object whose fields are checked in order; a field missing where <c>required</c> says so is named, as the reader always named it before the unknown fields.</summary>
    private static Shape Object(params (string name, Shape shape, Func<JsonElement, bool>? required)[] fields) => (v, at) =>
    {
        if (v.ValueKind != JsonValueKind.Object) return SoundDefinition.Field(at, $"must be an object, found {Describe(v)}");
        if (DataFileText.RepeatedField(v) is { } twice) return SoundDefinition.Field(PathOf(at, twice), "appears twice");
        foreach (var (name, shape, required) in fields)
        {
            if (!v.TryGetProperty(name, out var field) || field.ValueKind == JsonValueKind.Null)
            {
                if (required?.Invoke(v) == true) return SoundDefinition.Field(PathOf(at, name), "is required");
                continue;
            }
            if (shape(field, PathOf(at, name)) is { } problem) return problem;
        }
        foreach (var p in v.EnumerateObject())
            if (!fields.Any(f => f.name == p.Name)) return SoundDefinition.Field(PathOf(at, p.Name), "is not a known field");
        return null;
    };

    private static Shape List(Shape item) => (v, at) =>
    {
        if (v.ValueKind != JsonValueKind.Array) return SoundDefinition.Field(at, $"must be a list, found {Describe(v)}");
        int i = 0;
        foreach (var element in v.EnumerateArray())
            if (item(element, $"{at}[{i++}]") is { } problem) return problem;
        return null;
    };

    private static string PathOf(string at, string name) => at.Length == 0 ? name : $"{at}.{name}";

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        _ => v.ValueKind.ToString().ToLowerInvariant(),
    };
}
