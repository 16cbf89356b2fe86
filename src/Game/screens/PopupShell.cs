using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The frame every pop-up shares, built in drawing order: a full-screen root named after the
/// panel, a dim behind that catches every touch, the cream card with the ribbon and its title.
/// The caller adds the panel's own content to <see cref="Content"/> and then, if the panel has
/// one, the close button, so it is drawn (and hit) above everything on the card.
/// </summary>
public sealed class PopupShell
{
    private static readonly Vector2 TitleMargin = new(40, 30);
    private static readonly Placement CloseButtonPlace = new(new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(120, 120));

    /// <summary>The panel's object, covering its parent: the one to show, hide, scale or give components.</summary>
    public GameObject Root { get; }

    public Image Card { get; }

    public Text Title { get; }

    /// <summary>Where the panel's own content goes: the card, whose (0.5, 0.5) anchor is its centre.</summary>
    public Transform Content => Card.transform;

    private PopupShell(GameObject root, Image card, Text title) => (Root, Card, Title) = (root, card, title);

    /// <summary>Builds the shell named <paramref name="name"/> under <paramref name="parent"/>, shown; hiding it is the caller's.</summary>
    public static PopupShell Build(string name, Transform parent, PopupLook look)
    {
        var root = UiKit.Group(name, parent, Centre, Vector2.Zero, new Vector2(1080, 1920));
        UiKit.Fill(UiKit.Rect(root));
        UiKit.Dim(root.transform);

        var card = UiKit.Card("Card", root.transform, Centre, look.CardOffset, look.CardSize, UiArt.Cream);
        var ribbon = UiKit.Card("Ribbon", card.transform, new Vector2(0.5f, 1f), Vector2.Zero, look.RibbonSize, look.RibbonColor);
        var title = UiKit.Label(look.TitleName, ribbon.transform, look.Title, UiKit.BigText, Centre, Vector2.Zero, look.RibbonSize - TitleMargin);
        return new PopupShell(root, card, title);
    }

    /// <summary>Moves <paramref name="layer"/>, a child of <see cref="Root"/>, between the dim and the card, so the card covers it.</summary>
    public void PutBehindCard(Transform layer)
    {
        if (layer.parent != Root.transform) throw new ArgumentException($"'{layer.name}' is not a child of the pop-up '{Root.name}'", nameof(layer));
        layer.SetSiblingIndex(1);
    }

    /// <summary>The red close button in the card's top-right corner, "BtnClose"; add it after the content so it lies on top.</summary>
    public Button AddCloseButton(Action onClick) =>
        UiKit.Button("BtnClose", Content, CloseButtonPlace, new ButtonStyle { Color = UiArt.Red, Icon = UiArt.Close }, onClick);
}
