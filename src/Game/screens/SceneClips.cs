namespace Pinworks.Game;

/// <summary>
/// The animation clips of the two scenes and the animators that play them. The event times
/// are the animation data the level flow hangs on: the loading curtain ends with
/// <c>EventDisableLoading</c>, a closing pop-up with <c>EventClosePopUp</c>, each flying coin
/// lands with <c>EventCoinFly</c>, and the menu's loading animation shows the loading panel
/// (<c>EventDone</c>) before it loads the game (<c>EventLoadScene</c>).
/// </summary>
public static class SceneClips
{
    /// <summary>Seconds the loading curtain stays up before it fades.</summary>
    public const float CurtainHold = 0.7f;

    /// <summary>Seconds from the start of the curtain to its end event.</summary>
    public const float CurtainEnd = 1.1f;

    /// <summary>Coins that fly on the win panel: five of 20 bring the counter up by the level's 100.</summary>
    public const int FlyingCoins = 5;

    public const string CurtainState = "LoadingFade";
    public const string CoinFlyState = "CoinFly";
    public const string FireworksState = "Fireworks";
    public const string LoadingPanelState = "LoadingBob";

    private static Keyframe K(float time, float value) => new(time, value);

    /// <summary>The pop-up states "PopupAnim" (open) and "PopUpAnimClose" (close, then hidden) on a panel whose card is the child "Card".</summary>
    public static Animator AddPopup(GameObject panel)
    {
        var open = new AnimationClip(SettingPanel.OpenState)
            .AddCurve("", ClipProperty.Alpha, Interpolation.Smooth, K(0, 0), K(0.15f, 1))
            .AddCurve("Card", ClipProperty.Scale, Interpolation.Smooth, K(0, 0.7f), K(0.18f, 1.05f), K(0.28f, 1f));
        var close = new AnimationClip(SettingPanel.CloseState)
            .AddCurve("", ClipProperty.Alpha, Interpolation.Smooth, K(0, 1), K(0.2f, 0))
            .AddCurve("Card", ClipProperty.Scale, Interpolation.Smooth, K(0, 1f), K(0.2f, 0.75f))
            .AddEvent(0.2f, nameof(EventPopupDone.EventClosePopUp));
        var animator = panel.AddComponent<Animator>();
        animator.AddState(open.name, open).AddState(close.name, close);
        return animator;
    }

    /// <summary>The game scene's curtain: holds, fades out, and at its end lets play begin.</summary>
    public static void AddCurtain(GameObject curtain)
    {
        var clip = new AnimationClip(CurtainState)
            .AddCurve("", ClipProperty.Alpha, Interpolation.Smooth, K(0, 1), K(CurtainHold, 1), K(CurtainEnd, 0))
            .AddCurve("Emblem", ClipProperty.Scale, Interpolation.Smooth, K(0, 1f), K(CurtainHold, 1.08f), K(CurtainEnd, 1.4f))
            .AddEvent(CurtainEnd, nameof(EventPopupDone.EventDisableLoading));
        var animator = curtain.AddComponent<Animator>();
        animator.AddState(clip.name, clip);
        animator.defaultState = clip.name;
    }

    /// <summary>The menu's loading panel: the emblem bobs while the game scene loads.</summary>
    public static void AddLoadingBob(GameObject panel)
    {
        var clip = new AnimationClip(LoadingPanelState, loop: true)
            .AddCurve("Emblem", ClipProperty.PositionY, Interpolation.Smooth, K(0, 160), K(0.5f, 190), K(1f, 160));
        var animator = panel.AddComponent<Animator>();
        animator.AddState(clip.name, clip);
        animator.defaultState = clip.name;
    }

    /// <summary>
    /// The play button's "loadingprocessAnim": a press squash, the loading panel at 0.25 s and
    /// the game scene's load at 0.6 s, once the panel covers the menu.
    /// </summary>
    public static Animator AddPlayLoading(GameObject playButton)
    {
        var clip = new AnimationClip(MenuController.LoadingState)
            .AddCurve("", ClipProperty.Scale, Interpolation.Smooth, K(0, 1f), K(0.1f, 0.9f), K(0.22f, 1.06f), K(0.3f, 1f))
            .AddEvent(0.25f, nameof(EventPopupDone.EventDone))
            .AddEvent(0.6f, nameof(EventPopupDone.EventLoadScene));
        var animator = playButton.AddComponent<Animator>();
        animator.AddState(clip.name, clip);
        return animator;
    }

    /// <summary>
    /// The win panel's coins: <see cref="FlyingCoins"/> children "Fly0"… rise from below the
    /// counter one after another (each shown only in flight, by its scale); each lands with
    /// <c>EventCoinFly</c> and bumps the "Coin" icon.
    /// </summary>
    public static void AddCoinFly(GameObject coinDisplay, Vector2 from, Vector2 to)
    {
        var clip = new AnimationClip(CoinFlyState);
        const float flight = 0.35f;
        const float gap = 0.16f;
        var bump = new List<Keyframe> { K(0, 1f) };
        for (int i = 0; i < FlyingCoins; i++)
        {
            float start = 0.2f + i * gap;
            float land = start + flight;
            string path = "Fly" + i;
            clip.AddCurve(path, ClipProperty.PositionX, Interpolation.Smooth, K(start, from.X + (i - 2) * 40), K(land, to.X))
                .AddCurve(path, ClipProperty.PositionY, Interpolation.Smooth, K(start, from.Y), K(land, to.Y))
                .AddCurve(path, ClipProperty.Scale, Interpolation.Stepped, K(0, 0), K(start, 1), K(land, 0))
                .AddEvent(land, nameof(EventPopupDone.EventCoinFly));
            bump.Add(K(land, 1.25f));
            bump.Add(K(land + 0.1f, 1f));
        }
        clip.AddCurve("Coin", ClipProperty.Scale, Interpolation.Smooth, [.. bump]);
        var animator = coinDisplay.AddComponent<Animator>();
        animator.AddState(clip.name, clip);
        animator.defaultState = clip.name;
    }

    /// <summary>The fireworks: the "Burst" children pop and fade in turn, for as long as the panel shows.</summary>
    public static void AddFireworks(GameObject fireworks, int bursts)
    {
        var clip = new AnimationClip(FireworksState, loop: true);
        for (int i = 0; i < bursts; i++)
        {
            float start = i * 0.3f;
            string path = "Burst" + i;
            clip.AddCurve(path, ClipProperty.Scale, Interpolation.Smooth, K(start, 0.3f), K(start + 0.5f, 1.15f), K(start + 0.8f, 1.2f))
                .AddCurve(path, ClipProperty.Alpha, Interpolation.Linear, K(start, 1f), K(start + 0.45f, 1f), K(start + 0.8f, 0f));
        }
        clip.length = 1.4f;
        var animator = fireworks.AddComponent<Animator>();
        animator.AddState(clip.name, clip);
        animator.defaultState = clip.name;
    }
}
