namespace Pinworks.Engine;

/// <summary>
/// Plays nothing, but keeps time: a voice counts as playing for its clip's length (by
/// <see cref="Time.time"/>), or until stopped when it loops, just as on a sound card. The
/// default of <see cref="AudioListener.backend"/>, and the host's choice without an audio device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly VoiceClock voices = new();

    public int Play(AudioClip clip, float volume, bool loop) => voices.Start(clip, volume, loop);

    public void Stop(int voice) => voices.Stop(voice);

    public bool IsPlaying(int voice) => voices.IsPlaying(voice);

    public void SetVolume(int voice, float volume) => voices.SetVolume(voice, volume);

    public void Update() => voices.DropFinished();

    public bool playsSamples => false;
}
