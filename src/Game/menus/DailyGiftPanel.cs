namespace Pinworks.Game;

/// <summary>
/// The daily gift pop-up of the menu: seven day tiles (<see cref="RewardItem"/>) and the claim
/// button. Once per calendar date the gift of day <see cref="Utils.curDailyGift"/> can be
/// claimed: 1000 × the day in coins on days 1 to 6, the skin shop's hero
/// <see cref="HeroData.DailyGiftHero"/> on day 7. Missed dates do not reset the week; after day 7
/// it starts again at day 1 when the menu next loads. A claim is stored at once, with its coins
/// or hero. Main thread only.
/// </summary>
public class DailyGiftPanel : MonoBehaviour
{
    /// <summary>Coins of one day's gift, times the day number.</summary>
    public const int CoinsPerDay = 1000;

    /// <summary>The day whose gift is a hero.</summary>
    public const int HeroDay = 7;

    /// <summary>Shown exactly while today's gift can be claimed.</summary>
    public GameObject? btnClaim;

    /// <summary>Where the claim button stands, shown while it is hidden: the next gift comes on a later date.</summary>
    public GameObject? gComeBack;

    /// <summary>The seven tiles, day 1 first.</summary>
    public RewardItem[] _allRewardItems = [];

    /// <summary>The day whose gift the claim button takes; set by the tile of today's gift.</summary>
    public int _dayIndex = 1;

    /// <summary>The pop-up's animator; taken from the panel's own object by <see cref="OnValidate"/> when empty.</summary>
    public Animator? anim;

    /// <summary>The balance, <see cref="Utils.currentCoin"/>.</summary>
    public Text? coinText;

    /// <summary>Build step: an empty <see cref="anim"/> takes the animator on the panel's object.</summary>
    public void OnValidate()
    {
        if (anim == null) anim = GetComponent<Animator>();
    }

    /// <summary>Shown: the opening animation, the balance, and every tile for today.</summary>
    protected override void OnEnable()
    {
        if (anim != null) anim.Play(SettingPanel.OpenState);
        ShowCoins();
        DisplayAgain();
    }

    /// <summary>True while today's gift waits: no claim of today's date and none in this run today.</summary>
    public static bool CanClaimToday()
    {
        Utils.RefreshDailyGiftDay();
        return !Utils.cantakegiftdaily && !Utils.IsClaimReward();
    }

    /// <summary>
    /// Claim button: takes the gift of <see cref="_dayIndex"/> when it is today's gift and lies
    /// in 1 to 7; otherwise nothing happens and nothing is paid, so no date pays twice.
    /// </summary>
    public void OnClaim()
    {
        int k = _dayIndex;
        if (!CanClaimToday() || k != Utils.curDailyGift || k < 1 || k > HeroDay) return;
        Utils.HasClaimReward();
        Debug.LogError("day index:" + k);
        if (k < HeroDay) AddCoin(CoinsPerDay * k);
        else TakeSpecialGift();
        Utils.SaveDailyGift();
        DataController.instance?.SaveData();
        DisplayAgain();
        if (MenuController.instance is { } menu) menu.SoundClickButton();
    }

    /// <summary>Pays a coin gift and moves the week on by one day, once per run and date.</summary>
    public void AddCoin(int coinAdd)
    {
        Utils.currentCoin += coinAdd;
        if (!Utils.cantakegiftdaily)
        {
            Utils.curDailyGift += 1;
            Utils.cantakegiftdaily = true;
        }
        ShowCoins();
    }

    /// <summary>The day-7 gift: the week ends (stored as day 8, read as day 1 at the next menu start) and the gift's hero becomes owned.</summary>
    public void TakeSpecialGift()
    {
        if (!Utils.cantakegiftdaily && Utils.curDailyGift == HeroDay)
        {
            Utils.HasClaimReward();
            Utils.curDailyGift = HeroDay + 1;
            Debug.LogError("take hero");
        }
        UnlockGiftHero();
        Utils.SaveDailyGift();
        DataController.instance?.SaveData();
        DisplayAgain();
    }

    /// <summary>Every tile for today's state, the claim button shown only by today's claimable tile.</summary>
    public void DisplayAgain()
    {
        Utils.RefreshDailyGiftDay();
        Shown.Set(btnClaim, false);
        foreach (var item in _allRewardItems) item.DisplayAgain();
        Shown.Set(gComeBack, btnClaim == null || !btnClaim.activeSelf);
    }

    /// <summary>Close button: the closing animation, the week's day stored, and the menu's warning mark while today's gift waits.</summary>
    public void OnClosePanel()
    {
        if (anim != null) anim.Play(SettingPanel.CloseState);
        else gameObject.SetActive(false);
        Utils.SaveDailyGift();
        if (MenuController.instance is { } menu)
        {
            menu.CheckShowDailyGift();
            menu.SoundClickButton();
        }
    }

    public void ShowCoins()
    {
        if (coinText != null) coinText.text = Utils.currentCoin.ToString();
    }

    /// <summary>Through the shop's tile when the menu has one (its lock and avatar change with it), else in the store alone.</summary>
    private static void UnlockGiftHero()
    {
        var tiles = MenuController.instance?.shopManager?.skinShopItem;
        if (tiles is not null && HeroData.DailyGiftHero < tiles.Length)
        {
            tiles[HeroData.DailyGiftHero].Unlock();
            return;
        }
        if (DataController.instance is { } store && HeroData.DailyGiftHero < store.savehero.Count) store.savehero[HeroData.DailyGiftHero].unlock = true;
    }
}
