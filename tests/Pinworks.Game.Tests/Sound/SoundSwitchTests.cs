/*
 * Plays the menu, game scene and settings panel for real and checks the sound and music switches
 * by what a recording audio backend notes: the events so far and the voices now playing. The
 * constructor installs the backend and the levels before a scene starts. A test stores its
 * settings, starts a scene, lets frames or seconds pass so that animations and scene loads finish,
 * and then compares the backend, the stored preferences and the panel's pictures. ClearEvents
 * marks the point from which a test counts.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Sound;

/// <summary>
/// The sound and music switches and the scene music, through the real menu, game scene and
/// settings panel, as the recording audio backend hears them.
/// </summary>
public class SoundSwitchTests : GameTest
{
    private readonly RecordingAudioBackend audio = new();

    public SoundSwitchTests()
    {
        AudioListener.backend = audio;
        UseLevels(MapTemplate());
    }

    /// <summary>
    /// Read from the live player, so it can be used only once a menu has started and while its
    /// player exists.
    /// </summary>
    private static string MenuMusic => SoundManager.Instance!.acMainMenuMusic!.name;

    private static string GameMusic => SoundManager.Instance!.acGamePlayMusic!.name;

    private static MenuController StartMenu(bool sound = true, bool music = true)
    {
        // The settings are stored before the scene starts, because the menu acts on them as it
        // opens: with music off it must not play a note.
        PlayerPrefs.SetInt(Utils.KEY_SOUND, sound ? 1 : 0);
        PlayerPrefs.SetInt(Utils.KEY_MUSIC, music ? 1 : 0);
        SceneManager.StartWith(MenuScene.Name);
        Frames(1);
        return MenuController.instance!;
    }

    private static void PlayFromMenu(MenuController menu)
    {
        Click(menu.playButton!.gameObject);
        Advance(3f);
        Assert.Equal(GameScene.Name, ActiveScene);
    }

    /// <summary>Opens the panel as its button does and lets the opening animation finish.</summary>
    private static SettingPanel OpenSettings(MenuController menu)
    {
        menu.ShowSetting();
        Advance(0.5f);
        return menu._settingPanel!;
    }

    /// <summary>
    /// The on and off pictures are children of the switch, and the switch is what takes the tap.
    /// </summary>
    private static GameObject SwitchOf(GameObject picture) => picture.transform.parent!.gameObject;

    /// <summary>
    /// Muted voices are included, with volume 0, so a test can tell a silenced sound from one that
    /// has stopped.
    /// </summary>
    private IEnumerable<(int voice, string clip, float volume)> Playing(string clip) => audio.playing.Where(v => v.clip == clip);

    [Fact]
    public void With_sound_off_effects_play_nothing_and_switching_sound_on_unmutes_without_replaying()
    {
        var menu = StartMenu(sound: false);
        var player = SoundManager.Instance!;
        audio.ClearEvents();

        player.PlaySound(player.acWin);
        Assert.Empty(audio.plays);
        Assert.True(player.audioSource!.mute);

        var panel = OpenSettings(menu);
        Click(SwitchOf(panel.gSoundOff!));

        Assert.True(Utils.isSoundOn);
        Assert.False(player.audioSource.mute);
        // Only the panel's click may have sounded. The win sound requested while muted must not
        // turn up late.
        Assert.DoesNotContain(audio.plays, p => p.clip != player.acClick!.name);
        player.PlaySound(player.acWin);
        Assert.Equal(player.acWin!.name, audio.playedClips.Last());
    }

    [Fact]
    public void Switching_sound_off_cuts_the_effects_already_playing()
    {
        var menu = StartMenu();
        var player = SoundManager.Instance!;
        var panel = OpenSettings(menu);
        player.PlaySound(player.acLose);

        panel.ChangeSound();

        var lose = Assert.Single(Playing(player.acLose!.name));
        // The voice is still there but at volume 0: switching off mutes the running effect and
        // does not end it.
        Assert.Equal(0f, lose.volume);
        // The fallback of 1 is the opposite of the expected value, so a setting that was never
        // stored fails the check.
        Assert.Equal(0, PlayerPrefs.GetInt(Utils.KEY_SOUND, 1));
    }

    [Fact]
    public void With_music_off_at_menu_start_nothing_plays_and_switching_music_on_starts_the_menu_music_from_the_beginning()
    {
        var menu = StartMenu(music: false);
        Assert.Empty(audio.plays);

        var panel = OpenSettings(menu);
        Click(SwitchOf(panel.gMusicOff!));

        // Looping singles out the music, since the tap on the switch may add a click to the plays.
        var music = Assert.Single(audio.plays, p => p.loop);
        Assert.Equal(MenuMusic, music.clip);
        Assert.True(music.volume > 0);
        Assert.Equal(1, PlayerPrefs.GetInt(Utils.KEY_MUSIC, 0));
    }

    [Fact]
    public void Switching_music_off_silences_it_and_back_on_restarts_the_scenes_music()
    {
        var menu = StartMenu();
        PlayFromMenu(menu);
        var game = GameManager.Instance!;
        game.ShowSetting();
        Advance(0.5f);
        var panel = game.settingPanel!;

        panel.ChangeMusic();
        var silent = Assert.Single(Playing(GameMusic));
        Assert.Equal(0f, silent.volume);
        audio.ClearEvents();

        panel.ChangeMusic();

        // Stop followed by Play shows a restart from the beginning, where unmuting alone would
        // carry on midway. ChangeMusic is called directly, so no click mixes into the events.
        Assert.Equal([(AudioEventKind.Stop, GameMusic), (AudioEventKind.Play, GameMusic)], audio.events.Select(e => (e.kind, e.clip)));
        Assert.True(Assert.Single(Playing(GameMusic)).volume > 0);
    }

    [Fact]
    public void The_music_follows_the_scene_and_a_replay_keeps_the_gameplay_music_running()
    {
        var menu = StartMenu();
        Assert.Equal([MenuMusic], audio.plays.Where(p => p.loop).Select(p => p.clip));

        PlayFromMenu(menu);
        Assert.Equal([GameMusic], Playing(GameMusic).Select(v => v.clip));
        Assert.Empty(Playing(MenuMusic));
        audio.ClearEvents();

        GameManager.Instance!.OnReplay();
        Advance(2f);
        Assert.NotNull(GameManager.Instance);
        // No event of any kind for this clip, not even a stop and a new start, means that the
        // music ran on through the replay.
        Assert.DoesNotContain(audio.events, e => e.clip == GameMusic);

        GameManager.Instance!.GoToMenu();
        Advance(1f);
        Assert.Equal(MenuScene.Name, ActiveScene);
        Assert.Single(Playing(MenuMusic));
        Assert.Empty(Playing(GameMusic));
    }

    [Fact]
    public void The_first_sound_player_survives_the_scene_loads_and_a_later_menus_copy_replaces_nothing()
    {
        var menu = StartMenu();
        var first = SoundManager.Instance!;

        PlayFromMenu(menu);
        GameManager.Instance!.GoToMenu();
        Advance(1f);

        Assert.Same(first, SoundManager.Instance);
        // The second is the copy that the later menu brought along. It exists, but Instance still
        // points to the first, and only one voice plays the menu music.
        Assert.Equal(2, Object.FindObjectsOfType<SoundManager>().Count);
        Assert.Single(audio.playing, v => v.clip == MenuMusic);
    }

    [Theory]
    [InlineData(MenuScene.Name)]
    [InlineData(GameScene.Name)]
    public void Opening_the_settings_shows_each_switch_as_stored_and_the_version(string scene)
    {
        PlayerPrefs.SetInt(Utils.KEY_SOUND, 0);
        PlayerPrefs.SetInt(Utils.KEY_MUSIC, 1);
        PlayerPrefs.SetInt(Utils.KEY_VIBRATE, 1);
        PlayerPrefs.SetInt(Utils.KEY_IMAGE_QUALITY, 1);
        // Loads the stored values into Utils before the scene starts, so the panel has them to
        // show. Sound is the one switch set to off, which would expose a panel that shows the same
        // state for all.
        Utils.LoadGameData();
        SceneManager.StartWith(scene);
        Frames(1);
        var panel = scene == MenuScene.Name ? MenuController.instance!._settingPanel! : GameManager.Instance!.settingPanel!;

        if (scene == MenuScene.Name) MenuController.instance!.ShowSetting();
        else GameManager.Instance!.ShowSetting();
        Frames(2);

        Assert.True(panel.gSoundOff!.activeSelf);
        Assert.False(panel.gSoundOn!.activeSelf);
        Assert.True(panel.gMusicOn!.activeSelf);
        Assert.False(panel.gMusicOff!.activeSelf);
        Assert.True(panel.gVibrateOn!.activeSelf);
        Assert.False(panel.gVibrateOff!.activeSelf);
        Assert.True(panel.gQualityMedium!.activeSelf);
        Assert.False(panel.gQualityHigh!.activeSelf);
        Assert.Equal("Version " + Application.version, panel.txtVersion!.text);
        Assert.Contains("Show Setting Panel", LogLines);
    }

    /// <summary>
    /// Each entry pairs the name of a row in the panel, without its "Row" ending, with the
    /// preference it stores.
    /// </summary>
    public static TheoryData<string, string> Switches => new()
    {
        { "Sound", Utils.KEY_SOUND },
        { "Music", Utils.KEY_MUSIC },
        { "Vibrate", Utils.KEY_VIBRATE },
        { "Quality", Utils.KEY_IMAGE_QUALITY },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_tap_on_a_switch_flips_it_stores_it_at_once_and_turns_its_picture_even_in_a_game_scene_without_a_sound_player(string row, string key)
    {
        // A device that can vibrate, so that every row is shown.
        SystemInfo.supportsVibration = true;
        var game = StartGameScene();
        Assert.True(SoundManager.Instance == null, "a game scene started on its own has no sound player");
        // Waits until just after the opening curtain has ended before asking for the settings.
        Advance(SceneClips.CurtainEnd + 0.1f);
        game.ShowSetting();
        Advance(0.5f);
        var toggle = game.settingPanel!.transform.Find("Card")!.Find(row + "Row")!.Find("Switch")!.gameObject;
        int before = PlayerPrefs.GetInt(key, -1);

        Click(toggle);
        // A value other than 1, including the -1 of a key not yet stored, turns to 1; only 1 turns
        // to 0.
        Assert.Equal(before == 1 ? 0 : 1, PlayerPrefs.GetInt(key, -1));
        bool on = PlayerPrefs.GetInt(key, -1) == 1;
        // The quality row has its pictures the other way round: a stored 1 shows "Off" and 0 shows
        // "On".
        Assert.Equal(on, toggle.transform.Find(row == "Quality" ? "Off" : "On")!.gameObject.activeSelf);
        Assert.Equal(!on, toggle.transform.Find(row == "Quality" ? "On" : "Off")!.gameObject.activeSelf);

        Click(toggle);
        Assert.Equal(on ? 0 : 1, PlayerPrefs.GetInt(key, -1));
    }

    [Fact]
    public void The_menus_settings_button_clicks_and_opens_the_panel_but_not_once_play_was_pressed()
    {
        var menu = StartMenu();
        var button = GameObject.Find("BtnSetting")!;
        audio.ClearEvents();

        Click(button);
        Assert.True(menu._settingPanel!.gameObject.activeSelf);
        Assert.Equal([SoundManager.Instance!.acClick!.name], audio.playedClips);
        menu._settingPanel.OnClose();
        Advance(0.5f);

        // Once play is pressed, the same button that worked a moment ago must leave the panel
        // closed.
        menu.LoadScenePlay();
        Click(button);
        Assert.False(menu._settingPanel.gameObject.activeSelf);
    }

    [Fact]
    public void Play_from_a_menu_whose_sound_player_is_gone_still_starts_the_level()
    {
        var menu = StartMenu();
        Object.Destroy(SoundManager.Instance!.gameObject);
        // Destroy takes effect with the frame, so the player is really gone before play is tapped.
        Frames(1);

        PlayFromMenu(menu);

        Assert.NotNull(GameManager.Instance!.mapLevel);
    }
}
