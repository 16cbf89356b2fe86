namespace Pinworks.Engine;

/// <summary>
/// Voices timed by the engine clock (<see cref="Time.time"/>) instead of a sound card: a voice
/// plays from its start for its clip's length, or until stopped when it loops. Backends
/// without real output use it, so the game behaves the same with or without a sound device.
/// </summary>
internal sealed class VoiceClock
{
    /// <summary>Starts between sweeps of ended voices, so memory stays bounded even if nobody calls <see cref="DropFinished"/>.</summary>
    private const int sweepInterval = 256;

    private readonly Dictionary<int, Voice> voices = new();
    private int nextHandle = 1;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        int handle = nextHandle++;
        if (handle % sweepInterval == 0) DropFinished();
        voices[handle] = new Voice(clip, Time.time, volume, loop);
        return handle;
    }

    /// <summary>True when the voice existed and was still playing.</summary>
    public bool Stop(int handle) => IsPlaying(handle) && voices.Remove(handle);

    public bool IsPlaying(int handle) => voices.TryGetValue(handle, out var v) && (v.loop || Time.time < v.startTime + v.clip.length);

    /// <summary>True when the voice exists and plays.</summary>
    public bool SetVolume(int handle, float volume)
    {
        if (!IsPlaying(handle)) return false;
        voices[handle] = voices[handle] with { volume = volume };
        return true;
    }

    public float VolumeOf(int handle) => IsPlaying(handle) ? voices[handle].volume : 0f;

    /// <summary>Forgets voices that have run out, so a long run does not accumulate them.</summary>
    public void DropFinished()
    {
        List<int>? done = null;
        foreach (var handle in voices.Keys)
            if (!IsPlaying(handle)) (done ??= new()).Add(handle);
        if (done is null) return;
        foreach (var handle in done) voices.Remove(handle);
    }

    private readonly record struct Voice(AudioClip clip, float startTime, float volume, bool loop);
}
