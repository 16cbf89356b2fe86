namespace Pinworks.Game;

/// <summary>
/// The skin shop pop-up of the menu: one tile per hero of the collections store's hero table
/// (<see cref="SkinShopItem"/>), the large animated preview, the price of the hero last tapped,
/// the balance, and the buy button (coin heroes) or the button to the daily gift (the gift's
/// hero). Tapping an owned hero selects him; buying pays, makes him owned and saves at once,
/// without selecting him. Main thread only; does nothing without a collections store.
/// </summary>
public class SkinShopManager : MonoBehaviour
{
    /// <summary>The pop-up's animator; taken from the panel's own object by <see cref="OnValidate"/> when empty.</summary>
    public Animator? anim;

    public MenuController? menuController;

    /// <summary>The large preview figure; it plays the idle animation in the look last shown.</summary>
    public SkeletonGraphic? saPlayer;

    /// <summary>The tiles; index = hero index.</summary>
    public SkinShopItem[] skinShopItem = [];

    /// <summary>Price of hero <see cref="currentClickHero"/>.</summary>
    public Text? txtPrice;

    /// <summary>The balance, <see cref="Utils.currentCoin"/>.</summary>
    public Text? txtCurCoin;

    /// <summary>Shown for a coin hero not owned.</summary>
    public GameObject? btnBuyNow;

    /// <summary>Shown for the daily gift's hero while not owned; leads to the daily gift.</summary>
    public GameObject? btnDailyReward;

    /// <summary>The hero of the last tapped tile; kept while the menu scene lives.</summary>
    public int currentClickHero;

    /// <summary>Build step: an empty <see cref="anim"/> takes the animator on the panel's object.</summary>
    public void OnValidate()
    {
        if (anim == null) anim = GetComponent<Animator>();
    }

    /// <summary>Menu start: the preview figure is built again from its rig.</summary>
    public void Init()
    {
        if (saPlayer != null) saPlayer.Initialize(true);
    }

    /// <summary>Menu start, before the panel is first shown: every tile as the store says, the frame on the selected hero, both buttons hidden.</summary>
    public void DisplayBegin()
    {
        foreach (var item in skinShopItem) item.DisplayBegin();
        DisplaySelect();
        Shown.Set(btnBuyNow, false);
        Shown.Set(btnDailyReward, false);
    }

    /// <summary>The frame on the selected hero's tile alone, and the price of the hero last tapped.</summary>
    public void DisplaySelect()
    {
        foreach (var item in skinShopItem)
            if (item.bouder != null) item.bouder.SetActive(item.index == DataParam.currentHero);
        if (Hero(currentClickHero) is { } hero && txtPrice != null) txtPrice.text = hero.price.ToString();
    }

    /// <summary>Dresses the preview as hero <paramref name="index"/> at once, keeping its animation going.</summary>
    public void ShowHero(int index)
    {
        if (Hero(index) is not { } hero || saPlayer == null) return;
        if (!saPlayer.valid) saPlayer.Initialize(false);
        if (!saPlayer.valid) return;
        var skeleton = saPlayer.Skeleton;
        HeroLooks.Wear(skeleton, saPlayer.AnimationState, HeroLooks.Outfit(skeleton.Data, hero, armed: false));
    }

    /// <summary>Dresses the preview in the hero whose skin is <paramref name="skinName"/>; a name no hero wears changes nothing.</summary>
    public void ChangeSkin(string skinName)
    {
        var heroes = DataController.instance?.heroData?.infos;
        if (heroes is null) return;
        int index = Array.FindIndex(heroes, h => h.nameSkin == skinName);
        if (index >= 0) ShowHero(index);
    }

    /// <summary>
    /// The buy button and the daily-gift button. For the daily gift's hero: the shop closes and
    /// the daily gift opens. For a coin hero not owned whose price the balance covers: he is
    /// owned, the price is paid and both are stored at once. An owned hero, a hero outside the
    /// lists or too few coins: nothing happens and nothing is paid.
    /// </summary>
    public void BtnUnlock()
    {
        int c = currentClickHero;
        var store = DataController.instance;
        if (store is null || Hero(c) is not { } hero || c >= skinShopItem.Length || store.savehero[c].unlock) return;
        if (hero.typeUnlock != HeroData.TypeUnlock.COIN)
        {
            gameObject.SetActive(false);
            if (menuController != null) menuController.ShowDailyReward();
            return;
        }
        if (Utils.currentCoin < hero.price) return;
        skinShopItem[c].Unlock();
        Utils.currentCoin -= hero.price;
        store.SaveData();
        ShowCoins();
    }

    /// <summary>Close button: plays the closing animation, whose last event hides the panel.</summary>
    public void OnHideShop()
    {
        if (anim != null) anim.Play(SettingPanel.CloseState);
        else gameObject.SetActive(false);
        if (menuController != null) menuController.SoundClickButton();
    }

    /// <summary>Shown: the balance as it stands, and the opening animation.</summary>
    protected override void OnEnable()
    {
        ShowCoins();
        if (anim != null) anim.Play(SettingPanel.OpenState);
    }

    public void ShowCoins()
    {
        if (txtCurCoin != null) txtCurCoin.text = Utils.currentCoin.ToString();
    }

    /// <summary>Hero <paramref name="index"/> of the store's table, when it is in the table and the stored list.</summary>
    public static HeroData.Info? Hero(int index)
    {
        var store = DataController.instance;
        var heroes = store?.heroData?.infos;
        if (store is null || heroes is null || index < 0 || index >= heroes.Length || index >= store.savehero.Count) return null;
        return heroes[index];
    }
}
