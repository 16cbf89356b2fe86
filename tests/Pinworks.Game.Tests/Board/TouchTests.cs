/*
 * Plays finger gestures against a running level and checks what they pull or cut. `Press`,
 * `MoveTo` and `Release` form the single steps, and `Tap` and `Swipe` whole gestures. A touch on a
 * resting pin pulls it, a touch on a rope segment cuts that whole rope, and the first success
 * hides the matching tutorial hint. The effects are read from pin flags, active objects and the
 * list of played sounds. Gestures only count while the level is playing and the settings panel is
 * closed.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Board;

public class TouchTests : BoardTest
{
    /// <summary>
    /// The `holds` entry refers to the id given in `Weight`, so a level that uses this rope must
    /// also contain that spawner.
    /// </summary>
    private static string Rope(int segments = 6) =>
        $"{{ \"kind\": \"rope\", \"anchor\": {Pt(0, 4)}, \"segments\": {segments}, \"holds\": \"weight\" }}";

    private static string Weight => Spawner("STONE", 1, 0, 1, id: "weight");

    private static string TapHint => $"{{ \"kind\": \"tutorialTap\", \"position\": {Pt(3, -3)} }}";

    private static string SwipeHint => $"{{ \"kind\": \"tutorialSwipe\", \"from\": {Pt(-1, 3)}, \"to\": {Pt(1, 3)} }}";

    /// <summary>
    /// Inactive segments are included on purpose. Otherwise a cut rope would give an empty list,
    /// and `Assert.All` would pass without checking anything.
    /// </summary>
    private RopeNode[] Segments => map.GetComponentsInChildren<RopeNode>(true);

    [Fact]
    public void A_tap_pulls_a_pin_at_rest_once_and_hides_the_tap_hint()
    {
        StartLevel(Level(Pin("p", "LEFT", 0, 0, 2), TapHint), withSound: true);

        // Only the press has happened when the pin and the hint are checked, so both must react
        // before the finger is lifted. The sound is checked after the release, to show that
        // lifting does not pull again.
        Press(Vector2.Zero);

        Assert.True(PinOf("p").beginMove);
        Assert.False(map.tutorialTapObject!.activeSelf);
        Release();
        Assert.Equal(new[] { "acMoveStick" }, Played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_key_pin_leaves_the_key_list_on_its_first_pull_with_or_without_a_sound_player(bool withSound)
    {
        // The second key pin stays untouched and must be all that is left in the list.
        StartLevel(Level(FreePin("slider", new Vector2(0, 0), new Vector2(2, 0), 2, "\"key\": true"), Pin("other", "UP", -3, -4, 2, "\"key\": true")), withSound);

        Tap(Vector2.Zero);

        Assert.True(PinOf("slider").beginMove);
        Assert.Equal(new[] { PinOf("other") }, map.lstAllStick);
        if (withSound) Assert.Equal(new[] { "acMoveStickClick" }, Played);
    }

    [Fact]
    public void A_tap_on_a_moving_pin_does_nothing()
    {
        StartLevel(Level(FreePin("slider", new Vector2(-1, 0), new Vector2(2, 0), 2)), withSound: true);
        var pin = PinOf("slider");
        Tap(new Vector2(-1, 0));
        Advance(0.2f);

        // The pin has moved for 0.2 seconds, so the tap aims at where it is now. If it counted, a
        // second sound would be played or the pin would miss its end.
        Tap(XY(pin.transform.position));
        Advance(5f);

        Assert.Equal(new[] { "acMoveStickClick" }, Played);
        Assert.True(pin.moveBack, "the pin went on to its end and rests there");
        Assert.InRange(Vector2.Distance(XY(pin.transform.position), new Vector2(2, 0)), 0f, StickBarrier.LocalArrival);
    }

    [Fact]
    public void A_swipe_across_a_pin_pulls_it_like_a_tap()
    {
        StartLevel(Level(Pin("p", "DOWN", 0, 0, 2, "\"angle\": 0"), TapHint), withSound: true);

        // The stroke runs down x = 0.3 and crosses the pin's height between its two ends, so
        // neither end of the gesture lies at that height.
        Swipe(new Vector2(0.3f, 1.5f), new Vector2(0.3f, -1.5f));

        Assert.True(PinOf("p").beginMove);
        Assert.False(map.tutorialTapObject!.activeSelf);
        Assert.Equal(new[] { "acMoveStick" }, Played);
    }

    [Fact]
    public void A_swipe_across_one_segment_cuts_the_whole_rope_and_drops_what_it_held()
    {
        StartLevel(Level(Weight, Rope(), SwipeHint), withSound: true);
        var weight = map.GetComponentsInChildren<Unit>().Single();
        // The weight first gets a second to settle on the rope, so the later drop is not confused
        // with its initial swing.
        Advance(1f);
        float restingY = weight.transform.position.Y;

        // The stroke passes at height 2.5, between the anchor at 4 and the weight that spawned at
        // 1.
        Swipe(new Vector2(-1, 2.5f), new Vector2(1, 2.5f));
        Advance(0.5f);

        Assert.All(Segments, s => Assert.False(s.gameObject.activeSelf));
        Assert.False(map.tutorialSwipeObject!.activeSelf);
        Assert.Equal(new[] { "acCutRope" }, Played);
        Assert.True(weight.transform.position.Y < restingY - 0.5f, "the weight falls once the rope is gone");
    }

    [Fact]
    public void A_tap_on_a_rope_cuts_it_on_the_touch_down_frame()
    {
        StartLevel(Level(Weight, Rope()));
        Advance(0.5f);
        var segment = Segments[2];

        // The finger is never lifted, and no time is advanced afterwards, so the cut must be
        // complete as soon as the press has been handled.
        Press(XY(segment.transform.position));

        Assert.All(Segments, s => Assert.False(s.gameObject.activeSelf));
        Assert.False(segment.hingeJoin2D!.enabled);
    }

    [Fact]
    public void While_the_settings_panel_is_open_nothing_reacts_and_an_active_trail_is_cleared()
    {
        StartLevel(Level(Pin("p", "LEFT", 2, -3, 2), Weight, Rope()));
        Advance(0.5f);
        // The drag keeps to an empty part of the level to start the trail without cutting or
        // pulling anything.
        Press(new Vector2(-3, 0));
        MoveTo(new Vector2(-3.5f, 0.5f));
        Assert.True(touch.trail!.gameObject.activeSelf);

        game.settingPanel!.gameObject.SetActive(true);
        // The panel opens while the finger is still down. One frame must be enough to end the cut
        // and hide the trail, without waiting for the release.
        Frames(1);
        Assert.False(touch.trail.gameObject.activeSelf);
        Assert.False(touch.cutOn);
        Release();

        // These gestures go to the pin and across the rope, where they would pull and cut if the
        // panel were closed.
        Tap(new Vector2(2, -3));
        Swipe(new Vector2(-1, 2.5f), new Vector2(1, 2.5f));

        Assert.False(PinOf("p").beginMove);
        Assert.All(Segments, s => Assert.True(s.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(GameManager.GAMESTATE.BEGIN)]
    [InlineData(GameManager.GAMESTATE.WIN)]
    [InlineData(GameManager.GAMESTATE.LOSE)]
    public void Touches_do_nothing_unless_the_level_is_playing(GameManager.GAMESTATE state)
    {
        StartLevel(Level(Pin("p", "LEFT", 0, 0, 2)));
        // The state is set after the start, because the level has to be built normally before it
        // is put into a state that refuses touches.
        game.gameState = state;

        Tap(Vector2.Zero);
        Swipe(new Vector2(0.3f, 1), new Vector2(0.3f, -1));

        Assert.False(PinOf("p").beginMove);
    }

    [Fact]
    public void The_trail_follows_the_held_finger_only_in_levels_with_ropes()
    {
        StartLevel(Level(Pin("p", "LEFT", 0, -5, 2)));
        Press(new Vector2(-3, 0));
        MoveTo(new Vector2(-2, 1));
        Assert.False(touch.trail!.gameObject.activeSelf);
        Release();

        // The same drag is repeated in a fresh run with a rope, so the rope is what makes the
        // difference.
        EngineLoop.ResetRun();
        StartLevel(Level(Weight, Rope()));
        Press(new Vector2(-3, 0));
        MoveTo(new Vector2(-2, 1));
        Assert.True(touch.trail!.gameObject.activeSelf);
        // The trail must sit at the finger's world position, here x = -2, to three decimals.
        Assert.Equal(-2f, touch.trail.transform.position.X, 3);
        Release();
        Assert.False(touch.trail.gameObject.activeSelf);
    }
}
