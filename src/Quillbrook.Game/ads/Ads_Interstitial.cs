using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Game.Ads;

/// <summary>
/// The interstitial format: loads and retries like the rewarded one, and is ready only when advertisements
/// are on, enough levels are completed and the cooldown since the last closed full-screen advertisement
/// has run out (<see cref="InterstitialRules"/>). It fills the player record's pacing values from the
/// settings where the record holds none, once the record is loaded and at every start of the game scene.
/// </summary>
public sealed class Ads_Interstitial : AdFullScreenFormat
{
    private Action<Scene>? _onSceneLoaded;

    protected override void Awake()
    {
        base.Awake();
        _onSceneLoaded = OnSceneLoaded;
        Host.Scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_onSceneLoaded is not null) Host.Scenes.SceneLoaded -= _onSceneLoaded;
        base.OnDestroy();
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
    /// Zero in the record means "not set": take the settings' value. Not when the format is made, which is
    /// before the launch load replaces the record, but when it starts (after the load) and at every start of
    /// the game scene: a remote answer without a pacing key writes 0, and the format lives for the whole
    /// launch, so without the refill interstitials would run from level 0 with no cooldown for good.
    /// </summary>
    private static void FillMissingPacing()
    {
        var ads = GlobalRefs.LocalData.ads;
        var settings = GlobalRefs.Scene.adsSettings;
        if (ads.interstitialDelay == 0) ads.interstitialDelay = settings.interstitialDelay;
        if (ads.minInterstitialLevel == 0) ads.minInterstitialLevel = settings.minInterstitialLevel;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == Global.Scenes.Game) FillMissingPacing();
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
