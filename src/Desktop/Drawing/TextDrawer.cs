using System.Threading.Tasks;
using Raylib_cs;
using Pinworks.Engine.UI;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Text with the bundled bold font, loaded once at a large size with mipmaps so it stays crisp
/// when scaled down. Outlines are one pass through an <see cref="OutlineFont"/>, or (without
/// shaders, or wider than it reaches) the text drawn around itself in the outline colour. Also
/// gives the UI the font's real advance widths.
/// </summary>
internal sealed unsafe class TextDrawer : ITextMetrics, IDisposable
{
    public const string fontFile = "DejaVuSans-Bold.ttf";
    private const int loadSize = 128;
    private static readonly Vector2[] outlineDirections = Enumerable.Range(0, 12)
        .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 12), MathF.Sin(i * MathF.Tau / 12))).ToArray();

    private readonly Font font;
    private readonly bool ownsFont;
    private OutlineFont? outlines;
    private Task<OutlineFont.Prepared?>? preparingOutlines;
    private readonly float[] asciiAdvance = new float[256];

    /// <summary>
    /// Starts rasterising the bundled font at <paramref name="fontPath"/> on the thread pool; hand
    /// what it returns to the constructor once the window is open.
    /// </summary>
    public static Task<FontGlyphs?> Rasterise(string fontPath) => FontGlyphs.RasteriseInBackground(fontPath, loadSize, Codepoints());

    /// <summary>The text drawer with the font <paramref name="glyphs"/> makes (waiting for it); raylib's built-in font when it made none. Main thread, window open.</summary>
    public TextDrawer(Task<FontGlyphs?> glyphs, string fontPath)
    {
        if (glyphs.Result is { } made)
        {
            font = made.Upload();
            ownsFont = Raylib.IsFontValid(font);
            if (!ownsFont) Raylib.UnloadFont(font);
            if (ownsFont) preparingOutlines = OutlineFont.PrepareInBackground(fontPath, loadSize, Codepoints());
        }
        if (!ownsFont)
        {
            Console.Error.WriteLine($"Pinworks: font '{fontPath}' could not be loaded; using raylib's built-in font");
            font = Raylib.GetFontDefault();
        }
        for (int c = 0; c < asciiAdvance.Length; c++) asciiAdvance[c] = GlyphAdvance(c);
    }

    /// <summary>Canvas units the pen moves for <paramref name="c"/> at a line height of <paramref name="fontSize"/>.</summary>
    public float Advance(char c, float fontSize) => (c < asciiAdvance.Length ? asciiAdvance[c] : GlyphAdvance(c)) * fontSize;

    public void Draw(in DrawCommand c, ViewTransform view)
    {
        if (string.IsNullOrEmpty(c.text) || c.color.a <= 0) return;
        float size = c.lineHeight * view.scale;
        if (size < 1) return;
        var measured = Raylib.MeasureTextEx(font, c.text, size, 0);
        var anchor = view.ToPixels(c.position);
        float originX = c.align switch
        {
            TextAlign.Left => 0,
            TextAlign.Right => measured.X,
            _ => measured.X * 0.5f,
        };
        var origin = new Vector2(originX, measured.Y * 0.5f);
        float rotation = -c.rotation;
        float outline = c.outlineWidth * view.scale;
        if (outline > 0.3f && c.outline.a > 0)
        {
            var outlineColor = Colors.ToRl(c.outline);
            if (Outlines() is not { } outlines || !outlines.TryDraw(c.text, anchor, origin, rotation, size, outline, outlineColor))
                foreach (var d in outlineDirections) Raylib.DrawTextPro(font, c.text, anchor + d * outline, origin, rotation, size, 0, outlineColor);
        }
        Raylib.DrawTextPro(font, c.text, anchor, origin, rotation, size, 0, Colors.ToRl(c.color));
    }

    /// <summary>
    /// The one-pass outline font once its glyphs are packed in the background; null until then
    /// (outlines are drawn the old way meanwhile) or when it could not be made. Main thread.
    /// </summary>
    private OutlineFont? Outlines()
    {
        if (preparingOutlines is not { IsCompleted: true } task) return outlines;
        preparingOutlines = null;
        if (task.IsCompletedSuccessfully && task.Result is { } prepared) outlines = OutlineFont.TryUpload(prepared);
        return outlines;
    }

    /// <summary>Advance of a codepoint per unit of font size, as MeasureTextEx counts it.</summary>
    private float GlyphAdvance(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance / font.BaseSize;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange("•…–—‘’“”→←↑↓★☆✓✔✕×−€".Select(ch => (int)ch));
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        outlines?.Dispose();
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
