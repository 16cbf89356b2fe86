/*
 * Drives the level's KeyboardPlay directly, without key events: Step moves the focus and Activate
 * pulls the focused pin. The tests read the outcome from the focused pin's name and from beginMove
 * on the pins. Play has to come first, since OfLevel is asked for the running level's instance.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

/// <summary>The keyboard's focus steps over the pins in reading order, and activating it pulls the pin as a tap would.</summary>
public class KeyboardPlayTests : HeroTest
{
    /// <summary>
    /// "top" is at y = 3, the other two share y = 0 and differ in x, so reading order is top, left,
    /// right.
    /// </summary>
    private string Level3Pins => Level(KeyPin("top", 3f), Pin("left", "LEFT", -2f, 0f, 1.5f), Pin("right", "RIGHT", 2f, 0f, 1.5f), HeroAt(0f));

    /// <summary>
    /// Nothing has the focus at first: one step forward lands on the first pin, one step back on
    /// the last. With three pins the fourth step forward is at "top" again.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "top")]
    [InlineData(1, 2, "left")]
    [InlineData(1, 3, "right")]
    [InlineData(1, 4, "top")]
    [InlineData(-1, 1, "right")]
    [InlineData(-1, 2, "left")]
    public void The_focus_steps_through_the_pins_top_to_bottom_then_left_to_right_and_wraps(int step, int times, string expected)
    {
        Play(Level3Pins);
        var keys = KeyboardPlay.OfLevel()!;

        for (int i = 0; i < times; i++) keys.Step(step);

        Assert.Equal(expected, keys.current!.gameObject.name);
    }

    [Fact]
    public void Activating_the_focus_pulls_that_pin_only_and_the_focus_then_skips_it()
    {
        Play(Level3Pins);
        var keys = KeyboardPlay.OfLevel()!;
        keys.Step(1);
        keys.Step(1);

        keys.Activate();
        Frames(3);

        Assert.True(PinOf("left").beginMove);
        Assert.False(PinOf("top").beginMove || PinOf("right").beginMove);
        var visits = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            keys.Step(1);
            visits.Add(keys.current!.gameObject.name);
        }
        // The pulled pin had the focus and is out of the order now, so stepping starts again at
        // "top" and does not go on to "right". With two pins left, the third step wraps.
        Assert.Equal(["top", "right", "top"], visits);
        Frames(1);
        Assert.True(GameObject.Find("KeyboardFocusRing")!.activeInHierarchy);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("pause")]
    public void Under_a_panel_activating_pulls_nothing(string panel)
    {
        Play(Level3Pins);
        var keys = KeyboardPlay.OfLevel()!;
        // The focus is on "top" before the panel opens, so a missing focus cannot be why nothing
        // is pulled.
        keys.Step(1);
        if (panel == "settings") game.ShowSetting();
        else BackKey.Press();
        Frames(2);

        keys.Activate();
        Frames(3);

        Assert.False(PinOf("top").beginMove);
    }
}
