namespace Pinworks.Game;

/// <summary>
/// Tells the player, once a run, that progress cannot be saved: another copy of the game owns
/// the data folder, or the folder stopped taking writes. A log line alone would leave a player
/// to find out at the next start that the coins are gone. The first notice created registers
/// and survives scene loads; it checks at the end of every frame's scripts.
/// </summary>
public class SaveNotice : MonoBehaviour
{
    /// <summary>How long the banner stays, seconds.</summary>
    public const float ShownSeconds = 5f;

    public const string Title = "Progress cannot be saved";

    /// <summary>The banner; hidden until the notice is due.</summary>
    public GameObject? banner;

    public Text? reasonText;

    public static SaveNotice? Instance { get => GameRun.current.instances.saveNotice; set => GameRun.current.instances.saveNotice = value; }

    private bool shown;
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
        if (!shown && (PlayerPrefs.isReadOnly || PlayerPrefs.isSaveFailing)) Show();
        else if (banner != null && banner.activeSelf && Time.realtimeSinceStartup >= hideAt) banner.SetActive(false);
    }

    private void Show()
    {
        shown = true;
        hideAt = Time.realtimeSinceStartup + ShownSeconds;
        if (reasonText != null) reasonText.text = PlayerPrefs.readOnlyReason ?? "The data folder cannot be written; this run's progress stays in memory only.";
        if (banner != null) banner.SetActive(true);
        Debug.LogError(Title + ": " + (PlayerPrefs.readOnlyReason ?? "the last write failed"));
    }

    /// <summary>Builds the notice on a canvas of its own above every panel.</summary>
    public static SaveNotice Create()
    {
        var canvas = UIObject.CreateCanvas("SaveNoticeCanvas", 40);
        var notice = canvas.gameObject.AddComponent<SaveNotice>();
        var banner = UiKit.Group("SaveNoticeBanner", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(980, 250));
        var card = UiKit.Card("Card", banner.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, 250), UiArt.Cream);
        card.raycastTarget = false;
        UiKit.Label("SaveNoticeTitle", card.transform, Title.ToUpperInvariant(), UiKit.SmallText, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(900, 70), UiArt.Red);
        notice.reasonText = UiKit.Caption("SaveNoticeReason", card.transform, "", 34, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(900, 110));
        notice.banner = banner;
        banner.SetActive(false);
        return notice;
    }
}
