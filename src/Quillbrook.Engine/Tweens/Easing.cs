/*
 * Maps normalised time to eased progress with no state, so calls are independent and the same
 * input gives the same result. Evaluate settles both ends of the range first, then picks one
 * formula per curve. Power curves share In, Out and InOut, while back, elastic and bounce curves
 * with longer formulas have their own helpers. The helpers do no clamping and rely on Evaluate to
 * pass time strictly between 0 and 1.
 */
namespace Quillbrook.Engine.Tweens;

/// <summary>The easing curves as pure functions of normalised time.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The in-out curve halves its output, so it needs a larger constant: 1.70158 dips to about
    /// -0.1, while 2.595 dips to about -0.2, which halves to the same -0.1.
    /// </summary>
    private const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// An angular factor: one wave spans 3 units of 10t, or 0.3 of the whole time.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Eased progress for time <paramref name="t"/> in [0, 1] (clamped). Every curve gives exactly 0 at 0
    /// and exactly 1 at 1; back and elastic curves leave [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The negated test also sends NaN to 0. Fixed ends matter because some formulas miss them:
        // InExpo would give 2^-10, about 0.001, at 0.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => OutBackCurve(t),
            Ease.InOutBack => InOutBackCurve(t),
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => InOutElasticCurve(t),
            Ease.InBounce => 1f - OutBounceCurve(1f - t),
            Ease.OutBounce => OutBounceCurve(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounceCurve(1f - 2f * t)) / 2f : (1f + OutBounceCurve(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    private static float In(float t, int power) => Pow(t, power);

    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The halves meet at 0.5. With power 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f * t, power) / 2f : 1f - Pow(2f - 2f * t, power) / 2f;

    /// <summary>
    /// Expects a power of 1 or more; 0 would return x, not 1.
    /// </summary>
    private static float Pow(float x, int power)
    {
        float r = x;
        for (int i = 1; i < power; i++) r *= x;
        return r;
    }

    private static float OutBackCurve(float t)
    {
        float u = t - 1f;
        return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
    }

    private static float InOutBackCurve(float t)
    {
        float u = 2f * t;
        if (u < 1f) return u * u * ((BackInOut + 1f) * u - BackInOut) / 2f;
        // Shifts the second half to [-1, 0), where it starts at 0.5, matching the first half's
        // end.
        u -= 2f;
        return (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f) / 2f;
    }

    private static float InOutElasticCurve(float t)
    {
        // At t = 0.5 the sine is -1, so both branches give 0.5 and join without a jump.
        float wave = MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }

    private static float OutBounceCurve(float t)
    {
        // Since k is d squared, the first parabola reaches 1 at t = 1/d. Later arcs are centred on
        // their low points: t = 0.5 shifts to about -0.045 and gives 0.7656.
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
