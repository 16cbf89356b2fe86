using System.Threading.Tasks;
using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// A TrueType font's glyphs rasterised into one atlas image on the CPU: raylib's own font
/// loading without the upload, so it can run on the thread pool while the window opens; the
/// atlas's mipmaps are made there too. <see cref="Upload"/> then makes the font on the main thread.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    /// <summary>Empty pixels kept around each glyph in the atlas, as raylib's loading keeps them.</summary>
    private const int padding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int count;
    private readonly int size;
    private readonly (int width, int height, PixelFormat format) atlas;
    private readonly (byte[] chain, int levels) mipmaps;

    private FontGlyphs(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.size = size;
        this.atlas = (atlas.Width, atlas.Height, atlas.Format);
        int bytes = atlas.Width * atlas.Height * MipmappedTexture.ChannelsOf(atlas.Format);
        mipmaps = MipmappedTexture.Chain(new ReadOnlySpan<byte>(atlas.Data, bytes), atlas.Width, atlas.Height, MipmappedTexture.ChannelsOf(atlas.Format));
    }

    /// <summary>Rasterises <paramref name="codepoints"/> of the font file at <paramref name="path"/> at <paramref name="size"/> pixels on the thread pool; null when the file is missing or not a font.</summary>
    public static Task<FontGlyphs?> RasteriseInBackground(string path, int size, int[] codepoints) =>
        Task.Run(() => Rasterise(path, size, codepoints));

    private static FontGlyphs? Rasterise(string path, int size, int[] codepoints)
    {
        var glyphs = ReadGlyphs(path, size, codepoints);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        try
        {
            return new FontGlyphs(glyphs, recs, codepoints.Length, size, atlas);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> rasterised at <paramref name="size"/> pixels from the font file at <paramref name="path"/>; null when it cannot be read or is not a font. Any thread.</summary>
    internal static GlyphInfo* ReadGlyphs(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            return Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
    }

    /// <summary>
    /// The font, its atlas uploaded with mipmaps (<see cref="MipmappedTexture"/>); main thread,
    /// with a window open, once. The font owns the glyphs from then on (raylib's UnloadFont frees them).
    /// </summary>
    public Font Upload()
    {
        var texture = MipmappedTexture.Upload(mipmaps.chain, mipmaps.levels, atlas.width, atlas.height, atlas.format);
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}
