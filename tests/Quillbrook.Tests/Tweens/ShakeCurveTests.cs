/*
 * Checks the offset path that ShakeCurve builds from a random source and then samples at a
 * progress from 0 to 1. Rebuild comes before Sample, and one curve object can be rebuilt many
 * times. The tests cover the rest at both ends, the bounds, the fade and the memory use of
 * rebuilding.
 */
using System.Numerics;
using Quillbrook.Engine.Randomness;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Tests.Tweens;

public sealed class ShakeCurveTests
{
    [Theory]
    [InlineData(2f, false)]
    [InlineData(5f, true)]
    public void A_shake_starts_and_ends_at_rest_keeps_to_its_axes_and_strength_and_fades_only_when_asked(float seconds, bool fadeOut)
    {
        var curve = new ShakeCurve();
        var strength = new Vector3(8f, 6f, 0f);
        curve.Rebuild(new RandomSource(3), seconds, strength, vibrato: 10, randomness: 90f, fadeOut);
        Assert.Equal(Vector3.Zero, curve.Sample(0f));
        Assert.Equal(Vector3.Zero, curve.Sample(1f));
        float early = 0f, late = 0f;
        for (int i = 1; i < 200; i++)
        {
            float t = i / 200f;
            var o = curve.Sample(t);
            Assert.Equal(0f, o.Z);
            Assert.True(Math.Abs(o.X) <= strength.X + 1e-4f && Math.Abs(o.Y) <= strength.Y + 1e-4f, $"{o} beyond {strength} at {t}");
            // Compares the largest offset of the first quarter with that of the last 15 %: a fade
            // must more than halve it, and without one more than half must remain.
            if (t < 0.25f) early = MathF.Max(early, o.Length());
            else if (t > 0.85f) late = MathF.Max(late, o.Length());
        }
        Assert.True(early > 3f, $"the shake hardly moves ({early})");
        if (fadeOut) Assert.True(late < 0.5f * early, $"no fade: {late} late against {early} early");
        else Assert.True(late > 0.5f * early, $"faded although asked not to: {late} late against {early} early");
    }

    [Fact]
    public void Rebuilding_a_path_no_longer_than_the_longest_so_far_allocates_nothing()
    {
        var curve = new ShakeCurve();
        var random = new RandomSource(1);
        // The 6 s path is built before the measurement, and those measured last 1 to 5 s, so none
        // is longer.
        curve.Rebuild(random, 6f, Vector3.One);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) curve.Rebuild(random, 1f + i % 5, new Vector3(0, 0, 6), 10, 90f, fadeOut: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
