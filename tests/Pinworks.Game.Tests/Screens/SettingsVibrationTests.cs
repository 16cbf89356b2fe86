/*
 * Checks that the settings card shows its vibration row by device support, closes the gap when the
 * row is absent, and leaves the stored choice alone. Device support and the stored value are set
 * before the level starts, and the card is then read through its child names and positions.
 */
using Pinworks.Engine.UI;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Screens;

/// <summary>The vibration switch shows only on a device that can vibrate; its stored value survives either way.</summary>
public class SettingsVibrationTests : GameTest
{
    [Theory]
    [InlineData(false, "SoundRow MusicRow QualityRow")]
    [InlineData(true, "SoundRow MusicRow VibrateRow QualityRow")]
    public void The_settings_card_shows_the_vibration_row_only_where_the_device_vibrates(bool vibrates, string rows)
    {
        SystemInfo.supportsVibration = vibrates;
        PlayerPrefs.SetInt(Utils.KEY_VIBRATE, 1);
        Utils.LoadGameData();
        var game = StartLevel(MapTemplate());
        Advance(SceneClips.CurtainEnd + 0.1f);
        game.ShowSetting();
        Advance(0.5f);
        var card = game.settingPanel!.transform.Find("Card")!;

        // Y grows upwards, so descending order lists the rows from top to bottom, and one string
        // checks both which rows show and their order.
        var shown = Enumerable.Range(0, card.childCount).Select(card.GetChild).Where(c => c.name.EndsWith("Row", StringComparison.Ordinal) && c.gameObject.activeInHierarchy).OrderByDescending(c => ((RectTransform)c).anchoredPosition.Y).Select(c => c.name);
        Assert.Equal(rows, string.Join(' ', shown));

        Click(card.Find("SoundRow")!.Find("Switch")!.gameObject);
        // The default of -1 tells a missing key from a stored 0, so only an untouched 1 passes
        // after the sound switch is tapped.
        Assert.Equal(1, PlayerPrefs.GetInt(Utils.KEY_VIBRATE, -1));
    }

    [Fact]
    public void Without_the_vibration_row_the_quality_row_closes_up_under_music()
    {
        var game = StartLevel(MapTemplate());
        var card = game.settingPanel!.transform.Find("Card")!;

        float music = ((RectTransform)card.Find("MusicRow")!).anchoredPosition.Y;
        float quality = ((RectTransform)card.Find("QualityRow")!).anchoredPosition.Y;

        // One row height between the two means no empty slot is left for the vibration row.
        Assert.Equal(SettingsCard.RowHeight, music - quality, 1f);
    }
}
