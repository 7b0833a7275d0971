using Quillbrook.Engine.Content;

namespace Quillbrook.Desktop.Ads;

/// <summary>
/// How the desktop's ad network behaves (content/Ads/AdNetwork.json): how long a load takes, how often it
/// fills, how long a loaded advertisement keeps, and how long the full-screen advertisements run.
/// </summary>
public sealed class AdNetworkSettings : IValidatable
{
    public const string Path = "Ads/AdNetwork";

    /// <summary>Shortest and longest real seconds a load takes before it answers.</summary>
    public float loadLatencyMin = 0.5f;
    public float loadLatencyMax = 2f;
    /// <summary>Share of loads that bring an advertisement (the rest answer "no fill"), 0 to 1.</summary>
    public float fillRate = 0.9f;
    /// <summary>Share of shows whose loaded advertisement will not play, 0 to 1.</summary>
    public float displayFailRate;
    /// <summary>Real seconds a loaded advertisement stays ready before it expires.</summary>
    public float adLifetime = 600f;
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float interstitialCountdown = 5f;
    /// <summary>Real seconds a rewarded advertisement must run for its reward.</summary>
    public float rewardedCountdown = 10f;
    /// <summary>Real seconds before a rewarded advertisement can be closed early (giving up the reward).</summary>
    public float rewardedCloseDelay = 1.5f;
    /// <summary>The reward a rewarded advertisement grants.</summary>
    public string rewardLabel = "reward";
    public int rewardAmount = 1;

    public IEnumerable<string> Validate()
    {
        if (!(loadLatencyMin >= 0) || !(loadLatencyMax >= loadLatencyMin)) yield return "loadLatencyMin, loadLatencyMax: need 0 <= min <= max seconds";
        if (!(fillRate >= 0 && fillRate <= 1)) yield return "fillRate: must be from 0 to 1";
        if (!(displayFailRate >= 0 && displayFailRate <= 1)) yield return "displayFailRate: must be from 0 to 1";
        if (!(adLifetime > 0)) yield return "adLifetime: must be above 0 seconds";
        if (!(interstitialCountdown >= 0)) yield return "interstitialCountdown: must be 0 or more seconds";
        if (!(rewardedCountdown > 0)) yield return "rewardedCountdown: must be above 0 seconds";
        if (!(rewardedCloseDelay >= 0)) yield return "rewardedCloseDelay: must be 0 or more seconds";
        if (rewardAmount < 0) yield return "rewardAmount: must not be negative";
    }
}
