namespace Pinworks.Engine;

public enum AudioEventKind
{
    Play,
    Stop,
    /// <summary>A playing voice's volume changed (a mute, a volume change).</summary>
    Volume,
}

/// <summary>
/// One call to a <see cref="RecordingAudioBackend"/>. <paramref name="time"/> is
/// <see cref="Time.time"/> and <paramref name="frame"/> is <see cref="Time.frameCount"/> at the
/// call; <paramref name="volume"/> is the volume asked for (for a stop, the voice's last volume).
/// </summary>
public readonly record struct AudioEvent(AudioEventKind kind, int voice, string clip, float volume, bool loop, float time, int frame);

/// <summary>
/// Records what the game asks of the sound card, for tests. Voices keep time like
/// <see cref="SilentAudioBackend"/>: playing for their clip's length by <see cref="Time.time"/>,
/// looping ones until stopped. Stops and volume changes of voices that already ended are not recorded.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly VoiceClock voices = new();
    private readonly List<AudioEvent> log = new();
    private readonly Dictionary<int, (string clip, bool loop)> started = new();

    /// <summary>Every recorded call, oldest first.</summary>
    public IReadOnlyList<AudioEvent> events => log;

    /// <summary>The <see cref="AudioEventKind.Play"/> events, oldest first.</summary>
    public IEnumerable<AudioEvent> plays => log.Where(e => e.kind == AudioEventKind.Play);

    /// <summary>Names of the clips started, oldest first.</summary>
    public IEnumerable<string> playedClips => plays.Select(e => e.clip);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = voices.Start(clip, volume, loop);
        started[voice] = (clip.name, loop);
        Record(AudioEventKind.Play, voice, volume);
        return voice;
    }

    public void Stop(int voice)
    {
        float last = voices.VolumeOf(voice);
        if (voices.Stop(voice)) Record(AudioEventKind.Stop, voice, last);
    }

    public bool IsPlaying(int voice) => voices.IsPlaying(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voices.SetVolume(voice, volume)) Record(AudioEventKind.Volume, voice, volume);
    }

    /// <summary>The voice's current volume; 0 once it has ended.</summary>
    public float VolumeOf(int voice) => voices.VolumeOf(voice);

    /// <summary>Voices playing now, with their clip names and current volumes.</summary>
    public IEnumerable<(int voice, string clip, float volume)> playing =>
        started.Keys.Where(voices.IsPlaying).Select(v => (v, started[v].clip, voices.VolumeOf(v)));

    /// <summary>Whether clips should render their samples for this backend, as for a sound card; false (the default) records without them.</summary>
    public bool playsSamples { get; init; }

    /// <summary>Keeps every voice for inspection; nothing to feed.</summary>
    public void Update()
    {
    }

    /// <summary>Forgets the recorded events; voices keep playing.</summary>
    public void ClearEvents() => log.Clear();

    private void Record(AudioEventKind kind, int voice, float volume)
    {
        var (clip, loop) = started[voice];
        log.Add(new AudioEvent(kind, voice, clip, volume, loop, Time.time, Time.frameCount));
    }
}
