using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Ads;

/// <summary>Advertising tuning of the global object (content/Settings/AdsSettings.json).</summary>
public sealed class AdsSettings : IValidatable
{
    /// <summary>The content path of the record.</summary>
    public const string Path = "Settings/AdsSettings";

    /// <summary>The key of the mediation account.</summary>
    public string sdkKey = "";
    public string rewardedIdAndroid = "";
    /// <summary>Held but read by nothing: the rewarded format uses the Android unit everywhere.</summary>
    public string rewardedIdIOS = "";
    public string interstitialIdAndroid = "";
    /// <summary>Held but read by nothing: the interstitial format uses the Android unit everywhere.</summary>
    public string interstitialIdIOS = "";
    /// <summary>Seconds from a closed full-screen advertisement to the next interstitial, when the record has none.</summary>
    public float interstitialDelay;
    /// <summary>Completed levels before interstitials may show, when the record has none.</summary>
    public int minInterstitialLevel;
    public string bannerIdAndroid = "";
    public string bannerIdIOS = "";
    /// <summary>Seconds between creating the banner and showing it.</summary>
    public float bannerUpdateDelay;

    public IEnumerable<string> Validate()
    {
        if (string.IsNullOrWhiteSpace(sdkKey)) yield return "sdkKey: must not be empty";
        if (string.IsNullOrWhiteSpace(rewardedIdAndroid)) yield return "rewardedIdAndroid: must not be empty";
        if (string.IsNullOrWhiteSpace(interstitialIdAndroid)) yield return "interstitialIdAndroid: must not be empty";
        if (!float.IsFinite(interstitialDelay) || interstitialDelay < 0) yield return "interstitialDelay: must be 0 or more seconds";
        if (minInterstitialLevel < 0) yield return "minInterstitialLevel: must not be negative";
        if (!float.IsFinite(bannerUpdateDelay) || bannerUpdateDelay < 0) yield return "bannerUpdateDelay: must be 0 or more seconds";
    }
}
