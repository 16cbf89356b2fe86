namespace Pinworks.Engine.UI;

/// <summary>
/// A label in the bundled bold sans font, wrapped to its rect's width and placed in the rect
/// by <see cref="alignment"/>. With <see cref="supportRichText"/> (the default) it is also the
/// rich text label: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> colours parts of it (see
/// <see cref="RichText"/>). A tag's colour replaces <see cref="Graphic.color"/> for its part
/// but keeps the label's alpha.
/// </summary>
public class Text : Graphic
{
    /// <summary>Line pitch as a multiple of <see cref="fontSize"/> at a <see cref="lineSpacing"/> of 1.</summary>
    public const float LineHeightFactor = 1.2f;

    /// <summary>The shown text; null shows nothing.</summary>
    public string? text = "";

    /// <summary>Height of the letters in canvas units.</summary>
    public float fontSize = 40f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool supportRichText = true;

    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing = 1f;

    public Color outlineColor = Color.clear;

    /// <summary>Outline thickness round the letters, canvas units; 0 draws none.</summary>
    public float outlineWidth;

    [NonSerialized]
    private LayoutKey cachedKey;

    [NonSerialized]
    private List<TextLine>? cachedLines;

    private readonly record struct LayoutKey(string? text, float fontSize, float width, bool rich, ITextMetrics? metrics);

    protected internal override void Populate(UIPainter painter)
    {
        if (string.IsNullOrEmpty(text)) return;
        var rt = rectTransform;
        var r = rt.rect;
        var lines = Lines(r.width);
        float pitch = fontSize * lineSpacing * LineHeightFactor;
        float block = lines.Count * pitch;
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + block * 0.5f,
            _ => r.yMin + block,
        };
        float scaleY = Math.Abs(rt.lossyScale.Y);
        var outline = painter.Tint(outlineColor);
        float outlineScaled = outlineWidth * scaleY;

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.pieces.Count == 0) continue;
            float y = top - (i + 0.5f) * pitch;
            if (line.pieces.Count == 1)
            {
                // A single piece is anchored where the host's own measurement can align it exactly.
                float x = column switch { 0 => r.xMin, 1 => r.center.X, _ => r.xMax };
                var align = column switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right };
                Emit(painter, line.pieces[0], x, y, align, scaleY, outline, outlineScaled);
                continue;
            }
            float start = column switch { 0 => r.xMin, 1 => r.center.X - line.width * 0.5f, _ => r.xMax - line.width };
            foreach (var piece in line.pieces) Emit(painter, piece, start + piece.x, y, TextAlign.Left, scaleY, outline, outlineScaled);
        }
    }

    private void Emit(UIPainter painter, TextPiece piece, float x, float y, TextAlign align, float scaleY, Color outline, float outlineScaled)
    {
        var c = piece.color is { } runColor ? runColor with { a = runColor.a * color.a } : color;
        var p = rectTransform.TransformPoint(new Vector3(x, y, 0));
        painter.list.Text(piece.text, new Vector2(p.X, p.Y), fontSize * scaleY, painter.Tint(c), align, outline, outlineScaled, rectTransform.rotation);
    }

    private List<TextLine> Lines(float width)
    {
        var key = new LayoutKey(text, fontSize, width, supportRichText, TextMetrics.current);
        if (cachedLines is not null && cachedKey == key) return cachedLines;
        var runs = supportRichText ? RichText.Parse(text) : [new TextRun(text ?? "", null)];
        cachedLines = TextLayout.Layout(runs, fontSize, width);
        cachedKey = key;
        return cachedLines;
    }
}
