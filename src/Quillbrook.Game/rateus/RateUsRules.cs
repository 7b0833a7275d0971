namespace Quillbrook.Game.RateUs;

/// <summary>When the prompt is due.</summary>
public static class RateUsRules
{
    /// <summary>
    /// Due when the completed-level count is the first level plus a whole multiple of the interval (zero and
    /// negative multiples count), the player has not rated, and the prompt was not answered at this count.
    /// An interval below 1 is never due (the settings are checked to hold one of at least 1).
    /// </summary>
    public static bool IsDue(int completed, int rateUsLevel, int interval, bool playerRated, int lastRatedLevel)
    {
        if (interval < 1) return false;
        if (((long)completed - rateUsLevel) % interval != 0) return false;
        if (playerRated) return false;
        return lastRatedLevel != completed;
    }
}
