namespace Pinworks.Engine;

/// <summary>
/// Text in the world (labels on the board), with the bundled font, anchored at the object's
/// position by <see cref="alignment"/> and turned with it.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>Average advance of a character as a fraction of the line height, for bounds.</summary>
    internal const float averageAdvance = 0.62f;

    public string text = "";

    /// <summary>Line height in world units, before the object's vertical scale.</summary>
    public float fontSize = 1f;

    public TextAlign alignment = TextAlign.Center;

    public Color outlineColor = Color.black;

    /// <summary>Outline thickness in world units; 0 for none.</summary>
    public float outlineWidth;

    private float height => fontSize * MathF.Abs(transform.lossyScale.Y);

    public override Bounds bounds
    {
        get
        {
            var p = transform.position;
            float h = height;
            float w = h * averageAdvance * text.Length;
            float left = alignment switch
            {
                TextAlign.Left => p.X,
                TextAlign.Right => p.X - w,
                _ => p.X - w * 0.5f,
            };
            return Bounds.FromMinMax(new Vector2(left, p.Y - h * 0.5f), new Vector2(left + w, p.Y + h * 0.5f));
        }
    }

    public override void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(text)) return;
        var p = transform.position;
        float scale = MathF.Abs(transform.lossyScale.Y);
        list.Text(text, new Vector2(p.X, p.Y), height, color, alignment, outlineColor * color, outlineWidth * scale, transform.rotation);
    }
}
