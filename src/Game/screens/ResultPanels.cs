namespace Pinworks.Game;

/// <summary>
/// The win and the lose panel of the game scene, both hidden until the level controller shows
/// one. The win panel's coin display flies its coins in through <c>EventCoinFly</c> once the
/// camera follow shows it.
/// </summary>
public static class ResultPanels
{
    /// <summary>Scale a panel opens at; the camera follow grows it to 1.</summary>
    public const float OpeningScale = 0.6f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Canvas Build(GameManager game)
    {
        var canvas = UIObject.CreateCanvas("ResultPanels", 10);
        game.gPanelWin = BuildWin(game, canvas.transform);
        game.gPanelLose = BuildLose(game, canvas.transform);
        return canvas;
    }

    private static GameObject BuildWin(GameManager game, Transform parent)
    {
        var panel = UiKit.Group("gPanelWin", parent, Centre, Vector2.Zero, new Vector2(1080, 1920));
        UiKit.Fill(UiKit.Rect(panel));
        UiKit.Dim(panel.transform);

        var fireworks = UiKit.Group("phaohoa", panel.transform, Centre, new Vector2(0, 430), new Vector2(1000, 500));
        var bursts = new[] { (-340f, 120f, 260f), (330f, 160f, 300f), (-120f, 250f, 180f), (170f, -40f, 160f) };
        for (int i = 0; i < bursts.Length; i++)
        {
            var (x, y, size) = bursts[i];
            UiKit.Icon("Burst" + i, fireworks.transform, UiArt.Burst, Centre, new Vector2(x, y), size).gameObject.AddComponent<CanvasGroup>();
        }
        SceneClips.AddFireworks(fireworks, bursts.Length);
        game.phaohoa = fireworks;

        var card = UiKit.Card("Card", panel.transform, Centre, new Vector2(0, -40), new Vector2(880, 1060), UiArt.Cream);
        var body = card.transform;
        var ribbon = UiKit.Card("Ribbon", body, new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(760, 170), UiArt.Green);
        game.levelTextGameOver = UiKit.Label("levelTextGameOver", ribbon.transform, "LEVEL 1", UiKit.BigText, Centre, Vector2.Zero, new Vector2(720, 140));
        UiKit.Label("Complete", body, "COMPLETE!", UiKit.BigText, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(800, 130), UiArt.Gold);

        var coins = UiKit.Group("bouderCoinFly", body, Centre, new Vector2(0, 130), new Vector2(520, 160));
        var pill = UIObject.Create<Image>("Pill", coins.transform);
        UiKit.Fill(pill.rectTransform);
        pill.color = new Color(0.1f, 0.08f, 0.18f, 0.8f);
        pill.cornerRadius = 80;
        pill.raycastTarget = false;
        UiKit.Icon("Coin", coins.transform, UiArt.Coin, new Vector2(0, 0.5f), new Vector2(70, 0), 150);
        game.txtCoinWin = UiKit.Label("txtCoinWin", coins.transform, "0", UiKit.BigText, Centre, new Vector2(50, 0), new Vector2(380, 140), UiArt.Gold.Shade(0.3f));
        for (int i = 0; i < SceneClips.FlyingCoins; i++)
            UiKit.Icon("Fly" + i, coins.transform, UiArt.Coin, Centre, new Vector2(0, -320), 90).transform.localScale = Vector3.Zero;
        coins.AddComponent<EventPopupDone>();
        SceneClips.AddCoinFly(coins, from: new Vector2(0, -320), to: new Vector2(-190, 0));
        coins.SetActive(false);
        game.bouderCoinFly = coins;

        game.btnx3Coin = UiKit.Button("btnx3Coin", body, Centre, new Vector2(-190, -110), new Vector2(330, 150), UiArt.Orange, game.OnX2Coin, UiArt.Coin, "x3", clickSound: game.SoundClickButton).gameObject;
        game.btnTabNext = UiKit.Button("btnTabNext", body, Centre, new Vector2(190, -110), new Vector2(330, 150), UiArt.Green, game.OnNextLevel, UiArt.Next, "NEXT", clickSound: game.SoundClickButton).gameObject;

        UiKit.Button("BtnMenu", body, new Vector2(0.5f, 0f), new Vector2(-220, 150), new Vector2(150, 150), UiArt.Blue, game.GoToMenu, UiArt.Home, clickSound: game.SoundClickButton);
        UiKit.Button("BtnAchievement", body, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(150, 150), UiArt.Purple, game.BtnAchievement, UiArt.Trophy, clickSound: game.SoundClickButton);
        UiKit.Button("BtnCastle", body, new Vector2(0.5f, 0f), new Vector2(220, 150), new Vector2(150, 150), UiArt.Red, game.BtnCastle, UiArt.Castle, clickSound: game.SoundClickButton);
        coins.transform.SetAsLastSibling();

        panel.transform.localScale = new Vector3(OpeningScale, OpeningScale, 1);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuildLose(GameManager game, Transform parent)
    {
        var panel = UiKit.Group("gPanelLose", parent, Centre, Vector2.Zero, new Vector2(1080, 1920));
        UiKit.Fill(UiKit.Rect(panel));
        UiKit.Dim(panel.transform);

        var card = UiKit.Card("Card", panel.transform, Centre, new Vector2(0, -40), new Vector2(860, 980), UiArt.Cream);
        var body = card.transform;
        var ribbon = UiKit.Card("Ribbon", body, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(760, 170), UiArt.Red);
        UiKit.Label("Title", ribbon.transform, "LEVEL FAILED", UiKit.BigText, Centre, Vector2.Zero, new Vector2(720, 140));
        UiKit.Caption("Hint", body, "TRY ANOTHER PIN FIRST!", UiKit.SmallText, new Vector2(0.5f, 1f), new Vector2(0, -220), new Vector2(780, 80));

        game.btnReplay2 = UiKit.Button("btnReplay2", body, Centre, new Vector2(0, 90), new Vector2(560, 170), UiArt.Green, game.OnReplay, UiArt.Replay, "REPLAY", clickSound: game.SoundClickButton).gameObject;
        game.btnReplay2.SetActive(false);
        game.btnSkipLevelLose = UiKit.Button("btnSkipLevelLose", body, Centre, new Vector2(0, -110), new Vector2(440, 130), UiArt.Orange, game.OnSkipByVideo, UiArt.Skip, "SKIP", clickSound: game.SoundClickButton).gameObject;
        game.btnSkipLevelLose.SetActive(false);
        UiKit.Button("BtnMenu", body, new Vector2(0.5f, 0f), new Vector2(0, 125), new Vector2(150, 150), UiArt.Blue, game.GoToMenu, UiArt.Home, clickSound: game.SoundClickButton);

        panel.transform.localScale = new Vector3(OpeningScale, OpeningScale, 1);
        panel.SetActive(false);
        return panel;
    }
}
