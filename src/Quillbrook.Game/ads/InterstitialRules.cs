namespace Quillbrook.Game.Ads;

/// <summary>When an interstitial may show: the rule of the interstitial format, alone so it can be read and tested.</summary>
public static class InterstitialRules
{
    /// <summary>
    /// Ready when advertisements are on, enough levels are completed, the cooldown since the last closed
    /// full-screen advertisement has run out and the network has one loaded. The elapsed time is worked out
    /// as the format always has: the tick difference as a float, divided by ten million. A clock set back
    /// makes it negative, which keeps the cooldown on until the clock passes the stored moment again.
    /// </summary>
    public static bool IsReady(bool adsDisabled, int completedSessionsCount, int minInterstitialLevel,
        long nowTicks, long lastAdTicks, float interstitialDelay, bool networkReady)
    {
        if (adsDisabled) return false;
        if (completedSessionsCount < minInterstitialLevel) return false;
        if (IsCoolingDown(nowTicks, lastAdTicks, interstitialDelay)) return false;
        return networkReady;
    }

    /// <summary>True while fewer than <paramref name="interstitialDelay"/> seconds have passed since <paramref name="lastAdTicks"/>.</summary>
    public static bool IsCoolingDown(long nowTicks, long lastAdTicks, float interstitialDelay)
    {
        float elapsed = (float)(nowTicks - lastAdTicks) / 10_000_000f;
        return elapsed < interstitialDelay;
    }
}
