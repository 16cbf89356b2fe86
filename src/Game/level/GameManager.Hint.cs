namespace Pinworks.Game;

// The hint: the HUD's bulb shows the map's hint pin with the tutorial's tapping hand; the lose
// panel's hint button replays the level with the hand shown from the start. The lose panel also
// says what went wrong, from the recorded cause.
public partial class GameManager
{
    /// <summary>The HUD's hint button; shown while the map has a hint pin still to pull.</summary>
    public GameObject? btnHint;

    /// <summary>The lose panel's line saying what went wrong.</summary>
    public Text? txtLoseCause;

    /// <summary>The lose panel's hint button; shown when the map has a hint.</summary>
    public GameObject? btnHintLose;

    /// <summary>The lose panel's home button, moved aside when the hint button stands beside it.</summary>
    public RectTransform? btnHomeLose;

    /// <summary>The hint marker on the board; null until the player asks.</summary>
    [NonSerialized]
    private GameObject? hintMarker;

    /// <summary>The next level started shows its hint at once; set by the lose panel's hint button, kept across the scene load.</summary>
    public static bool hintOnNextStart { get => GameRun.current.levels.hintOnNextStart; set => GameRun.current.levels.hintOnNextStart = value; }

    /// <summary>The running map's hint pin while it is still on the board; null otherwise.</summary>
    public StickBarrier? HintPin() =>
        mapLevel is { hintPin: { } name } map
            ? map.GetComponentsInChildren<StickBarrier>().FirstOrDefault(p => p.name == name && !p.beginMove)
            : null;

    /// <summary>The map has started: the hint button shows when it has a hint, and a hint asked for on the last loss shows now.</summary>
    public void OnMapStarted()
    {
        SetActive(btnHint, HintPin() != null);
        if (!hintOnNextStart) return;
        hintOnNextStart = false;
        ShowHint();
    }

    /// <summary>HUD hint button: the tapping hand over the hint pin, until the pin moves.</summary>
    public void ShowHint()
    {
        if (hintMarker != null || gameState is GAMESTATE.WIN or GAMESTATE.LOSE || HintPin() is not { } pin) return;
        var centre = pin.transform.position;
        hintMarker = HintPrefab.Tap(mapLevel!.transform, new Vector2(centre.X, centre.Y));
        hintMarker.name = "PinHint";
        hintMarker.AddComponent<PinHintMarker>().pin = pin;
        SetActive(btnHint, false);
    }

    /// <summary>The lose panel's hint button: replays the level with its hint shown.</summary>
    public void ReplayWithHint()
    {
        if (leaving) return;
        OnReplay();
        if (leaving) hintOnNextStart = true;
    }

    /// <summary>The lose panel's cause line and hint button, from what the level recorded.</summary>
    private void ShowLoseReason()
    {
        if (txtLoseCause != null) txtLoseCause.text = lossCause?.sentence ?? "";
        bool hint = mapLevel is { hintPin: not null };
        SetActive(btnHintLose, hint);
        if (btnHomeLose != null) btnHomeLose.anchoredPosition = new Vector2(hint ? ResultPanels.HomeBesideHint : 0, btnHomeLose.anchoredPosition.Y);
        SetActive(btnHint, false);
    }
}
