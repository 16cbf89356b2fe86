namespace Pinworks.Game;

/// <summary>
/// One tile of the skin shop: the hero's avatar (drawn from the hero rig: in colour when owned,
/// a dark silhouette when not), his name, the lock mark while he is not owned, and the frame
/// that marks the selected hero. Tapping it previews the hero and, when he is owned, selects him.
/// </summary>
public class SkinShopItem : MonoBehaviour
{
    public SkinShopManager? shopManager;

    /// <summary>The hero this tile shows.</summary>
    public int index;

    /// <summary>The avatar: the hero's figure, standing still.</summary>
    public SkeletonGraphic? icon;

    /// <summary>The selection frame; shown on the selected hero's tile alone.</summary>
    public GameObject? bouder;

    public Text? nameText;

    /// <summary>Shown exactly while the hero is not owned.</summary>
    public GameObject? lockObj;

    private static bool Owned(int hero) => DataController.instance is { } store && hero >= 0 && hero < store.savehero.Count && store.savehero[hero].unlock;

    /// <summary>Menu start: avatar, name and lock as the store says.</summary>
    public void DisplayBegin()
    {
        if (SkinShopManager.Hero(index) is not { } hero) return;
        DressAvatar(hero);
        ShowOwned(Owned(index));
        if (nameText != null) nameText.text = hero.itemName.ToUpperInvariant();
    }

    /// <summary>
    /// Tap: an owned hero becomes the selected one (and is stored at once); a coin hero not owned
    /// shows the buy button, the daily gift's hero the button to the gift. Either way the price
    /// shows, the frame stays on the selected hero and the preview wears the tapped one.
    /// </summary>
    public void Click()
    {
        var shop = shopManager;
        var store = DataController.instance;
        if (shop == null || store is null || SkinShopManager.Hero(index) is not { } hero) return;
        bool owned = Owned(index);
        if (owned)
        {
            DataParam.currentHero = index;
            store.SaveData();
        }
        Shown.Set(shop.btnBuyNow, !owned && hero.typeUnlock == HeroData.TypeUnlock.COIN);
        Shown.Set(shop.btnDailyReward, !owned && hero.typeUnlock != HeroData.TypeUnlock.COIN);
        shop.currentClickHero = index;
        shop.DisplaySelect();
        shop.ShowHero(index);
        if (shop.menuController != null) shop.menuController.SoundClickButton();
    }

    /// <summary>The hero becomes owned: the avatar in colour, no lock, both buttons hidden. He is not selected, and nothing is stored here: the caller saves with what it paid.</summary>
    public void Unlock()
    {
        if (DataController.instance is not { } store || index < 0 || index >= store.savehero.Count) return;
        store.savehero[index].unlock = true;
        ShowOwned(true);
        if (shopManager != null)
        {
            Shown.Set(shopManager.btnBuyNow, false);
            Shown.Set(shopManager.btnDailyReward, false);
        }
    }

    private void ShowOwned(bool owned)
    {
        if (lockObj != null) lockObj.SetActive(!owned);
        if (icon != null) icon.color = owned ? Color.white : ShopArt.LockedAvatar;
    }

    private void DressAvatar(HeroData.Info hero)
    {
        if (icon == null) return;
        if (!icon.valid) icon.Initialize(false);
        if (!icon.valid) return;
        var skeleton = icon.Skeleton;
        HeroLooks.Wear(skeleton, icon.AnimationState, HeroLooks.Outfit(skeleton.Data, hero, armed: false));
    }
}
