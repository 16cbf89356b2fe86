using Pinworks.Game;
using Pinworks.Checking;

namespace Pinworks.Game.Tests.Hostage;

/// <summary>
/// The fixture maps of the hostage and the enemies, which the window plays as they are: each
/// recorded play, tapped through the touch path by the level checker, reaches its outcome.
/// </summary>
public class FixtureMapTests : GameTest
{
    [Theory]
    [InlineData("Hostage", "hostage_rescue.json")]
    [InlineData("Enemies", "enemies_kill.json")]
    public void Every_recorded_play_of_a_fixture_map_reaches_its_outcome(string folder, string file)
    {
        var checker = new LevelChecker(new CheckOptions([], false, TimelinePlayer.DefaultSeed, TimelinePlayer.DefaultLimit));

        var report = checker.Check(FixtureMap(folder, file));

        Assert.Null(report.loadError);
        Assert.Equal(2, report.timelines.Count);
        Assert.All(report.timelines, t => Assert.True(t.passed, $"{t.timeline.name}: {t.result.outcome} instead of {t.timeline.expect}, {t.result.exceptions} exceptions {t.result.problem}"));
    }

}
