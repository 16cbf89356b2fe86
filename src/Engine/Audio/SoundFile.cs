using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pinworks.Engine;

/// <summary>
/// A sound definition file as written, field by field (null: the field is absent);
/// <see cref="SoundLibrary"/> fills in the defaults and makes it a <see cref="SoundDefinition"/>.
/// </summary>
internal sealed record SoundFile
{
    public float? duration { get; init; }
    public float? peak { get; init; }
    public int? seed { get; init; }
    public List<SoundLayerFile?>? layers { get; init; }
}

/// <summary>One layer as written; null fields take <see cref="SoundLayer"/>'s defaults.</summary>
internal sealed record SoundLayerFile
{
    public Waveform? waveform { get; init; }
    public float? volume { get; init; }
    public float? start { get; init; }
    public float? duration { get; init; }
    public float? endFrequency { get; init; }
    public float? lowPass { get; init; }
    public float? startFrequency { get; init; }
    public EnvelopeFile? envelope { get; init; }
    public ModulationFile? vibrato { get; init; }
    public ModulationFile? tremolo { get; init; }
}

/// <summary>An envelope as written; null fields take <see cref="Envelope"/>'s defaults.</summary>
internal sealed record EnvelopeFile
{
    public float? attack { get; init; }
    public float? decay { get; init; }
    public float? sustain { get; init; }
    public float? release { get; init; }
}

/// <summary>A vibrato or tremolo as written; both fields are required.</summary>
internal sealed record ModulationFile
{
    public float? rate { get; init; }
    public float? depth { get; init; }
}

[JsonSerializable(typeof(SoundFile))]
internal sealed partial class SoundJsonContext : JsonSerializerContext;

/// <summary>Waveforms as sound files write them: in lower case, exactly.</summary>
internal sealed class WaveformConverter : JsonConverter<Waveform>
{
    /// <summary>The names in the order messages list them.</summary>
    public static readonly string[] names = Enum.GetNames<Waveform>().Select(n => n.ToLowerInvariant()).ToArray();

    public override Waveform Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        int i = reader.TokenType == JsonTokenType.String ? Array.IndexOf(names, reader.GetString()) : -1;
        return i >= 0 ? Enum.GetValues<Waveform>()[i] : throw new JsonException("not a waveform");
    }

    public override void Write(Utf8JsonWriter writer, Waveform value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString().ToLowerInvariant());
}
