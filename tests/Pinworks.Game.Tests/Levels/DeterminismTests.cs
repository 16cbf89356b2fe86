/*
 * Plays timelines of the shipped levels through TimelinePlayer and compares the results. One test
 * repeats a play and demands equality; the other plays two different timelines and demands a
 * difference, which shows that the recorded bodies react to what is played. Both depend on the
 * level files and on the timeline names inside them.
 */
using Pinworks.Game;
using Pinworks.Checking;

namespace Pinworks.Game.Tests.Levels;

/// <summary>
/// The same level, seed and timeline give the same outcome and leave every body on exactly the
/// same spot: the guarantee the level checker's recorded plays rest on.
/// </summary>
public class DeterminismTests : GameTest
{
    /// <summary>
    /// Looks the file up in the level folder that LevelListLoader finds, so these tests need that
    /// folder to be present.
    /// </summary>
    private static MapLevelManager ShippedLevel(string file) => LevelLoader.Load(Path.Combine(LevelListLoader.FindFolder()!, file));

    /// <summary>
    /// Single fails the test if the level has no timeline of that name, or two.
    /// </summary>
    private static IReadOnlyList<TimelineStep> Steps(MapLevelManager map, string timeline) =>
        LevelTimelines.Of(map).Single(t => t.name == timeline).steps;

    [Theory]
    [InlineData("level_05.json", "solution", TimelineOutcome.Win)]
    [InlineData("level_21.json", "water first", TimelineOutcome.Lose)]
    [InlineData("level_24.json", "solution", TimelineOutcome.Win)]
    public void A_level_played_twice_with_one_seed_and_timeline_ends_the_same_to_the_last_body(string file, string timeline, TimelineOutcome outcome)
    {
        var map = ShippedLevel(file);
        var player = new TimelinePlayer { seed = 11 };

        // The same map and player serve both plays, so a play that left a trace on either would
        // show up as a difference.
        var first = player.Play(map, Steps(map, timeline));
        var second = player.Play(map, Steps(map, timeline));

        Assert.Null(first.problem);
        Assert.Equal(outcome, first.outcome);
        Assert.Equal(first.outcome, second.outcome);
        // Compared without a tolerance: the smallest drift counts as a failure.
        Assert.Equal(first.simulatedSeconds, second.simulatedSeconds);
        // Guards against an empty comparison, as two nearly bare worlds would match without
        // proving much.
        Assert.True(first.bodies.Count > 20, $"only {first.bodies.Count} bodies: the level should fill the world");
        Assert.Equal(first.bodies, second.bodies);
    }

    [Fact]
    public void Another_timeline_leaves_the_bodies_elsewhere_so_the_comparison_can_fail()
    {
        var map = ShippedLevel("level_05.json");
        var player = new TimelinePlayer { seed = 11 };

        var solved = player.Play(map, Steps(map, "solution"));
        var lost = player.Play(map, Steps(map, "gems first"));

        // Matched by path because the two plays may end with different bodies; only those present
        // in both are compared, and one that differs is enough.
        var lostAt = lost.bodies.ToDictionary(b => b.path);
        var inBoth = solved.bodies.Where(b => lostAt.ContainsKey(b.path)).ToArray();
        Assert.True(inBoth.Length > 20);
        Assert.Contains(inBoth, b => lostAt[b.path] != b);
    }
}
