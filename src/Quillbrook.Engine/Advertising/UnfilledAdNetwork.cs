using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Advertising;

/// <summary>
/// The network of a platform without an ad service: every load is answered at once with no fill and
/// every show with a failed display, so nothing is ever ready and the game takes its no-advertisement
/// paths. Hosts start with it until a real network is installed.
/// </summary>
public sealed class UnfilledAdNetwork : IAdNetwork
{
    public AdCallbacks Interstitial { get; } = new();
    public AdCallbacks Rewarded { get; } = new();
    public IAdScreen Screen => EmptyAdScreen.Instance;

    public void SetSdkKey(string sdkKey) { }
    public void Initialize() { }
    public void CreateBanner(string adUnitId, BannerPosition position) { }
    public void SetBannerBackgroundColor(string adUnitId, Color color) { }
    public void ShowBanner(string adUnitId) { }
    public void HideBanner(string adUnitId) { }
    public void DestroyBanner(string adUnitId) { }

    public void LoadInterstitial(string adUnitId) => Interstitial.RaiseLoadFailed(adUnitId, AdErrors.NoFill);
    public bool IsInterstitialReady(string adUnitId) => false;
    public void ShowInterstitial(string adUnitId) => Interstitial.RaiseDisplayFailed(adUnitId, AdErrors.NotReady);

    public void LoadRewarded(string adUnitId) => Rewarded.RaiseLoadFailed(adUnitId, AdErrors.NoFill);
    public bool IsRewardedReady(string adUnitId) => false;
    public void ShowRewarded(string adUnitId) => Rewarded.RaiseDisplayFailed(adUnitId, AdErrors.NotReady);
}
