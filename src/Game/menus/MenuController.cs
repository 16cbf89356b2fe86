namespace Pinworks.Game;

/// <summary>
/// The menu scene's controller: the level label, the play button (usable once the services'
/// sign-in has answered, <see cref="EnablePlayButton"/>), whose loading animation shows the
/// loading panel and then loads the game scene (through <see cref="EventPopupDone"/>), the
/// settings, achievements and castle buttons with the achievements' warning mark, the development
/// level selector, and the panels the game scene asked for.
/// </summary>
public class MenuController : MonoBehaviour
{
    /// <summary>Animator state of the play button's loading animation.</summary>
    public const string LoadingState = "loadingprocessAnim";

    /// <summary>Seconds the timed routines <see cref="OpenAchievement()"/> and <see cref="OpenCastle()"/> wait.</summary>
    public const float RequestDelay = 0.3f;

    /// <summary>The controller of the loaded menu scene.</summary>
    public static MenuController? instance { get => GameRun.current.instances.menu; set => GameRun.current.instances.menu = value; }

    /// <summary>The level list the selector walks through; the scene builder fills it.</summary>
    public LevelConfig levelConfig = new();

    /// <summary>The settings pop-up, opened by <see cref="ShowSetting"/>.</summary>
    public SettingPanel? _settingPanel;

    /// <summary>The daily gift pop-up, opened by <see cref="ShowDailyReward"/>.</summary>
    public DailyGiftPanel? _dailyGiftPanel;

    /// <summary>The skin shop pop-up, opened by <see cref="ShowSkinShop"/>.</summary>
    public SkinShopManager? shopManager;

    /// <summary>The achievements pop-up, opened and closed by <see cref="OpenAchievement(bool)"/>.</summary>
    public AchievmentPanel? achievementPanel;

    /// <summary>Shown by the loading animation while the game scene loads.</summary>
    public GameObject? loadingPanel;

    /// <summary>Play was pressed; set until the scene is replaced (or the levels could not be read). The other buttons do nothing meanwhile.</summary>
    public bool animLoading;

    /// <summary>Plays <see cref="LoadingState"/>.</summary>
    public Animator? playAnimLoading;

    /// <summary>The castle pop-up, opened by <see cref="BtnShowCastle"/>; null without a collections store.</summary>
    public CastlePanel? castlePanel;

    /// <summary>Warning mark on the achievements button: shown exactly while a tier can be claimed.</summary>
    public GameObject? warningAchievement;

    /// <summary>Warning mark on the daily gift button: shown while today's gift waits.</summary>
    public GameObject? warningDailyReward;

    /// <summary>Set by the game scene to open the achievements panel when the menu starts; kept across scene loads.</summary>
    public static bool openAchievement { get => GameRun.current.menuRequests.openAchievement; set => GameRun.current.menuRequests.openAchievement = value; }

    /// <summary>Set by the game scene to open the castle panel when the menu starts; kept across scene loads.</summary>
    public static bool openCastle { get => GameRun.current.menuRequests.openCastle; set => GameRun.current.menuRequests.openCastle = value; }

    /// <summary>Set by a game scene that found no map to play; the menu's start tells the player why and clears it.</summary>
    public static bool noPlayableLevel { get => GameRun.current.menuRequests.noPlayableLevel; set => GameRun.current.menuRequests.noPlayableLevel = value; }

    public Text? txtCurLevel;

    /// <summary>Not interactive from creation until <see cref="EnablePlayButton"/>.</summary>
    public Button? playButton;

    /// <summary>The level selector; shown only in development mode (<see cref="LaunchOptions.dev"/>).</summary>
    public GameObject? levelSelectorRoot;

    public Text? levelSelectorText;

    /// <summary>Creation: registers, holds the play button until the sign-in answers, shows the selector only in development mode.</summary>
    protected override void Awake()
    {
        if (instance == null) instance = this;
        if (playButton != null) playButton.interactable = false;
        if (levelSelectorRoot != null) levelSelectorRoot.SetActive(LaunchOptions.dev);
    }

    protected override void Start()
    {
        Utils.LoadGameData();
        if (txtCurLevel != null) txtCurLevel.text = "LEVEL " + (Utils.LEVEL_INDEX + 1);
        UpdateLevelSelectorText();
        if (SoundManager.Instance != null) SoundManager.Instance.PlayBackgroundMusic();
        CheckShowDailyGift();
        CheckDisplayWarningAchievement();
        if (shopManager != null) shopManager.DisplayBegin();
        if (castlePanel != null) castlePanel.DisplayBegin();
        if (shopManager != null) shopManager.Init();
        if (noPlayableLevel)
        {
            noPlayableLevel = false;
            TellNoLevel();
        }
        if (openAchievement) OpenRequestedAchievements();
        if (openCastle) OpenRequestedCastle();
    }

    /// <summary>Waits <see cref="RequestDelay"/> seconds, then opens the achievements the game scene asked for.</summary>
    public IEnumerator OpenAchievement()
    {
        yield return new WaitForSeconds(RequestDelay);
        OpenRequestedAchievements();
    }

    /// <summary>Waits <see cref="RequestDelay"/> seconds, then opens the castle the game scene asked for.</summary>
    public IEnumerator OpenCastle()
    {
        yield return new WaitForSeconds(RequestDelay);
        OpenRequestedCastle();
    }

    private void OpenRequestedAchievements()
    {
        OpenAchievement(true);
        openAchievement = false;
        Debug.LogError("=zoooooooooo= open achievment");
    }

    private void OpenRequestedCastle()
    {
        BtnShowCastle();
        openCastle = false;
        Debug.LogError("=zoooooooooo= open castle");
    }

    /// <summary>The services' sign-in has answered: play may be pressed.</summary>
    public void EnablePlayButton()
    {
        if (playButton != null) playButton.interactable = true;
    }

    /// <summary>Play button: starts the loading animation once; its events do the rest.</summary>
    public void LoadScenePlay()
    {
        // A second press during the animation would load twice and count two attempts.
        if (animLoading) return;
        animLoading = true;
        if (playAnimLoading != null) playAnimLoading.Play(LoadingState);
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.btnStart);
    }

    /// <summary>Settings button: opens the settings pop-up, unless play was pressed.</summary>
    public void ShowSetting()
    {
        if (animLoading) return;
        Debug.Log("Show Setting Panel");
        if (_settingPanel != null) _settingPanel.gameObject.SetActive(true);
    }

    /// <summary>Daily gift button: opens the daily gift, unless play was pressed; its warning mark hides.</summary>
    public void ShowDailyReward()
    {
        if (animLoading) return;
        if (_dailyGiftPanel != null) _dailyGiftPanel.gameObject.SetActive(true);
        if (warningDailyReward != null) warningDailyReward.SetActive(false);
    }

    /// <summary>Skin shop button: opens the shop with the selected hero on its preview, unless play was pressed.</summary>
    public void ShowSkinShop()
    {
        if (animLoading || shopManager == null) return;
        shopManager.gameObject.SetActive(true);
        var heroes = DataController.instance?.heroData?.infos;
        if (heroes is not null && DataParam.currentHero >= 0 && DataParam.currentHero < heroes.Length) shopManager.ChangeSkin(heroes[DataParam.currentHero].nameSkin);
    }

    /// <summary>Shows the daily gift's warning mark while today's gift waits; it never hides it.</summary>
    public void CheckShowDailyGift()
    {
        if (warningDailyReward != null && DailyGiftPanel.CanClaimToday()) warningDailyReward.SetActive(true);
    }

    /// <summary>Opens (true) or closes (false) the achievements panel, unless play was pressed; the warning mark hides until the panel recomputes it.</summary>
    public void OpenAchievement(bool open)
    {
        if (animLoading) return;
        if (warningAchievement != null) warningAchievement.SetActive(false);
        if (achievementPanel != null) achievementPanel.OpenMe(open);
    }

    /// <summary>Castle button: opens the castle pop-up, even after play was pressed.</summary>
    public void BtnShowCastle()
    {
        if (castlePanel != null) castlePanel.Open();
    }

    /// <summary>Shows the achievements' warning mark exactly when a tier can be claimed; hidden without a collections store.</summary>
    public void CheckDisplayWarningAchievement()
    {
        if (warningAchievement == null) return;
        var store = DataController.instance;
        warningAchievement.SetActive(store != null && store.CheckWarningAchievement());
    }

    /// <summary>Click sound of the menu's buttons, when there is a sound player.</summary>
    public void SoundClickButton()
    {
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acClick);
    }

    /// <summary>Level selector: the next map of the list, from the last back to the first.</summary>
    public void BtnIncreaseLevel()
    {
        int count = levelConfig.lstAllLevel.Count;
        if (count == 0) return;
        int i = Utils.RealLevelIndex;
        Utils.RealLevelIndex = i >= count - 1 ? 0 : i + 1;
        LevelSelectorSave();
        UpdateLevelSelectorText();
    }

    /// <summary>Level selector: the previous map of the list, from the first round to the last.</summary>
    public void BtnDecreaseLevel()
    {
        int count = levelConfig.lstAllLevel.Count;
        if (count == 0) return;
        int i = Utils.RealLevelIndex;
        Utils.RealLevelIndex = i <= 0 ? count - 1 : i - 1;
        LevelSelectorSave();
        UpdateLevelSelectorText();
    }

    /// <summary>"Select Level: i", a line break, "Prefab: " and the name of map i.</summary>
    public void UpdateLevelSelectorText()
    {
        if (levelSelectorText == null) return;
        int i = Utils.RealLevelIndex;
        var maps = levelConfig.lstAllLevel;
        string map = i >= 0 && i < maps.Count ? maps[i].name : "none";
        levelSelectorText.text = "Select Level: " + i + "\nPrefab: " + map;
    }

    /// <summary>The next play starts the chosen map as the current level; the label shows it at the next menu start.</summary>
    public void LevelSelectorSave()
    {
        Utils.LEVEL_INDEX = Utils.RealLevelIndex;
        Utils.SaveLevel();
    }

    /// <summary>The levels could not be read when the game scene was due: the menu becomes usable again.</summary>
    public void OnLevelsUnavailable()
    {
        animLoading = false;
        if (loadingPanel != null) loadingPanel.SetActive(false);
        TellNoLevel();
    }

    /// <summary>Shows why no level can be played: the level list's refusal, or that none of its maps could be built.</summary>
    private static void TellNoLevel()
    {
        var reason = LevelList.refusal ?? (LevelList.leftOut.Count > 0 ? LevelList.leftOut[0] : "The level list holds no map.");
        if (NoticeBanner.Instance != null) NoticeBanner.Instance.Show(NoticeBanner.NoLevelTitle, reason);
    }
}
