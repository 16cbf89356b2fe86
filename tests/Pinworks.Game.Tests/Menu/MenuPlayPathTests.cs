/*
 * Drives the path from the menu through the play button and the loading animation into the game
 * scene, and back again. A test puts its stored values and level list in place, calls StartMenu,
 * then acts through clicks, direct calls or sent animation events. Nothing moves on by itself:
 * Advance and Frames carry the animation and the scene load forward. The checks read shared static
 * state such as Utils, the active scene, the reported events and the log lines.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Menu;

public class MenuPlayPathTests : GameTest
{
    private static MenuController StartMenu()
    {
        // The instance is read only after one frame has run, when the menu's start has already
        // filled its label.
        SceneManager.StartWith(MenuScene.Name);
        Frames(1);
        return MenuController.instance!;
    }

    /// <summary>
    /// The stored index counts from zero and the label from one, so a stored 4 reads "LEVEL 5".
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(4, "LEVEL 5")]
    public void The_menu_shows_the_stored_level(int stored, string label)
    {
        PlayerPrefs.SetInt(Utils.KEY_LEVEL, stored);

        var menu = StartMenu();

        Assert.Equal(label, menu.txtCurLevel!.text);
        Assert.Equal(stored, Utils.LEVEL_INDEX);
    }

    [Fact]
    public void Play_goes_through_the_loading_animation_into_the_game_scene_with_one_attempt_reported()
    {
        UseLevels(MapTemplate("first"));
        // Two attempts are already stored, so this start must be the third: "0, 3" below is level
        // index 0, attempt 3.
        PlayerPrefs.SetInt(Utils.KEY_ATTEMPTS, 2);
        var menu = StartMenu();

        Click(menu.playButton!.gameObject);
        Assert.True(menu.animLoading);
        Advance(3f);

        Assert.Equal(GameScene.Name, ActiveScene);
        Assert.Equal(3, Utils.Attempts);
        Assert.Equal([("LevelStart", "0, 3")], ReportedEvents.Of(PublisherAnalytics.Service).Select(e => (e.name, e.arguments)));
        Assert.Single(ReportedEvents.Of(PlayFabAnalytics.Service), e => e.name == "custom_player_level_start");
        Assert.Contains("VantorAnalytics.LevelStart - Index:0, Attempt:3", LogLines);
        Assert.Equal("first", GameManager.Instance!.mapLevel!.name);
    }

    [Fact]
    public void The_loading_animation_shows_the_loading_panel_before_the_scene_loads()
    {
        UseLevels(MapTemplate());
        var menu = StartMenu();
        var panel = menu.loadingPanel!;
        Assert.False(panel.activeSelf);

        // Sends the animation's two events by hand so the moment between them can be checked: the
        // first shows the panel while the menu scene stays active, the second starts the load,
        // which needs frames to finish.
        menu.playButton!.gameObject.SendMessage("EventDone");
        Assert.True(panel.activeSelf);
        Assert.Equal(MenuScene.Name, ActiveScene);

        menu.playButton.gameObject.SendMessage("EventLoadScene");
        Frames(3);
        Assert.Equal(GameScene.Name, ActiveScene);
    }

    [Fact]
    public void Pressing_play_twice_starts_one_level()
    {
        UseLevels(MapTemplate());
        var menu = StartMenu();

        // No time passes between the calls, so the second one meets a menu that is already loading
        // and must not count another attempt.
        menu.LoadScenePlay();
        menu.LoadScenePlay();
        Advance(3f);

        Assert.Equal(1, Utils.Attempts);
    }

    [Fact]
    public void The_game_scenes_menu_button_leads_back_to_the_menu()
    {
        UseLevels(MapTemplate());
        var menu = StartMenu();
        menu.LoadScenePlay();
        Advance(3f);
        var game = GameManager.Instance!;
        game.mapLevel!.OnLose();
        Advance(0.6f);

        Click(game.gPanelLose!.transform.Find("Card")!.Find("BtnMenu")!.gameObject);
        Frames(3);

        Assert.Equal(MenuScene.Name, ActiveScene);
        Assert.NotNull(MenuController.instance);
        Assert.Equal("LEVEL 1", MenuController.instance.txtCurLevel!.text);
    }

    [Fact]
    public void With_broken_level_files_the_menu_stays_usable_and_says_why_once()
    {
        string list = Path.Combine(dataFolder, "levels.json");
        Directory.CreateDirectory(dataFolder);
        // This text cannot be parsed, so play has to take back its loading state, count no attempt
        // and leave a single log line that names the file.
        File.WriteAllText(list, "{ not json");
        LevelList.UseFiles(list);
        var menu = StartMenu();

        menu.LoadScenePlay();
        Advance(3f);

        Assert.Equal(MenuScene.Name, ActiveScene);
        Assert.False(menu.animLoading);
        Assert.False(menu.loadingPanel!.activeSelf);
        Assert.Equal(0, Utils.Attempts);
        Assert.Single(LogLines, l => l.StartsWith("The levels cannot be loaded: ", StringComparison.Ordinal) && l.Contains("levels.json", StringComparison.Ordinal));
    }
}
