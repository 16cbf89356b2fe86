namespace Pinworks.Engine;

/// <summary>
/// Turns a <see cref="SoundDefinition"/> into an <see cref="AudioClip"/>: mono, 44,100 Hz,
/// scaled so the loudest sample is the definition's peak, and faded over the first and last
/// few milliseconds so that starting or cutting the clip never clicks. The same definition
/// always gives the same samples (noise is seeded; the engine's random numbers are not touched).
/// </summary>
public static class SoundSynth
{
    public const int sampleRate = 44100;

    /// <summary>Length of the fade at each end, in seconds (at most a quarter of the clip).</summary>
    public const float edgeFade = 0.005f;

    /// <summary>Throws <see cref="SoundDefinitionException"/> when the definition is out of range.</summary>
    public static AudioClip Render(SoundDefinition definition)
    {
        definition.Validate();
        return new AudioClip(definition.name, Samples(definition), sampleRate);
    }

    /// <summary>
    /// Checks the definition now and gives a clip that renders it the first time its samples are
    /// needed; a backend that plays nothing then never pays for it. Same samples as <see cref="Render"/>.
    /// </summary>
    /// <exception cref="SoundDefinitionException">The definition is out of range.</exception>
    public static AudioClip Prepare(SoundDefinition definition)
    {
        definition.Validate();
        return new AudioClip(definition.name, SampleCount(definition), () => Samples(definition), sampleRate);
    }

    private static int SampleCount(SoundDefinition definition) => Math.Max(1, (int)MathF.Round(definition.duration * sampleRate));

    private static float[] Samples(SoundDefinition definition)
    {
        var mix = new float[SampleCount(definition)];
        for (int i = 0; i < definition.layers.Count; i++)
            AddLayer(definition.layers[i], definition.duration, mix, new NoiseSource(definition.seed, i));
        FadeEdges(mix);
        Normalise(mix, definition.peak);
        return mix;
    }

    private static void AddLayer(SoundLayer layer, float clipDuration, float[] mix, NoiseSource noise)
    {
        int first = (int)MathF.Round(layer.start * sampleRate);
        float span = layer.SpanIn(clipDuration);
        int count = Math.Min(mix.Length - first, (int)MathF.Round(span * sampleRate));
        var envelope = new EnvelopeShape(layer.envelope, span);
        double startHz = layer.startFrequency;
        double slide = Math.Log((layer.endFrequency ?? layer.startFrequency) / layer.startFrequency) / span;
        double smoothing = layer.lowPass is { } cut ? 1 - Math.Exp(-2 * Math.PI * cut / sampleRate) : 1;
        double phase = 0, filtered = 0;

        for (int i = 0; i < count; i++)
        {
            double t = i / (double)sampleRate;
            double hz = startHz * Math.Exp(slide * t);
            if (layer.vibrato is { } v) hz *= Math.Pow(2, v.depth * Math.Sin(2 * Math.PI * v.rate * t) / 12);

            double sample = layer.waveform == Waveform.Noise ? noise.Next() : Wave(layer.waveform, phase);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            filtered += smoothing * (sample - filtered);

            double gain = layer.volume * envelope.At(t);
            if (layer.tremolo is { } tr) gain *= 1 - tr.depth * (0.5 - 0.5 * Math.Cos(2 * Math.PI * tr.rate * t));
            mix[first + i] += (float)(filtered * gain);
        }
    }

    /// <summary>One period over phase [0, 1), each starting at 0 and rising so a layer's first sample is quiet.</summary>
    private static double Wave(Waveform waveform, double p) => waveform switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * p),
        Waveform.Square => p < 0.5 ? 1 : -1,
        Waveform.Triangle => p < 0.25 ? 4 * p : p < 0.75 ? 2 - 4 * p : 4 * p - 4,
        Waveform.Saw => p < 0.5 ? 2 * p : 2 * p - 2,
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, null),
    };

    private static void FadeEdges(float[] samples)
    {
        int n = Math.Min((int)(edgeFade * sampleRate), samples.Length / 4);
        for (int i = 0; i < n; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
        if (samples.Length > 1)
        {
            samples[0] = 0;
            samples[^1] = 0;
        }
    }

    private static void Normalise(float[] samples, float peak)
    {
        float loudest = 0;
        foreach (var s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest < 1e-9f) return;
        float scale = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>The ADSR level at a time into the layer; times that do not fit are shrunk in proportion.</summary>
    private readonly struct EnvelopeShape
    {
        private readonly double attack, decay, release, sustain, span;

        public EnvelopeShape(Envelope e, double span)
        {
            double total = e.attack + e.decay + e.release;
            double shrink = total > span ? span / total : 1;
            attack = e.attack * shrink;
            decay = e.decay * shrink;
            release = e.release * shrink;
            sustain = e.sustain;
            this.span = span;
        }

        public double At(double t)
        {
            if (t < attack) return t / attack;
            if (t < attack + decay) return 1 - (1 - sustain) * (t - attack) / decay;
            double untilEnd = span - t;
            return untilEnd < release ? sustain * Math.Max(0, untilEnd) / release : sustain;
        }
    }

    /// <summary>Uniform noise in [-1, 1] from a 32-bit xorshift, one stream per layer.</summary>
    private sealed class NoiseSource(int seed, int layer)
    {
        private uint state = (uint)(seed * 7919 + layer * 104729) | 1u;

        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2 - 1;
        }
    }
}
