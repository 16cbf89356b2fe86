using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Uploads an image with its whole mipmap chain made on the CPU, down to 1×1, filtered as the
/// driver's own generation filters it. A software GL driver takes tens of milliseconds per
/// texture to generate them itself, which the first frame felt.
/// </summary>
internal static unsafe class MipmappedTexture
{
    /// <summary>
    /// A trilinear, clamped texture of <paramref name="pixels"/> (<paramref name="width"/> ×
    /// <paramref name="height"/>, 8 bits a channel, <paramref name="format"/> uncompressed), with
    /// every mipmap level. Main thread, with a window open.
    /// </summary>
    public static Texture2D Load(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format)
    {
        var (chain, levels) = Chain(pixels, width, height, ChannelsOf(format));
        return Upload(chain, levels, width, height, format);
    }

    /// <summary>As <see cref="Load"/>, with the chain made ahead by <see cref="Chain"/> (on any thread).</summary>
    public static Texture2D Upload(byte[] chain, int levels, int width, int height, PixelFormat format)
    {
        Texture2D texture;
        fixed (byte* data = chain)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = format };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Bytes a pixel of the 8-bit uncompressed formats the game uploads.</summary>
    public static int ChannelsOf(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "not an 8-bit uncompressed format"),
    };

    /// <summary>
    /// The image followed by each smaller level, in the layout raylib uploads (level i is
    /// max(1, width >> i) × max(1, height >> i)), and the number of levels. Each level samples the
    /// one above bilinearly at its texel centres, as the driver's own generation blits it: a 2×2
    /// average along an even side, weighted neighbours along an odd one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (byte[] chain, int levels) Chain(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        int levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));
        long total = 0;
        for (int i = 0; i < levels; i++) total += (long)Math.Max(1, width >> i) * Math.Max(1, height >> i) * channels;
        var chain = new byte[total];
        pixels[..(width * height * channels)].CopyTo(chain);
        int from = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int to = from + w * h * channels;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var columns = Taps(w, nw);
            var rows = Taps(h, nh);
            for (int y = 0; y < nh; y++)
            {
                var (y0, y1, fy) = rows[y];
                for (int x = 0; x < nw; x++)
                {
                    var (x0, x1, fx) = columns[x];
                    int a = from + (y0 * w + x0) * channels, b = from + (y0 * w + x1) * channels;
                    int c = from + (y1 * w + x0) * channels, d = from + (y1 * w + x1) * channels;
                    int o = to + (y * nw + x) * channels;
                    for (int k = 0; k < channels; k++)
                    {
                        float top = chain[a + k] + (chain[b + k] - chain[a + k]) * fx;
                        float bottom = chain[c + k] + (chain[d + k] - chain[c + k]) * fx;
                        chain[o + k] = (byte)(top + (bottom - top) * fy + 0.5f);
                    }
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
        return (chain, levels);
    }

    /// <summary>For each texel of a side shrunk from <paramref name="from"/> to <paramref name="to"/>: the two source texels its centre falls between and the weight of the second.</summary>
    private static (int first, int second, float weight)[] Taps(int from, int to)
    {
        var taps = new (int, int, float)[to];
        for (int i = 0; i < to; i++)
        {
            float u = Math.Max(0f, (i + 0.5f) * from / to - 0.5f);
            int first = Math.Min((int)u, from - 1);
            taps[i] = (first, Math.Min(first + 1, from - 1), u - first);
        }
        return taps;
    }
}
