/*
 * Builds single buttons with UiKit on a fresh canvas and checks their position, face, colours and
 * tap order. Make supplies the shared placement and an empty action where a test needs none, while
 * Centre turns a transform's world corners into a point, so that parts with different parents can
 * be compared in one space.
 */
using Pinworks.Engine.UI;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Screens;

/// <summary>
/// A kit button from its placement and style: where it sits, what its face shows (icon, caption
/// or both, side by side) and what a tap calls, in which order.
/// </summary>
public sealed class ButtonStyleTests : GameTest
{
    /// <summary>
    /// Anchored to the bottom right corner: on a canvas 1080 wide the centre lands at (1080 - 300,
    /// 200) = (780, 200).
    /// </summary>
    private static readonly Placement Wide = new(new Vector2(1f, 0f), new Vector2(-300, 200), new Vector2(400, 150));

    private static Button Make(ButtonStyle style, Action? onClick = null) =>
        UiKit.Button("Btn", UIObject.CreateCanvas("Buttons").transform, Wide, style, onClick ?? (() => { }));

    private static Vector2 Centre(Transform t)
    {
        // Corners run round the rectangle from the bottom left, so 0 and 2 are opposite and their
        // average is the centre.
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_face_shows_what_the_style_names_with_the_icon_left_of_the_caption(bool withIcon, bool withCaption)
    {
        var button = Make(new ButtonStyle { Icon = withIcon ? UiArt.Coin : null, Caption = withCaption ? "x3" : null });
        var face = button.transform.Find("Face")!;
        var icon = face.Find("Icon");
        var caption = face.Find("Caption");

        Assert.Equal(withIcon, icon is not null);
        Assert.Equal(withCaption, caption is not null);
        var middle = Centre(button.transform).X;
        // An icon or caption on its own must sit in the middle; only when both are present do they
        // move to either side of it.
        if (withIcon && !withCaption) Assert.Equal(middle, Centre(icon!).X, 3);
        if (withCaption && !withIcon) Assert.Equal(middle, Centre(caption!).X, 3);
        if (withIcon && withCaption)
        {
            Assert.True(Centre(icon!).X < middle && middle < Centre(caption!).X, "the icon belongs left of the middle and the caption right of it");
            Assert.Equal("x3", caption!.GetComponent<Text>()!.text);
        }
    }

    [Fact]
    public void The_button_sits_where_its_placement_says_in_the_style_s_colour()
    {
        var button = Make(new ButtonStyle { Color = UiArt.Orange });

        Assert.Equal(new Vector2(1080 - 300, 200), Centre(button.transform));
        Assert.Equal(Wide.Size, ((RectTransform)button.transform).sizeDelta);
        // Two images carry the colour: the target graphic has the style's own, and the image on
        // the button object a version shaded by -0.35.
        Assert.Equal(UiArt.Orange, ((Image)button.targetGraphic!).color);
        Assert.Equal(UiArt.Orange.Shade(-0.35f), button.GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_style_without_a_colour_is_blue()
    {
        Assert.Equal(UiArt.Blue, ((Image)Make(new ButtonStyle()).targetGraphic!).color);
    }

    [Theory]
    [InlineData(true, new[] { "sound", "action" })]
    [InlineData(false, new[] { "action" })]
    public void A_tap_plays_the_click_sound_first_then_the_action(bool withSound, string[] expected)
    {
        // Both callbacks write to the same list, so comparing it checks the order as well as which
        // ones ran. Without a click sound the action must still run, alone.
        var calls = new List<string>();
        var button = Make(new ButtonStyle { ClickSound = withSound ? () => calls.Add("sound") : null }, () => calls.Add("action"));
        Frames(1);

        Click(button.gameObject);

        Assert.Equal(expected, calls);
    }
}
