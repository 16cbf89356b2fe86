namespace Pinworks.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise; the frequencies are ignored. Shape it with <see cref="SoundLayer.lowPass"/>.</summary>
    Noise,
}

/// <summary>
/// How to synthesise one sound (<see cref="SoundSynth.Render"/>): layers of simple waves mixed
/// into one clip, which is then scaled so its loudest sample is <see cref="peak"/>. Loaded
/// from JSON by <see cref="SoundLibrary"/>; code may build one too.
/// </summary>
public sealed class SoundDefinition
{
    /// <summary>Longest sound accepted, in seconds; guards memory against a typo.</summary>
    public const float maxDuration = 120f;

    /// <summary>The clip's name (the loader uses the file name).</summary>
    public string name { get; set; } = "";

    /// <summary>Length of the clip in seconds, above 0.</summary>
    public float duration { get; set; }

    /// <summary>Loudest sample after normalising, in (0, 1].</summary>
    public float peak { get; set; } = 0.9f;

    /// <summary>Seed of the noise layers, so a sound renders the same every time.</summary>
    public int seed { get; set; } = 1;

    /// <summary>At least one layer.</summary>
    public List<SoundLayer> layers { get; set; } = new();

    /// <summary>Throws <see cref="SoundDefinitionException"/> naming the first field out of range.</summary>
    public void Validate()
    {
        if (!(duration > 0f) || duration > maxDuration) throw Field("duration", $"must be above 0 and at most {maxDuration} seconds, is {duration}");
        if (!(peak > 0f) || peak > 1f) throw Field("peak", $"must be in (0, 1], is {peak}");
        if (layers is null || layers.Count == 0) throw Field("layers", "needs at least one layer");
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i] is null) throw Field($"layers[{i}]", "is missing");
            layers[i].Validate($"layers[{i}]", duration);
        }
    }

    internal static SoundDefinitionException Field(string field, string message) => new(null, field, message);
}

/// <summary>One voice of a <see cref="SoundDefinition"/>: a wave with a pitch slide, an envelope and optional modulation.</summary>
public sealed class SoundLayer
{
    /// <summary>Highest frequency accepted, in hertz: what 44.1 kHz can carry.</summary>
    public const float maxFrequency = 22050f;

    public Waveform waveform { get; set; } = Waveform.Sine;

    /// <summary>Pitch at the layer's start, in hertz.</summary>
    public float startFrequency { get; set; } = 440f;

    /// <summary>Pitch at the layer's end, in hertz; the slide between is exponential (even in musical steps). Null: no slide.</summary>
    public float? endFrequency { get; set; }

    /// <summary>Loudness relative to the other layers, 0 or more.</summary>
    public float volume { get; set; } = 1f;

    /// <summary>Seconds from the clip's start to the layer's start.</summary>
    public float start { get; set; }

    /// <summary>Seconds the layer lasts; null: to the clip's end.</summary>
    public float? duration { get; set; }

    public Envelope envelope { get; set; } = new();

    /// <summary>Pitch wobble: <see cref="Modulation.depth"/> in semitones. Null: none.</summary>
    public Modulation? vibrato { get; set; }

    /// <summary>Loudness wobble: <see cref="Modulation.depth"/> in [0, 1], the fraction taken away at the dips. Null: none.</summary>
    public Modulation? tremolo { get; set; }

    /// <summary>Cut-off of a gentle low-pass filter in hertz (rumble from noise). Null: unfiltered.</summary>
    public float? lowPass { get; set; }

    internal float SpanIn(float clipDuration) => duration ?? clipDuration - start;

    internal void Validate(string at, float clipDuration)
    {
        if (!Enum.IsDefined(waveform)) throw SoundDefinition.Field($"{at}.waveform", $"unknown waveform {(int)waveform}");
        if (waveform != Waveform.Noise)
        {
            CheckFrequency($"{at}.startFrequency", startFrequency);
            if (endFrequency is { } end) CheckFrequency($"{at}.endFrequency", end);
        }
        if (!(volume >= 0f) || float.IsInfinity(volume)) throw SoundDefinition.Field($"{at}.volume", $"must be 0 or more, is {volume}");
        if (!(start >= 0f) || start >= clipDuration) throw SoundDefinition.Field($"{at}.start", $"must be at least 0 and before the sound's end ({clipDuration} s), is {start}");
        if (duration is { } d && !(d > 0f)) throw SoundDefinition.Field($"{at}.duration", $"must be above 0, is {d}");
        if (start + SpanIn(clipDuration) > clipDuration + 1e-4f)
            throw SoundDefinition.Field($"{at}.duration", $"the layer runs to {start + SpanIn(clipDuration)} s, past the sound's end at {clipDuration} s");
        if (envelope is null) throw SoundDefinition.Field($"{at}.envelope", "is missing");
        envelope.Validate($"{at}.envelope");
        vibrato?.Validate($"{at}.vibrato", maxDepth: 24f);
        tremolo?.Validate($"{at}.tremolo", maxDepth: 1f);
        if (lowPass is { } cut && (!(cut > 0f) || cut > maxFrequency)) throw SoundDefinition.Field($"{at}.lowPass", $"must be in (0, {maxFrequency}] Hz, is {cut}");
    }

    private static void CheckFrequency(string field, float hz)
    {
        if (!(hz > 0f) || hz > maxFrequency) throw SoundDefinition.Field(field, $"must be in (0, {maxFrequency}] Hz, is {hz}");
    }
}

/// <summary>
/// Attack, decay, sustain, release, in seconds except <see cref="sustain"/> (a level in [0, 1]).
/// When the three times exceed the layer, they shrink in proportion.
/// </summary>
public sealed class Envelope
{
    public float attack { get; set; } = 0.005f;
    public float decay { get; set; }
    public float sustain { get; set; } = 1f;
    public float release { get; set; } = 0.02f;

    internal void Validate(string at)
    {
        if (!(attack >= 0f) || float.IsInfinity(attack)) throw SoundDefinition.Field($"{at}.attack", $"must be 0 or more seconds, is {attack}");
        if (!(decay >= 0f) || float.IsInfinity(decay)) throw SoundDefinition.Field($"{at}.decay", $"must be 0 or more seconds, is {decay}");
        if (!(sustain >= 0f) || sustain > 1f) throw SoundDefinition.Field($"{at}.sustain", $"must be in [0, 1], is {sustain}");
        if (!(release >= 0f) || float.IsInfinity(release)) throw SoundDefinition.Field($"{at}.release", $"must be 0 or more seconds, is {release}");
    }
}

/// <summary>A slow sine wobble: <see cref="rate"/> in hertz, <see cref="depth"/> in the unit its owner states.</summary>
public sealed class Modulation
{
    public float rate { get; set; } = 5f;
    public float depth { get; set; }

    internal void Validate(string at, float maxDepth)
    {
        if (!(rate > 0f) || rate > 100f) throw SoundDefinition.Field($"{at}.rate", $"must be in (0, 100] Hz, is {rate}");
        if (!(depth >= 0f) || depth > maxDepth) throw SoundDefinition.Field($"{at}.depth", $"must be in [0, {maxDepth}], is {depth}");
    }
}

/// <summary>A sound definition that cannot be used, naming the file (when there is one) and the field.</summary>
public sealed class SoundDefinitionException : Exception
{
    public SoundDefinitionException(string? file, string field, string problem)
        : base(Compose(file, field, problem))
    {
        this.file = file;
        this.field = field;
        this.problem = problem;
    }

    public SoundDefinitionException(string? file, string field, string problem, Exception inner)
        : base(Compose(file, field, problem), inner)
    {
        this.file = file;
        this.field = field;
        this.problem = problem;
    }

    /// <summary>The definition's file; null for a definition built in code.</summary>
    public string? file { get; }

    /// <summary>Path of the field, e.g. "layers[1].envelope.sustain"; empty for the file as a whole.</summary>
    public string field { get; }

    public string problem { get; }

    internal SoundDefinitionException InFile(string path) => new(path, field, problem);

    private static string Compose(string? file, string field, string problem)
    {
        var where = field.Length == 0 ? file ?? "sound" : file is null ? field : $"{file}: {field}";
        return $"{where}: {problem}";
    }
}
