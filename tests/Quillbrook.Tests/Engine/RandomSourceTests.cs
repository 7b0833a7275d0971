/*
 * Pins the contract of the seeded random source: what its integer and float ranges may return, and
 * that a seed fixes the sequence. The range tests draw 10,000 values from a fixed seed, so a
 * failure repeats on the next run.
 */
using Quillbrook.Engine.Randomness;

namespace Quillbrook.Tests.Engine;

public sealed class RandomSourceTests
{
    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_every_value()
    {
        var r = new RandomSource(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = r.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
        }
        // The five values are -2, -1, 0, 1 and 2; 3 is excluded.
        Assert.Equal(5, seen.Count);
        Assert.Equal(7, r.Range(7, 7));
    }

    [Fact]
    public void Float_ranges_include_both_ends()
    {
        var r = new RandomSource(1);
        for (int i = 0; i < 10_000; i++) Assert.InRange(r.Range(1f, 2f), 1f, 2f);
        Assert.Equal(3f, r.Range(3f, 3f));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new RandomSource(43).NextUInt(), new RandomSource(42).NextUInt());
    }
}
