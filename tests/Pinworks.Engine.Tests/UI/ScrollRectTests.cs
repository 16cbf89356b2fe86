/*
 * Checks scrolling, dragging, clipping and row layout on one menu that the constructor builds anew
 * for each test. Tests move the content by setting the normalized position or through the
 * simulated finger, then read the result from ContentTop, the collected draw commands or the list
 * of clicked rows. Canvas y grows upward, so scrolling down the list raises the content's top from
 * 900 to at most 2100.
 */
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

public class ScrollRectTests : UITest
{
    // A 400 × 800 view (x 100..500, y 100..900) onto twenty 100-tall rows: 1200 units to scroll.
    private static readonly Rect view = new(100, 100, 400, 800);

    private readonly List<string> clicks = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    public ScrollRectTests()
    {
        var canvas = UIObject.CreateCanvas("menu");
        var viewport = Panel("view", canvas.transform, view, Color.gray);
        viewport.gameObject.AddComponent<RectMask2D>();
        scroll = viewport.gameObject.AddComponent<ScrollRect>();
        content = (RectTransform)UIObject.Create("content", viewport.transform).transform;
        // The anchors stretch the content across the view's width and hold it to the view's top
        // edge. With the pivot also at the top, added height extends downward and leaves the top
        // in place.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        scroll.content = content;
        for (int i = 0; i < 20; i++)
        {
            var row = MakeButton($"row{i}", content, new Rect(0, 0, 400, 100), clicks);
            // The red channel carries the row's index, row 7 being 0.07, so the clipping test can
            // tell from draw commands which rows were drawn.
            row.GetComponent<Image>()!.color = new Color(i / 100f, 0, 0);
        }
        // Runs once all rows exist, because it sizes the content from them: 20 × 100 = 2000, which
        // less the view's 800 leaves 1200 to scroll.
        VerticalStack.Arrange(content);
    }

    private float ContentTop()
    {
        var corners = new Vector3[4];
        content.GetWorldCorners(corners);
        // Corner 1 is the top left.
        return corners[1].Y;
    }

    /// <summary>
    /// The content's top is 900 + (1 - position) × 1200, so 0.25 gives 900 + 900 = 1800.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 900f)]
    [InlineData(0f, 0f, 2100f)]
    [InlineData(0.25f, 0.25f, 1800f)]
    [InlineData(1.5f, 1f, 900f)]
    [InlineData(-0.5f, 0f, 2100f)]
    public void The_normalized_position_runs_from_top_to_bottom_and_is_clamped(float set, float reads, float contentTop)
    {
        scroll.verticalNormalizedPosition = set;
        Assert.Equal(reads, scroll.verticalNormalizedPosition, 3);
        Assert.Equal(contentTop, ContentTop(), 2);
    }

    [Fact]
    public void Content_no_taller_than_the_view_stays_at_the_top()
    {
        // At 500 the content is shorter than the 800 view, so there is no range to scroll and the
        // position reads 1 even after being set to 0.
        content.sizeDelta = new Vector2(0, 500);
        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(1, scroll.verticalNormalizedPosition);
        Assert.Equal(900, ContentTop(), 2);
    }

    /// <summary>
    /// The finger starts in the middle of row2, which spans 600 to 700. Moving 10 units still
    /// counts as a click and leaves the content still; 300 scrolls by the full 300 and drops the
    /// click; the other two drags hit the top and bottom limits.
    /// </summary>
    [Theory]
    [InlineData(10f, "row2", 900f)]
    [InlineData(300f, "", 1200f)]
    [InlineData(-300f, "", 900f)]
    [InlineData(5000f, "", 2100f)]
    public void Dragging_scrolls_within_the_ends_and_cancels_the_click_under_the_finger(float dragUp, string clicked, float contentTop)
    {
        // Without inertia the content rests where the drag left it, so the expected top is exact.
        scroll.inertia = false;
        var start = new Vector2(300, 650);
        Press(start);
        for (int step = 1; step <= 10; step++) MoveTo(start + new Vector2(0, dragUp * step / 10));
        Release(start + new Vector2(0, dragUp));

        Assert.Equal(clicked, string.Join(",", clicks));
        Assert.Equal(contentTop, ContentTop(), 1);
    }

    [Fact]
    public void A_flick_carries_on_after_release_slows_down_and_stops_at_the_end()
    {
        var start = new Vector2(300, 300);
        Press(start);
        MoveTo(start + new Vector2(0, 40));
        MoveTo(start + new Vector2(0, 80));
        MoveTo(start + new Vector2(0, 120));
        Release(start + new Vector2(0, 120));
        float atRelease = ContentTop();

        Frames(5);
        float coasting = ContentTop();
        Assert.True(coasting > atRelease, $"content stopped at {coasting} on release");
        // Long enough for the velocity to reach exactly zero. The range below accepts a stop
        // anywhere from the coasting position to the end of the content.
        Frames(600);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(ContentTop(), coasting, 2100f);
    }

    [Fact]
    public void The_view_clips_its_rows_and_rows_out_of_sight_are_not_drawn()
    {
        scroll.verticalNormalizedPosition = 0.5f;
        var commands = CollectUI();

        // The view's own panel is drawn before its clip is pushed, so it comes first; the rows lie
        // between the push and the final pop.
        Assert.Equal([DrawKind.RoundedRect, DrawKind.PushClip], commands.Take(2).Select(c => c.kind));
        AssertBox(view, BoxOf(commands[1]));
        Assert.Equal(DrawKind.PopClip, commands[^1].kind);
        var rows = commands[2..^1].Select(c => (int)MathF.Round(c.color.r * 100)).ToArray();
        // Halfway, the content's top is at 1500, so row6 spans 800 to 900 and row13 spans 100 to
        // 200. Row5 and row14 only touch the view's edges and are left out.
        Assert.Equal(Enumerable.Range(6, 8), rows);
    }

    [Fact]
    public void A_row_scrolled_out_of_the_view_cannot_be_clicked_through_the_mask()
    {
        scroll.verticalNormalizedPosition = 0.5f;
        // This point lies over row5, which spans 900 to 1000, but above the view's top edge at
        // 900.
        Tap(new Vector2(300, 950));
        Tap(new Vector2(300, 850));
        Assert.Equal(["row6"], clicks);
    }

    [Fact]
    public void The_stack_lays_active_rows_top_down_with_spacing_and_sizes_the_content()
    {
        content.GetChild(1).gameObject.SetActive(false);
        ((RectTransform)content.GetChild(2)).sizeDelta = new Vector2(400, 50);
        float height = VerticalStack.Arrange(content, spacing: 10, padding: 20);

        // Nineteen active rows have 18 gaps: 18 rows of 100, one of 50, and padding at both ends
        // make 2070.
        Assert.Equal(20 + 18 * 10 + 18 * 100 + 50 + 20, height);
        Assert.Equal(height, content.rect.height);
        Assert.Equal(-20, ((RectTransform)content.GetChild(0)).anchoredPosition.Y);
        // The hidden row1 takes neither height nor spacing: 20 + 100 + 10 = 130. Row3 then follows
        // the shortened row2 at 130 + 50 + 10 = 190.
        Assert.Equal(-130, ((RectTransform)content.GetChild(2)).anchoredPosition.Y);
        Assert.Equal(-190, ((RectTransform)content.GetChild(3)).anchoredPosition.Y);
    }
}
