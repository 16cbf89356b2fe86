using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The menu's daily gift pop-up: the shared menu pop-up look with seven day tiles, days 1 to 4
/// in the first row, days 5 and 6 and the wide hero tile of day 7 in the second, and the claim
/// button under them, or in its place a note that the next gift comes tomorrow. The day-7 tile shows the
/// gift's hero, drawn from the hero rig.
/// </summary>
public static class DailyGiftPopup
{
    public static readonly Vector2 TileSize = new(200, 250);
    public const float TileGap = 20;

    private static readonly PopupLook Look = new() { CardSize = new Vector2(960, 1080), RibbonSize = new Vector2(620, 170), RibbonColor = UiArt.Red, Title = "DAILY GIFT" };

    /// <summary>Builds the pop-up, hidden; <paramref name="giftHero"/> (null without a collections store) dresses the day-7 tile.</summary>
    public static DailyGiftPanel Build(int sortingOrder, HeroData.Info? giftHero)
    {
        var popup = MenuPopup.Build("DailyGiftPanel", sortingOrder, Look);
        var panel = popup.Root.AddComponent<DailyGiftPanel>();
        panel.coinText = popup.CoinText;

        float rowWidth = 4 * TileSize.X + 3 * TileGap;
        var tiles = new RewardItem[DailyGiftPanel.HeroDay];
        for (int day = 1; day <= DailyGiftPanel.HeroDay; day++)
        {
            int row = day <= 4 ? 0 : 1, column = day <= 4 ? day - 1 : day - 5;
            var size = day == DailyGiftPanel.HeroDay ? new Vector2(2 * TileSize.X + TileGap, TileSize.Y) : TileSize;
            float left = -rowWidth / 2 + column * (TileSize.X + TileGap);
            var at = new Vector2(left + size.X / 2, -(250 + TileSize.Y / 2 + row * (TileSize.Y + TileGap)));
            tiles[day - 1] = Tile(day, popup.Content, at, size, panel, giftHero);
        }
        panel._allRewardItems = tiles;

        var claim = new Placement(Top, new Vector2(0, -(250 + 2 * TileSize.Y + TileGap + 130)), new Vector2(440, 150));
        var later = UiKit.Label("ComeBack", popup.Content, "NEXT GIFT TOMORROW", 50, claim.Anchor, claim.Position, new Vector2(800, 120), UiArt.Gold);
        later.raycastTarget = false;
        panel.gComeBack = later.gameObject;
        panel.btnClaim = UiKit.Button("btnClaim", popup.Content, claim, new ButtonStyle { Color = UiArt.Green, Caption = "CLAIM" }, panel.OnClaim).gameObject;

        panel.anim = popup.Finish(panel.OnClosePanel);
        return panel;
    }

    private static RewardItem Tile(int day, Transform content, Vector2 at, Vector2 size, DailyGiftPanel panel, HeroData.Info? giftHero)
    {
        var card = UIObject.Create<Image>("RewardItem" + day, content);
        UiKit.Place(card.rectTransform, Top, at, size);
        card.color = ShopArt.TileLater;
        card.cornerRadius = 32;
        card.outlineColor = UiArt.Ink.Shade(0.55f);
        card.outlineWidth = 5;
        card.raycastTarget = false;
        var item = card.gameObject.AddComponent<RewardItem>();
        item.dayIndex = day;
        item._dailyGift = panel;
        item.imgPreview = card;

        UiKit.Label("Day", card.transform, "DAY " + day, 38, Top, new Vector2(0, -36), new Vector2(size.X - 20, 56));
        if (day == DailyGiftPanel.HeroDay)
        {
            var avatar = HeroFigure.Avatar("Hero", card.transform, Centre, new Vector2(0, -4), 160);
            if (giftHero is not null)
            {
                avatar.Initialize(false);
                HeroLooks.Wear(avatar.Skeleton, avatar.AnimationState, HeroLooks.Outfit(avatar.Skeleton.Data, giftHero, armed: false));
            }
            UiKit.Label("Amount", card.transform, giftHero?.itemName.ToUpperInvariant() ?? "HERO", 36, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(size.X - 20, 50), UiArt.Cream);
        }
        else
        {
            UiKit.Icon("Coin", card.transform, UiArt.Coin, Centre, new Vector2(0, -4), 100);
            UiKit.Label("Amount", card.transform, (DailyGiftPanel.CoinsPerDay * day).ToString(), 40, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(size.X - 20, 50), UiArt.Cream);
        }

        var tick = UiKit.Icon("gTick", card.transform, ShopArt.Tick, Centre, new Vector2(size.X / 2 - 46, -20), 84);
        item.gTick = tick.gameObject;
        item.gTick.SetActive(false);
        return item;
    }
}
