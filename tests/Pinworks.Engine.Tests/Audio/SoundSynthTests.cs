/*
 * Checks the sound synthesiser by rendering small definitions and measuring the samples, so no
 * stored audio is needed. Tone builds a definition with one layer, tests adjust a field or two on
 * it, and SoundSynth turns it into a clip either at once with Render or on first use with Prepare.
 * Pitch and filtering are judged by Crossings, which counts sign changes as a rough measure of
 * frequency. Sample positions follow from the 44100 Hz rate, so changing that rate means
 * recalculating the slice bounds and lengths here.
 */
namespace Pinworks.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// The layer sets no start or duration of its own, so tests that need them write to layers[0]
    /// afterwards. Leaving "to" null gives a steady pitch.
    /// </summary>
    private static SoundDefinition Tone(Waveform waveform, float duration = 0.25f, float from = 440f, float? to = null, float peak = 0.8f) => new()
    {
        name = "tone",
        duration = duration,
        peak = peak,
        layers =
        {
            new SoundLayer
            {
                waveform = waveform,
                startFrequency = from,
                endFrequency = to,
                // No attack or release: only the synthesiser's own edge fade can keep the ends quiet.
                envelope = new Envelope { attack = 0, release = 0 },
            },
        },
    };

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void A_clip_has_the_length_and_peak_asked_for_and_starts_and_ends_without_a_click(Waveform waveform)
    {
        var clip = SoundSynth.Render(Tone(waveform, duration: 0.25f, peak: 0.8f));

        Assert.Equal("tone", clip.name);
        Assert.Equal(44100, clip.sampleRate);
        // 0.25 s at 44100 samples a second is 11025 samples.
        Assert.Equal(11025, clip.samples.Length);
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s)));
        // The largest absolute value is taken, so a peak on the negative side counts too.
        Assert.Equal(0.8f, clip.samples.Max(MathF.Abs), 4);
        Assert.Equal(0f, clip.samples[0]);
        Assert.Equal(0f, clip.samples[^1]);
        // Twenty samples are about 0.45 ms. A square wave without the edge fade would sit near 0.8
        // here, so the 0.05 limit shows the fade climbs gradually and does not merely zero the end
        // samples.
        Assert.True(clip.samples.Take(20).Concat(clip.samples.TakeLast(20)).All(s => MathF.Abs(s) < 0.05f));
    }

    [Fact]
    public void A_rising_pitch_slide_crosses_zero_more_often_at_the_end()
    {
        var steady = SoundSynth.Render(Tone(Waveform.Sine, duration: 1f, from: 200f));
        var rising = SoundSynth.Render(Tone(Waveform.Sine, duration: 1f, from: 200f, to: 2000f));

        // The clips last 1 s, so a quarter is 11025 samples.
        int quarter = 44100 / 4;
        Assert.InRange(Crossings(steady.samples[^quarter..]) / (double)Crossings(steady.samples[..quarter]), 0.9, 1.1);
        // The factor 5 also pins the shape of the slide. A rise by equal ratios from 200 to 2000
        // Hz gives 10^0.75, about 5.6 times the crossings, while a straight-line rise averages 425
        // Hz and then 1775 Hz, about 4.2 times, and would fail.
        Assert.True(Crossings(rising.samples[^quarter..]) > 5 * Crossings(rising.samples[..quarter]));
    }

    [Fact]
    public void A_layer_sounds_only_from_its_start_for_its_duration()
    {
        var definition = Tone(Waveform.Square, duration: 0.4f);
        definition.layers[0].start = 0.1f;
        definition.layers[0].duration = 0.2f;

        var samples = SoundSynth.Render(definition).samples;

        // The layer covers 0.1 s to 0.3 s, samples 4410 to 13230. The slices stop a little short
        // of those edges so that rounding and the edge fade cannot upset the result.
        Assert.All(samples[..4400], s => Assert.Equal(0f, s));
        Assert.All(samples[13300..], s => Assert.Equal(0f, s));
        Assert.Contains(samples[4500..13000], s => MathF.Abs(s) > 0.5f);
    }

    [Fact]
    public void Rendering_is_repeatable_and_the_seed_changes_the_noise()
    {
        var definition = Tone(Waveform.Noise);
        var first = SoundSynth.Render(definition).samples;
        Assert.Equal(first, SoundSynth.Render(definition).samples);
        // The same definition object is rendered again with just the seed changed, so a difference
        // in the samples must come from the seed.
        definition.seed = 2;
        Assert.NotEqual(first, SoundSynth.Render(definition).samples);
    }

    [Fact]
    public void A_low_pass_takes_the_fast_changes_out_of_noise()
    {
        var raw = Tone(Waveform.Noise);
        var filtered = Tone(Waveform.Noise);
        filtered.layers[0].lowPass = 300f;

        // The filtered noise must keep less than a quarter of the raw crossings.
        Assert.True(Crossings(SoundSynth.Render(filtered).samples) * 4 < Crossings(SoundSynth.Render(raw).samples));
    }

    [Fact]
    public void A_definition_out_of_range_is_refused_with_its_field()
    {
        var definition = Tone(Waveform.Sine);
        definition.layers[0].envelope.sustain = 1.5f;
        var e = Assert.Throws<SoundDefinitionException>(() => SoundSynth.Render(definition));
        // The field is a full path with the layer's index, so the bad value can be found in a
        // definition with several layers.
        Assert.Equal("layers[0].envelope.sustain", e.field);
    }

    /// <summary>
    /// Zero counts as not negative, so -1, 0, 1 is one crossing and 1, 0, 1 is none. Fewer than two
    /// samples give 0.
    /// </summary>
    private static int Crossings(float[] samples)
    {
        int n = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 != samples[i] < 0) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Noise)]
    public void A_prepared_clip_knows_its_length_before_rendering_and_renders_the_same_samples_once(Waveform waveform)
    {
        var definition = Tone(waveform, duration: 0.3f);

        var clip = SoundSynth.Prepare(definition);

        // Reading samples is what triggers the render, so this check has to come before that read.
        Assert.False(clip.isRendered);
        Assert.Equal(0.3f, clip.length, 4);
        var samples = clip.samples;
        Assert.True(clip.isRendered);
        // The same array instance must come back, which shows that the second read does not render
        // again.
        Assert.Same(samples, clip.samples);
        Assert.Equal(SoundSynth.Render(definition).samples, samples);
        Assert.Equal(samples.Length / 44100f, clip.length, 6);
    }

    [Fact]
    public void A_definition_out_of_range_is_refused_when_prepared_not_when_first_played()
    {
        var definition = Tone(Waveform.Sine, duration: -1f);

        // Tone accepts the negative duration without complaint; Prepare must validate it although
        // it renders nothing yet.
        Assert.Throws<SoundDefinitionException>(() => SoundSynth.Prepare(definition));
    }
}
