namespace Pinworks.Game;

/// <summary>
/// The castle pop-up of the menu: a picture of 27 pieces, each shown once it is built, and the
/// build button with the price of the next step. A build is a small show, in states:
/// idle → rolling (the roll screen flips through piece pictures, <see cref="EventChangeImg"/>,
/// until the chosen one) → result (the piece and its name; paid and stored at the roll's end,
/// <see cref="UnlockCastle"/>) → hammering (3 s, each "Bua dap" strike puffs smoke) → smoke (the
/// piece stands, dust rises and hides itself) → idle. The build and close buttons are hidden
/// from the build's start until the hammer is done, and closing is refused while a build is
/// under way. With every piece built the button gives way to a finished banner. Main thread only.
/// </summary>
public class CastlePanel : MonoBehaviour
{
    /// <summary>Name of the hammer's strike event in its rig.</summary>
    public const string StrikeEvent = "Bua dap";

    /// <summary>The hammer rig's looping animation.</summary>
    public const string StrikeAnimation = "strike";

    /// <summary>Picture changes of a roll; the last shows the chosen piece.</summary>
    public const int RollChanges = 10;

    /// <summary>Seconds the hammer strikes before the piece stands.</summary>
    public const float HammerSeconds = 3f;

    /// <summary>Price of a build, indexed by <see cref="DataParam.currentLevelCastle"/>; one entry per step.</summary>
    public int[] prices = [];

    /// <summary>The piece images in piece order; image i shows exactly while piece i is built.</summary>
    public List<Image> castle = new();

    /// <summary>Parent of the piece images.</summary>
    public GameObject? BG;

    /// <summary>Closes the roll's result screen and starts the hammer.</summary>
    public GameObject? btnCloseAnimPanel;

    /// <summary>The rays shown with the roll's result.</summary>
    public GameObject? effectTake;

    /// <summary>The build button.</summary>
    public GameObject? btnBuy;

    /// <summary>Dust where a new piece stands; it hides itself when its puff ends.</summary>
    public GameObject? effectsmokehouse;

    /// <summary>Smoke of a hammer strike, shown by <see cref="StrikeEvent"/>.</summary>
    public GameObject? effectsmokebua;

    /// <summary>The panel's close button.</summary>
    public GameObject? btnClose;

    /// <summary>The hammer; its object is shown only while it strikes. Null when its rig could not be read: builds go on without it.</summary>
    public SkeletonGraphic? sk;

    /// <summary>The piece list has been collected.</summary>
    public bool load;

    /// <summary>Price of the next build.</summary>
    public Text? priceText;

    /// <summary>The coin balance, <see cref="Utils.currentCoin"/>.</summary>
    public Text? coinText;


    /// <summary>The picture on the roll screen.</summary>
    public Image? displayImg;

    /// <summary>Picture changes left in the roll; run-time.</summary>
    public int countChangeImg;

    /// <summary>The roll screen's animator; enabled while the roll runs. Its object is the roll screen.</summary>
    public Animator? AnimPanel;

    /// <summary>Index of the piece being built; run-time.</summary>
    public int randomCastle;

    /// <summary>A piece has been chosen and its roll is under way; run-time.</summary>
    public bool findout;

    /// <summary>The pictures of the pieces in piece order, for the roll screen.</summary>
    public List<Sprite> pieceSprites = new();

    /// <summary>The names of the pieces in piece order.</summary>
    public List<string> pieceNames = new();

    /// <summary>The roll screen's caption: "?" while it rolls, the piece's name on the result.</summary>
    public Text? nameText;

    /// <summary>How many pieces stand, "12 / 27".</summary>
    public Text? progressText;

    /// <summary>Shown instead of the build button once every piece is built.</summary>
    public GameObject? finishedBanner;

    /// <summary>The pop-up's opening and closing animator.</summary>
    public Animator? anim;

    /// <summary>Menu start: rebuilds the hammer and shows exactly the built pieces and the next step's price.</summary>
    public void DisplayBegin()
    {
        if (sk != null) sk.Initialize(true);
        var store = DataController.instance;
        if (store == null) return;
        for (int i = 0; i < store.saveCastle.Count && i < castle.Count; i++) castle[i].gameObject.SetActive(store.saveCastle[i].unlock);
        ShowPrice();
        ShowProgress();
    }

    protected override void OnEnable()
    {
        ShowCoins();
        ShowIdleButtons();
        if (sk != null && sk.valid) sk.AnimationState.Event += Event;
    }

    protected override void OnDisable()
    {
        if (sk != null && sk.valid) sk.AnimationState.Event -= Event;
    }

    /// <summary>The hammer's animation events: a strike puffs smoke where it lands.</summary>
    public void Event(TrackEntry trackEntry, Event e)
    {
        if (e.Data.Name != StrikeEvent) return;
        if (effectsmokebua != null)
        {
            // Shown again, its puff starts over at each strike.
            effectsmokebua.SetActive(false);
            effectsmokebua.SetActive(true);
        }
        Debug.LogError("======= Bua dap ========");
    }

    /// <summary>Build button: with the price in hand and a piece left, chooses the piece and starts the roll.</summary>
    public void BtnFindObj()
    {
        var store = DataController.instance;
        if (store == null || IsBuilding()) return;
        if (Utils.currentCoin < Price()) return;
        if (!findout)
        {
            if (CastleDraw.Choose(store.saveCastle, DataParam.currentLevelCastle) is not { } piece) return;
            randomCastle = piece;
            countChangeImg = RollChanges;
            findout = true;
            Debug.LogError("random castle:" + randomCastle);
            AnimPlay();
        }
        if (MenuController.instance != null) MenuController.instance.SoundClickButton();
        if (btnBuy != null) btnBuy.SetActive(false);
        if (btnClose != null) btnClose.SetActive(false);
    }

    /// <summary>Shows the roll screen on a random piece's picture and starts its animation.</summary>
    public void AnimPlay()
    {
        ShowPicture(Random.Range(0, Math.Max(1, pieceSprites.Count)));
        if (nameText != null) nameText.text = "?";
        if (btnCloseAnimPanel != null) btnCloseAnimPanel.SetActive(false);
        if (AnimPanel == null) return;
        AnimPanel.gameObject.SetActive(true);
        AnimPanel.enabled = true;
    }

    /// <summary>One roll event: a random picture, until the last change, which shows the chosen piece.</summary>
    public void EventChangeImg()
    {
        if (countChangeImg < 1) return;
        countChangeImg--;
        ShowPicture(countChangeImg == 0 ? randomCastle : Random.Range(0, Math.Max(1, pieceSprites.Count)));
    }

    /// <summary>The roll's last event: once the roll has counted down, pays and shows the result.</summary>
    public void EventDisableAnim()
    {
        if (countChangeImg != 0 || !findout) return;
        if (!UnlockCastle())
        {
            // The balance fell below the price during the roll: nothing is paid and nothing built.
            findout = false;
            if (AnimPanel != null)
            {
                AnimPanel.enabled = false;
                AnimPanel.gameObject.SetActive(false);
            }
            ShowIdleButtons();
            return;
        }
        if (nameText != null) nameText.text = randomCastle < pieceNames.Count ? pieceNames[randomCastle] : "";
        if (btnCloseAnimPanel != null) btnCloseAnimPanel.SetActive(true);
        if (effectTake != null) effectTake.SetActive(true);
        if (AnimPanel != null) AnimPanel.enabled = false;
        if (displayImg != null) displayImg.rectTransform.anchoredPosition = new Vector2(0, displayImg.rectTransform.anchoredPosition.Y);
    }

    /// <summary>
    /// Pays for the chosen piece and records it with the next step, all stored in one write; the
    /// balance is checked in the same step as it is paid, so it never goes below 0.
    /// </summary>
    /// <returns>False, with nothing changed, when the balance no longer covers the price.</returns>
    public bool UnlockCastle()
    {
        var store = DataController.instance;
        int price = Price();
        if (store == null || Utils.currentCoin < price)
        {
            Debug.LogError($"The castle build of piece {randomCastle} is called off: {price} coins are due and {Utils.currentCoin} are held.");
            return false;
        }
        store.saveCastle[randomCastle].unlock = true;
        findout = false;
        Utils.currentCoin -= price;
        ShowCoins();
        int last = castle.Count - 1;
        DataParam.currentLevelCastle = DataParam.currentLevelCastle < last ? DataParam.currentLevelCastle + 1 : last;
        store.SaveData();
        ShowPrice();
        ShowProgress();
        return true;
    }

    /// <summary>The result screen's button: closes it and sends the hammer to where the piece goes.</summary>
    public void CloseANimPanel()
    {
        if (AnimPanel != null && AnimPanel.enabled) return;
        if (btnCloseAnimPanel != null) btnCloseAnimPanel.SetActive(false);
        if (AnimPanel != null) AnimPanel.gameObject.SetActive(false);
        if (effectTake != null) effectTake.SetActive(false);
        var panel = MenuController.instance != null && MenuController.instance.castlePanel != null ? MenuController.instance.castlePanel : this;
        if (randomCastle < castle.Count) panel.DisplayEffectBua(castle[randomCastle].gameObject);
        StartCoroutine(delayActive());
    }

    /// <summary>Shows the hammer over <paramref name="target"/>; its animation starts as it is shown.</summary>
    public void DisplayEffectBua(GameObject target)
    {
        if (sk == null) return;
        sk.transform.position = target.transform.position;
        sk.gameObject.SetActive(true);
        if (sk.valid) sk.AnimationState.SetAnimation(0, StrikeAnimation, true);
    }

    /// <summary>The end of a build: the hammer goes, the piece stands in a puff of dust, the buttons return.</summary>
    public IEnumerator delayActive()
    {
        yield return new WaitForSeconds(HammerSeconds);
        if (sk != null) sk.gameObject.SetActive(false);
        var piece = randomCastle < castle.Count ? castle[randomCastle].gameObject : null;
        if (effectsmokehouse != null && piece != null)
        {
            effectsmokehouse.transform.position = piece.transform.position;
            effectsmokehouse.SetActive(true);
        }
        if (effectsmokebua != null) effectsmokebua.SetActive(false);
        if (piece != null) piece.SetActive(true);
        ShowIdleButtons();
    }

    /// <summary>Close button: plays the closing animation, unless a build is under way.</summary>
    public void CloseMe()
    {
        if (IsBuilding()) return;
        if (MenuController.instance != null) MenuController.instance.SoundClickButton();
        if (anim != null) anim.Play(SettingPanel.CloseState);
        else gameObject.SetActive(false);
    }

    /// <summary>Opens the panel with its opening animation.</summary>
    public void Open()
    {
        gameObject.SetActive(true);
        if (anim != null) anim.Play(SettingPanel.OpenState);
    }

    /// <summary>A build has started and not yet ended: rolling, its result, the hammer or the dust.</summary>
    public bool IsBuilding() =>
        findout
        || (AnimPanel != null && AnimPanel.gameObject.activeSelf)
        || (sk != null && sk.gameObject.activeSelf)
        || (effectsmokehouse != null && effectsmokehouse.activeSelf);

    /// <summary>The price of the next build; 0 when the prices do not reach the step.</summary>
    public int Price()
    {
        int step = DataParam.currentLevelCastle;
        return step >= 0 && step < prices.Length ? prices[step] : 0;
    }

    /// <summary>True once every piece stands.</summary>
    public bool IsFinished()
    {
        var store = DataController.instance;
        return store != null && !CastleDraw.AnyLeft(store.saveCastle);
    }

    private void ShowIdleButtons()
    {
        bool finished = IsFinished();
        if (btnBuy != null) btnBuy.SetActive(!finished);
        if (finishedBanner != null) finishedBanner.SetActive(finished);
        if (btnClose != null) btnClose.SetActive(true);
    }

    private void ShowPicture(int piece)
    {
        if (displayImg != null && piece >= 0 && piece < pieceSprites.Count) displayImg.sprite = pieceSprites[piece];
    }

    private void ShowPrice()
    {
        if (priceText != null) priceText.text = Price().ToString();
    }

    private void ShowProgress()
    {
        var store = DataController.instance;
        if (progressText == null || store == null) return;
        progressText.text = store.saveCastle.Count(p => p.unlock) + " / " + store.saveCastle.Count;
    }

    private void ShowCoins()
    {
        if (coinText != null) coinText.text = Utils.currentCoin.ToString();
    }
}
