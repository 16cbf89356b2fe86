using System.Text.RegularExpressions;
using Pinworks.Engine.UI;

namespace Pinworks.Game;

/// <summary>
/// Keeps its <see cref="Text"/> on one line: whenever the text changes, the font shrinks from
/// <see cref="largestSize"/> just enough for the whole line to fit the label's width (rich-text
/// tags take no room). Checked in LateUpdate, after whatever set the text this frame.
/// </summary>
public sealed partial class OneLineText : MonoBehaviour
{
    /// <summary>Font size of a line that fits as it is, canvas units.</summary>
    public float largestSize = 40f;

    private string? fitted;
    private Text? label;

    protected override void LateUpdate()
    {
        label ??= GetComponent<Text>();
        if (label == null || label.text == fitted) return;
        fitted = label.text;
        label.fontSize = FittingSize(label.text ?? "", largestSize, ((RectTransform)transform).rect.width, TextMetrics.current);
    }

    /// <summary>Share of the width a shrunk line may fill: a line exactly as wide as its label can still break on rounding.</summary>
    public const float Slack = 0.97f;

    /// <summary>The largest size up to <paramref name="largest"/> at which <paramref name="text"/> is at most <paramref name="width"/> wide.</summary>
    public static float FittingSize(string text, float largest, float width, ITextMetrics metrics)
    {
        float needed = 0;
        foreach (char c in Tags().Replace(text, "")) needed += metrics.Advance(c, largest);
        return needed <= width ? largest : largest * width * Slack / needed;
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tags();
}
