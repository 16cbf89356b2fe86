using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The win and the lose panel of the game scene, both hidden until the level controller shows
/// one. The win panel's coin display flies its coins in through <c>EventCoinFly</c> once the
/// camera follow shows it. The offers paid for by watching an advertisement (the win's coin
/// multiplier, the lose panel's skip) sit in a group that stays hidden: this game shows none, so
/// the level controller may switch those buttons on and the player still never meets them.
/// The lose panel says what went wrong (the level's recorded cause) above its advice, and offers
/// the hint beside the home button when the map has one.
/// </summary>
public static class ResultPanels
{
    /// <summary>Where the lose panel's home button sits, off its centre, when the hint button stands beside it.</summary>
    public const float HomeBesideHint = -162;

    /// <summary>Where the hint button sits, off the centre: the two buttons, 24 apart, centred together.</summary>
    private const float HintBesideHome = 87;

    /// <summary>Scale a panel opens at; the camera follow grows it to 1.</summary>
    public const float OpeningScale = 0.6f;

    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private static readonly PopupLook WinLook = new() { CardOffset = new Vector2(0, -40), CardSize = new Vector2(880, 1060), RibbonSize = new Vector2(760, 170), RibbonColor = UiArt.Green, Title = "LEVEL 1", TitleName = "levelTextGameOver" };
    private static readonly PopupLook LoseLook = new() { CardOffset = new Vector2(0, 40), CardSize = new Vector2(860, 820), RibbonSize = new Vector2(760, 170), RibbonColor = UiArt.Red, Title = "LEVEL FAILED" };

    public static Canvas Build(GameManager game)
    {
        var canvas = UIObject.CreateCanvas("ResultPanels", 10);
        game.gPanelWin = BuildWin(game, canvas.transform);
        game.gPanelLose = BuildLose(game, canvas.transform);
        return canvas;
    }

    private static GameObject BuildWin(GameManager game, Transform parent)
    {
        var shell = PopupShell.Build("gPanelWin", parent, WinLook);
        var panel = shell.Root;
        var body = shell.Content;
        game.levelTextGameOver = shell.Title;
        var clicking = ClickingStyle(game);

        var fireworks = UiKit.Group("phaohoa", panel.transform, Centre, new Vector2(0, 430), new Vector2(1000, 500));
        shell.PutBehindCard(fireworks.transform);
        var bursts = new[] { (-340f, 120f, 260f), (330f, 160f, 300f), (-120f, 250f, 180f), (170f, -40f, 160f) };
        for (int i = 0; i < bursts.Length; i++)
        {
            var (x, y, size) = bursts[i];
            UiKit.Icon("Burst" + i, fireworks.transform, UiArt.Burst, Centre, new Vector2(x, y), size).gameObject.AddComponent<CanvasGroup>();
        }
        SceneClips.AddFireworks(fireworks, bursts.Length);
        game.phaohoa = fireworks;

        UiKit.Label("Complete", body, "COMPLETE!", UiKit.BigText, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(800, 130), UiArt.Gold);

        var coins = UiKit.Group("bouderCoinFly", body, Centre, new Vector2(0, 130), new Vector2(520, 160));
        var pill = UIObject.Create<Image>("Pill", coins.transform);
        UiKit.Fill(pill.rectTransform);
        pill.color = new Color(0.1f, 0.08f, 0.18f, 0.8f);
        pill.cornerRadius = 80;
        pill.raycastTarget = false;
        UiKit.Icon("Coin", coins.transform, UiArt.Coin, new Vector2(0, 0.5f), new Vector2(70, 0), 150);
        game.txtCoinWin = UiKit.Label("txtCoinWin", coins.transform, "0", UiKit.BigText, Centre, new Vector2(50, 0), new Vector2(380, 140), UiArt.Gold.Shade(0.3f));
        // What this level earned, under the total its coins fly up into.
        UiKit.Label("txtReward", coins.transform, "+" + Utils.BASE_COIN, UiKit.BigText - 30, Centre, new Vector2(0, -125), new Vector2(420, 80), UiArt.Green);
        for (int i = 0; i < SceneClips.FlyingCoins; i++)
            UiKit.Icon("Fly" + i, coins.transform, UiArt.Coin, Centre, new Vector2(0, -320), 90).transform.localScale = Vector3.Zero;
        coins.AddComponent<EventPopupDone>();
        SceneClips.AddCoinFly(coins, from: new Vector2(0, -320), to: new Vector2(-190, 0));
        coins.SetActive(false);
        game.bouderCoinFly = coins;

        game.btnx3Coin = UiKit.Button("btnx3Coin", AdOffers(body), new Placement(Centre, new Vector2(-190, -110), new Vector2(330, 150)), clicking with { Color = UiArt.Orange, Icon = UiArt.Coin, Caption = "x3" }, game.OnX2Coin).gameObject;
        game.btnTabNext = UiKit.Button("btnTabNext", body, new Placement(Centre, new Vector2(0, -110), new Vector2(440, 150)), clicking with { Color = UiArt.Green, Icon = UiArt.Next, Caption = "NEXT" }, game.OnNextLevel).gameObject;

        UiKit.Button("BtnMenu", body, new Placement(BottomCentre, new Vector2(-220, 150), new Vector2(150, 150)), clicking with { Color = UiArt.Blue, Icon = UiArt.Home }, game.GoToMenu);
        UiKit.Button("BtnAchievement", body, new Placement(BottomCentre, new Vector2(0, 150), new Vector2(150, 150)), clicking with { Color = UiArt.Purple, Icon = UiArt.Trophy }, game.BtnAchievement);
        UiKit.Button("BtnCastle", body, new Placement(BottomCentre, new Vector2(220, 150), new Vector2(150, 150)), clicking with { Color = UiArt.Red, Icon = UiArt.Castle }, game.BtnCastle);
        coins.transform.SetAsLastSibling();

        panel.transform.localScale = new Vector3(OpeningScale, OpeningScale, 1);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuildLose(GameManager game, Transform parent)
    {
        var shell = PopupShell.Build("gPanelLose", parent, LoseLook);
        var panel = shell.Root;
        var body = shell.Content;
        var clicking = ClickingStyle(game);
        game.txtLoseCause = UiKit.Label("txtLoseCause", body, "", UiKit.SmallText, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(780, 70), UiArt.Red.Shade(-0.3f));
        game.txtLoseCause.outlineWidth = 0;
        game.txtLoseCause.gameObject.AddComponent<OneLineText>().largestSize = UiKit.SmallText;
        UiKit.Caption("Hint", body, "TRY ANOTHER PIN FIRST!", UiKit.SmallText, new Vector2(0.5f, 1f), new Vector2(0, -240), new Vector2(780, 80));

        game.btnReplay2 = UiKit.Button("btnReplay2", body, new Placement(Centre, new Vector2(0, -10), new Vector2(560, 170)), clicking with { Color = UiArt.Green, Icon = UiArt.Replay, Caption = "REPLAY" }, game.OnReplay).gameObject;
        game.btnReplay2.SetActive(false);
        game.btnSkipLevelLose = UiKit.Button("btnSkipLevelLose", AdOffers(body), new Placement(Centre, new Vector2(0, -110), new Vector2(440, 130)), clicking with { Color = UiArt.Orange, Icon = UiArt.Skip, Caption = "SKIP" }, game.OnSkipByVideo).gameObject;
        game.btnSkipLevelLose.SetActive(false);
        game.btnHomeLose = UiKit.Button("BtnMenu", body, new Placement(BottomCentre, new Vector2(0, 125), new Vector2(150, 150)), clicking with { Color = UiArt.Blue, Icon = UiArt.Home }, game.GoToMenu).GetComponent<RectTransform>();
        game.btnHintLose = UiKit.Button("btnHintLose", body, new Placement(BottomCentre, new Vector2(HintBesideHome, 125), new Vector2(300, 150)), clicking with { Color = UiArt.Green, Icon = UiArt.Bulb, Caption = "HINT" }, game.ReplayWithHint).gameObject;
        game.btnHintLose.SetActive(false);

        panel.transform.localScale = new Vector3(OpeningScale, OpeningScale, 1);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The hidden group holding a panel's advertisement offers, centred on <paramref name="body"/>.</summary>
    private static Transform AdOffers(Transform body)
    {
        var offers = UiKit.Group("AdOffers", body, Centre, Vector2.Zero, new Vector2(800, 800));
        offers.SetActive(false);
        return offers.transform;
    }

    /// <summary>The panels' buttons all play the game's click before their action.</summary>
    private static ButtonStyle ClickingStyle(GameManager game) => new() { ClickSound = game.SoundClickButton };
}
