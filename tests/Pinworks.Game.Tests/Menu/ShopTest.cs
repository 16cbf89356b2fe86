using Pinworks.Game;

namespace Pinworks.Game.Tests.Menu;

/// <summary>
/// A menu on a collections store of six heroes wearing real skins of the hero rig (so a preview
/// or a level can show them): hero 0 owned, heroes 1 to 4 for 300, 500, 700 and 900 coins,
/// hero 5 from the daily gift; and the shop's and the gift's parts found by name.
/// </summary>
public abstract class ShopTest : MenuTest
{
    public static readonly int[] Prices = [0, 300, 500, 700, 900, 0];

    protected static HeroData RigHeroes() => new()
    {
        infos = [.. Enumerable.Range(0, Prices.Length).Select(i => new HeroData.Info
        {
            itemName = "h" + i,
            nameSkin = i == 0 ? "default" : "p" + (i + 1),
            nameSkinSword = (i == 0 ? "default" : "p" + (i + 1)) + "_sword",
            typeUnlock = i == HeroData.DailyGiftHero ? HeroData.TypeUnlock.DAILYREWARD : HeroData.TypeUnlock.COIN,
            price = Prices[i],
        })],
    };

    protected static DataController CreateShopStore() => DataController.Create(new GameDefinitions(RigHeroes(), Achievements(), Castle()));

    protected static SkinShopManager OpenShop(MenuController menu)
    {
        Click(MenuButton("BtnSkinShop"));
        Advance(0.4f);
        return menu.shopManager!;
    }

    protected static DailyGiftPanel OpenGift(MenuController menu)
    {
        Click(MenuButton("BtnDailyGift"));
        Advance(0.4f);
        return menu._dailyGiftPanel!;
    }

    protected static void Tap(SkinShopManager shop, int hero) => Click(shop.skinShopItem[hero].gameObject);

    /// <summary>The attachment a figure shows in <paramref name="slot"/>, null when none.</summary>
    protected static Attachment? Shown(Skeleton skeleton, string slot) => skeleton.FindSlot(slot)!.Attachment;

    /// <summary>The attachment the rig files under <paramref name="name"/> for <paramref name="slot"/> in its skin <paramref name="skin"/>.</summary>
    protected static Attachment? InSkin(Skeleton skeleton, string skin, string slot, string name) =>
        skeleton.Data.FindSkin(skin)!.GetAttachment(skeleton.FindSlot(slot)!.Data.Index, name);
}
