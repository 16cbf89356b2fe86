/*
 * Checks what a single Image draws for each of its modes: plain, partly filled, radial, and with a
 * sprite. The constructor puts one green image on a canvas, and since xUnit makes a new instance
 * for each case, settings do not carry over. A test sets the image's properties, collects the UI,
 * and compares the command's kind and geometry. Plain fills shrink the rect, radial fills become
 * polygons, and filled sprites are clipped.
 */
using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

public class ImageTests : UITest
{
    /// <summary>
    /// Spans x 100 to 300 and y 100 to 200 with its centre at (200, 150). Width and height differ,
    /// so mixing up the axes shows in the results.
    /// </summary>
    private static readonly Rect box = new(100, 100, 200, 100);

    private readonly Image image;

    public ImageTests() => image = Panel("bar", UIObject.CreateCanvas("hud").transform, box, Color.green);

    /// <summary>
    /// Reads corners written as "x,y" pairs with one space between them; a double space would give
    /// an empty pair and fail to parse.
    /// </summary>
    private static Vector2[] ParsePoints(string text) =>
        text.Split(' ').Select(p => p.Split(',')).Select(xy => new Vector2(float.Parse(xy[0]), float.Parse(xy[1]))).ToArray();

    /// <summary>
    /// Origin 0 fills from the left or bottom, 1 from the right or top. A vertical fill of 0.3 from
    /// the top keeps 30 of the 100 units, y 170 to 200. An amount of 1.5 counts as 1, and the
    /// Simple type ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(Image.Type.Filled, Image.FillMethod.Horizontal, 0, 0.25f, 100f, 100f, 150f, 200f)]
    [InlineData(Image.Type.Filled, Image.FillMethod.Horizontal, 1, 0.25f, 250f, 100f, 300f, 200f)]
    [InlineData(Image.Type.Filled, Image.FillMethod.Vertical, 0, 0.5f, 100f, 100f, 300f, 150f)]
    [InlineData(Image.Type.Filled, Image.FillMethod.Vertical, 1, 0.3f, 100f, 170f, 300f, 200f)]
    [InlineData(Image.Type.Filled, Image.FillMethod.Horizontal, 0, 1.5f, 100f, 100f, 300f, 200f)]
    [InlineData(Image.Type.Simple, Image.FillMethod.Horizontal, 0, 0.2f, 100f, 100f, 300f, 200f)]
    public void A_filled_panel_draws_only_its_filled_part(Image.Type type, Image.FillMethod method, int origin, float amount, float left, float bottom, float right, float top)
    {
        image.type = type;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        var panel = Assert.Single(CollectUI());
        Assert.Equal(DrawKind.RoundedRect, panel.kind);
        AssertBox(Rect.MinMaxRect(left, bottom, right, top), BoxOf(panel));
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0f)]
    [InlineData(Image.FillMethod.Radial360, -0.5f)]
    public void An_empty_fill_draws_nothing(Image.FillMethod method, float amount)
    {
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillAmount = amount;
        // A negative amount reads back as 0, so it takes the same path as an empty fill and emits
        // no command at all.
        Assert.Equal(0, image.fillAmount);
        Assert.Empty(CollectUI());
    }

    /// <summary>
    /// The polygon starts at the centre, goes to the middle of the origin side, then round the
    /// corners it passes to the end of the sweep. The sweep is a true angle: 0.125 is 45 degrees,
    /// so clockwise from the right it passes (300, 100) and meets the bottom edge 50 units from the
    /// middle, at (250, 100).
    /// </summary>
    [Theory]
    [InlineData(Image.Origin360.Top, true, 0.25f, "200,150 200,200 300,200 300,150")]
    [InlineData(Image.Origin360.Bottom, false, 0.5f, "200,150 200,100 300,100 300,200 200,200")]
    [InlineData(Image.Origin360.Right, true, 0.125f, "200,150 300,150 300,100 250,100")]
    [InlineData(Image.Origin360.Left, true, 0.75f, "200,150 100,150 100,200 300,200 300,100 200,100")]
    public void A_radial_fill_draws_the_swept_sector_of_the_rect(Image.Origin360 origin, bool clockwise, float amount, string expected)
    {
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillOrigin = (int)origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;

        // Collects into its own list because the polygon's points are looked up there with
        // PointsOf; the command alone does not give them.
        var list = new DrawList();
        new CanvasCollector().Collect(list);
        var polygon = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawKind.Polygon, polygon.kind);
        var points = list.PointsOf(polygon).ToArray();
        var want = ParsePoints(expected);
        // Compared before the loop, so that a missing or extra corner fails here and the loop
        // cannot run past the end of points.
        Assert.Equal(want.Length, points.Length);
        for (int i = 0; i < want.Length; i++)
        {
            Assert.Equal(want[i].X, points[i].X, 2);
            Assert.Equal(want[i].Y, points[i].Y, 2);
        }
    }

    [Fact]
    public void A_plain_panel_carries_its_corner_radius_clamped_to_half_its_height_and_its_outline()
    {
        // The box is 100 high, so a radius of 80 must come out as 50, the largest that still fits.
        // The outline width passes through unchanged.
        image.cornerRadius = 80;
        image.outlineColor = Color.black;
        image.outlineWidth = 6;
        var panel = Assert.Single(CollectUI());
        Assert.Equal(50, panel.cornerRadius);
        Assert.Equal(Color.black, panel.outline);
        Assert.Equal(6, panel.outlineWidth);
        Assert.Equal(Color.green, panel.color);
    }

    [Theory]
    [InlineData(false, 100f, 100f, 300f, 200f)]
    [InlineData(true, 150f, 100f, 250f, 200f)]
    public void A_sprite_is_stretched_over_the_rect_or_fitted_at_its_own_aspect(bool preserveAspect, float left, float bottom, float right, float top)
    {
        // A square sprite with an empty paint callback, since its size alone matters here. Fitted
        // into 200 × 100 it becomes 100 × 100, centred at x 150 to 250.
        image.sprite = new Sprite("coin", new Vector2(1, 1), _ => { });
        image.preserveAspect = preserveAspect;
        var quad = Assert.Single(CollectUI());
        Assert.Equal(DrawKind.Sprite, quad.kind);
        Assert.Same(image.sprite, quad.sprite);
        AssertBox(Rect.MinMaxRect(left, bottom, right, top), BoxOf(quad));
    }

    /// <summary>
    /// The sprite keeps its full box and a clip cuts it to 0.4 × 200 = 80 units. Narrowing the
    /// sprite's box instead would squeeze the picture. The pop must follow, or the clip would apply
    /// to whatever is drawn next.
    /// </summary>
    [Fact]
    public void A_filled_sprite_is_drawn_whole_under_a_clip_to_its_filled_part()
    {
        image.sprite = new Sprite("bar", new Vector2(2, 1), _ => { });
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 0.4f;

        var commands = CollectUI();
        Assert.Equal([DrawKind.PushClip, DrawKind.Sprite, DrawKind.PopClip], commands.Select(c => c.kind));
        AssertBox(new Rect(100, 100, 80, 100), BoxOf(commands[0]));
        AssertBox(box, BoxOf(commands[1]));
    }
}
