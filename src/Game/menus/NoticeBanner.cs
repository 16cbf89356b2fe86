namespace Pinworks.Game;

/// <summary>
/// A banner above every panel that tells the player what a log line alone would hide: that
/// progress cannot be saved (another copy of the game owns the data folder, or the folder
/// stopped taking writes; once a run, checked at the end of every frame's scripts), or that no
/// level can be played. The first banner created registers and survives scene loads.
/// </summary>
public class NoticeBanner : MonoBehaviour
{
    /// <summary>How long a notice stays, seconds.</summary>
    public const float ShownSeconds = 5f;

    public const string SaveTitle = "Progress cannot be saved";

    public const string NoLevelTitle = "No level can be played";

    /// <summary>The banner; hidden until a notice is due.</summary>
    public GameObject? banner;

    public Text? titleText;

    public Text? reasonText;

    public static NoticeBanner? Instance { get => GameRun.current.instances.noticeBanner; set => GameRun.current.instances.noticeBanner = value; }

    private bool saveNoticeShown;
    private float hideAt;

    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void LateUpdate()
    {
        if (Instance != this) return;
        if (!saveNoticeShown && (PlayerPrefs.isReadOnly || PlayerPrefs.isSaveFailing))
        {
            saveNoticeShown = true;
            Show(SaveTitle, PlayerPrefs.readOnlyReason ?? "The data folder cannot be written; this run's progress stays in memory only.");
        }
        else if (banner != null && banner.activeSelf && Time.realtimeSinceStartup >= hideAt) banner.SetActive(false);
    }

    /// <summary>Shows <paramref name="title"/> with <paramref name="reason"/> for <see cref="ShownSeconds"/>, and logs it.</summary>
    public void Show(string title, string reason)
    {
        hideAt = Time.realtimeSinceStartup + ShownSeconds;
        if (titleText != null) titleText.text = title.ToUpperInvariant();
        if (reasonText != null) reasonText.text = reason;
        if (banner != null) banner.SetActive(true);
        Debug.LogError(title + ": " + reason);
    }

    /// <summary>Builds the banner on a canvas of its own above every panel.</summary>
    public static NoticeBanner Create()
    {
        var canvas = UIObject.CreateCanvas("NoticeCanvas", 40);
        var notice = canvas.gameObject.AddComponent<NoticeBanner>();
        var banner = UiKit.Group("NoticeBanner", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(980, 250));
        var card = UiKit.Card("Card", banner.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, 250), UiArt.Cream);
        card.raycastTarget = false;
        notice.titleText = UiKit.Label("NoticeTitle", card.transform, "", UiKit.SmallText, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(900, 70), UiArt.Red);
        notice.reasonText = UiKit.Caption("NoticeReason", card.transform, "", 34, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(900, 110));
        notice.banner = banner;
        banner.SetActive(false);
        return notice;
    }
}
