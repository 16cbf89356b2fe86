namespace Pinworks.Game;

/// <summary>
/// Builds the menu scene "MainMenu", where the app starts: the sky, the game's emblem and name,
/// the level label and the play button, whose loading animation covers the screen with the
/// loading panel and then loads the game scene.
/// </summary>
public static class MenuScene
{
    public const string Name = "MainMenu";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.mainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.4f, 0.68f, 0.95f);

        SoundPlayer.Create();
        var menu = new GameObject("MenuController").AddComponent<MenuController>();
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

        UiKit.Button("BtnSetting", root, new Placement(new Vector2(1f, 1f), new Vector2(-110, -110), new Vector2(130, 130)), new ButtonStyle { Color = UiArt.Blue, Icon = UiArt.Gear, ClickSound = menu.SoundClickButton }, menu.ShowSetting);
        menu._settingPanel = SettingsPopup.Build(20);

        menu.loadingPanel = LoadingOverlay.Build("loadingPanel", 30);
        SceneClips.AddLoadingBob(menu.loadingPanel);
        menu.loadingPanel.SetActive(false);
    }
}
