using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// Builds the menu scene "MainMenu", where the app starts, in the order its objects are
/// created: the collections store (first menu only), the sound player, then the menu itself:
/// the sky, the game's emblem and name, the level label, the play button (its loading
/// animation covers the screen with the loading panel and then loads the game scene), the
/// settings, achievements and castle buttons with their pop-ups, the development level selector, and
/// last the services' start-up, which frees the play button.
/// </summary>
public static class MenuScene
{
    public const string Name = "MainMenu";


    public static void Build()
    {
        var store = DataController.Create();
        var camera = new GameObject("Main Camera") { tag = Camera.mainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.4f, 0.68f, 0.95f);

        SoundPlayer.Create();
        if (NoticeBanner.Instance == null) NoticeBanner.Create();
        // Inactive while it is filled in: its creation step holds the play button and hides the selector.
        var menuObject = new GameObject("MenuController");
        menuObject.SetActive(false);
        var menu = menuObject.AddComponent<MenuController>();
        // The level selector of development mode names the maps at once; otherwise the maps are built while the menu idles.
        menu.levelConfig = LaunchOptions.dev ? LevelList.CurrentOrRead() : LevelList.current ?? new LevelConfig();
        if (LevelList.current is null) menuObject.AddComponent<LevelWarmup>();
        var canvas = UIObject.CreateCanvas("MenuCanvas", 0);
        var root = canvas.transform;

        var sky = UIObject.Create<Image>("Sky", root);
        UiKit.Fill(sky.rectTransform);
        sky.sprite = UiArt.Sky;
        sky.raycastTarget = false;

        UiKit.Icon("Emblem", root, UiArt.Emblem, Centre, new Vector2(0, 520), 460);
        UiKit.Label("Title", root, "PINWORKS", 150, Centre, new Vector2(0, 200), new Vector2(1000, 190), UiArt.Gold.Shade(0.2f));
        UiKit.Label("Tagline", root, "PULL THE PIN!", UiKit.MidText, Centre, new Vector2(0, 60), new Vector2(900, 90));

        var levelPill = UIObject.Create<Image>("LevelPill", root);
        UiKit.Place(levelPill.rectTransform, Centre, new Vector2(0, -170), new Vector2(440, 120));
        levelPill.color = new Color(0.1f, 0.08f, 0.18f, 0.55f);
        levelPill.cornerRadius = 60;
        levelPill.raycastTarget = false;
        menu.txtCurLevel = UiKit.Label("txtCurLevel", levelPill.transform, "LEVEL 1", UiKit.MidText, Centre, Vector2.Zero, new Vector2(420, 110));

        menu.playButton = UiKit.Button("PlayButton", root, new Placement(Centre, new Vector2(0, -380), new Vector2(560, 200)), new ButtonStyle { Color = UiArt.Green, Icon = UiArt.Play, Caption = "PLAY" }, menu.LoadScenePlay);
        menu.playButton.gameObject.AddComponent<EventPopupDone>();
        menu.playAnimLoading = SceneClips.AddPlayLoading(menu.playButton.gameObject);

        var clicking = new ButtonStyle { ClickSound = menu.SoundClickButton };
        UiKit.Button("BtnSetting", root, new Placement(TopRight, new Vector2(-110, -110), new Vector2(130, 130)), clicking with { Color = UiArt.Blue, Icon = UiArt.Gear }, menu.ShowSetting);
        // Without a store (its definitions could not be read) there is nothing to show: no button, no panel.
        var achievements = store?.dataAchievement;
        if (achievements is not null)
        {
            // The panel plays the click itself, on opening and on closing.
            var button = UiKit.Button("BtnAchievement", root, new Placement(TopLeft, new Vector2(110, -110), new Vector2(130, 130)), new ButtonStyle { Color = UiArt.Purple, Icon = UiArt.Trophy }, () => menu.OpenAchievement(true));
            menu.warningAchievement = UiKit.WarningMark(button.transform);
        }
        var castle = store?.castleData;
        if (castle is not null) UiKit.Button("BtnCastle", root, new Placement(TopRight, new Vector2(-110, -270), new Vector2(130, 130)), clicking with { Color = UiArt.Orange, Icon = UiArt.Castle }, menu.BtnShowCastle);
        menu.levelSelectorRoot = LevelSelector(menu, root);
        if (store?.heroData is { } heroes) AddShopAndGift(menu, root, heroes);

        menu._settingPanel = SettingsPopup.Build(20);
        if (achievements is not null) menu.achievementPanel = AchievementsPopup.Build(21, [.. achievements.infos.Select(i => i.counts)]);
        if (castle is not null) menu.castlePanel = CastlePopup.Build(22, castle);

        menu.loadingPanel = LoadingOverlay.Build("loadingPanel", 30);
        SceneClips.AddLoadingBob(menu.loadingPanel);
        menu.loadingPanel.SetActive(false);

        menuObject.SetActive(true);
        new GameObject("ServicesManager").AddComponent<ServicesManager>();
    }

    /// <summary>The skin shop and daily gift buttons on the left under the achievements, the gift's warning mark, and their pop-ups.</summary>
    private static void AddShopAndGift(MenuController menu, Transform root, HeroData heroes)
    {
        var clicking = new ButtonStyle { ClickSound = menu.SoundClickButton };
        UiKit.Button("BtnSkinShop", root, new Placement(TopLeft, new Vector2(110, -270), new Vector2(130, 130)), clicking with { Color = UiArt.Green, Icon = ShopArt.Outfit }, menu.ShowSkinShop);
        var gift = UiKit.Button("BtnDailyGift", root, new Placement(TopLeft, new Vector2(110, -430), new Vector2(130, 130)), clicking with { Color = UiArt.Red, Icon = ShopArt.Gift }, menu.ShowDailyReward);
        menu.warningDailyReward = UiKit.WarningMark(gift.transform);
        menu.shopManager = SkinShopPopup.Build(23, heroes.infos.Length, menu);
        var giftHero = HeroData.DailyGiftHero < heroes.infos.Length ? heroes.infos[HeroData.DailyGiftHero] : null;
        menu._dailyGiftPanel = DailyGiftPopup.Build(24, giftHero);
        menu.gameObject.AddComponent<GiftDayWatch>();
    }

    /// <summary>The development level selector: the chosen map's index and name between a back and a forward arrow.</summary>
    private static GameObject LevelSelector(MenuController menu, Transform root)
    {
        var selector = UIObject.Create<Image>("levelSelectorRoot", root);
        UiKit.Place(selector.rectTransform, Centre, new Vector2(0, -700), new Vector2(900, 190));
        selector.color = new Color(0.1f, 0.08f, 0.18f, 0.7f);
        selector.cornerRadius = 50;
        selector.outlineColor = UiArt.Gold;
        selector.outlineWidth = 5;
        selector.raycastTarget = false;
        var clicking = new ButtonStyle { Color = UiArt.Orange, ClickSound = menu.SoundClickButton };
        UiKit.Button("BtnDecreaseLevel", selector.transform, new Placement(new Vector2(0f, 0.5f), new Vector2(95, 0), new Vector2(140, 140)), clicking with { Icon = MenuArt.ArrowLeft }, menu.BtnDecreaseLevel);
        UiKit.Button("BtnIncreaseLevel", selector.transform, new Placement(new Vector2(1f, 0.5f), new Vector2(-95, 0), new Vector2(140, 140)), clicking with { Icon = MenuArt.ArrowRight }, menu.BtnIncreaseLevel);
        menu.levelSelectorText = UiKit.Label("levelSelectorText", selector.transform, "", 42, Centre, Vector2.Zero, new Vector2(560, 160));
        // The selector shows only in development mode, and so does the way into the level editor under it.
        UiKit.Button("BtnLevelEditor", selector.transform, new Placement(new Vector2(0.5f, 0f), new Vector2(0, -76), new Vector2(440, 96)), clicking with { Color = UiArt.Purple, Caption = "LEVEL EDITOR" }, EditorScene.OpenFromMenu);
        return selector.gameObject;
    }
}
