namespace Pinworks.Game;

/// <summary>
/// The menu scene's controller: the level label and the play button, whose loading animation
/// shows the loading panel and then loads the game scene (through <see cref="EventPopupDone"/>).
/// </summary>
public class MenuController : MonoBehaviour
{
    /// <summary>Animator state of the play button's loading animation.</summary>
    public const string LoadingState = "loadingprocessAnim";

    /// <summary>The controller of the loaded menu scene.</summary>
    public static MenuController? instance { get => GameRun.current.instances.menu; set => GameRun.current.instances.menu = value; }

    /// <summary>The settings pop-up, opened by <see cref="ShowSetting"/>.</summary>
    public SettingPanel? _settingPanel;

    /// <summary>Shown by the loading animation while the game scene loads.</summary>
    public GameObject? loadingPanel;

    /// <summary>Play was pressed; set until the scene is replaced (or the levels could not be read).</summary>
    public bool animLoading;

    /// <summary>Plays <see cref="LoadingState"/>.</summary>
    public Animator? playAnimLoading;

    /// <summary>Set by the game scene to open the achievements panel when the menu starts; kept across scene loads.</summary>
    public static bool openAchievement { get => GameRun.current.menuRequests.openAchievement; set => GameRun.current.menuRequests.openAchievement = value; }

    /// <summary>Set by the game scene to open the castle panel when the menu starts; kept across scene loads.</summary>
    public static bool openCastle { get => GameRun.current.menuRequests.openCastle; set => GameRun.current.menuRequests.openCastle = value; }

    public Text? txtCurLevel;

    public Button? playButton;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void Start()
    {
        Utils.LoadGameData();
        if (txtCurLevel != null) txtCurLevel.text = "LEVEL " + (Utils.LEVEL_INDEX + 1);
        if (SoundManager.Instance != null) SoundManager.Instance.PlayBackgroundMusic();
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

    /// <summary>Click sound of the menu's buttons, when there is a sound player.</summary>
    public void SoundClickButton()
    {
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acClick);
    }

    /// <summary>The levels could not be read when the game scene was due: the menu becomes usable again.</summary>
    public void OnLevelsUnavailable()
    {
        animLoading = false;
        if (loadingPanel != null) loadingPanel.SetActive(false);
    }
}
