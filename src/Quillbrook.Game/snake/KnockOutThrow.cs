namespace Quillbrook.Game.Snake;

/// <summary>
/// The shape of a knock-out's throw along the body: each part rises and falls back as if thrown, the head
/// first and highest, the parts behind it a little later and lower.
/// </summary>
public static class KnockOutThrow
{
    /// <summary>Share of the tail's throw against the head's.</summary>
    public const float TailShare = 0.35f;

    /// <summary>
    /// How much of the full throw part <paramref name="index"/> of <paramref name="count"/> has
    /// <paramref name="elapsed"/> seconds after the knock-out: 0 before its turn and after it lands, 1 for the
    /// head at the top of its flight.
    /// </summary>
    public static float Share(float elapsed, int index, int count, SnakeHitLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (look.knockOutThrowTime <= 0f) return 0f;
        float u = (elapsed - index * look.knockOutThrowWave) / look.knockOutThrowTime;
        if (u <= 0f || u >= 1f) return 0f;
        float weight = count > 1 ? 1f - (1f - TailShare) * index / (count - 1) : 1f;
        // A thrown body's height: a parabola over the flight.
        return 4f * u * (1f - u) * weight;
    }

    /// <summary>Seconds until the last of <paramref name="count"/> parts has landed.</summary>
    public static float Duration(int count, SnakeHitLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return look.knockOutThrowTime + Math.Max(0, count - 1) * look.knockOutThrowWave;
    }
}
