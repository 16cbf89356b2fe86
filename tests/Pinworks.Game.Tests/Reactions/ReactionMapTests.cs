using Pinworks.Game;
using Pinworks.Checking;

namespace Pinworks.Game.Tests.Reactions;

/// <summary>The reaction fixture maps, which the window shows as they are: each recorded play, tapped through the touch path by the level checker, reaches its outcome.</summary>
public class ReactionMapTests : GameTest
{
    [Theory]
    [InlineData("chest_win.json", 2)]
    [InlineData("bomb_on_hero.json", 1)]
    [InlineData("reactions_showcase.json", 1)]
    public void Every_recorded_play_of_a_reaction_map_reaches_its_outcome(string file, int plays)
    {
        var checker = new LevelChecker(new CheckOptions([], false, TimelinePlayer.DefaultSeed, TimelinePlayer.DefaultLimit));

        var report = checker.Check(ReactionTest.MapPath(file));

        Assert.Null(report.loadError);
        Assert.Equal(plays, report.timelines.Count);
        Assert.All(report.timelines, t => Assert.True(t.passed, $"{t.timeline.name}: {t.result.outcome} instead of {t.timeline.expect}, {t.result.exceptions} exceptions {t.result.problem}"));
    }
}
