using Pinworks.Game;

namespace Pinworks.Game.Tests.Menu;

/// <summary>
/// Esc (the back key) closes the pop-up on top, else pauses a level being played, else asks
/// before quitting the menu; a lost focus pauses a level being played. The status line's
/// "panel" names what is on top after each press.
/// </summary>
public class BackKeyTests : MenuTest
{
    /// <summary>A level whose loading curtain has gone: play has begun.</summary>
    private static GameManager PlayLevel()
    {
        var game = StartLevel(MapTemplate());
        Advance(SceneClips.CurtainEnd + 0.1f);
        return game;
    }

    /// <param name="before">What is open before the presses: nothing, settings, achievements.</param>
    /// <param name="expected">The shown panel after each press, once any closing animation ended.</param>
    [Theory]
    [InlineData("level", "nothing", "pause none pause")]
    [InlineData("level", "settings", "none pause")]
    [InlineData("menu", "nothing", "quit none quit")]
    [InlineData("menu", "settings", "none quit")]
    [InlineData("menu", "achievements", "none quit")]
    public void Each_press_closes_what_is_on_top_or_pauses_or_asks_to_quit(string scene, string before, string expected)
    {
        if (scene == "level")
        {
            var game = PlayLevel();
            if (before == "settings") game.ShowSetting();
        }
        else
        {
            var menu = StartMenu();
            if (before == "settings") menu.ShowSetting();
            if (before == "achievements") OpenAchievements(menu);
        }
        Advance(0.5f);

        var seen = new List<string>();
        foreach (var _ in expected.Split(' '))
        {
            BackKey.Press();
            Advance(0.5f);
            seen.Add(LevelStatus.ShownPanel());
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Theory]
    [InlineData("BtnResume", "MainGame", "none")]
    [InlineData("BtnClose", "MainGame", "none")]
    [InlineData("BtnSetting", "MainGame", "settings")]
    [InlineData("BtnMenu", "MainMenu", "none")]
    public void The_pause_panel_s_buttons_resume_open_the_settings_or_leave(string button, string scene, string panel)
    {
        PlayLevel();
        BackKey.Press();
        Frames(1);

        Click(GameObject.Find(PausePanel.RootName)!.GetComponentsInChildren<Transform>().First(t => t.name == button).gameObject);
        Advance(3f);

        Assert.False(PausePanel.isPaused);
        Assert.Equal(scene, ActiveScene);
        Assert.Equal(panel, LevelStatus.ShownPanel());
    }

    [Fact]
    public void Restart_from_the_pause_panel_counts_an_attempt_and_plays_the_level_again()
    {
        PlayLevel();
        Utils.Attempts = 1;
        BackKey.Press();
        Frames(1);

        Click(GameObject.Find("BtnRestart")!);
        Advance(3f);

        Assert.Equal("MainGame", ActiveScene);
        Assert.Equal(2, Utils.Attempts);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, GameManager.Instance!.gameState);
    }

    [Fact]
    public void Quit_in_the_menu_s_question_asks_the_program_to_quit_and_stay_closes_it()
    {
        StartMenu();
        BackKey.Press();
        Frames(1);
        Click(GameObject.Find("BtnNo")!);
        Assert.False(Application.quitRequested);
        Assert.Equal("none", LevelStatus.ShownPanel());

        BackKey.Press();
        Frames(1);
        Click(GameObject.Find("BtnYes")!);

        Assert.True(Application.quitRequested);
    }

    [Theory]
    [InlineData("playing", "pause")]
    [InlineData("won", "win")]
    [InlineData("settings open", "settings")]
    public void A_lost_focus_pauses_only_a_level_being_played_without_a_pop_up(string state, string panel)
    {
        var game = PlayLevel();
        if (state == "won") game.mapLevel!.OnWin();
        if (state == "settings open") game.ShowSetting();
        Advance(2f);

        BackKey.FocusLost();
        Frames(1);

        Assert.Equal(panel, LevelStatus.ShownPanel());
    }
}
