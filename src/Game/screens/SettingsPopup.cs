namespace Pinworks.Game;

/// <summary>
/// The settings pop-up of a scene: a dimmed screen that catches every touch, a card with the
/// switch rows, the build version and a close button. It starts hidden; showing its object opens it.
/// </summary>
public static class SettingsPopup
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SettingPanel Build(int sortingOrder)
    {
        var canvas = UIObject.CreateCanvas("SettingsCanvas", sortingOrder);
        var root = UiKit.Group("SettingPanel", canvas.transform, Centre, Vector2.Zero, new Vector2(1080, 1920));
        UiKit.Fill(UiKit.Rect(root));
        var panel = root.AddComponent<SettingPanel>();
        root.AddComponent<EventPopupDone>();
        root.AddComponent<CanvasGroup>();
        UiKit.Dim(root.transform);

        var card = UiKit.Card("Card", root.transform, Centre, Vector2.Zero, new Vector2(860, 1060), UiArt.Cream);
        var ribbon = UiKit.Card("Ribbon", card.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(700, 160), UiArt.Blue);
        UiKit.Label("Title", ribbon.transform, "SETTINGS", UiKit.BigText, Centre, Vector2.Zero, new Vector2(660, 130));
        SettingsCard.AddSwitches(panel, card.transform, firstRowY: 230);
        panel.txtVersion = UiKit.Caption("txtVersion", card.transform, "", UiKit.SmallText, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(700, 70));
        UiKit.Button("BtnClose", card.transform, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(120, 120), UiArt.Red, panel.OnClose, UiArt.Close);

        panel.anim = SceneClips.AddPopup(root);
        root.SetActive(false);
        return panel;
    }
}
