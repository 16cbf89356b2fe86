namespace Pinworks.Game;

/// <summary>
/// The settings pop-up of a scene: a dimmed screen that catches every touch, a card with the
/// switch rows, the build version and a close button. It starts hidden; showing its object opens it.
/// </summary>
public static class SettingsPopup
{
    /// <summary>The card's height with all four rows; a row the device has no use for takes its height off.</summary>
    private const float FullCardHeight = 1060;

    private static PopupLook Look => new() { CardSize = new Vector2(860, FullCardHeight - (4 - SettingsCard.ShownRows) * SettingsCard.RowHeight), RibbonSize = new Vector2(700, 160), RibbonColor = UiArt.Blue, Title = "SETTINGS" };

    public static SettingPanel Build(int sortingOrder)
    {
        var canvas = UIObject.CreateCanvas("SettingsCanvas", sortingOrder);
        var shell = PopupShell.Build("SettingPanel", canvas.transform, Look);
        var root = shell.Root;
        var panel = root.AddComponent<SettingPanel>();
        root.AddComponent<EventPopupDone>();
        root.AddComponent<CanvasGroup>();

        SettingsCard.AddSwitches(panel, shell.Content, firstRowY: 230);
        panel.txtVersion = UiKit.Caption("txtVersion", shell.Content, "", UiKit.SmallText, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(700, 70));
        shell.AddCloseButton(panel.OnClose);

        panel.anim = SceneClips.AddPopup(root);
        root.SetActive(false);
        return panel;
    }
}
