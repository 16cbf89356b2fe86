/*
 * Checks how labels become text draw commands: wrapping, alignment, coloured runs and empty text.
 * The constructor installs fixed-width metrics, Label builds a size 20 label on the shared canvas,
 * and Texts collects what it would draw. Expected positions therefore follow from character counts
 * at 10 units each. The last test switches to the approximate metrics and measures those directly.
 */
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

public class TextTests : UITest
{
    /// <summary>Every character half as wide as the size: at size 20 each is 10 canvas units.</summary>
    private sealed class HalfEm : ITextMetrics
    {
        public float Advance(char c, float fontSize) => fontSize * 0.5f;
    }

    private readonly Canvas canvas;

    public TextTests()
    {
        // The base constructor has already run, so this replaces the metrics of the fresh engine
        // before any label is measured.
        TextMetrics.current = new HalfEm();
        canvas = UIObject.CreateCanvas("hud");
    }

    private Text Label(string text, Rect box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Make<Text>("label", canvas.transform, box);
        label.text = text;
        label.fontSize = 20;
        label.alignment = alignment;
        return label;
    }

    /// <summary>
    /// Each call collects the canvas again, so changes a test makes to a label after creating it
    /// are seen.
    /// </summary>
    private static DrawCommand[] Texts() => CollectUI().Where(c => c.kind == DrawKind.Text).ToArray();

    /// <summary>
    /// A bar in the expected text marks a line break. At width 35, "a b" takes 30 and fits, while
    /// "a b c" would take 50. Spaces at a break are dropped, even two of them, but leading spaces
    /// stay, and a word wider than the rect overflows without being split.
    /// </summary>
    [Theory]
    [InlineData("hello world", 200, "hello world")]
    [InlineData("hello world", 60, "hello|world")]
    [InlineData("a b c d", 35, "a b|c d")]
    [InlineData("one  two", 45, "one|two")]
    [InlineData("line one\nline two", 1000, "line one|line two")]
    [InlineData("unbreakable", 30, "unbreakable")]
    [InlineData("   lead", 30, "   lead")]
    [InlineData(" LEVEL 05", 1000, " LEVEL 05")]
    public void Text_wraps_at_spaces_to_the_rect_width(string text, float width, string expectedLines)
    {
        Label(text, new Rect(0, 0, width, 500), TextAnchor.UpperLeft);
        var texts = Texts();
        Assert.Equal(expectedLines, string.Join("|", texts.Select(t => t.text)));
        // Positions are line centres: lines are 24 apart, 1.2 times the size, so the first sits 12
        // below the top at 500.
        for (int i = 0; i < texts.Length; i++) Assert.Equal(500 - 12 - 24 * i, texts[i].position.Y, 3);
    }

    /// <summary>
    /// The x is the rect's left edge, middle or right edge, matching the command's align. The y is
    /// the line's centre: 200 - 12 for upper, 150 for middle, 100 + 12 for lower.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, TextAlign.Left, 188f)]
    [InlineData(TextAnchor.UpperCenter, 200f, TextAlign.Center, 188f)]
    [InlineData(TextAnchor.MiddleCenter, 200f, TextAlign.Center, 150f)]
    [InlineData(TextAnchor.MiddleRight, 300f, TextAlign.Right, 150f)]
    [InlineData(TextAnchor.LowerLeft, 100f, TextAlign.Left, 112f)]
    [InlineData(TextAnchor.LowerRight, 300f, TextAlign.Right, 112f)]
    public void Alignment_places_the_line_in_the_rect(TextAnchor alignment, float x, TextAlign align, float y)
    {
        Label("GO", new Rect(100, 100, 200, 100), alignment);
        var t = Assert.Single(Texts());
        Assert.Equal(new Vector2(x, y), t.position);
        Assert.Equal(align, t.align);
        // The command carries the font size here, not the 24 unit step between lines.
        Assert.Equal(20, t.lineHeight);
    }

    /// <summary>
    /// The visible line has 14 characters, 140 units, and tags add no width. The whole line is
    /// aligned first, then each run is placed from its left, which is why all runs report left
    /// alignment.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 200f - 140f / 2)]
    [InlineData(TextAnchor.MiddleRight, 300f - 140f)]
    public void Rich_text_draws_its_coloured_runs_one_after_another(TextAnchor alignment, float lineStart)
    {
        var label = Label("<color=#FFBC01> LEVEL 05</color> GEMS", new Rect(100, 100, 200, 100), alignment);
        // A tag replaces the label's colour, but its alpha is combined with the label's: FF with
        // 0.5 gives 0.5.
        label.color = new Color(1, 1, 1, 0.5f);
        var texts = Texts();

        Assert.Equal([" LEVEL 05", " GEMS"], texts.Select(t => t.text));
        Assert.All(texts, t => Assert.Equal(TextAlign.Left, t.align));
        Assert.Equal(lineStart, texts[0].position.X, 3);
        // The first run's nine characters, leading space included, take 90 units.
        Assert.Equal(lineStart + 90, texts[1].position.X, 3);
        AssertColor(new Color(1, 0xBC / 255f, 1 / 255f, 0.5f), texts[0].color);
        AssertColor(label.color, texts[1].color);
    }

    [Fact]
    public void Without_rich_text_the_tags_are_shown_as_written()
    {
        // The 24 characters of raw markup need 240 units, so this width keeps them on one line.
        var label = Label("<color=#FF0000>x</color>", new Rect(0, 0, 1000, 100));
        label.supportRichText = false;
        Assert.Equal("<color=#FF0000>x</color>", Assert.Single(Texts()).text);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_label_without_text_draws_nothing(string? text)
    {
        Label("x", new Rect(0, 0, 100, 100)).text = text;
        Assert.Empty(Texts());
    }

    [Fact]
    public void The_approximate_font_measures_about_six_tenths_of_the_size_per_character()
    {
        TextMetrics.current = TextMetrics.approximate;
        // The sample is 25 characters long, spaces included, so this is the average width.
        float perChar = TextMetrics.Measure("COLLECT ALL THE GEMS 0123", 100) / 25f;
        Assert.InRange(perChar, 50f, 70f);
        Assert.True(TextMetrics.Measure("W", 100) > TextMetrics.Measure("i", 100));
        Assert.Equal(60f, TextMetrics.Measure("é", 100), 3);
    }
}
