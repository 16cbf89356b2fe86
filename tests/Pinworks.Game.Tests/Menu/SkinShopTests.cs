/*
 * Drives the shop through the menu's button and its tiles and checks that three things agree: what
 * the tiles and buttons show, the balance and selected hero in Utils and DataParam, and the unlock
 * flags in the store. A test creates the store first, sets coins or owned heroes, then starts the
 * menu and opens the shop. Tapping a tile chooses the hero that the buy button acts on, but only
 * an owned hero becomes the selected one.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Menu;

/// <summary>The skin shop as a player uses it: tapping tiles, previewing, buying, selecting.</summary>
public class SkinShopTests : ShopTest
{
    [Fact]
    public void The_shop_opens_with_the_balance_every_tile_and_the_selected_hero_framed_and_previewed()
    {
        var store = CreateShopStore();
        store.savehero[2].unlock = true;
        DataParam.currentHero = 2;
        Utils.currentCoin = 450;
        var menu = StartMenu();

        var shop = OpenShop(menu);

        Assert.Equal("450", shop.txtCurCoin!.text);
        Assert.Equal(Prices.Length, shop.skinShopItem.Length);
        // Heroes 0 and 2 are the owned ones, so only their locks are hidden.
        Assert.Equal([false, true, false, true, true, true], shop.skinShopItem.Select(t => t.lockObj!.activeSelf));
        Assert.Equal([false, false, true, false, false, false], shop.skinShopItem.Select(t => t.bouder!.activeSelf));
        Assert.Equal(["H0", "H1", "H2", "H3", "H4", "H5"], shop.skinShopItem.Select(t => t.nameText!.text));
        Assert.False(shop.btnBuyNow!.activeSelf);
        Assert.False(shop.btnDailyReward!.activeSelf);
        // The preview wears hero 2 (skin p3, the one with the feathered hat).
        Assert.Same(InSkin(shop.saPlayer!.Skeleton, "p3", "hat", "hat"), Shown(shop.saPlayer.Skeleton, "hat"));
    }

    [Fact]
    public void A_locked_coin_hero_is_previewed_with_his_price_and_the_buy_button_and_the_frame_stays_on_the_selected_hero()
    {
        CreateShopStore();
        var menu = StartMenu();
        var shop = OpenShop(menu);

        // Hero 3 costs 700 and wears skin p4, since the skin numbers run one ahead of the index.
        // He is locked, so the tap changes the preview and the buttons but not the selected hero.
        Tap(shop, 3);

        Assert.Equal("700", shop.txtPrice!.text);
        Assert.True(shop.btnBuyNow!.activeSelf);
        Assert.False(shop.btnDailyReward!.activeSelf);
        Assert.True(shop.skinShopItem[0].bouder!.activeSelf);
        Assert.False(shop.skinShopItem[3].bouder!.activeSelf);
        Assert.Equal(0, DataParam.currentHero);
        // Compares the object itself, so a similar tunic from another skin would not pass.
        Assert.Same(InSkin(shop.saPlayer!.Skeleton, "p4", "torso", "tunic"), Shown(shop.saPlayer.Skeleton, "torso"));
        Assert.Equal(HeroLooks.Idle, shop.saPlayer.AnimationState.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void The_daily_gift_hero_offers_the_gift_and_its_button_closes_the_shop_and_opens_the_gift()
    {
        CreateShopStore();
        var menu = StartMenu();
        var shop = OpenShop(menu);
        Assert.True(menu.warningDailyReward!.activeSelf);

        Tap(shop, HeroData.DailyGiftHero);
        Assert.False(shop.btnBuyNow!.activeSelf);
        Assert.True(shop.btnDailyReward!.activeSelf);
        Click(shop.btnDailyReward);

        Assert.False(shop.gameObject.activeSelf);
        Assert.True(menu._dailyGiftPanel!.gameObject.activeSelf);
        // Opening the gift is enough to clear the menu's mark, while the hero stays locked.
        Assert.False(menu.warningDailyReward.activeSelf);
        Assert.False(DataController.instance!.savehero[HeroData.DailyGiftHero].unlock);
    }

    /// <summary>
    /// Hero 1 costs 300: exactly 300 is enough and leaves 0, 299 buys nothing and stays 299, and
    /// 1000 leaves 700.
    /// </summary>
    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(299, false, 299)]
    [InlineData(1000, true, 700)]
    public void Buying_pays_the_price_when_the_balance_covers_it(int coins, bool bought, int left)
    {
        CreateShopStore();
        Utils.currentCoin = coins;
        var menu = StartMenu();
        var shop = OpenShop(menu);

        Tap(shop, 1);
        Click(shop.btnBuyNow!);

        Assert.Equal(bought, DataController.instance!.savehero[1].unlock);
        Assert.Equal((left, left.ToString()), (Utils.currentCoin, shop.txtCurCoin!.text));
        Assert.Equal(!bought, shop.skinShopItem[1].lockObj!.activeSelf);
        Assert.Equal(!bought, shop.btnBuyNow!.activeSelf);
        Assert.Equal(bought ? Color.white : ShopArt.LockedAvatar, shop.skinShopItem[1].icon!.color);
        // Buying does not select: hero 0 stays the current one until the new hero's tile is
        // tapped.
        Assert.Equal(0, DataParam.currentHero);
    }

    [Fact]
    public void A_purchase_and_its_payment_survive_a_kill_right_after_it()
    {
        CreateShopStore();
        Utils.currentCoin = 800;
        var menu = StartMenu();
        var shop = OpenShop(menu);
        Tap(shop, 2);

        Click(shop.btnBuyNow!);
        // The restart follows straight on the click, so the unlock and the payment must both be
        // stored by then: 800 - 500 = 300. The restarted store is given the same number of heroes.
        var restarted = KillAndRestart(heroes: Prices.Length);

        Assert.True(restarted.savehero[2].unlock);
        Assert.Equal(300, Utils.currentCoin);
    }

    [Fact]
    public void Tapping_an_owned_hero_selects_him_moves_the_frame_hides_both_buttons_and_stores_the_choice()
    {
        var store = CreateShopStore();
        store.savehero[4].unlock = true;
        var menu = StartMenu();
        var shop = OpenShop(menu);
        // Tapping a locked hero first brings up the buy button, so that hiding it on the next tap
        // is a real change.
        Tap(shop, 1);
        Assert.True(shop.btnBuyNow!.activeSelf);

        Tap(shop, 4);

        Assert.Equal(4, DataParam.currentHero);
        Assert.Equal([false, false, false, false, true, false], shop.skinShopItem.Select(t => t.bouder!.activeSelf));
        Assert.False(shop.btnBuyNow.activeSelf);
        Assert.False(shop.btnDailyReward!.activeSelf);
        KillAndRestart(heroes: Prices.Length);
        Assert.Equal(4, DataParam.currentHero);
    }

    /// <summary>
    /// Hero 1 is unlocked in the test and hero 0 is owned from the start; -1 lies below the list, 6
    /// is the first index past heroes 0 to 5, and 99 is far beyond.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(99)]
    public void Buying_an_owned_hero_or_one_outside_the_lists_does_nothing_and_charges_nothing(int hero)
    {
        var store = CreateShopStore();
        store.savehero[1].unlock = true;
        Utils.currentCoin = 1000;
        var menu = StartMenu();
        var shop = OpenShop(menu);
        // ToList copies the flags now. A lazy query would be read only after BtnUnlock and would
        // compare the store with itself.
        var owned = store.savehero.Select(h => h.unlock).ToList();

        // Set directly, because an index outside the list has no tile to tap.
        shop.currentClickHero = hero;
        shop.BtnUnlock();
        Frames(1);

        Assert.Equal(1000, Utils.currentCoin);
        Assert.Equal(owned, store.savehero.Select(h => h.unlock));
        Assert.True(shop.gameObject.activeSelf);
        Assert.False(menu._dailyGiftPanel!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("BtnSkinShop")]
    [InlineData("BtnDailyGift")]
    public void Once_play_is_pressed_the_shop_and_gift_buttons_open_nothing(string button)
    {
        CreateShopStore();
        var menu = StartMenu();
        menu.EnablePlayButton();
        // Play is started before the click, so the button meets a menu that is already loading.
        menu.LoadScenePlay();

        Click(MenuButton(button));

        Assert.False(menu.shopManager!.gameObject.activeSelf);
        Assert.False(menu._dailyGiftPanel!.gameObject.activeSelf);
    }
}
