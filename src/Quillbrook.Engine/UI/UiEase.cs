/*
 * Turns an animation's linear progress into eased progress with a stateless switch over the curve,
 * every curve running from 0 to 1.
 */
namespace Quillbrook.Engine.UI;

/// <summary>Easing curves of UI animations; <see cref="OutQuad"/> is the default.</summary>
public enum UiEase
{
    OutQuad,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    InOutQuad,
    OutCubic,
    OutBack,
}

/// <summary>Maps linear progress 0..1 through an ease.</summary>
public static class UiEasing
{
    public static float Evaluate(UiEase ease, float t)
    {
        // Progress outside 0..1 holds at the curve's ends, so a late frame cannot run past them.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case UiEase.Linear: return t;
            case UiEase.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case UiEase.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case UiEase.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case UiEase.InQuad: return t * t;
            case UiEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case UiEase.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case UiEase.OutBack:
            {
                const float s = 1.70158f;
                float u = t - 1f;
                // Rises past 1 before settling: about 1.1 at t = 0.58, so callers must accept
                // results above 1.
                return 1f + u * u * ((s + 1f) * u + s);
            }
            // OutQuad lands here, as does any undefined value; 0.5 gives 0.75.
            default: return 1f - (1f - t) * (1f - t);
        }
    }
}
