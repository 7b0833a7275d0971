/*
 * Covers the weighted walk with fixed draws, then the random helper that the global registry hands
 * out. The walk is tested on its own because its result depends only on the weights and the draw.
 * The other tests create an engine host first, and some attach a log capture to check what is or
 * isn't reported.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests.Frame;

public sealed class RandomHelperTests
{
    /// <summary>
    /// Weights 2 and 3 give running sums 2 and 5: a draw of 2 stops at index 0, and 2.5 goes on to
    /// index 1. Weights 1 and 1 only reach 2, so a draw of 3 gives -1. A draw of exactly 0 can stop
    /// on a zero weight.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 1 }, 0f, 0)]
    [InlineData(new float[] { 0, 1 }, 0.0001f, 1)]
    [InlineData(new float[] { 0, 1 }, 1f, 1)]
    [InlineData(new float[] { 0, 0, 0 }, 0f, 0)]
    [InlineData(new float[] { 2, 3 }, 2f, 0)]
    [InlineData(new float[] { 2, 3 }, 2.5f, 1)]
    [InlineData(new float[] { 1, 1 }, 3f, -1)]
    public void The_weighted_walk_picks_the_first_running_sum_that_reaches_the_draw(float[] weights, float draw, int expected)
    {
        Assert.Equal(expected, RandomHelper.Walk(weights, draw));
    }

    [Fact]
    public void Mismatched_lists_write_the_error_line_and_pick_nothing()
    {
        using var host = new EngineHost(seed: 3);
        var log = new LogCapture();
        host.Log.AddSink(log);
        var picked = GlobalRefs.Random.Random(new[] { "a", "b", "c" }, new float[] { 1, 2 });
        Assert.Null(picked);
        Assert.Equal([new LogLine(LogLevel.Error,
            "Utils:random(list, weights):list.count != weights.count!!! list.count = 3, weights.count = 2")], log.Lines);
    }

    [Fact]
    public void Empty_lists_pick_nothing_and_an_index_of_minus_one()
    {
        using var host = new EngineHost(seed: 3);
        var log = new LogCapture();
        host.Log.AddSink(log);
        Assert.Null(GlobalRefs.Random.Random(Array.Empty<string>(), Array.Empty<float>()));
        Assert.Equal(-1, GlobalRefs.Random.Random(Array.Empty<float>()));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Draws_stay_in_their_ranges_and_a_chance_of_one_always_holds()
    {
        using var host = new EngineHost(seed: 11);
        var random = GlobalRefs.Random;
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            Assert.True(random.Random(1f));
            Assert.False(random.Random(-0.01f));
            // The upper bound is exclusive, so only 3, 4 and 5 can come out, which is why three
            // distinct values are expected below.
            int n = random.Random(3, 6);
            Assert.InRange(n, 3, 5);
            seen.Add(n);
            Assert.InRange(random.Random(-1f, 1f), -1f, 1f);
        }
        Assert.Equal(0, random.Random(0));
        Assert.Equal(3, seen.Count);
        Assert.Same(random, GlobalRefs.Random);
    }

    [Fact]
    public void A_zero_weight_element_is_never_picked_while_others_weigh()
    {
        using var host = new EngineHost(seed: 5);
        int second = 0;
        for (int i = 0; i < 1000; i++)
            if (GlobalRefs.Random.Random(new[] { "zero", "one", "two" }, new float[] { 1, 0, 3 }) == "two") second++;
        // Weight 3 of a total of 4 expects 750 picks in 1000. The standard deviation is about 14,
        // so the band leaves wide room.
        Assert.InRange(second, 650, 850);
        // The running sums are 1, 1 and 4, so a draw above 1 passes both of the first two
        // elements.
        for (int i = 0; i < 200; i++)
            Assert.NotEqual("one", GlobalRefs.Random.Random(new[] { "zero", "one", "two" }, new float[] { 1, 0, 3 }));
    }
}
