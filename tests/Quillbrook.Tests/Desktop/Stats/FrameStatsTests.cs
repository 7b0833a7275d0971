/*
 * Checks the frame time figures, which are estimated from histogram buckets instead of a stored
 * list of every frame. Known timings are fed through Add, and the median and 99 % value are
 * compared with those of a sorted array, within 0.25 %. Other tests cover memory use, unusable
 * timings, the allocation mean and the buckets themselves.
 */
using Quillbrook.Desktop.Stats;
using Quillbrook.Engine.Randomness;

namespace Quillbrook.Tests.Desktop.Stats;

public sealed class FrameStatsTests
{
    /// <summary>What a sorted list of every value would say: the upper median, the value at 99 % and the largest.</summary>
    private static FrameStats.Summary Exact(double[] values)
    {
        // Sorts a copy, as the caller's array must stay as it was recorded.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        // With the 7 values 1 to 7 the median is index 3, so 4, and the 99 % index is (int)6.93 =
        // 6, so 7, the same as the largest. An even count takes the upper of the two middle
        // values.
        return new FrameStats.Summary(sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], sorted[^1]);
    }

    /// <summary>
    /// The tolerance grows with the expected value: 4 may be off by 0.01. The tiny constant leaves
    /// room for rounding when the expected value is zero or close to it.
    /// </summary>
    private static void Close(double expected, double actual, string what) =>
        Assert.True(Math.Abs(actual - expected) <= expected * 0.0025 + 1e-9, $"{what}: {actual} is not within 0.25 % of {expected}");

    [Theory]
    // Steady frames with rare spikes, a spread over four orders of magnitude, a handful of frames.
    [InlineData("spiky", 20000)]
    [InlineData("wide", 50000)]
    [InlineData("few", 7)]
    public void Median_p99_and_max_match_a_sorted_list_within_a_quarter_percent(string shape, int count)
    {
        var random = new RandomSource(3);
        var update = new double[count];
        var render = new double[count];
        for (int i = 0; i < count; i++)
        {
            // "spiky" has 40 spikes in 20000 frames, or 0.2 %. They fill the sorted places from
            // 19960 on, past the 99 % place at 19800, so they must move the maximum and leave p99
            // alone.
            update[i] = shape switch
            {
                "spiky" => 0.2 + (double)random.Value * 0.05 + (i % 500 == 0 ? 40 : 0),
                "wide" => Math.Pow(10, -2 + (double)random.Value * 4),
                _ => 1 + i,
            };
            render[i] = 3 + (double)random.Value * 4;
        }
        var stats = new FrameStats();
        for (int i = 0; i < count; i++) stats.Add(update[i], render[i], 0, countAllocation: true);

        Assert.Equal(count, stats.Frames);
        foreach (var (values, summary, name) in new[] { (update, stats.UpdateMs, "update"), (render, stats.RenderMs, "render") })
        {
            var exact = Exact(values);
            Close(exact.Median, summary.Median, name + " median");
            Close(exact.P99, summary.P99, name + " p99");
            // No tolerance here: the largest value has to come back exactly as it was added, not
            // as the centre of a bucket.
            Assert.Equal(exact.Max, summary.Max);
        }
    }

    [Fact]
    public void A_long_run_keeps_the_same_memory_and_recording_a_frame_allocates_nothing()
    {
        var stats = new FrameStats();
        // Added before measuring, so that whatever the first call sets up is not counted. It is
        // also the odd one in the 1,200,001 frames below.
        stats.Add(1, 1, 0, true);
        // Over an hour of frames at 300 a second, in four stretches: the quietest counts, because on a busy
        // machine the runtime itself allocates on this thread now and then (tiered compilation).
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 4; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = stretch * 300_000; i < (stretch + 1) * 300_000; i++) stats.Add(0.1 + i % 97 * 0.01, 2 + i % 13 * 0.1, 0, true);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        Assert.Equal(1_200_001, stats.Frames);
        // The ramp has 97 steps from 0.1 to 1.06, and its middle one is 0.1 + 48 * 0.01 = 0.58.
        Close(0.58, stats.UpdateMs.Median, "median of a repeating ramp");
    }

    [Fact]
    public void No_frames_read_as_zero_and_a_bad_timing_counts_as_zero()
    {
        var empty = new FrameStats();
        Assert.Equal(new FrameStats.Summary(0, 0, 0), empty.UpdateMs);
        Assert.Equal(0, empty.AllocatedBytesPerFrame);

        // A NaN or a clock that stepped back is a zero, not a poisoned median.
        var stats = new FrameStats();
        stats.Add(double.NaN, 2, 0, true);
        stats.Add(-3, 2, 0, true);
        stats.Add(5, 2, 0, true);
        // The timings count as 0, 0 and 5, so the middle one is 0 and both p99 and the maximum are
        // 5.
        Assert.Equal(new FrameStats.Summary(0, 5, 5), stats.UpdateMs);
        Assert.Equal(new FrameStats.Summary(2, 2, 2), stats.RenderMs);
    }

    [Fact]
    public void Frames_near_a_scene_load_are_left_out_of_the_allocation_mean()
    {
        var stats = new FrameStats();
        stats.Add(1, 1, 100_000, countAllocation: false);
        stats.Add(1, 1, 10, countAllocation: true);
        stats.Add(1, 1, 0, countAllocation: true);
        // (10 + 0) / 2 = 5: the uncounted frame is missing from the divisor as well as the sum,
        // though Frames still includes it.
        Assert.Equal(5, stats.AllocatedBytesPerFrame);
        Assert.Equal(3, stats.Frames);
    }

    [Theory]
    [InlineData(1e-6)]
    [InlineData(1e-4)]
    [InlineData(0.0347)]
    [InlineData(16.6667)]
    [InlineData(125_000)]
    public void Every_bucket_centre_is_within_a_quarter_percent_of_the_values_it_holds(double ms)
    {
        int bucket = TimeHistogram.BucketOf(ms);
        Assert.InRange(bucket, 0, TimeHistogram.BucketCount - 1);
        // Everything below the lowest time shares bucket 0, whose centre can be many times such a
        // value, so only the bucket number is checked.
        if (ms < TimeHistogram.LowestMs) Assert.Equal(0, bucket);
        else Close(ms, TimeHistogram.Centre(bucket), $"centre of the bucket of {ms}");
    }
}
