/*
 * Runs a three-pin level in a chosen state and moves the keyboard focus by calling Step and
 * Activate directly. One test collects the names the focus lands on; the other checks which marker
 * is shown for a pin or a button and that activating a pin starts its move. The markers follow the
 * focus only when a frame runs, so frames are advanced before they are read.
 */
using Pinworks.Game;
using Pinworks.Game.Tests.Characters;

namespace Pinworks.Game.Tests.Keyboard;

/// <summary>In a level the focus walks the board's pins first, then the HUD's buttons; a pop-up over the board leaves only its own buttons.</summary>
public class BoardFocusTests : HeroTest
{
    private string Level3Pins => Level(KeyPin("top", 3f), Pin("left", "LEFT", -2f, 0f, 1.5f), Pin("right", "RIGHT", 2f, 0f, 1.5f), HeroAt(0f));

    [Theory]
    [InlineData("playing", "top left right BtnReplay BtnAchievement BtnSetting top")]
    [InlineData("paused", "BtnClose BtnResume BtnRestart BtnMenu BtnSetting BtnClose")]
    [InlineData("settings", "BtnClose Switch Switch Switch BtnClose")]
    public void Tab_walks_the_pins_then_the_hud_or_only_the_pop_up_over_them(string state, string expected)
    {
        Play(Level3Pins);
        if (state == "paused") BackKey.Press();
        if (state == "settings") game.ShowSetting();
        Advance(1f);
        var focus = KeyboardFocus.OfScene();

        var seen = new List<string>();
        // Takes one step per expected name. Each list ends with its first name again, so the last
        // step proves that the walk wraps.
        foreach (var _ in expected.Split(' '))
        {
            focus.Step(1);
            seen.Add(focus.current!.gameObject.name);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void The_board_ring_gives_way_to_the_button_frame_and_pressing_a_focused_pin_pulls_it()
    {
        Play(Level3Pins);
        var focus = KeyboardFocus.OfScene();
        // With nothing focused, a step back starts at the last stop, so the four steps land on
        // BtnSetting, BtnAchievement, BtnReplay and then right.
        focus.Step(-1);
        focus.Step(-1);
        focus.Step(-1);
        focus.Step(-1);
        Assert.Equal("right", focus.current!.gameObject.name);

        Frames(1);
        var ring = GameObject.Find("KeyboardFocusRing")!;
        Assert.True(ring.activeInHierarchy);

        focus.Step(1);
        Frames(1);
        Assert.Equal("BtnReplay", focus.current!.gameObject.name);
        Assert.False(ring.activeInHierarchy);
        Assert.True(GameObject.Find("KeyboardFocusFrame")!.activeInHierarchy);

        // One step back from BtnReplay crosses from the buttons to the pins, so Activate pulls
        // right instead of replaying the level.
        focus.Step(-1);
        focus.Activate();
        Frames(3);
        Assert.True(PinOf("right").beginMove);
        Assert.False(PinOf("top").beginMove || PinOf("left").beginMove);
    }
}
