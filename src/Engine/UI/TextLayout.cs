namespace Pinworks.Engine.UI;

/// <summary>A piece of one line in one colour; <see cref="x"/> is its left edge from the line's start, canvas units.</summary>
internal readonly record struct TextPiece(string text, Color? color, float x, float width);

/// <summary>One laid-out line: its pieces left to right and its width in canvas units.</summary>
internal sealed record TextLine(List<TextPiece> pieces, float width);

/// <summary>
/// Breaks coloured runs into lines no wider than a width: at spaces when it can, at line
/// breaks always. A word longer than the width keeps a line of its own and overflows. Spaces
/// where a line is broken are dropped; other spaces, leading ones included, are kept.
/// </summary>
internal static class TextLayout
{
    private readonly record struct Glyph(char c, Color? color, float advance);

    public static List<TextLine> Layout(IReadOnlyList<TextRun> runs, float fontSize, float maxWidth)
    {
        var lines = new List<TextLine>();
        var line = new List<Glyph>();
        float width = 0;
        int lastSpace = -1;
        bool wrap = maxWidth > 0 && !float.IsInfinity(maxWidth);
        var metrics = TextMetrics.current;

        foreach (var run in runs)
            foreach (var c in run.text)
            {
                if (c == '\n')
                {
                    lines.Add(Build(line, line.Count));
                    line.Clear();
                    width = 0;
                    lastSpace = -1;
                    continue;
                }
                if (c == '\r') continue;
                var g = new Glyph(c, run.color, metrics.Advance(c, fontSize));
                if (c == ' ')
                {
                    lastSpace = line.Count;
                }
                else if (wrap && width + g.advance > maxWidth && lastSpace >= 0 && HasInkBefore(line, lastSpace))
                {
                    lines.Add(Build(line, TrimEnd(line, lastSpace)));
                    line.RemoveRange(0, lastSpace + 1);
                    width = 0;
                    foreach (var kept in line) width += kept.advance;
                    lastSpace = line.FindLastIndex(k => k.c == ' ');
                }
                line.Add(g);
                width += g.advance;
            }
        lines.Add(Build(line, line.Count));
        return lines;
    }

    private static bool HasInkBefore(List<Glyph> line, int end)
    {
        for (int i = 0; i < end; i++)
            if (line[i].c != ' ') return true;
        return false;
    }

    private static int TrimEnd(List<Glyph> line, int end)
    {
        while (end > 0 && line[end - 1].c == ' ') end--;
        return end;
    }

    private static TextLine Build(List<Glyph> glyphs, int count)
    {
        var pieces = new List<TextPiece>();
        var sb = new System.Text.StringBuilder();
        float x = 0, pieceStart = 0;
        Color? color = count > 0 ? glyphs[0].color : null;
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i];
            if (g.color != color)
            {
                pieces.Add(new TextPiece(sb.ToString(), color, pieceStart, x - pieceStart));
                sb.Clear();
                pieceStart = x;
                color = g.color;
            }
            sb.Append(g.c);
            x += g.advance;
        }
        if (sb.Length > 0) pieces.Add(new TextPiece(sb.ToString(), color, pieceStart, x - pieceStart));
        return new TextLine(pieces, x);
    }
}
