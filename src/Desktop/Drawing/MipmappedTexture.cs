using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Uploads an image with its whole mipmap chain made on the CPU: each level the 2×2 box average
/// of the one above, down to 1×1, as the GPU's own generation does. A software GL driver takes
/// tens of milliseconds per texture to generate them itself, which the first frame felt.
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
    /// max(1, width >> i) × max(1, height >> i)), and the number of levels.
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
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = from + (y0 * w + x0) * channels, b = from + (y0 * w + x1) * channels;
                    int c = from + (y1 * w + x0) * channels, d = from + (y1 * w + x1) * channels;
                    int o = to + (y * nw + x) * channels;
                    for (int k = 0; k < channels; k++) chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
        return (chain, levels);
    }
}
