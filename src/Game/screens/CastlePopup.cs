using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The menu's castle pop-up: the shared menu pop-up look around the castle's picture (the site,
/// a pale plan of every piece, the pieces themselves back to front), the count of pieces
/// standing, the build button with the next price (or, once all stand, a finished banner with
/// fireworks), the roll screen, the hammer and the two smokes.
/// </summary>
public static class CastlePopup
{
    /// <summary>The hammer's rig, assets/rigs/hammer.json.</summary>
    public const string HammerRig = "hammer";

    private static readonly PopupLook Look = new() { CardSize = new Vector2(940, 1560), RibbonSize = new Vector2(560, 170), RibbonColor = UiArt.Orange, Title = "CASTLE" };

    /// <summary>Canvas units from the card's top edge to the picture's centre.</summary>
    private const float PictureTop = 220 + CastleData.PictureHeight / 2f;

    /// <summary>Builds the pop-up, hidden, for the pieces and prices of <paramref name="data"/>.</summary>
    public static CastlePanel Build(int sortingOrder, CastleData data)
    {
        var popup = MenuPopup.Build("CastlePanel", sortingOrder, Look);
        var panel = popup.Root.AddComponent<CastlePanel>();
        panel.coinText = popup.CoinText;
        panel.prices = [.. data.prices];

        var picture = Picture(popup.Content, panel, data);
        panel.progressText = UiKit.Label("progressText", popup.Content, "", UiKit.SmallText, Top, new Vector2(0, -(220 + CastleData.PictureHeight + 50)), new Vector2(600, 70), UiArt.Ink.Shade(0.2f));
        panel.progressText.outlineWidth = 0;

        var buy = UiKit.Button("btnBuy", popup.Content, new Placement(Top, new Vector2(0, -1420), new Vector2(560, 170)), new ButtonStyle { Color = UiArt.Green, Icon = CastleArt.HammerIcon, Caption = "BUILD" }, panel.BtnFindObj);
        panel.btnBuy = buy.gameObject;
        var price = UIObject.Create<Image>("PricePill", buy.transform);
        UiKit.Place(price.rectTransform, new Vector2(0.5f, 1f), new Vector2(0, 10), new Vector2(230, 70));
        price.color = new Color(0.1f, 0.08f, 0.18f, 0.85f);
        price.cornerRadius = 35;
        price.raycastTarget = false;
        UiKit.Icon("PriceCoin", price.transform, UiArt.Coin, new Vector2(0, 0.5f), new Vector2(36, 0), 64);
        panel.priceText = UiKit.Label("priceText", price.transform, "0", 44, Centre, new Vector2(24, 0), new Vector2(160, 64), UiArt.Gold.Shade(0.3f));
        panel.finishedBanner = FinishedBanner(popup.Content);

        panel.sk = Hammer(picture);
        Smokes(picture, panel);
        RollScreen(popup, panel);

        panel.anim = popup.Finish(panel.CloseMe);
        panel.btnClose = UiKit.Rect(popup.Root).GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.name == "BtnClose").gameObject;
        return panel;
    }

    /// <summary>The picture: the site, the plan of every piece, then <see cref="CastlePanel.BG"/> with the pieces by depth; the pieces' list stays in piece order.</summary>
    private static Transform Picture(Transform card, CastlePanel panel, CastleData data)
    {
        var frame = UIObject.Create<Image>("Picture", card);
        UiKit.Place(frame.rectTransform, Top, new Vector2(0, -PictureTop), new Vector2(CastleData.PictureWidth + 16, CastleData.PictureHeight + 16));
        frame.color = UiArt.Ink;
        frame.cornerRadius = 40;
        frame.raycastTarget = false;
        var site = UIObject.Create<Image>("Site", frame.transform);
        UiKit.Place(site.rectTransform, Centre, Vector2.Zero, new Vector2(CastleData.PictureWidth, CastleData.PictureHeight));
        site.sprite = CastleArt.Site;
        site.raycastTarget = false;
        site.gameObject.AddComponent<RectMask2D>();

        var plan = UiKit.Group("Plan", site.transform, Centre, Vector2.Zero, Vector2.Zero);
        var bg = UiKit.Group("BG", site.transform, Centre, Vector2.Zero, Vector2.Zero);
        panel.BG = bg;
        var images = new Image[data.pieces.Length];
        foreach (int i in Enumerable.Range(0, data.pieces.Length).OrderBy(i => data.pieces[i].depth))
        {
            var piece = data.pieces[i];
            var sprite = CastleArt.Piece(piece);
            var place = new Placement(Centre, new Vector2(piece.x, piece.y), new Vector2(piece.width, piece.height));
            var outline = UIObject.Create<Image>("Plan_" + piece.id, plan.transform);
            UiKit.Place(outline.rectTransform, place);
            outline.sprite = sprite;
            outline.color = CastleArt.Ghost;
            outline.raycastTarget = false;
            images[i] = UIObject.Create<Image>(piece.id, bg.transform);
            UiKit.Place(images[i].rectTransform, place);
            images[i].sprite = sprite;
            images[i].raycastTarget = false;
            images[i].gameObject.SetActive(false);
        }
        panel.castle = [.. images];
        panel.pieceSprites = [.. images.Select(image => image.sprite!)];
        panel.pieceNames = [.. data.pieces.Select(p => p.name)];
        panel.load = true;
        return site.transform;
    }

    /// <summary>
    /// The strike's small smoke, on the hammer's striking point (or the picture's middle without a
    /// hammer), and the dust of a rising piece, both hidden; the dust hides itself when it has drifted.
    /// </summary>
    private static void Smokes(Transform picture, CastlePanel panel)
    {
        var strike = panel.sk != null
            ? UiKit.Group("effectsmokebua", panel.sk.transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(10, 10))
            : UiKit.Group("effectsmokebua", picture, Centre, Vector2.Zero, new Vector2(10, 10));
        Vector2[] strikeDrift = [new(-70, 10), new(70, 10), new(-30, 40), new(35, 45)];
        for (int i = 0; i < strikeDrift.Length; i++) Puff(strike.transform, i, 70);
        CastleClips.AddPuffs(strike, strikeDrift, 0.5f);
        strike.SetActive(false);
        panel.effectsmokebua = strike;

        var house = UiKit.Group("effectsmokehouse", picture, Centre, Vector2.Zero, new Vector2(10, 10));
        Vector2[] houseDrift = [new(-110, -20), new(110, -20), new(-60, 60), new(60, 70), new(0, 110), new(0, -40)];
        for (int i = 0; i < houseDrift.Length; i++) Puff(house.transform, i, 130);
        CastleClips.AddPuffs(house, houseDrift, CastleClips.HouseSmokeSeconds);
        house.AddComponent<HideAfter>().seconds = CastleClips.HouseSmokeSeconds;
        house.SetActive(false);
        panel.effectsmokehouse = house;
    }

    private static void Puff(Transform smoke, int index, float size) =>
        UiKit.Icon("Puff" + index, smoke, CastleArt.Puff, Centre, Vector2.Zero, size).gameObject.AddComponent<CanvasGroup>();

    /// <summary>The hammer, hidden; its pivot is the point its face strikes. Null, with a log line, when its rig cannot be read.</summary>
    private static SkeletonGraphic? Hammer(Transform picture)
    {
        SkeletonDataAsset asset;
        try
        {
            asset = SkeletonDataAsset.Load(HammerRig);
        }
        catch (RigFileException e)
        {
            Debug.LogError("The castle's hammer cannot be shown: " + e.Message);
            return null;
        }
        var go = UiKit.Group("Hammer", picture, Centre, Vector2.Zero, new Vector2(300, 300));
        UiKit.Rect(go).pivot = new Vector2(0.5f, 0f);
        go.SetActive(false);
        var hammer = go.AddComponent<SkeletonGraphic>();
        hammer.skeletonDataAsset = asset;
        hammer.loop = true;
        hammer.AnimationName = CastlePanel.StrikeAnimation;
        go.AddComponent<SkeletonView>().rigHeight = 1.3f;
        return hammer;
    }

    /// <summary>The roll screen over the card: rays, a framed picture, its caption and the button that starts the hammer.</summary>
    private static void RollScreen(MenuPopup popup, CastlePanel panel)
    {
        var screen = UiKit.Group("AnimPanel", popup.Content, Centre, Vector2.Zero, Look.CardSize);
        var dim = UIObject.Create<Image>("Dim", screen.transform);
        UiKit.Fill(dim.rectTransform);
        dim.color = new Color(0.05f, 0.04f, 0.1f, 0.72f);
        dim.cornerRadius = 48;
        screen.AddComponent<EventPopupDone>();

        var rays = UiKit.Icon("effectTake", screen.transform, CastleArt.Rays, Centre, new Vector2(0, 120), 900);
        CastleClips.AddRays(rays.gameObject);
        rays.gameObject.SetActive(false);
        panel.effectTake = rays.gameObject;

        var frame = UiKit.Card("Frame", screen.transform, Centre, new Vector2(0, 120), new Vector2(560, 560), UiArt.Cream);
        frame.raycastTarget = false;
        panel.displayImg = UIObject.Create<Image>("displayImg", screen.transform);
        UiKit.Place(panel.displayImg.rectTransform, Centre, new Vector2(0, 120), new Vector2(440, 440));
        panel.displayImg.preserveAspect = true;
        panel.displayImg.raycastTarget = false;
        UiKit.Label("Heading", screen.transform, "NEW PIECE!", UiKit.BigText, Centre, new Vector2(0, 520), new Vector2(800, 120), UiArt.Gold);
        panel.nameText = UiKit.Label("nameText", screen.transform, "?", UiKit.MidText, Centre, new Vector2(0, -240), new Vector2(820, 90));

        var build = UiKit.Button("btnCloseAnimPanel", screen.transform, new Placement(Centre, new Vector2(0, -420), new Vector2(460, 160)), new ButtonStyle { Color = UiArt.Green, Icon = CastleArt.HammerIcon, Caption = "BUILD IT" }, panel.CloseANimPanel);
        build.gameObject.SetActive(false);
        panel.btnCloseAnimPanel = build.gameObject;

        panel.AnimPanel = CastleClips.AddRoll(screen);
        panel.AnimPanel.enabled = false;
        screen.SetActive(false);
    }

    /// <summary>What stands in the build button's place once the castle is finished: a gold banner with fireworks around it.</summary>
    private static GameObject FinishedBanner(Transform card)
    {
        var banner = UiKit.Group("finishedBanner", card, Top, new Vector2(0, -1420), new Vector2(820, 190));
        var fireworks = UiKit.Group("Fireworks", banner.transform, Centre, Vector2.Zero, new Vector2(820, 190));
        (float x, float y, float size)[] bursts = [(-392, 40, 150), (392, 50, 160), (-395, -50, 110), (398, -40, 120)];
        for (int i = 0; i < bursts.Length; i++)
        {
            var (x, y, size) = bursts[i];
            UiKit.Icon("Burst" + i, fireworks.transform, UiArt.Burst, Centre, new Vector2(x, y), size).gameObject.AddComponent<CanvasGroup>();
        }
        SceneClips.AddFireworks(fireworks, bursts.Length);
        var ribbon = UiKit.Card("Ribbon", banner.transform, Centre, Vector2.Zero, new Vector2(640, 150), UiArt.Gold);
        ribbon.raycastTarget = false;
        UiKit.Icon("Crown", ribbon.transform, UiArt.Crown, new Vector2(0, 0.5f), new Vector2(75, 4), 100);
        UiKit.Label("Finished", ribbon.transform, "CASTLE COMPLETE!", 50, Centre, new Vector2(50, 0), new Vector2(480, 110));
        banner.SetActive(false);
        return banner;
    }
}
