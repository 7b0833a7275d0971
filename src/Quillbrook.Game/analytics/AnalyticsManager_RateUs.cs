/*
 * Sends the star count raised by the rate-us hub as a rate_us event, with level_completed as its
 * fixed show reason.
 */
namespace Quillbrook.Game.Analytics;

/// <summary>Reports the answer to the rate-us prompt.</summary>
public sealed class AnalyticsManager_RateUs : AnalyticsReporter
{
    protected override void Awake() => SceneGameRefs.Required().masters.rateUs.OnRateUs += ReportRating;

    public void ReportRating(int stars)
    {
        Begin("rate_us").Add("show_reason", "level_completed").Add("rate_result", stars);
        Send();
    }
}
