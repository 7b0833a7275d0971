namespace Quillbrook.Game.Level;

/// <summary>How far the run got, as the resurrect offer shows it.</summary>
public static class ResurrectProgress
{
    /// <summary>
    /// The snake's forward position as a whole percentage of the level's length, rounded to the nearest
    /// whole number with halves to the even one (37.5 gives 38, 12.5 gives 12); 0 for a track without length.
    /// </summary>
    public static int Percent(float snakePositionZ, float levelLength)
    {
        if (!(levelLength > 0) || !float.IsFinite(snakePositionZ)) return 0;
        double p = (double)snakePositionZ / levelLength * 100.0;
        return (int)Math.Round(p, MidpointRounding.ToEven);
    }

    /// <summary>The width the bar grows by beyond its minimum: (maximum - minimum) x percent / 100, the percent held to 0-100.</summary>
    public static float Growth(float minWidth, float maxWidth, int percent) => (maxWidth - minWidth) * Math.Clamp(percent, 0, 100) / 100f;
}
