/*
 * Assembles the hero shop's object tree in code and wires it to a SkinShopManager, which keeps the
 * references to the parts built here. Build creates the pop-up shell and the manager first,
 * because later steps store objects in the manager's fields and hand its methods to buttons. It
 * then lays out the stage, the price row and the grid from the top down, calling Tile once per
 * hero. Tile ties each SkinShopItem to its index and to the manager. Finish comes last, once the
 * content is in place.
 */
using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The menu's skin shop pop-up: the shared menu pop-up look with a stage holding the large
/// animated preview, the price pill and, in one place, the buy button or the button to the
/// daily gift, and under it a grid of one tile per hero: avatar, name, lock and selection frame.
/// </summary>
public static class SkinShopPopup
{
    public const int Columns = 4;

    public static readonly Vector2 TileSize = new(200, 250);
    public const float TileGap = 20;

    /// <summary>
    /// The card size is fixed and does not grow with the hero count: two grid rows end 1400 units
    /// below the top anchor, a third would end at 1670.
    /// </summary>
    private static readonly PopupLook Look = new() { CardSize = new Vector2(960, 1420), RibbonSize = new Vector2(560, 170), RibbonColor = UiArt.Blue, Title = "HEROES" };

    /// <summary>Builds the pop-up, hidden, with a tile for each of <paramref name="heroes"/> heroes; the tiles read the collections store at the menu's start.</summary>
    public static SkinShopManager Build(int sortingOrder, int heroes, MenuController menu)
    {
        var popup = MenuPopup.Build("SkinShopPanel", sortingOrder, Look);
        var shop = popup.Root.AddComponent<SkinShopManager>();
        shop.menuController = menu;
        shop.txtCurCoin = popup.CoinText;

        var stage = UIObject.Create<Image>("Stage", popup.Content);
        UiKit.Place(stage.rectTransform, Top, new Vector2(0, -430), new Vector2(860, 420));
        stage.color = new Color(0.5f, 0.74f, 0.98f);
        stage.cornerRadius = 40;
        stage.outlineColor = UiArt.Ink.Shade(0.55f);
        stage.outlineWidth = 5;
        stage.raycastTarget = false;
        var floor = UIObject.Create<Image>("Floor", stage.transform);
        UiKit.Place(floor.rectTransform, new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(380, 52));
        floor.color = new Color(0.1f, 0.08f, 0.18f, 0.25f);
        floor.cornerRadius = 26;
        floor.raycastTarget = false;
        // The 200 is half the figure's height, so its rectangle starts 30 above the stage's bottom
        // edge, within the floor ellipse's span of 20 to 72.
        shop.saPlayer = HeroFigure.Standing("saPlayer", stage.transform, new Placement(new Vector2(0.5f, 0f), new Vector2(0, 30 + 200), new Vector2(400, 400)), HeroLooks.Idle);

        var pricePill = UIObject.Create<Image>("PricePill", popup.Content);
        UiKit.Place(pricePill.rectTransform, Top, new Vector2(-200, -730), new Vector2(300, 100));
        pricePill.color = new Color(0.1f, 0.08f, 0.18f, 0.8f);
        pricePill.cornerRadius = 50;
        pricePill.raycastTarget = false;
        UiKit.Icon("PriceCoin", pricePill.transform, UiArt.Coin, new Vector2(0, 0.5f), new Vector2(40, 0), 90);
        shop.txtPrice = UiKit.Label("txtPrice", pricePill.transform, "0", UiKit.SmallText + 6, Centre, new Vector2(36, 0), new Vector2(200, 90), UiArt.Gold.Shade(0.3f));

        // Both buttons share this one rectangle and the same handler, which gets no argument
        // telling which was tapped. Neither is hidden here, so the manager has to show one at a
        // time.
        var action = new Placement(Top, new Vector2(190, -730), new Vector2(380, 130));
        shop.btnBuyNow = UiKit.Button("btnBuyNow", popup.Content, action, new ButtonStyle { Color = UiArt.Green, Icon = UiArt.Coin, Caption = "BUY", ClickSound = menu.SoundClickButton }, shop.BtnUnlock).gameObject;
        shop.btnDailyReward = UiKit.Button("btnDailyReward", popup.Content, action, new ButtonStyle { Color = UiArt.Orange, Icon = ShopArt.Gift, Caption = "GIFT", ClickSound = menu.SoundClickButton }, shop.BtnUnlock).gameObject;

        float gridWidth = Columns * TileSize.X + (Columns - 1) * TileGap;
        // Slot i holds the tile whose index is i. Zero heroes gives an empty grid; a negative
        // count throws here.
        shop.skinShopItem = new SkinShopItem[heroes];
        for (int i = 0; i < heroes; i++)
        {
            int row = i / Columns, column = i % Columns;
            // Centres are measured from the top anchor with y up, hence the negated sum. Hero 5 is
            // row 1, column 1: x = -430 + 100 + 220 = -110, y = -(880 + 125 + 270) = -1275.
            var at = new Vector2(-gridWidth / 2 + TileSize.X / 2 + column * (TileSize.X + TileGap), -(880 + TileSize.Y / 2 + row * (TileSize.Y + TileGap)));
            shop.skinShopItem[i] = Tile(i, popup.Content, at, shop);
        }

        shop.anim = popup.Finish(shop.OnHideShop);
        return shop;
    }

    private static SkinShopItem Tile(int index, Transform content, Vector2 at, SkinShopManager shop)
    {
        // The selection frame is a gold plate just behind the tile, so it rims it.
        var frame = UIObject.Create<Image>("bouder" + index, content);
        // The extra 24 shows as a 12-unit rim on each side, which stays inside the 20-unit gap and
        // off the neighbouring tiles.
        UiKit.Place(frame.rectTransform, Top, at, TileSize + new Vector2(24, 24));
        frame.color = UiArt.Gold;
        frame.cornerRadius = 44;
        frame.outlineColor = UiArt.Ink;
        frame.outlineWidth = 5;
        frame.raycastTarget = false;
        frame.gameObject.SetActive(false);

        // Created after the frame as its sibling, so it draws over the frame's middle and leaves
        // only the rim visible.
        var card = UIObject.Create<Image>("SkinShopItem" + index, content);
        UiKit.Place(card.rectTransform, Top, at, TileSize);
        card.color = UiArt.Cream;
        card.cornerRadius = 32;
        card.outlineColor = UiArt.Ink.Shade(0.55f);
        card.outlineWidth = 5;
        var item = card.gameObject.AddComponent<SkinShopItem>();
        item.index = index;
        item.shopManager = shop;
        item.bouder = frame.gameObject;

        var back = UIObject.Create<Image>("AvatarBack", card.transform);
        UiKit.Place(back.rectTransform, Top, new Vector2(0, -95), new Vector2(170, 170));
        back.color = new Color(0.5f, 0.74f, 0.98f);
        back.cornerRadius = 85;
        back.raycastTarget = false;
        item.icon = HeroFigure.Avatar("icon", card.transform, Top, new Vector2(0, -95), 170);
        item.nameText = UiKit.Caption("nameText", card.transform, "", 30, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(190, 50));

        var padlock = UiKit.Icon("lockObj", card.transform, MenuArt.Lock, new Vector2(1f, 1f), new Vector2(-36, -36), 70);
        item.lockObj = padlock.gameObject;

        // The whole card is the tap target. Unlike UiKit.Button, this adds no click sound, only
        // the item's handler.
        var button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = card;
        button.onClick.AddListener(item.Click);
        return item;
    }
}
