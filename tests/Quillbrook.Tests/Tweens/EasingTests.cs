/*
 * Pins the curves of Easing.Evaluate with numbers: both ends, samples in between and the middle of
 * the in-out eases. AllEases reads the enum itself, so a newly added ease is covered by the
 * theories using it, while the table of known values has to be extended by hand. Only the last
 * test runs a tween, to show which ease it gets when none is set.
 */
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Tests.Tweens;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 are held at the nearer end and do not continue the curve.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// InQuad at 0.5 is 0.5 squared, 0.25, and OutQuad mirrors it as 1 - 0.25 = 0.75. The back and
    /// elastic samples lie outside 0 to 1 on purpose, so the result must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    public void Eases_have_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void In_out_eases_pass_through_the_middle(Ease ease)
    {
        // Other eases pass without a check, since they need not cross the middle: InQuad is at
        // 0.25 there.
        if (!ease.ToString().StartsWith("InOut", StringComparison.Ordinal)) return;
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_new_tweens_use_it()
    {
        using var world = new TweenWorld();
        var box = new Box();
        var tween = Tween.To(world.Host, box, () => box.Value, v => box.Value = v, 10f, 1f);
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        world.Run(0.5f);
        // Halfway through, OutQuad has covered 0.75 of the way from 0 to 10; a linear tween would
        // be at 5.
        Assert.Equal(7.5f, box.Value, 4);
    }
}
