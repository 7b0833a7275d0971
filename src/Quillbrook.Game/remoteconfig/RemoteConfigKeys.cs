/*
 * Names under which the appliers and RateUs_Config read values through RemoteValues; each must
 * match the document's key, since a missing key reads as 0.
 */
namespace Quillbrook.Game.RemoteConfig;

/// <summary>The keys of the remote settings document.</summary>
public static class RemoteConfigKeys
{
    public const string MinLevelForGifts = "MinLevelForGifts";
    public const string DurationBetweenAds = "DurationBetweenAds";
    public const string MinInterstitialLevel = "MinInterstitialLevel";
    public const string SkinCost = "SkinCost";
    public const string RateUsLevel = "RateUsLevel";
    public const string RateUsLevelsInterval = "RateUsLevelsInterval";
}
