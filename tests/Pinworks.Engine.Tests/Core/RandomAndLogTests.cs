/*
 * Covers three small engine services: seeded random numbers, the global log switch and the lookup
 * of layers by name. The random and log tests change static engine state, so they set the seed or
 * restore the switch themselves.
 */
namespace Pinworks.Engine.Tests.Core;

public class RandomAndLogTests : EngineTest
{
    [Fact]
    public void Integer_ranges_exclude_the_maximum_and_float_ranges_reach_both_ends()
    {
        Random.InitState(42);
        var ints = Enumerable.Range(0, 5000).Select(_ => Random.Range(-2, 2)).ToHashSet();
        // A hash set has no defined order, so the values are sorted before comparing. An empty
        // range such as (3, 3) yields its minimum.
        Assert.Equal(new[] { -2, -1, 0, 1 }, ints.Order());
        Assert.Equal(3, Random.Range(3, 3));

        var floats = Enumerable.Range(0, 20000).Select(_ => Random.Range(0f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 0f, 1f));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_sequence()
    {
        Random.InitState(7);
        // ToArray draws the numbers now; a lazy query would draw them after the second seeding and
        // mix the two sequences.
        var first = Enumerable.Range(0, 10).Select(_ => Random.Range(0, 1000)).ToArray();
        Random.InitState(7);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => Random.Range(0, 1000)));
    }

    [Fact]
    public void Switching_the_log_off_silences_every_sink()
    {
        var log = new CapturedLog();
        Debug.AddSink(log);
        try
        {
            Debug.Log("one");
            Debug.logEnabled = false;
            Debug.LogError("two");
            Debug.logEnabled = true;
            Debug.LogError("three");
            Assert.Equal(new[] { "one", "three" }, log.messages);
            Assert.Equal(LogLevel.Error, log.entries[1].level);
        }
        finally
        {
            Debug.RemoveSink(log);
            Debug.logEnabled = true;
        }
    }

    [Fact]
    public void Layer_masks_are_built_from_names()
    {
        Assert.Equal(9, LayerMask.NameToLayer("LavaStone"));
        Assert.Equal((1 << 8) | (1 << 11), LayerMask.GetMask("MapObject", "Enemy"));
        // An unknown name adds no bit to the mask. Its layer number of -1 must not be used as a
        // shift, as 1 << -1 sets the top bit in C#.
        Assert.Equal(0, LayerMask.GetMask("NoSuchLayer"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
    }
}
