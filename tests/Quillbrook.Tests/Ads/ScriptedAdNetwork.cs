using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Ads;

/// <summary>
/// A network the test drives by hand: it records what the formats ask of it, reports readiness as set,
/// and its callbacks are raised by the test, so each rule of the formats can be shown on its own.
/// </summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public AdCallbacks Interstitial { get; } = new();
    public AdCallbacks Rewarded { get; } = new();
    public IAdScreen Screen => EmptyAdScreen.Instance;

    public bool InterstitialReady { get; set; }
    public bool RewardedReady { get; set; }
    public string? SdkKey { get; private set; }
    public bool Initialized { get; private set; }
    public List<string> Calls { get; } = new();
    public int InterstitialLoads => Calls.Count(c => c == "LoadInterstitial");
    public int RewardedLoads => Calls.Count(c => c == "LoadRewarded");

    /// <summary>When set, every load fails at once, inside the load call.</summary>
    public bool FailLoadsAtOnce { get; set; }

    public void SetSdkKey(string sdkKey) { SdkKey = sdkKey; Calls.Add("SetSdkKey"); }
    public void Initialize() { Initialized = true; Calls.Add("Initialize"); }
    public void CreateBanner(string adUnitId, BannerPosition position) => Calls.Add("CreateBanner " + adUnitId);
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Calls.Add($"SetBannerBackgroundColor {color.R} {color.G} {color.B} {color.A}");
    public void ShowBanner(string adUnitId) => Calls.Add("ShowBanner");
    public void HideBanner(string adUnitId) => Calls.Add("HideBanner");
    public void DestroyBanner(string adUnitId) => Calls.Add("DestroyBanner");

    public void LoadInterstitial(string adUnitId)
    {
        Calls.Add("LoadInterstitial");
        if (FailLoadsAtOnce) Interstitial.RaiseLoadFailed(adUnitId, AdErrors.NoFill);
    }

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;
    public void ShowInterstitial(string adUnitId) => Calls.Add("ShowInterstitial " + adUnitId);

    public void LoadRewarded(string adUnitId)
    {
        Calls.Add("LoadRewarded");
        if (FailLoadsAtOnce) Rewarded.RaiseLoadFailed(adUnitId, AdErrors.NoFill);
    }

    public bool IsRewardedReady(string adUnitId) => RewardedReady;
    public void ShowRewarded(string adUnitId)
    {
        // The same text for the same unit, so a test that counts what the game allocates counts none of ours.
        if (adUnitId != _rewardedShownUnit) (_rewardedShownUnit, _rewardedShownCall) = (adUnitId, "ShowRewarded " + adUnitId);
        Calls.Add(_rewardedShownCall!);
    }

    private string? _rewardedShownUnit;
    private string? _rewardedShownCall;
}
