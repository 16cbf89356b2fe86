/*
 * Covers the two texts around a play-test: the recording turned into a level timeline, and the
 * checker's printed report turned into lines for the verdict panel. A RecordedPlay holds timed
 * steps and an outcome, and ToTimeline accepts it only when it is keepable. VerdictLine.Of takes
 * one report line and returns none, one or several lines with a kind and a depth. The naming rules
 * for kept plays and new level files are tested here as well.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor.Ui;

/// <summary>A play-test's recording as a timeline the loader takes, and the checker's report read for the verdict panel.</summary>
public sealed class RecordedPlayTests : EditorTest
{
    [Fact]
    public void A_won_play_becomes_a_timeline_in_time_order_that_the_loader_builds_with_the_level()
    {
        var document = OpenText(SmallLevel);
        // The times carry stray thousandths, as a real recording may; both are rounded to 1 in the
        // timeline.
        var play = new RecordedPlay([new RecordedStep(1.004f, TimelineAction.Pull, "gate"), new RecordedStep(1.001f, TimelineAction.Pull, "gate")], TimelineOutcome.Win);

        var timeline = play.ToTimeline(RecordedPlay.FreeName(document.level.timelines!.Select(t => t.name)));
        var result = document.PutTimeline(timeline);

        Assert.True(result.applied, result.message);
        Assert.Equal("play 1", timeline.name);
        Assert.Equal("win", timeline.expect);
        Assert.Equal([1f, 1f], timeline.steps!.Select(s => s.at!.Value));
        // Builds the level with the real loader, which proves that the kept play can be read back
        // and not only stored.
        var built = LevelLoader.Build(document.level, "map.json");
        Assert.Contains(LevelTimelines.Of(built), t => t.name == "play 1" && t.expect == TimelineOutcome.Win);
    }

    /// <summary>
    /// The rows are a play without an outcome, a stalled play that has a step, and a win without
    /// any steps.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(TimelineOutcome.Stall, 1)]
    [InlineData(TimelineOutcome.Win, 0)]
    public void A_play_left_undecided_or_without_pulls_cannot_be_kept(TimelineOutcome? outcome, int pulls)
    {
        var play = new RecordedPlay([.. Enumerable.Repeat(new RecordedStep(0.5f, TimelineAction.Pull, "gate"), pulls)], outcome);

        Assert.False(play.keepable);
        Assert.Throws<InvalidOperationException>(() => play.ToTimeline("play 1"));
    }

    [Fact]
    public void A_cut_is_kept_as_a_cut_and_a_pull_as_a_pull()
    {
        var play = new RecordedPlay([new RecordedStep(0.5f, TimelineAction.Cut, "rope1"), new RecordedStep(1.25f, TimelineAction.Pull, "gate")], TimelineOutcome.Lose);

        var steps = play.ToTimeline("play 1").steps!;

        // A timeline step fills either cut or pull and leaves the other null.
        Assert.Equal(("rope1", null), (steps[0].cut, steps[0].pull));
        Assert.Equal((null, "gate"), (steps[1].cut, steps[1].pull));
        // The text rounds to a tenth of a second, so 1.25 reads as 1.3.
        Assert.Equal("cut rope1 at 0.5 s → gate at 1.3 s", string.Join(" → ", play.steps));
    }

    [Fact]
    public void A_kept_play_takes_the_first_free_name()
    {
        // The null and "solution" do not count; 1 and 2 are taken, so 3 is next.
        Assert.Equal("play 3", RecordedPlay.FreeName(["play 1", "solution", null, "play 2"]));
    }

    [Fact]
    public void A_level_s_row_reads_as_its_verdict_and_one_line_per_play_with_the_outcome_it_reached()
    {
        // After the FAIL mark come the plays, parted by commas, each as name, expected outcome,
        // arrow and outcome reached. Names may hold spaces, as "lava first" does. The number
        // columns do not show up in the lines expected below.
        var row = "lava.json                  Lava over the gate     SAVE_HOSTAGE    2     9.1       80   114x  FAIL  solution win -> win, lava first lose -> win";

        var lines = VerdictLine.Of(row);

        Assert.Equal(
            [
                new VerdictLine("lava.json Lava over the gate SAVE_HOSTAGE: failed", VerdictLineKind.Failed),
                new VerdictLine("✓ solution: expects win, ended in win", VerdictLineKind.Passed, 1),
                new VerdictLine("✕ lava first: expects lose, ended in win", VerdictLineKind.Failed, 1),
            ],
            lines);
    }

    [Theory]
    [InlineData("file                       name   quest", 0, VerdictLineKind.Plain)]
    [InlineData("    lava first: ended in win instead of lose; the hero reached the princess at 4.2 s", 1, VerdictLineKind.Detail)]
    [InlineData("      lose x1: lava reached the hero (first: gate, lava)", 1, VerdictLineKind.Detail)]
    [InlineData("2 passed, 0 failed", 1, VerdictLineKind.Passed)]
    [InlineData("1 passed, 1 failed", 1, VerdictLineKind.Failed)]
    public void The_header_is_left_out_and_reasons_and_the_closing_count_keep_their_text(string line, int count, VerdictLineKind kind)
    {
        var lines = VerdictLine.Of(line);

        Assert.Equal(count, lines.Count);
        if (count == 1)
        {
            Assert.Equal(kind, lines[0].kind);
            Assert.Equal(line.Trim(), lines[0].text);
            // Depth follows the indent: no leading spaces give 0, four give 1 and six give 2.
            Assert.Equal((line.Length - line.TrimStart().Length) switch { 0 => 0, 4 => 1, _ => 2 }, lines[0].depth);
        }
    }

    [Theory]
    [InlineData("Lava over the gate!", "lava_over_the_gate")]
    [InlineData("  --  ", "")]
    [InlineData("Level 7: Ärger", "level_7_rger")]
    public void A_new_level_s_file_is_named_after_the_level(string name, string slug)
    {
        // Letters are lowered and each run of other characters becomes one underscore. The Ä
        // counts as such a character, so ": Ä" shrinks to a single underscore in "level_7_rger".
        Assert.Equal(slug, SavePlace.Slug(name));
    }
}
