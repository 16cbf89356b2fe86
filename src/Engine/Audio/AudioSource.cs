namespace Pinworks.Engine;

/// <summary>
/// Plays clips through <see cref="AudioListener.backend"/>: one main clip (<see cref="Play"/>,
/// which restarts it) and any number of overlapping one-shots. A source plays only while it is
/// active and enabled; disabling or destroying it stops all its voices, and with
/// <see cref="playOnAwake"/> it starts <see cref="clip"/> each time it becomes active.
/// <see cref="mute"/> and <see cref="volume"/> apply at once to everything already playing:
/// a muted voice runs on silently.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip of <see cref="Play"/>; may be null (Play then does nothing).</summary>
    public AudioClip? clip;

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when it starts.</summary>
    public bool loop;

    /// <summary>Play <see cref="clip"/> when the source becomes active and enabled.</summary>
    public bool playOnAwake = true;

    private float volumeLevel = 1f;
    private bool muted;

    [NonSerialized] private Voice? main;
    [NonSerialized] private List<Voice>? oneShots;

    /// <summary>Loudness in [0, 1]; values outside are clamped.</summary>
    public float volume
    {
        get => volumeLevel;
        set
        {
            volumeLevel = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main clip or a one-shot plays (muted voices count: they still run).</summary>
    public bool isPlaying
    {
        get
        {
            Prune();
            return main is not null || oneShots is { Count: > 0 };
        }
    }

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing the main clip if it plays; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        StopVoice(main);
        main = null;
        if (clip is null) return;
        main = Start(clip, 1f, loop);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever plays, at <see cref="volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Debug.LogWarning($"PlayOneShot on '{name}' was called without a clip");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        Prune();
        (oneShots ??= new()).Add(Start(oneShotClip, Math.Max(0f, volumeScale), false));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice(main);
        main = null;
        if (oneShots is null) return;
        foreach (var v in oneShots) StopVoice(v);
        oneShots.Clear();
    }

    internal override void OnLiveChanged(bool nowLive)
    {
        if (!nowLive) Stop();
        else if (playOnAwake && clip is not null) Play();
    }

    internal override void OnDestroyInternal() => Stop();

    private bool CanPlay(string call)
    {
        if (live) return true;
        Debug.LogWarning($"{call} on '{name}' ignored: the audio source is not active and enabled");
        return false;
    }

    private Voice Start(AudioClip c, float scale, bool looping)
    {
        var backend = AudioListener.backend;
        return new Voice(backend, backend.Play(c, LevelFor(scale), looping), scale);
    }

    private float LevelFor(float scale) => muted ? 0f : volumeLevel * scale;

    private void ApplyVolume()
    {
        Prune();
        if (main is { } m) m.backend.SetVolume(m.handle, LevelFor(m.scale));
        if (oneShots is null) return;
        foreach (var v in oneShots) v.backend.SetVolume(v.handle, LevelFor(v.scale));
    }

    private void Prune()
    {
        if (main is { } m && !m.backend.IsPlaying(m.handle)) main = null;
        oneShots?.RemoveAll(v => !v.backend.IsPlaying(v.handle));
    }

    private static void StopVoice(Voice? voice)
    {
        if (voice is { } v) v.backend.Stop(v.handle);
    }

    /// <summary>A started clip: the backend that plays it, its handle and its share of <see cref="volume"/>.</summary>
    private readonly record struct Voice(IAudioBackend backend, int handle, float scale);
}
