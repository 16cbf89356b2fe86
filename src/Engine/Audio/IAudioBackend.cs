namespace Pinworks.Engine;

/// <summary>Plays clips. The desktop host plays them through the sound card; tests record them.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; returns a handle for the other calls.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once a frame so streaming backends can feed their buffers.</summary>
    void Update();

    /// <summary>True when the backend reads clips' samples; false lets clips skip rendering (only their length counts).</summary>
    bool playsSamples { get; }
}
