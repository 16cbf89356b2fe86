/*
 * Checks the two index rules of LevelAdvance without a running scene, on lists built by ListOf.
 * MapToPlay turns the stored level and map indices into the map to start, and NextRealLevelIndex
 * picks the map index to store after a win. Past the end of the list both draw at random, so those
 * tests narrow the choice by skips or draw many times.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

public class LevelAdvanceTests : GameTest
{
    /// <summary>
    /// Makes a list of bare maps; the skips are zero-based map indices left out of the draw.
    /// </summary>
    private static LevelConfig ListOf(int maps, params int[] skips)
    {
        var config = new LevelConfig();
        for (int i = 0; i < maps; i++) config.lstAllLevel.Add(GameObject.CreateTemplate("map" + i).AddComponent<MapLevelManager>());
        config.levelSkips.AddRange(skips);
        return config;
    }

    /// <summary>
    /// A stored map index from 1 up to the list's end wins. At 0 or outside the list, a level index
    /// within the list is used instead; past the end, a stored 0 does mean map 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 0)]
    [InlineData(3, 1, 0, 1)]
    [InlineData(3, 1, 1, 1)]
    [InlineData(3, 0, 2, 2)]
    [InlineData(3, 1, 7, 1)]
    [InlineData(3, 5, 0, 0)]
    [InlineData(3, 5, 2, 2)]
    public void The_map_to_play_follows_the_stored_indices(int maps, int levelIndex, int realLevelIndex, int expected) =>
        Assert.Equal(expected, LevelAdvance.MapToPlay(ListOf(maps), levelIndex, realLevelIndex));

    [Fact]
    public void Past_the_end_a_stored_index_outside_the_list_draws_a_map_within_it()
    {
        var config = ListOf(3, 0, 1);

        // Both 9 and 14 lie outside the three maps, and 0 and 1 are skipped, so the draw can only
        // give 2. An empty list gives null.
        Assert.Equal(2, LevelAdvance.MapToPlay(config, 9, 14));
        Assert.Null(LevelAdvance.MapToPlay(ListOf(0), 0, 0));
    }

    [Fact]
    public void Within_the_list_the_next_map_is_the_next_level()
    {
        var config = ListOf(3, 0);

        // The argument is the index of the level to come, not of the one just won, so 1 gives 1.
        Assert.Equal([1, 2], new[] { 1, 2 }.Select(i => LevelAdvance.NextRealLevelIndex(config, i)));
    }

    [Theory]
    [InlineData(new int[0], new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 1 }, new[] { 2 })]
    [InlineData(new[] { 1 }, new[] { 0, 2 })]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 1, 2 })]
    public void After_the_last_map_the_next_one_is_drawn_from_those_not_skipped(int[] skips, int[] drawable)
    {
        var config = ListOf(3, skips);

        // Index 3 is the first past the end. With even draws, 200 of them make missing one of
        // three maps practically impossible. Skipping all the maps counts as skipping none.
        var drawn = Enumerable.Range(0, 200).Select(_ => LevelAdvance.NextRealLevelIndex(config, 3)).ToHashSet();

        Assert.Equal(drawable, drawn.Order());
    }
}
