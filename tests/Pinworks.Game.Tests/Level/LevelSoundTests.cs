/*
 * Checks which clips reach the audio backend when the game asks for a sound. Tests that need sound
 * go through StartWithSoundPlayer, which puts a recording backend behind the sound player, keeps
 * it in the audio field and starts a level. They then clear the recorder, trigger a shortcut,
 * panel or button, and compare playedClips, where order counts as well as number.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

/// <summary>The sounds the level controller asks the sound player for, through its shortcuts and its buttons.</summary>
public class LevelSoundTests : GameTest
{
    /// <summary>
    /// Starts as a fresh recorder so the test without a sound player has one to install;
    /// StartWithSoundPlayer replaces it with the recorder its sound player feeds.
    /// </summary>
    private RecordingAudioBackend audio = new();

    private GameManager StartWithSoundPlayer()
    {
        audio = AddRecordingSoundPlayer().audio;
        return StartLevel(MapTemplate());
    }

    /// <summary>
    /// Expected clips after three calls in a row. The lava sound comes with the first call only
    /// while the stone sound repeats, a defused bomb sounds once in three calls, and an explosion
    /// sounds on each.
    /// </summary>
    public static TheoryData<string, string[]> Shortcuts => new()
    {
        { "PlaySoundLavaOnWater", ["acStoneApear", "acLavaOnWater", "acStoneApear", "acStoneApear"] },
        { "PlaySoundBombDefuse", ["acBombDefuse"] },
        { "PlaySoundBombExplosion", ["acBombExplosion", "acBombExplosion", "acBombExplosion"] },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Three_calls_of_a_shortcut_play_its_sounds_as_often_as_each_should_sound_in_a_level(string shortcut, string[] played)
    {
        var game = StartWithSoundPlayer();
        audio.ClearEvents();

        for (int i = 0; i < 3; i++) typeof(GameManager).GetMethod(shortcut)!.Invoke(game, null);

        Assert.Equal(played, audio.playedClips);
    }

    [Fact]
    public void Without_a_sound_player_the_shortcuts_and_panels_play_nothing_and_fail_nowhere()
    {
        AudioListener.backend = audio;
        var game = StartLevel(MapTemplate());

        game.PlaySoundLavaOnWater();
        game.PlaySoundBombDefuse();
        game.PlaySoundBombExplosion();
        game.mapLevel!.OnWin();
        // The panel opens some time after OnWin, so the clock must run on before its absence of
        // sound means anything.
        Advance(0.6f);

        Assert.Empty(audio.playedClips);
        Assert.True(game.gPanelWin!.activeSelf);
    }

    [Theory]
    [InlineData(true, "acWin")]
    [InlineData(false, "acLose")]
    public void Each_panel_sounds_as_it_opens(bool win, string clip)
    {
        var game = StartWithSoundPlayer();
        audio.ClearEvents();

        if (win) game.mapLevel!.OnWin();
        else game.mapLevel!.OnLose();
        Advance(0.6f);

        Assert.Equal([clip], audio.playedClips);
    }

    [Fact]
    public void A_tap_on_the_HUDs_settings_button_clicks_and_opens_the_settings()
    {
        var game = StartWithSoundPlayer();
        // Steps past the end of the loading curtain before clicking the HUD.
        Advance(SceneClips.CurtainEnd + 0.1f);
        audio.ClearEvents();

        Click(GameObject.Find("BtnSetting")!);

        Assert.True(game.IsSettingsOpen());
        Assert.Equal(["acClick"], audio.playedClips);
    }
}
