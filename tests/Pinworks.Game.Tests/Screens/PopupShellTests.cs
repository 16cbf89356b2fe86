/*
 * Checks the shared frame of the pop-ups: its hierarchy and geometry, which part takes a touch,
 * and how a layer is slipped behind the card. Build creates a shell on a new canvas from one of
 * two looks. CanvasRect then gives rectangles in canvas units and ChildNames the sibling order,
 * which decides what is drawn on top and therefore what a touch meets first.
 */
using Pinworks.Engine.UI;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Screens;

/// <summary>
/// The frame every pop-up is built in: its parts in drawing order under one root, the names the
/// game looks up, a close button that lies above the card's content, and a dim that takes every
/// touch outside the card.
/// </summary>
public sealed class PopupShellTests : GameTest
{
    /// <summary>
    /// Half of the 1080 by 1920 canvas, the point from which card offsets are measured.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(540, 960);

    /// <summary>
    /// Leaves CardOffset and TitleName unset, so the tests that use it also cover their defaults.
    /// </summary>
    private static readonly PopupLook Centred = new() { CardSize = new Vector2(860, 1060), RibbonSize = new Vector2(700, 160), RibbonColor = UiArt.Blue, Title = "SETTINGS" };
    /// <summary>
    /// The offset puts the card's centre at (540, 920). With a height of 1060 its top edge is at
    /// 1450, which is where the ribbon's centre has to be.
    /// </summary>
    private static readonly PopupLook Lowered = new() { CardOffset = new Vector2(0, -40), CardSize = new Vector2(880, 1060), RibbonSize = new Vector2(760, 170), RibbonColor = UiArt.Green, Title = "LEVEL 1", TitleName = "levelTextGameOver" };

    public static TheoryData<string, PopupLook> Looks => new()
    {
        { "SettingPanel", Centred },
        { "gPanelWin", Lowered },
    };

    private static PopupShell Build(string name, PopupLook look) => PopupShell.Build(name, UIObject.CreateCanvas("Popups").transform, look);

    private static Rect CanvasRect(Component c)
    {
        var corners = new Vector3[4];
        ((RectTransform)c.transform).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// Names come in sibling order; later siblings are drawn over earlier ones, so a reordering
    /// fails the comparison.
    /// </summary>
    private static string[] ChildNames(Transform t) => Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).name).ToArray();

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_shell_is_a_full_screen_root_with_the_dim_then_the_card_with_its_titled_ribbon(string name, PopupLook look)
    {
        var shell = Build(name, look);

        Assert.Equal(name, shell.Root.name);
        Assert.Equal(new Rect(0, 0, 1080, 1920), CanvasRect(shell.Root.transform));
        Assert.Equal(new[] { "Dim", "CardShadow", "Card" }, ChildNames(shell.Root.transform));
        Assert.Equal(ScreenCentre + look.CardOffset, CanvasRect(shell.Card).center);
        Assert.Equal(look.CardSize, CanvasRect(shell.Card).size);

        var ribbon = shell.Content.Find("Ribbon")!;
        Assert.Equal(CanvasRect(shell.Card).yMax, CanvasRect(ribbon).center.Y, 3);
        Assert.Same(ribbon, shell.Title.transform.parent);
        Assert.Equal(look.TitleName, shell.Title.name);
        Assert.Equal(look.Title, shell.Title.text);
        // If two opposite corners of the title lie inside the ribbon, the whole rectangle does.
        Assert.True(CanvasRect(ribbon).Contains(CanvasRect(shell.Title).min) && CanvasRect(ribbon).Contains(CanvasRect(shell.Title).max), "the title spills out of its ribbon");
    }

    [Fact]
    public void The_close_button_added_after_the_content_takes_the_tap_even_where_content_lies_under_it()
    {
        var shell = Build("SettingPanel", Centred);
        var taps = new List<string>();
        // At 900 by 1100 the cover is larger than the 860 by 1060 card, so the card's corner,
        // where the close button goes, has content under it. The cover is added first because a
        // later sibling lies on top.
        UiKit.Button("Cover", shell.Content, new Placement(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1100)), new ButtonStyle(), () => taps.Add("cover"));

        var close = shell.AddCloseButton(() => taps.Add("close"));
        Frames(1);
        Click(close.gameObject);

        Assert.Equal("BtnClose", close.name);
        Assert.Equal(new[] { "close" }, taps);
        var card = CanvasRect(shell.Card);
        // The button's centre is 30 in from the top right corner of the card: here (970 - 30, 1490
        // - 30) = (940, 1460).
        Assert.Equal(new Vector2(card.xMax - 30, card.yMax - 30), CanvasRect(close).center);
    }

    [Fact]
    public void The_dim_takes_a_touch_outside_the_card_so_nothing_below_the_pop_up_gets_it()
    {
        var shell = Build("SettingPanel", Centred);
        Frames(1);

        // The centred card spans 110 to 970 across and 430 to 1490 up, so (30, 30) is outside it
        // and only the dim is there to be hit.
        Assert.Equal("Dim", EventSystem.Raycast(new Vector2(30, 30))?.name);
        Assert.Same(shell.Card, EventSystem.Raycast(ScreenCentre));
    }

    [Fact]
    public void A_layer_put_behind_the_card_is_drawn_after_the_dim_and_before_the_card()
    {
        var shell = Build("gPanelWin", Lowered);
        // Group adds the layer as the root's last child, in front of the card, so the move has
        // real work to do.
        var layer = UiKit.Group("phaohoa", shell.Root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 500));

        shell.PutBehindCard(layer.transform);

        Assert.Equal(new[] { "Dim", "phaohoa", "CardShadow", "Card" }, ChildNames(shell.Root.transform));
    }

    [Fact]
    public void Only_a_child_of_the_root_can_be_put_behind_the_card_and_a_refused_one_stays_where_it_was()
    {
        var shell = Build("gPanelWin", Lowered);
        // Content lies inside the card, so this child is a deeper descendant of the root and not a
        // direct child.
        var stray = UiKit.Group("stray", shell.Content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        // Taken before the call, to show that the refusal comes before any change to the parent or
        // the order.
        int index = stray.transform.GetSiblingIndex();

        var error = Assert.Throws<ArgumentException>(() => shell.PutBehindCard(stray.transform));

        Assert.Contains("'stray' is not a child of the pop-up 'gPanelWin'", error.Message);
        Assert.Same(shell.Content, stray.transform.parent);
        Assert.Equal(index, stray.transform.GetSiblingIndex());
    }
}
