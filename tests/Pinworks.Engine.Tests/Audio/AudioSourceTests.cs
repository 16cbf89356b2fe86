/*
 * Checks what an AudioSource tells its backend and when it counts as playing. The constructor puts
 * a recording backend in AudioListener, MakeSource builds a source, and each test then compares
 * the recorded events and the voices still playing. Time moves only through EngineLoop calls, so
 * clip ends can be checked without waiting for real sound.
 */
namespace Pinworks.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    private readonly RecordingAudioBackend backend = new();
    private readonly CapturedLog log = new();

    /// <summary>Half a second long: 30 frames at 60 per second.</summary>
    private static readonly AudioClip music = new("music", new float[22050]);

    /// <summary>
    /// A tenth of a second long: 4410 samples, where the half second of music has 22050.
    /// </summary>
    private static readonly AudioClip click = new("click", new float[4410]);

    public AudioSourceTests()
    {
        AudioListener.backend = backend;
        Debug.AddSink(log);
    }

    /// <summary>
    /// The batch delays the start of the new source until it closes, so a source set to play on
    /// awake already has its clip by then. An inactive object is switched off before the component
    /// is added.
    /// </summary>
    private static AudioSource MakeSource(AudioClip? clip = null, bool playOnAwake = false, bool active = true)
    {
        using (EngineLoop.Batch())
        {
            var go = new GameObject("speaker");
            if (!active) go.SetActive(false);
            var source = go.AddComponent<AudioSource>();
            source.clip = clip;
            source.playOnAwake = playOnAwake;
            return source;
        }
    }

    [Fact]
    public void Play_records_the_clip_volume_loop_and_time_and_plays_for_the_clip_length()
    {
        var source = MakeSource(music);
        source.volume = 0.5f;
        // Moves the clock before Play, so that the time and frame compared below belong to the
        // call and not to the start of the run.
        EngineLoop.Advance(0.1f);
        source.Play();

        var play = Assert.Single(backend.events);
        Assert.Equal((AudioEventKind.Play, "music", 0.5f, false), (play.kind, play.clip, play.volume, play.loop));
        Assert.Equal(Time.time, play.time);
        Assert.Equal(Time.frameCount, play.frame);

        // The clip lasts 0.5 seconds: at 0.45 after Play it still runs, at 0.55 it has ended.
        EngineLoop.Advance(0.45f);
        Assert.True(source.isPlaying);
        EngineLoop.Advance(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_again_restarts_the_clip_and_one_shots_overlap_it()
    {
        var source = MakeSource(music);
        source.volume = 0.8f;
        source.Play();
        source.PlayOneShot(click, 0.5f);
        source.PlayOneShot(click);
        source.Play();

        Assert.Equal(new[] { "music", "click", "click", "music" }, backend.playedClips);
        // A one-shot's volume is the source's times its own scale: 0.8 * 0.5 = 0.4, and 0.8 when
        // no scale is given.
        Assert.Equal(new[] { 0.8f, 0.4f, 0.8f, 0.8f }, backend.plays.Select(p => p.volume));
        var stop = Assert.Single(backend.events, e => e.kind == AudioEventKind.Stop);
        Assert.Equal(backend.plays.First().voice, stop.voice);
        // The second Play stopped only the first music voice, which leaves two clicks and the new
        // music.
        Assert.Equal(3, backend.playing.Count());
    }

    [Fact]
    public void A_one_shot_alone_keeps_the_source_playing_until_it_ends()
    {
        var source = MakeSource();
        source.PlayOneShot(click);
        Assert.True(source.isPlaying);
        // The click lasts 0.1 seconds, so 0.12 is just past its end.
        EngineLoop.Advance(0.12f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Muting_silences_every_playing_voice_which_runs_on_and_unmuting_restores_their_volumes()
    {
        var source = MakeSource(music);
        source.loop = true;
        source.volume = 0.6f;
        source.Play();
        source.PlayOneShot(click, 0.5f);

        source.mute = true;
        Assert.All(backend.playing, v => Assert.Equal(0f, v.volume));
        Assert.True(source.isPlaying);

        // A one-shot started while muted is recorded at volume 0 but still gets a voice, which
        // unmuting must raise to 0.6.
        source.PlayOneShot(click);
        Assert.Equal(0f, backend.plays.Last().volume);

        source.mute = false;
        // Each voice keeps its own scale through muting and volume changes: the click at 0.5 goes
        // from 0.6 * 0.5 = 0.3 to 0.2 * 0.5 = 0.1. No time passes in this test, so the clicks are
        // still there to compare.
        Assert.Equal(new[] { 0.6f, 0.3f, 0.6f }, backend.playing.Select(v => v.volume));
        source.volume = 0.2f;
        Assert.Equal(new[] { 0.2f, 0.1f, 0.2f }, backend.playing.Select(v => v.volume));
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_Stop_also_ends_the_one_shots()
    {
        var source = MakeSource(music);
        source.loop = true;
        source.Play();
        // The one-shot does not take over the source's loop setting: both voices run at 0.25
        // seconds, but only the looping one is left at 2.25.
        source.PlayOneShot(music);
        EngineLoop.Advance(0.25f);
        Assert.Equal(2, backend.playing.Count());

        EngineLoop.Advance(2f);
        Assert.True(source.isPlaying);
        Assert.Equal(new[] { "music" }, backend.playing.Select(v => v.clip));

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(backend.playing);
        // The one-shot ran out earlier, and a voice that ends by itself records no Stop, so the
        // single event belongs to the looping voice.
        var stop = Assert.Single(backend.events, e => e.kind == AudioEventKind.Stop);
        Assert.True(stop.loop);
    }

    [Fact]
    public void Play_on_awake_starts_with_each_activation_and_deactivating_or_destroying_stops()
    {
        var source = MakeSource(music, playOnAwake: true);
        // Looping keeps the voice from ending by itself, so silence after deactivating or
        // destroying can only come from those calls.
        source.loop = true;
        Assert.Single(backend.plays);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.gameObject.SetActive(true);
        Assert.Equal(2, backend.plays.Count());

        Object.Destroy(source.gameObject);
        Assert.Empty(backend.playing);
    }

    [Fact]
    public void Without_play_on_awake_nothing_plays_until_asked()
    {
        MakeSource(music);
        EngineLoop.Frame(1f / 60);
        Assert.Empty(backend.events);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("disabled source")]
    public void A_source_that_is_not_running_ignores_Play_with_a_warning(string how)
    {
        var source = MakeSource(music, active: how != "inactive object");
        if (how == "disabled source") source.enabled = false;

        source.Play();
        source.PlayOneShot(click);

        Assert.Empty(backend.events);
        // Both Play and PlayOneShot must warn, one message for each call.
        Assert.Equal(2, log.entries.Count(e => e.level == LogLevel.Warning && e.message.Contains("not active and enabled")));
    }

    [Fact]
    public void A_missing_clip_plays_nothing()
    {
        var source = MakeSource();
        source.Play();
        source.PlayOneShot(null);
        Assert.Empty(backend.events);
        Assert.False(source.isPlaying);
        Assert.Contains(log.messages, m => m.Contains("without a clip"));
    }

    [Fact]
    public void A_copy_of_a_playing_source_keeps_the_settings_but_not_the_voices()
    {
        var source = MakeSource(music);
        source.loop = true;
        source.volume = 0.3f;
        source.mute = true;
        source.Play();

        // The original is playing and muted when copied. Stopping the copy would end the
        // original's voice if the two shared voices.
        var copy = Object.Instantiate(source);
        copy.Stop();

        Assert.True(source.isPlaying);
        Assert.False(copy.isPlaying);
        Assert.Equal((0.3f, true, true, music), (copy.volume, copy.mute, copy.loop, copy.clip));
    }

    [Fact]
    public void A_voice_stays_with_the_backend_that_started_it()
    {
        var source = MakeSource(music);
        source.loop = true;
        source.Play();
        var later = new RecordingAudioBackend();
        // The backend is exchanged while the voice runs. Later volume changes and the stop must
        // still go to the backend that holds the voice, and the new one must hear nothing.
        AudioListener.backend = later;

        source.mute = true;
        source.Stop();

        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Volume, AudioEventKind.Stop }, backend.events.Select(e => e.kind));
        Assert.Empty(later.events);
    }

    /// <summary>
    /// NaN needs care of its own: it fails every comparison, so a plain clamp would let it through,
    /// yet it has to read back as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_in_range(float set, float expected)
    {
        var source = MakeSource(music);
        source.volume = set;
        Assert.Equal(expected, source.volume);
    }

    [Fact]
    public void The_silent_backend_keeps_the_same_time_so_the_game_behaves_alike_without_a_sound_device()
    {
        AudioListener.backend = new SilentAudioBackend();
        var source = MakeSource(music);
        source.Play();
        // The clip's 0.5 seconds end between the two checks, at 0.4 and 0.6. The Update call in
        // between must not cut the voice short.
        EngineLoop.Advance(0.4f);
        AudioListener.backend.Update();
        Assert.True(source.isPlaying);
        EngineLoop.Advance(0.2f);
        Assert.False(source.isPlaying);
    }
}
