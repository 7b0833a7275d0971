using Quillbrook.Engine.Advertising;

namespace Quillbrook.Game.Ads;

/// <summary>
/// The interstitial format: loads and retries like the rewarded one, and is ready only when advertisements
/// are on, enough levels are completed and the cooldown since the last closed full-screen advertisement
/// has run out (<see cref="InterstitialRules"/>). It fills the player record's pacing values from the
/// settings where the record holds none.
/// </summary>
public sealed class Ads_Interstitial : AdFullScreenFormat
{
    protected override void Awake()
    {
        base.Awake();
        FillMissingPacing();
    }

    protected override AdCallbacks CallbacksOf(IAdNetwork network) => network.Interstitial;
    protected override string AdUnitIdOf(AdsSettings settings) => settings.interstitialIdAndroid;
    protected override bool NetworkReady() => Network.IsInterstitialReady(AdUnitId);
    protected override void Load() => Network.LoadInterstitial(AdUnitId);

    protected override void ListenToHub(Ads_Master hub)
    {
        hub.OnInit += Init;
        hub.OnShowInterstitialAd += Show;
        hub.OnIsInterstitialAdReady += IsReady;
    }

    /// <summary>
    /// Zero in the record means "not set": take the settings' value. Done when the format is made and
    /// again when it starts, because the format is made before the launch load replaces the record: a
    /// stored record without pacing (one saved before advertising existed) would otherwise keep no cooldown.
    /// </summary>
    private static void FillMissingPacing()
    {
        var ads = GlobalRefs.LocalData.ads;
        var settings = GlobalRefs.Scene.adsSettings;
        if (ads.interstitialDelay == 0) ads.interstitialDelay = settings.interstitialDelay;
        if (ads.minInterstitialLevel == 0) ads.minInterstitialLevel = settings.minInterstitialLevel;
    }

    private void Init()
    {
        FillMissingPacing();
        StartLoading();
    }

    private bool IsReady()
    {
        var record = GlobalRefs.LocalData;
        var ads = record.ads;
        return InterstitialRules.IsReady(ads.adsDisabled, record.level.completedSessionsCount, ads.minInterstitialLevel,
            Host.Platform.Clock.NowTicks, Hub.lastAdTicks, ads.interstitialDelay, NetworkReady());
    }

    private void Show()
    {
        if (!IsReady()) return;
        BeforeShow();
        Network.ShowInterstitial(AdUnitId);
    }

    protected override void ReportLoaded() => Hub.InterstitialAdLoaded();
    protected override void ReportDisplayed(bool success) => Hub.InterstitialAdDisplayed(success);
    protected override void ReportClosed() => Hub.InterstitialAdShown(true);
}
