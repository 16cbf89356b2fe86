using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The switch rows of the settings card: for sound, music, vibration and image quality an
/// icon, a name and a sliding switch whose on and off pictures are the panel's
/// <c>g…On</c>/<c>g…Off</c> objects. A tap clicks (through the sound player, when there is one)
/// and runs the panel's switch action.
/// </summary>
public static class SettingsCard
{
    /// <summary>Height of one row, canvas units; the card must give each row this much.</summary>
    public const float RowHeight = 190;

    private static readonly Vector2 SwitchSize = new(250, 110);
    private static readonly Color OffGrey = new(0.7f, 0.7f, 0.76f);

    /// <summary>Rows the card shows: the vibration row only where the device can vibrate.</summary>
    public static int ShownRows => SystemInfo.supportsVibration ? 4 : 3;

    /// <summary>
    /// Adds the rows to <paramref name="card"/>, the first centred <paramref name="firstRowY"/>
    /// below its top edge. The vibration row is built either way, so its stored switch keeps
    /// working, but is hidden and its place closed up where the device cannot vibrate.
    /// </summary>
    public static void AddSwitches(SettingPanel panel, Transform card, float firstRowY)
    {
        bool vibration = SystemInfo.supportsVibration;
        (panel.gSoundOn, panel.gSoundOff) = Row("Sound", card, firstRowY, SettingArt.Sound, UiArt.Blue, "SOUND", panel.ChangeSound, "ON", "OFF");
        (panel.gMusicOn, panel.gMusicOff) = Row("Music", card, firstRowY + RowHeight, SettingArt.Music, UiArt.Purple, "MUSIC", panel.ChangeMusic, "ON", "OFF");
        (panel.gVibrateOn, panel.gVibrateOff) = Row("Vibrate", card, firstRowY + 2 * RowHeight, SettingArt.Vibrate, UiArt.Orange, "VIBRATION", panel.ChangeVibrate, "ON", "OFF");
        if (!vibration) card.Find("VibrateRow")!.gameObject.SetActive(false);
        (panel.gQualityHigh, panel.gQualityMedium) = Row("Quality", card, firstRowY + (vibration ? 3 : 2) * RowHeight, SettingArt.Quality, UiArt.Green, "QUALITY", panel.ChangeQuality, "HIGH", "MED");
        panel.ChangeSprite();
    }

    /// <summary>One row; returns the switch's on and off pictures.</summary>
    private static (GameObject on, GameObject off) Row(string name, Transform card, float y, Sprite icon, Color badgeColor, string title, Action flip, string onText, string offText)
    {
        var strip = UIObject.Create<Image>(name + "Row", card);
        UiKit.Place(strip.rectTransform, Top, new Vector2(0, -y), new Vector2(740, RowHeight - 30));
        strip.color = UiArt.Ink.Shade(0.85f);
        strip.cornerRadius = 40;
        strip.raycastTarget = false;

        var badge = UIObject.Create<Image>("Badge", strip.transform);
        UiKit.Place(badge.rectTransform, new Vector2(0f, 0.5f), new Vector2(85, 0), new Vector2(124, 124));
        badge.color = badgeColor;
        badge.cornerRadius = 62;
        badge.outlineColor = UiArt.Ink;
        badge.outlineWidth = 7;
        badge.raycastTarget = false;
        UiKit.Icon("Icon", badge.transform, icon, Centre, Vector2.Zero, 92);

        var label = UiKit.Caption("Label", strip.transform, title, UiKit.SmallText + 4, new Vector2(0f, 0.5f), new Vector2(330, 0), new Vector2(300, 90));
        label.alignment = TextAnchor.MiddleLeft;

        var toggle = UIObject.Create<Image>("Switch", strip.transform);
        UiKit.Place(toggle.rectTransform, new Vector2(1f, 0.5f), new Vector2(-150, 0), SwitchSize);
        toggle.color = UiArt.Ink;
        toggle.cornerRadius = SwitchSize.Y / 2;
        var on = SwitchFace("On", toggle.transform, UiArt.Green, onText, knobRight: true);
        var off = SwitchFace("Off", toggle.transform, OffGrey, offText, knobRight: false);

        var button = toggle.gameObject.AddComponent<Button>();
        button.targetGraphic = toggle;
        button.onClick.AddListener(Click);
        button.onClick.AddListener(flip);
        return (on, off);
    }

    /// <summary>A switch's picture: a pill in its colour with the knob at one end and its word at the other.</summary>
    private static GameObject SwitchFace(string name, Transform toggle, Color color, string word, bool knobRight)
    {
        var pill = UIObject.Create<Image>(name, toggle);
        UiKit.Place(pill.rectTransform, Centre, Vector2.Zero, SwitchSize - new Vector2(14, 14));
        pill.color = color;
        pill.cornerRadius = (SwitchSize.Y - 14) / 2;
        pill.raycastTarget = false;

        var gloss = UIObject.Create<Image>("Gloss", pill.transform);
        UiKit.Place(gloss.rectTransform, Top, new Vector2(0, -22), new Vector2(SwitchSize.X - 70, 22));
        gloss.color = new Color(1, 1, 1, 0.3f);
        gloss.cornerRadius = 11;
        gloss.raycastTarget = false;

        float side = knobRight ? 1 : -1;
        var knob = UIObject.Create<Image>("Knob", pill.transform);
        UiKit.Place(knob.rectTransform, Centre, new Vector2(side * (SwitchSize.X / 2 - 55), 0), new Vector2(80, 80));
        knob.color = UiArt.Cream;
        knob.cornerRadius = 40;
        knob.outlineColor = UiArt.Ink;
        knob.outlineWidth = 6;
        knob.raycastTarget = false;

        UiKit.Label("Word", pill.transform, word, 40, Centre, new Vector2(-side * 42, 0), new Vector2(140, 70));
        return pill.gameObject;
    }

    private static void Click()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySound(sound.acClick);
    }
}
