using System;
using System.IO;
using System.Text;
using Pinworks.Engine;

namespace Pinworks.SoundRender;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file at the clip's sample rate.</summary>
public static class WavFile
{
    private const short BitsPerSample = 16;

    /// <summary>Writes to a temporary file beside <paramref name="path"/> and renames it over, so a stopped run leaves no half file.</summary>
    public static void Write(AudioClip clip, string path)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, Encode(clip));
        File.Move(temporary, path, overwrite: true);
    }

    public static byte[] Encode(AudioClip clip)
    {
        int dataBytes = clip.samples.Length * BitsPerSample / 8;
        using var stream = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(clip.sampleRate);
            w.Write(clip.sampleRate * BitsPerSample / 8);
            w.Write((short)(BitsPerSample / 8));
            w.Write(BitsPerSample);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (var s in clip.samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
        return stream.ToArray();
    }
}
