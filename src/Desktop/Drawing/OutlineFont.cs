using System.Threading.Tasks;
using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// A text outline in one pass: the font's glyphs packed with room around them, each texel
/// holding how far it lies outside its glyph (in <see cref="range"/> load-size pixels, 1 on the
/// glyph, 0 at the range and beyond), drawn through a shader that keeps what lies within the
/// outline's width. Replaces drawing the text a dozen times around itself.
/// </summary>
internal sealed unsafe class OutlineFont : IDisposable
{
    /// <summary>Widest outline it draws, in load-size pixels; wider ones are left to the caller.</summary>
    public const float maxWidth = 16f;

    /// <summary>Distances the texels hold, load-size pixels: a little past the widest outline, for its soft edge.</summary>
    private const int range = 18;

    private static readonly string shaderCode = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float radius;
        uniform float pixel;
        out vec4 finalColor;
        void main()
        {
            float d = (1.0 - texture(texture0, fragTexCoord).a) * {{range}}.0;
            float a = clamp((radius - d) / pixel + 0.5, 0.0, 1.0);
            if (a <= 0.0) discard;
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    private readonly Font font;
    private readonly Shader shader;
    private readonly int radiusLocation, pixelLocation;

    private OutlineFont(Font font, Shader shader)
    {
        this.font = font;
        this.shader = shader;
        radiusLocation = Raylib.GetShaderLocation(shader, "radius");
        pixelLocation = Raylib.GetShaderLocation(shader, "pixel");
    }

    /// <summary>
    /// Packs and measures the glyphs of the font at <paramref name="fontPath"/> on the thread
    /// pool, with the texture's mipmaps; null when the font cannot be read. The upload
    /// (<see cref="TryUpload"/>) is left to the main thread, so the first frame never waits for it.
    /// </summary>
    public static Task<Prepared?> PrepareInBackground(string fontPath, int loadSize, int[] codepoints) =>
        Task.Run(() => Prepare(fontPath, loadSize, codepoints));

    private static Prepared? Prepare(string fontPath, int loadSize, int[] codepoints)
    {
        var glyphs = FontGlyphs.ReadGlyphs(fontPath, loadSize, codepoints);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, loadSize, range + 2, 0);
        try
        {
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            DistanceField.Outside((byte*)atlas.Data, atlas.Width, atlas.Height, range);
            var (chain, levels) = MipmappedTexture.Chain(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 4), atlas.Width, atlas.Height, 4);
            return new Prepared(glyphs, recs, codepoints.Length, loadSize, atlas.Width, atlas.Height, chain, levels);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>
    /// The outline font from what <see cref="PrepareInBackground"/> made; main thread, window
    /// open. Null when the shader does not compile (the glyphs are freed then).
    /// </summary>
    public static OutlineFont? TryUpload(Prepared prepared)
    {
        var shader = Raylib.LoadShaderFromMemory(null, shaderCode);
        if (!Raylib.IsShaderValid(shader))
        {
            Raylib.UnloadFontData(prepared.glyphs, prepared.count);
            Raylib.MemFree(prepared.recs);
            return null;
        }
        var texture = MipmappedTexture.Upload(prepared.chain, prepared.levels, prepared.width, prepared.height, PixelFormat.UncompressedR8G8B8A8);
        var font = new Font { BaseSize = prepared.size, GlyphCount = prepared.count, GlyphPadding = range + 2, Texture = texture, Recs = prepared.recs, Glyphs = prepared.glyphs };
        return new OutlineFont(font, shader);
    }

    /// <summary>The glyphs and the distance field's mipmap chain, made off the main thread, not yet on the GPU.</summary>
    internal sealed class Prepared(GlyphInfo* glyphs, Rectangle* recs, int count, int size, int width, int height, byte[] chain, int levels)
    {
        public readonly GlyphInfo* glyphs = glyphs;
        public readonly Rectangle* recs = recs;
        public readonly int count = count, size = size, width = width, height = height, levels = levels;
        public readonly byte[] chain = chain;
    }

    /// <summary>
    /// Draws the outline of <paramref name="text"/> as <see cref="Raylib.DrawTextPro"/> would lay
    /// it out, <paramref name="widthPixels"/> wide around the glyphs; false (nothing drawn) when
    /// that is wider than <see cref="maxWidth"/> at this size.
    /// </summary>
    public bool TryDraw(string text, Vector2 position, Vector2 origin, float rotation, float sizePixels, float widthPixels, RlColor color)
    {
        float loadPixelsPerPixel = font.BaseSize / sizePixels;
        float radius = widthPixels * loadPixelsPerPixel;
        if (radius > maxWidth) return false;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, radiusLocation, &radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, pixelLocation, &loadPixelsPerPixel, ShaderUniformDataType.Float);
        Raylib.DrawTextPro(font, text, position, origin, rotation, sizePixels, 0, color);
        Raylib.EndShaderMode();
        return true;
    }

    public void Dispose()
    {
        Raylib.UnloadFont(font);
        Raylib.UnloadShader(shader);
    }
}

/// <summary>Turns an RGBA image's alpha into a distance-outside field, in place (exact Euclidean distances, two passes of squared distances).</summary>
internal static unsafe class DistanceField
{
    /// <summary>
    /// Each pixel's alpha becomes 255 × (1 − d / <paramref name="range"/>), d being its distance
    /// to the nearest pixel at least half covered, less half a pixel (so the glyph's edge is 0);
    /// colour becomes white.
    /// </summary>
    public static void Outside(byte* rgba, int width, int height, int range)
    {
        const float far = 1e20f;
        var squared = new float[width * height];
        for (int i = 0; i < squared.Length; i++) squared[i] = rgba[i * 4 + 3] >= 128 ? 0 : far;
        int longest = Math.Max(width, height);
        var f = new float[longest];
        var d = new float[longest];
        var v = new int[longest];
        var z = new float[longest + 1];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) f[y] = squared[y * width + x];
            Transform(f, d, v, z, height);
            for (int y = 0; y < height; y++) squared[y * width + x] = d[y];
        }
        for (int y = 0; y < height; y++)
        {
            Array.Copy(squared, y * width, f, 0, width);
            Transform(f, d, v, z, width);
            Array.Copy(d, 0, squared, y * width, width);
        }
        for (int i = 0; i < squared.Length; i++)
        {
            float distance = squared[i] <= 0 ? 0 : Math.Max(0, MathF.Sqrt(squared[i]) - 0.5f);
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = (byte)MathF.Round(255 * Math.Clamp(1 - distance / range, 0, 1));
        }
    }

    /// <summary>One dimension of the lower envelope of parabolas: d[q] = min over p of (q − p)² + f[p].</summary>
    private static void Transform(float[] f, float[] d, int[] v, float[] z, int n)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = ((f[q] + q * q) - (f[v[k]] + v[k] * v[k])) / (2 * q - 2 * v[k]);
            while (s <= z[k])
            {
                k--;
                s = ((f[q] + q * q) - (f[v[k]] + v[k] * v[k])) / (2 * q - 2 * v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            d[q] = (q - v[k]) * (q - v[k]) + f[v[k]];
        }
    }
}
