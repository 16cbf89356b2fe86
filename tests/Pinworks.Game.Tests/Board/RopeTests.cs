/*
 * Covers how a map's ropes are indexed, hidden and tied to the finger trail. `RopeManager` keeps
 * the segments of all ropes in one flat list, `ropeNode`, and `ropeIndex` tells which rope a
 * segment belongs to.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Board;

public class RopeTests : BoardTest
{
    private static string HangingRope(float x, int segments) =>
        $"{{ \"kind\": \"rope\", \"anchor\": {Pt(x, 4)}, \"segments\": {segments} }}";

    [Fact]
    public void Hiding_a_rope_by_index_waits_half_a_second_and_leaves_the_other_ropes()
    {
        StartLevel(Level(HangingRope(-2, 3), HangingRope(2, 4)));
        var ropes = RopeManager.Instance!;
        // Indexes follow the order of the ropes in the level: three segments of rope 0, then four
        // of rope 1.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 1 }, ropes.ropeNode.Select(n => n.ropeIndex));

        ropes.UnUseRope(1);
        // At 0.4 seconds everything is still shown; the next 0.2 seconds cross the half-second
        // delay.
        Advance(0.4f);
        Assert.All(ropes.ropeNode, n => Assert.True(n.gameObject.activeSelf));
        Advance(0.2f);

        Assert.Contains("UnUseRope", LogLines);
        Assert.All(ropes.ropeNode, n => Assert.Equal(n.ropeIndex == 0, n.gameObject.activeSelf));
        // The hinges are switched off too, so the hidden segments no longer hold anything.
        Assert.All(ropes.ropeNode.Where(n => n.ropeIndex == 1), n => Assert.False(n.hingeJoin2D!.enabled));
    }

    [Fact]
    public void A_map_with_ropes_turns_the_trail_on_and_one_without_leaves_it_off()
    {
        StartLevel(Level(HangingRope(0, 3)));
        Assert.True(game.canUseTrail);

        // The run is reset so that the trail flag of the first level cannot carry over into the
        // second.
        EngineLoop.ResetRun();
        StartLevel(Level(Pin("p", "LEFT", 0, 0)));
        Assert.False(game.canUseTrail);
        Assert.Null(map.GetComponent<RopeManager>());
    }
}
