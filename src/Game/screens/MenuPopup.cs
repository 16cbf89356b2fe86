using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The look every pop-up of the menu shares, on top of <see cref="PopupShell"/>: its own canvas,
/// the coin balance in a pill under the ribbon, the "PopupAnim"/"PopUpAnimClose" animator whose
/// closing event (through <see cref="EventPopupDone"/>) hides the panel, and the close button.
/// Build it, give the panel its component and content, then <see cref="Finish"/> it.
/// </summary>
public sealed class MenuPopup
{
    /// <summary>Canvas units from the card's top edge to the balance pill's centre, below the ribbon.</summary>
    public const float CoinPillTop = 150;


    private MenuPopup(PopupShell shell, Text coinText) => (Shell, CoinText) = (shell, coinText);

    public PopupShell Shell { get; }

    /// <summary>The panel's object: hidden after <see cref="Finish"/>; showing it is the panel's.</summary>
    public GameObject Root => Shell.Root;

    /// <summary>Where the panel's content goes (the card, anchored at its centre).</summary>
    public Transform Content => Shell.Content;

    /// <summary>The balance the panel shows; the panel fills it when it opens and after a payment.</summary>
    public Text CoinText { get; }

    /// <summary>Builds the pop-up named <paramref name="name"/> on a canvas of its own at <paramref name="sortingOrder"/>.</summary>
    public static MenuPopup Build(string name, int sortingOrder, PopupLook look)
    {
        var canvas = UIObject.CreateCanvas(name + "Canvas", sortingOrder);
        var shell = PopupShell.Build(name, canvas.transform, look);
        shell.Root.AddComponent<EventPopupDone>();
        shell.Root.AddComponent<CanvasGroup>();

        var pill = UIObject.Create<Image>("CoinPill", shell.Content);
        UiKit.Place(pill.rectTransform, Top, new Vector2(0, -CoinPillTop), new Vector2(300, 86));
        pill.color = new Color(0.1f, 0.08f, 0.18f, 0.8f);
        pill.cornerRadius = 43;
        pill.raycastTarget = false;
        UiKit.Icon("CoinIcon", pill.transform, UiArt.Coin, new Vector2(0, 0.5f), new Vector2(30, 0), 96);
        var coins = UiKit.Label("coinText", pill.transform, "0", UiKit.SmallText + 6, Centre, new Vector2(30, 0), new Vector2(220, 80), UiArt.Gold.Shade(0.3f));
        return new MenuPopup(shell, coins);
    }

    /// <summary>Adds the close button above the content and the animator, and hides the panel; returns the animator.</summary>
    public Animator Finish(Action onClose)
    {
        Shell.AddCloseButton(onClose);
        var animator = SceneClips.AddPopup(Root);
        Root.SetActive(false);
        return animator;
    }
}
