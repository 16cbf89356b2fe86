using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pinworks.Desktop.Audio;

/// <summary>
/// Plays the engine's clips on the sound card. A one-shot voice is an alias of the clip's
/// sound (so one clip can sound several times at once); a looping voice is a music stream over
/// an in-memory WAV of the clip, which loops without a gap. A loop whose clip is still rendering
/// (music is rendered in the background while the menu starts) begins once its samples are
/// there; a one-shot waits for its samples. <see cref="TryOpen"/> returns null
/// when there is no audio device, and the host stays on the engine's silent backend.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly HashSet<int> paused = new();
    private int nextVoice = 1;
    private bool pausing;

    private sealed class Voice
    {
        /// <summary>A loop's clip still rendering: the stream opens on the first <see cref="Update"/> after it is done.</summary>
        public AudioClip? waiting;
        public float volume;
        public Sound shot;
        public Music loop;
        public IntPtr wav;
        public bool isLoop;
    }

    private RaylibAudioBackend()
    {
    }

    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Console.Error.WriteLine("Pinworks: no audio device; carrying on without sound");
        return null;
    }

    public bool playsSamples => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = nextVoice++;
        if (loop && !clip.isRendered)
        {
            clip.RenderInBackground();
            voices[id] = new Voice { waiting = clip, volume = Math.Clamp(volume, 0f, 1f), isLoop = true };
            return id;
        }
        if (clip.samples.Length == 0) return id;
        var voice = loop ? StartLoop(clip) : new Voice { shot = Raylib.LoadSoundAlias(SoundFor(clip)) };
        voices[id] = voice;
        SetVolume(id, volume);
        if (voice.isLoop) Raylib.PlayMusicStream(voice.loop);
        else Raylib.PlaySound(voice.shot);
        return id;
    }

    public void Stop(int voice)
    {
        paused.Remove(voice);
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.isLoop || Raylib.IsSoundPlaying(v.shot));

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        float level = Math.Clamp(volume, 0f, 1f);
        v.volume = level;
        if (v.waiting is not null) return;
        if (v.isLoop) Raylib.SetMusicVolume(v.loop, level);
        else Raylib.SetSoundVolume(v.shot, level);
    }

    /// <summary>
    /// With <paramref name="pause"/>, holds every voice sounding now where it is (a paused level);
    /// without, lets them go on. Voices started while paused (a button's click) play. Cheap to call every frame.
    /// </summary>
    public void Pause(bool pause)
    {
        if (pause == pausing) return;
        pausing = pause;
        if (pause)
        {
            foreach (var (id, v) in voices)
            {
                paused.Add(id);
                if (v.waiting is not null) continue;
                if (v.isLoop) Raylib.PauseMusicStream(v.loop);
                else Raylib.PauseSound(v.shot);
            }
            return;
        }
        foreach (var id in paused)
        {
            if (!voices.TryGetValue(id, out var v) || v.waiting is not null) continue;
            if (v.isLoop) Raylib.ResumeMusicStream(v.loop);
            else Raylib.ResumeSound(v.shot);
        }
        paused.Clear();
    }

    /// <summary>Feeds looping streams and frees one-shots that have ended; once a frame. Paused voices are kept.</summary>
    public void Update()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (paused.Contains(id)) continue;
            if (v.waiting is { } clip) StartWaitingLoop(v, clip);
            else if (v.isLoop) Raylib.UpdateMusicStream(v.loop);
            else if (!Raylib.IsSoundPlaying(v.shot)) finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
    }

    private static void StartWaitingLoop(Voice voice, AudioClip clip)
    {
        if (!clip.isRendered || clip.samples.Length == 0) return;
        var started = StartLoop(clip);
        voice.loop = started.loop;
        voice.wav = started.wav;
        voice.waiting = null;
        Raylib.SetMusicVolume(voice.loop, voice.volume);
        Raylib.PlayMusicStream(voice.loop);
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = ToPcm(clip.samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    private static Voice StartLoop(AudioClip clip)
    {
        var pcm = ToPcm(clip.samples);
        var bytes = WavFile(pcm, clip.sampleRate);
        // The stream reads the WAV as it plays, so the bytes live in unmanaged memory until the voice stops.
        var wav = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, wav, bytes.Length);
        Music music;
        // UTF-8 literals are null-terminated in memory, as the C side expects.
        fixed (byte* extension = ".wav"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)extension, (byte*)wav, bytes.Length);
        music.Looping = true;
        return new Voice { loop = music, wav = wav, isLoop = true };
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static byte[] WavFile(short[] pcm, int sampleRate)
    {
        using var stream = new MemoryStream(44 + pcm.Length * 2);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + pcm.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(pcm.Length * 2);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return stream.ToArray();
    }

    private static void Release(Voice v)
    {
        if (v.waiting is not null) return;
        if (v.isLoop)
        {
            Raylib.StopMusicStream(v.loop);
            Raylib.UnloadMusicStream(v.loop);
            Marshal.FreeHGlobal(v.wav);
        }
        else
        {
            Raylib.StopSound(v.shot);
            Raylib.UnloadSoundAlias(v.shot);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
