/*
 * Checks which band of a shape CardCover.ShowingBand reports as still showing beneath a card drawn
 * over it. Card and Shadow build the pair from known sizes, so the tests can compare the band's
 * edges with worked numbers. A pair that fails a condition for clipping must give null, which is a
 * different answer from the band returned for a hidden shape.
 */
namespace Pinworks.Engine.Tests.Rendering;

public class CardCoverTests
{
    private static readonly Color ink = new(0.1f, 0.1f, 0.15f);
    private static readonly Color cream = new(1f, 0.97f, 0.9f);
    private static readonly Color shade = new(0, 0, 0, 0.3f);

    /// <summary>A card 100 × 60 with corners of 10 and an outline of 8 at the origin: its outer edge is 108 × 68, corners 14.</summary>
    private static DrawCommand Card(float rotation = 0, Color? fill = null, Color? outline = null) =>
        DrawCommand.RoundedRect(Vector2.Zero, new Vector2(100, 60), 10, fill ?? cream, rotation, outline ?? ink, 8);

    private static DrawCommand Shadow(float x = 0, float y = -14, float width = 100, float height = 60) =>
        DrawCommand.RoundedRect(new Vector2(x, y), new Vector2(width, height), 10, shade);

    [Fact]
    public void A_card_on_its_drop_shadow_leaves_the_band_from_its_lower_corners_down()
    {
        var band = CardCover.ShowingBand(Shadow(), Card());

        Assert.NotNull(band);
        var (position, size) = band.Value;
        float top = position.Y + size.Y / 2, bottom = position.Y - size.Y / 2;
        // The outer half height is 34 and the corner 14, so the cover is full width down to y =
        // -20, where the band starts.
        Assert.Equal(-34 + 14, top, 3);
        Assert.True(bottom < -44 - 1, $"the band stops at {bottom}, cutting the shadow's soft lower edge");
        Assert.True(position.X - size.X / 2 < -51 && position.X + size.X / 2 > 51, "the band cuts the shadow's sides");
    }

    [Fact]
    public void A_shape_wholly_inside_the_straight_part_of_the_cover_shows_nothing()
    {
        var (position, size) = CardCover.ShowingBand(Shadow(y: 0, width: 60, height: 20), Card())!.Value;

        // The shape ends at y = -10, above the cover's corners at -20, so the band starts at the
        // shape's own lower edge and holds none of it.
        Assert.Equal(-10, position.Y + size.Y / 2, 3);
    }

    /// <summary>
    /// Each row spoils the clippable pair in one way. The card's outer edge is at x = ±54 and y =
    /// ±34, while the width of 120 reaches 60, the shift of 20 reaches 70 and the raised shadow
    /// reaches y = 50.
    /// </summary>
    public static TheoryData<string, DrawCommand, DrawCommand> Undecided => new()
    {
        { "a turned cover", Shadow(), Card(rotation: 5) },
        { "a see-through fill", Shadow(), Card(fill: cream.WithAlpha(0.9f)) },
        { "a see-through outline", Shadow(), Card(outline: ink.WithAlpha(0.5f)) },
        { "a shadow wider than the card", Shadow(width: 120), Card() },
        { "a shadow off to the side", Shadow(x: 20), Card() },
        { "a shadow showing above the card", Shadow(y: 20), Card() },
        { "a disc under the card", DrawCommand.Circle(Vector2.Zero, 10, shade), Card() },
        { "text over the shadow", Shadow(), DrawCommand.Text("hi", Vector2.Zero, 20, Color.white) },
    };

    [Theory]
    [MemberData(nameof(Undecided))]
    public void Nothing_is_clipped_when_the_cover_cannot_be_trusted(string _, DrawCommand under, DrawCommand over) =>
        Assert.Null(CardCover.ShowingBand(under, over));
}
