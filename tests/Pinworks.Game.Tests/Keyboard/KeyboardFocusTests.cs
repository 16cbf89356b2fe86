/*
 * Opens a menu or level screen by name, steps the keyboard focus over it and compares the names it
 * lands on, the panel that opens or the place of the frame. Open brings up the screen and lets it
 * settle, then Walk steps the focus forward and records each stop. The tests of pressing reuse the
 * stop orders listed for the walking test, so a changed button order also changes what their step
 * counts reach.
 */
using Pinworks.Engine.UI;
using Pinworks.Game;
using Pinworks.Game.Tests.Menu;

namespace Pinworks.Game.Tests.Keyboard;

/// <summary>
/// Tab walks whatever is on top: an open pop-up's buttons, else the menu's, else the board's
/// pins then the HUD's buttons; pressing the focus clicks the button as a tap would.
/// </summary>
public class KeyboardFocusTests : MenuTest
{
    /// <summary>
    /// Brings up the screen a test row names. The part before the space picks the scene; plain
    /// "menu" and "level" match no case and leave the scene with nothing open over it. A misspelt
    /// name does the same silently, so a new row needs its own case here.
    /// </summary>
    private static void Open(string screen)
    {
        if (screen.StartsWith("menu"))
        {
            var menu = StartMenu();
            switch (screen)
            {
                case "menu settings": menu.ShowSetting(); break;
                case "menu achievements": menu.OpenAchievement(true); break;
                case "menu shop": menu.ShowSkinShop(); break;
                case "menu gift": menu.ShowDailyReward(); break;
                case "menu castle": menu.BtnShowCastle(); break;
            }
        }
        else
        {
            var game = StartLevel(MapTemplate());
            // Runs just past the end of the opening curtain, so that a panel is opened over a
            // level that has already started.
            Advance(SceneClips.CurtainEnd + 0.1f);
            switch (screen)
            {
                case "level settings": game.ShowSetting(); break;
                case "level pause": BackKey.Press(); break;
                case "level won": game.mapLevel!.OnWin(); break;
                case "level lost": game.mapLevel!.OnLose(); break;
            }
        }
        // Gives an opened panel time to finish appearing before the focus looks for its buttons.
        Advance(3f);
    }

    /// <summary>
    /// Steps forward the given number of times and returns the name at each stop. A step that
    /// leaves no focus is recorded as "-", so a lost focus shows up in the compared text instead of
    /// throwing.
    /// </summary>
    private static List<string> Walk(KeyboardFocus focus, int steps)
    {
        var seen = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            focus.Step(1);
            seen.Add(focus.current?.gameObject.name ?? "-");
        }
        return seen;
    }

    /// <summary>
    /// Rows that end with their first name check the wrap as well as the order; "BtnClose BtnClose"
    /// is a panel with a single stop. The shop row ends on its third item, so it checks only the
    /// start of that walk.
    /// </summary>
    [Theory]
    [InlineData("menu", "BtnAchievement BtnSetting BtnSkinShop BtnCastle BtnDailyGift PlayButton BtnAchievement")]
    [InlineData("menu settings", "BtnClose Switch Switch Switch BtnClose")]
    [InlineData("menu achievements", "BtnClose BtnClose")]
    [InlineData("menu shop", "BtnClose SkinShopItem0 SkinShopItem1 SkinShopItem2")]
    [InlineData("menu gift", "BtnClose btnClaim BtnClose")]
    [InlineData("menu castle", "BtnClose btnBuy BtnClose")]
    [InlineData("level", "BtnReplay BtnAchievement BtnSetting BtnReplay")]
    [InlineData("level settings", "BtnClose Switch Switch Switch BtnClose")]
    [InlineData("level pause", "BtnClose BtnResume BtnRestart BtnMenu BtnSetting BtnClose")]
    [InlineData("level won", "btnTabNext BtnMenu BtnAchievement BtnCastle btnTabNext")]
    [InlineData("level lost", "btnReplay2 BtnMenu btnReplay2")]
    public void Tab_walks_the_buttons_of_what_is_on_top_in_reading_order_and_wraps(string screen, string expected)
    {
        Open(screen);

        var seen = Walk(KeyboardFocus.OfScene(), expected.Split(' ').Length);

        Assert.Equal(expected, string.Join(' ', seen));
    }

    /// <summary>
    /// The step count picks the button by its place in the walk: 2 on the menu is BtnSetting, 1 is
    /// BtnAchievement, 2 on the pause panel is BtnResume, which leaves no panel, and 3 in a level
    /// is BtnSetting.
    /// </summary>
    [Theory]
    [InlineData("menu", 2, "settings")]
    [InlineData("menu", 1, "achievements")]
    [InlineData("level pause", 2, "none")]
    [InlineData("level", 3, "settings")]
    public void Enter_presses_the_focused_button_through_the_pointer(string screen, int steps, string expected)
    {
        Open(screen);
        // Added once the screen is open, so that sounds played while opening it cannot satisfy the
        // check on the played clips.
        var (_, audio) = AddRecordingSoundPlayer();
        var focus = KeyboardFocus.OfScene();
        Walk(focus, steps);

        focus.Activate();
        Advance(3f);

        Assert.Equal(expected, LevelStatus.ShownPanel());
        Assert.NotEmpty(audio.playedClips);
    }

    [Fact]
    public void A_button_made_not_interactable_after_it_got_the_focus_is_not_pressed()
    {
        Open("menu");
        var focus = KeyboardFocus.OfScene();
        // Two steps on the menu reach BtnSetting, whose press would otherwise open the settings
        // panel.
        Walk(focus, 2);
        var settings = (Button)focus.current!;
        settings.interactable = false;

        focus.Activate();
        Advance(1f);

        Assert.Equal("none", LevelStatus.ShownPanel());
        // Activating a button that can no longer be used also drops the focus, so nothing stays
        // marked.
        Assert.Null(focus.current);
    }

    [Fact]
    public void The_gold_frame_goes_round_the_focused_button_and_hides_when_the_focus_leaves_the_buttons()
    {
        Open("menu");
        var focus = KeyboardFocus.OfScene();
        Walk(focus, 1);
        Frames(1);

        var frame = GameObject.Find("KeyboardFocusFrame")!;
        var box = KeyboardFocus.CanvasBounds((Button)focus.current!);
        var corners = new Vector3[4];
        ((RectTransform)frame.transform).GetWorldCorners(corners);
        Assert.True(frame.activeInHierarchy);
        // Corner 0 gives the left edge and corner 2 the top edge. Each lies one margin outside the
        // button's bounds, within a tolerance of 1.
        Assert.Equal(box.xMin - ButtonFocusFrame.Margin, corners[0].X, 1f);
        Assert.Equal(box.yMax + ButtonFocusFrame.Margin, corners[2].Y, 1f);


        // BtnAchievement is the menu's first stop and so the focused button; hiding it takes the
        // focus away without a step.
        MenuButton("BtnAchievement").SetActive(false);
        Frames(1);
        Assert.False(frame.activeInHierarchy);
    }
}
