/*
 * Drives sliding pins through a running level and checks how each flight ends. A test builds a
 * level from JSON pieces, starts it, taps a pin, advances the clock and then reads the pin's
 * position and its `beginMove` and `moveBack` flags. Directional pins fly off and are hidden, or
 * turn back when their head meets another pin; free pins shuttle between a start and an end. The
 * key pins still in play are tracked in `map.lstAllStick`, and `game.gameState` decides whether
 * leaving the view counts. The last test needs no level and calls the position-saving methods
 * directly.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Board;

public class PinTests : BoardTest
{
    [Theory]
    [InlineData("RIGHT", 2f, 1f, 0f)]
    [InlineData("LEFT", 2f, -1f, 0f)]
    [InlineData("UP", 3f, 0f, 1f)]
    [InlineData("DOWN", 1.5f, 0f, -1f)]
    public void A_pulled_directional_pin_flies_its_way_at_move_speed_times_speed_add(string type, float moveSpeed, float dx, float dy)
    {
        StartLevel(Level(Pin("p", type, 0, 0, 1.5f, $"\"moveSpeed\": {Num(moveSpeed)}")));
        var pin = PinOf("p");

        Tap(Vector2.Zero);
        // The start point is read after the tap, so the distance measured below belongs to the
        // half second of `Advance` alone.
        var before = XY(pin.transform.position);
        Advance(0.5f);

        var expected = new Vector2(dx, dy) * moveSpeed * StickBarrier.speedAdd;
        Assert.Equal(expected, pin._rig2D!.velocity);
        var travelled = XY(pin.transform.position) - before;
        // The slack is what the pin covers in 0.05 seconds, about three frames. With `moveSpeed` 2
        // the expected path is 1 times `speedAdd` and the allowed error 0.1 times `speedAdd`.
        Assert.InRange(Vector2.Distance(travelled, expected * 0.5f), 0f, moveSpeed * StickBarrier.speedAdd * 0.05f);
    }

    [Fact]
    public void A_key_pin_that_flies_off_the_screen_is_hidden_and_leaves_the_key_pin_list()
    {
        StartLevel(Level(Pin("p", "RIGHT", 3, 0, 2, "\"key\": true"), Pin("other", "LEFT", -3, 5, 2, "\"key\": true")));
        var pin = PinOf("p");

        Tap(new Vector2(3, 0));
        Advance(2f);

        Assert.False(pin.gameObject.activeSelf);
        Assert.False(pin.hasBlockGems);
        // The untouched second key pin shows that the list loses just the pin that flew off and is
        // not cleared as a whole.
        Assert.Equal(new[] { PinOf("other") }, map.lstAllStick);
    }

    /// <summary>
    /// Each row gives the game state, the pin's `moveBack` flag and whether the pin should end up
    /// hidden. Of these combinations only playing with `moveBack` false hides it.
    /// </summary>
    public static TheoryData<GameManager.GAMESTATE, bool, bool> OffScreenCases => new()
    {
        { GameManager.GAMESTATE.PLAYING, false, true },
        { GameManager.GAMESTATE.PLAYING, true, false },
        { GameManager.GAMESTATE.BEGIN, false, false },
        { GameManager.GAMESTATE.WIN, false, false },
        { GameManager.GAMESTATE.LOSE, false, false },
    };

    [Theory]
    [MemberData(nameof(OffScreenCases))]
    public void Leaving_the_view_hides_a_pin_only_while_playing_and_not_returning(GameManager.GAMESTATE state, bool moveBack, bool hidden)
    {
        StartLevel(Level(Pin("p", "RIGHT", 0, 0, 2, "\"key\": true")));
        var pin = PinOf("p");
        game.gameState = state;
        pin.moveBack = moveBack;

        // Moving the camera takes the resting pin out of view without a pull, so the state and
        // `moveBack` set above are not disturbed by a flight.
        camera.transform.position = new Vector3(100, 0, -10);
        Frames(2);

        Assert.Equal(!hidden, pin.gameObject.activeSelf);
        Assert.Equal(!hidden, map.lstAllStick.Contains(pin));
    }

    [Fact]
    public void A_pin_leaving_the_screen_after_the_level_is_won_keeps_flying_and_stays_listed()
    {
        StartLevel(Level(Pin("p", "UP", 0, 6, 1.5f, "\"key\": true")));
        var pin = PinOf("p");

        Tap(new Vector2(0, 6));
        // The state changes after the pull but before the pin is out of view. Setting it earlier
        // would make the tap itself do nothing.
        game.gameState = GameManager.GAMESTATE.WIN;
        Advance(2f);

        Assert.True(pin.gameObject.activeSelf);
        // The pin started at height 6, so passing 12 proves that it went on moving and was not
        // merely left visible.
        Assert.True(pin.transform.position.Y > 12);
        Assert.Contains(pin, map.lstAllStick);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_head_that_meets_another_pin_sends_its_pin_home_unless_it_ignores_pins(bool continueDetect)
    {
        StartLevel(Level(
            Pin("runner", "RIGHT", -2, 0, 2, continueDetect ? "\"continueDetect\": true" : ""),
            Pin("wall", "UP", 1, 0, 3)), withSound: true);
        var runner = PinOf("runner");
        var home = XY(runner.transform.localPosition);

        Tap(new Vector2(-2.5f, 0));
        // Long enough for the runner's head to reach the wall, yet short enough to catch the
        // runner still on its way home.
        Advance(0.8f);
        if (continueDetect)
        {
            Advance(0.5f);
            Assert.True(runner.transform.position.X > 1, "an ignoring head flies on through the other pin");
            Assert.DoesNotContain("acFoundOtherStick", Played);
            return;
        }
        Assert.True(runner.moveBack);
        // The outward velocity must be gone once the return has begun, while `moveBack` is still
        // set.
        Assert.Equal(Vector2.Zero, runner._rig2D!.velocity);
        Assert.Equal(new[] { "acMoveStick", "acFoundOtherStick" }, Played);

        Advance(5f);
        // Home is compared in local coordinates, and arrival means being within `LocalArrival` of
        // it, not exactly on it.
        Assert.InRange(Vector2.Distance(XY(runner.transform.localPosition), home), 0f, StickBarrier.LocalArrival);
        Assert.False(runner.beginMove);
        Assert.False(runner.moveBack);

        // Both flags must be cleared on arrival, since a pin that still counts as moving ignores
        // taps. This second pull proves that it is ready again.
        Tap(XY(runner.transform.position) - new Vector2(0.5f, 0));
        Assert.True(runner.beginMove);
    }

    [Theory]
    [InlineData(false, StickBarrier.LocalArrival)]
    [InlineData(true, StickBarrier.WorldArrival)]
    public void A_free_pin_toggles_between_its_two_positions_and_leaves_the_key_list_on_its_first_pull(bool isMove2Pos, float tolerance)
    {
        var start = new Vector2(-1, 0);
        var end = new Vector2(1.5f, 0);
        StartLevel(Level(FreePin("slider", start, end, 2, $"\"key\": true, \"isMove2Pos\": {(isMove2Pos ? "true" : "false")}")));
        var pin = PinOf("slider");

        // Three pulls go out, back and out again. At rest `moveBack` records where the pin is
        // parked: true at the end, false at the start, which is how the next pull finds its
        // direction.
        foreach (var (target, parked) in new[] { (end, true), (start, false), (end, true) })
        {
            Tap(XY(pin.transform.position));
            // Checked before the pin has travelled, so the pull removes it from the list, not the
            // arrival. Later pulls must cope with a pin that is already gone from it.
            Assert.Empty(map.lstAllStick);
            Advance(5f);
            Assert.InRange(Vector2.Distance(XY(pin.transform.position), target), 0f, tolerance);
            Assert.False(pin.beginMove);
            Assert.Equal(parked, pin.moveBack);
            Assert.Equal(0f, pin.transform.position.Z);
        }
    }

    [Fact]
    public void A_free_pin_whose_head_meets_a_pin_on_its_way_out_returns_home_at_once()
    {
        var start = new Vector2(-2, 0);
        StartLevel(Level(FreePin("slider", start, new Vector2(2, 0), 2), Pin("block", "UP", 0.5f, 0, 3)));
        var pin = PinOf("slider");

        Tap(start);
        // Six seconds cover the way out, the meeting and the way back. There is no second tap, so
        // the return must start by itself.
        Advance(6f);

        Assert.InRange(Vector2.Distance(XY(pin.transform.position), start), 0f, StickBarrier.LocalArrival);
        Assert.False(pin.beginMove);
        Assert.False(pin.moveBack);
    }

    [Fact]
    public void Saving_positions_in_the_editor_steps_sets_home_and_end()
    {
        var pin = new GameObject("pin").AddComponent<StickBarrier>();

        pin.transform.localPosition = new Vector3(2, 3, 4);
        // No start has been saved yet, so this first call fills the start as well as the end. The
        // depth of 4 is dropped because both are two-dimensional.
        pin.SaveEndPos();
        Assert.Equal(new Vector2(2, 3), pin.vEndPos);
        Assert.Equal(new Vector2(2, 3), pin.vStartPos);

        pin.transform.localPosition = new Vector3(-1, 0.5f, 0);
        pin.SaveStartPos();
        pin.transform.localPosition = new Vector3(5, 5, 0);
        pin.SaveEndPos();

        Assert.Equal(new Vector2(-1, 0.5f), pin.vStartPos);
        Assert.Equal(new Vector2(5, 5), pin.vEndPos);
        // With a start already saved, saving the end leaves that start alone and puts the pin back
        // on it, away from the (5, 5) where it was just placed.
        Assert.Equal(new Vector3(-1, 0.5f, 0), pin.transform.localPosition);
    }
}
