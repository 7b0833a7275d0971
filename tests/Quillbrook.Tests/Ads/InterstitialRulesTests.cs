using Quillbrook.Game.Ads;

namespace Quillbrook.Tests.Ads;

public sealed class InterstitialRulesTests
{
    [Theory]
    // A fresh launch: nothing has closed yet (0), so the cooldown never blocks the first one.
    [InlineData(false, 0, 0, 0L, -1L, 30f, true, true)]
    // With a delay of 30 s, a full-screen advertisement closed 10 s ago holds it back; 30 s ago it does not.
    [InlineData(false, 5, 3, 10L, 0L, 30f, true, false)]
    [InlineData(false, 5, 3, 30L, 0L, 30f, true, true)]
    // Fewer completed levels than the minimum: not ready; from the minimum on: ready.
    [InlineData(false, 2, 3, 100L, 0L, 30f, true, false)]
    [InlineData(false, 3, 3, 100L, 0L, 30f, true, true)]
    // Switched off, or nothing loaded: never ready.
    [InlineData(true, 9, 3, 100L, 0L, 30f, true, false)]
    [InlineData(false, 9, 3, 100L, 0L, 30f, false, false)]
    // A delay of 0 is no cooldown at all.
    [InlineData(false, 9, 3, 0L, 0L, 0f, true, true)]
    // The clock set back after the last close: the elapsed time is negative and the cooldown holds,
    // even with no delay, until the clock passes the stored moment again (plus the delay).
    [InlineData(false, 9, 3, -5L, 0L, 0f, true, false)]
    [InlineData(false, 9, 3, -5L, 0L, 30f, true, false)]
    [InlineData(false, 9, 3, 29L, 0L, 30f, true, false)]
    public void An_interstitial_is_ready_only_when_on_past_the_level_off_cooldown_and_loaded(
        bool adsDisabled, int completed, int minLevel, long nowSeconds, long lastSeconds, float delay, bool loaded, bool ready)
    {
        long last = lastSeconds < 0 ? 0 : WallClockTicks.SecondsAfterToday(lastSeconds);
        long now = WallClockTicks.SecondsAfterToday(nowSeconds);
        Assert.Equal(ready, InterstitialRules.IsReady(adsDisabled, completed, minLevel, now, last, delay, loaded));
    }
}
