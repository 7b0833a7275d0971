/*
 * Checks curve evaluation against values worked out by hand: cubic interpolation between keys,
 * constant values outside them, tangents derived when none are given, and refusal of keys whose
 * times do not rise.
 */
using Quillbrook.Engine.Mathematics;

namespace Quillbrook.Tests.Templating;

public sealed class CurveTests
{
    // Ease in-out from (0, 0) to (1, 10), a straight rise to (3, 20), clamped outside.
    private static readonly Curve Shape = new([new CurveKey(0, 0, 0, 0), new CurveKey(1, 10, 0, 0), new CurveKey(3, 20, 5, 5)]);

    /// <summary>
    /// At 0.25 the flat tangents leave 10 * 0.15625 = 1.5625. At 2, halfway through a span of
    /// length 2, the end values give 5 + 10 and the in-tangent of 5 takes off 0.125 * 2 * 5,
    /// leaving 13.75.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 20f)]
    [InlineData(9f, 20f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(2f, 13.75f)]
    public void Evaluates_keys_between_keys_and_clamps_outside(float t, float expected) =>
        Assert.Equal(expected, Shape.Evaluate(t), 4);

    [Theory]
    [InlineData(0.5f, 1.25f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 1.25f)]
    public void Keys_without_tangents_get_the_slope_between_their_neighbours(float t, float expected)
    {
        // The middle slope is (0 - 0) / 2 = 0; an end key uses its one neighbour, giving 2 and -2.
        var peak = new Curve([new CurveKey(0, 0), new CurveKey(1, 2), new CurveKey(2, 0)]);
        Assert.Equal((2f, 0f, 0f, -2f), (peak[0].OutTangent, peak[1].InTangent, peak[1].OutTangent, peak[2].InTangent));
        Assert.Equal(expected, peak.Evaluate(t), 4);
    }

    [Fact]
    public void Two_keys_without_tangents_make_a_straight_line() =>
        Assert.Equal(0.7f, Curve.Linear(0, 0, 1, 2).Evaluate(0.35f), 4);

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        Assert.Equal(0f, new Curve([]).Evaluate(3));
        Assert.Equal(4f, Curve.Constant(4).Evaluate(-1));
        Assert.Equal(4f, Curve.Constant(4).Evaluate(100));
    }

    [Fact]
    public void Keys_out_of_order_are_refused()
    {
        // Equal times are refused too, as they would leave a span of zero length.
        var e = Assert.Throws<ArgumentException>(() => new Curve([new CurveKey(1, 0), new CurveKey(1, 2)]));
        Assert.StartsWith("Key 1 is at time 1, not after the previous key at 1.", e.Message);
    }
}
