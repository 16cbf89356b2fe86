namespace Pinworks.Engine;

/// <summary>
/// The ears of the scene. Sound is not positional, so the component itself only marks where
/// they are; what matters is the static <see cref="backend"/> that every source plays through.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>
    /// Where sources play: silent until the host sets its sound-card backend at start-up; tests
    /// set a <see cref="RecordingAudioBackend"/>. Setting null selects a new silent backend, as a reset does.
    /// Voices already playing stay with the backend that started them. The host calls its
    /// <see cref="IAudioBackend.Update"/> once a frame.
    /// </summary>
    public static IAudioBackend backend
    {
        get => EngineContext.current.host.audioBackend;
        set => EngineContext.current.host.audioBackend = value ?? new SilentAudioBackend();
    }
}
