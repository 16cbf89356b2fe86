using System.Text.Json.Serialization.Metadata;

namespace Pinworks.Engine;

/// <summary>
/// Loads sound definitions from JSON files (see <c>assets/sounds/</c>) and renders them.
/// Field names are those of <see cref="SoundDefinition"/>, <see cref="SoundLayer"/>,
/// <see cref="Envelope"/> and <see cref="Modulation"/>; waveforms are written in lower case.
/// Comments and trailing commas are allowed. Every error is a
/// <see cref="SoundDefinitionException"/> naming the file and the field.
/// </summary>
public static class SoundLibrary
{
    public const string fileExtension = ".json";

    /// <summary>Reads and renders one definition; the clip is named after the file.</summary>
    public static AudioClip Load(string path)
    {
        var definition = LoadDefinition(path);
        try
        {
            return SoundSynth.Render(definition);
        }
        catch (SoundDefinitionException e)
        {
            throw e.InFile(path);
        }
    }

    /// <summary>Reads and checks one definition; the clip renders on first use (<see cref="SoundSynth.Prepare"/>).</summary>
    public static AudioClip Prepare(string path)
    {
        var definition = LoadDefinition(path);
        try
        {
            return SoundSynth.Prepare(definition);
        }
        catch (SoundDefinitionException e)
        {
            throw e.InFile(path);
        }
    }

    /// <summary>Every <c>*.json</c> in <paramref name="folder"/>, rendered, by file name without extension.</summary>
    public static IReadOnlyDictionary<string, AudioClip> LoadFolder(string folder)
    {
        var clips = new SortedDictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*" + fileExtension))
        {
            var clip = Load(file);
            clips[clip.name] = clip;
        }
        return clips;
    }

    /// <summary>Reads and checks one definition without rendering it.</summary>
    public static SoundDefinition LoadDefinition(string path)
    {
        return Parse(DataFileText.Read(path, (problem, e) => new SoundDefinitionException(path, "", problem, e)), path);
    }

    /// <summary>Parses definition text; <paramref name="file"/> names the clip and appears in errors.</summary>
    public static SoundDefinition Parse(string json, string file)
    {
        using var doc = DataFileText.Parse(json, e => new SoundDefinitionException(file, "", DataFileText.InvalidJson(e), e));
        try
        {
            var written = DataFileText.ReadModel(doc.RootElement, fileType, e => SoundFileShape.Diagnose(doc.RootElement, e));
            var definition = Definition(written);
            definition.name = Path.GetFileNameWithoutExtension(file);
            definition.Validate();
            return definition;
        }
        catch (SoundDefinitionException e)
        {
            throw e.InFile(file);
        }
    }

    private static readonly JsonTypeInfo<SoundFile> fileType = (JsonTypeInfo<SoundFile>)DataFileText
        .ModelOptions(SoundJsonContext.Default, new DataFileText.FiniteNumberConverter(), new WaveformConverter())
        .GetTypeInfo(typeof(SoundFile));

    private static SoundDefinition Definition(SoundFile written)
    {
        var definition = new SoundDefinition
        {
            duration = written.duration ?? throw SoundDefinition.Field("duration", "is required"),
            peak = written.peak ?? 0.9f,
            seed = written.seed ?? 1,
        };
        var layers = written.layers ?? throw SoundDefinition.Field("layers", "is required");
        for (int i = 0; i < layers.Count; i++)
        {
            string at = $"layers[{i}]";
            definition.layers.Add(Layer(layers[i] ?? throw SoundDefinition.Field(at, "must be an object, found null"), at));
        }
        return definition;
    }

    private static SoundLayer Layer(SoundLayerFile written, string at)
    {
        var layer = new SoundLayer
        {
            waveform = written.waveform ?? throw SoundDefinition.Field($"{at}.waveform", "is required"),
            volume = written.volume ?? 1f,
            start = written.start ?? 0f,
            duration = written.duration,
            endFrequency = written.endFrequency,
            lowPass = written.lowPass,
        };
        if (written.startFrequency is { } hz) layer.startFrequency = hz;
        else if (layer.waveform != Waveform.Noise) throw SoundDefinition.Field($"{at}.startFrequency", "is required");
        if (written.envelope is { } env) layer.envelope = Envelope(env);
        if (written.vibrato is { } vib) layer.vibrato = Modulation(vib, $"{at}.vibrato");
        if (written.tremolo is { } trem) layer.tremolo = Modulation(trem, $"{at}.tremolo");
        return layer;
    }

    private static Envelope Envelope(EnvelopeFile written)
    {
        var defaults = new Envelope();
        return new Envelope
        {
            attack = written.attack ?? defaults.attack,
            decay = written.decay ?? defaults.decay,
            sustain = written.sustain ?? defaults.sustain,
            release = written.release ?? defaults.release,
        };
    }

    private static Modulation Modulation(ModulationFile written, string at) => new()
    {
        rate = written.rate ?? throw SoundDefinition.Field($"{at}.rate", "is required"),
        depth = written.depth ?? throw SoundDefinition.Field($"{at}.depth", "is required"),
    };
}
