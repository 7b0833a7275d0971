using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Ads;

/// <summary>
/// The interstitial format: loads and retries like the rewarded one, and is ready only when advertisements
/// are on, enough levels are completed and the cooldown since the last closed full-screen advertisement
/// has run out (<see cref="InterstitialRules"/>). It fills the player record's pacing values from the
/// settings where the record holds none.
/// </summary>
public sealed class Ads_Interstitial : Component
{
    private Ads_Master _hub = null!;
    private IAdNetwork _network = null!;
    private string _adUnitId = "";
    private AdLoadKeeper _loads = null!;

    protected override void Awake()
    {
        _hub = GlobalRefs.Masters.ads;
        _network = _hub.Network;
        _adUnitId = GlobalRefs.Scene.adsSettings.interstitialIdAndroid;
        _loads = new AdLoadKeeper(this, Load, () => _network.IsInterstitialReady(_adUnitId));
        FillMissingPacing();
        var callbacks = _network.Interstitial;
        callbacks.Loaded += Loaded;
        callbacks.LoadFailed += LoadFailed;
        callbacks.DisplayFailed += DisplayFailed;
        callbacks.Displayed += Displayed;
        callbacks.Clicked += Clicked;
        callbacks.Hidden += Hidden;
        _hub.OnInit += Init;
        _hub.OnShowInterstitialAd += Show;
        _hub.OnIsInterstitialAdReady += IsReady;
    }

    protected override void OnDestroy()
    {
        if (_network is null) return;
        var callbacks = _network.Interstitial;
        callbacks.Loaded -= Loaded;
        callbacks.LoadFailed -= LoadFailed;
        callbacks.DisplayFailed -= DisplayFailed;
        callbacks.Displayed -= Displayed;
        callbacks.Clicked -= Clicked;
        callbacks.Hidden -= Hidden;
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
        _loads.Start();
    }

    private void Load() => _network.LoadInterstitial(_adUnitId);

    private bool IsReady()
    {
        var record = GlobalRefs.LocalData;
        var ads = record.ads;
        return InterstitialRules.IsReady(ads.adsDisabled, record.level.completedSessionsCount, ads.minInterstitialLevel,
            Host.Platform.Clock.NowTicks, _hub.lastAdTicks, ads.interstitialDelay, _network.IsInterstitialReady(_adUnitId));
    }

    private void Show()
    {
        if (!IsReady()) return;
        _hub.lastAdClicked = false;
        _network.ShowInterstitial(_adUnitId);
    }


    private void Loaded(string adUnitId) => _hub.InterstitialAdLoaded();

    private void LoadFailed(string adUnitId, int errorCode) => _loads.LoadFailed();

    private void DisplayFailed(string adUnitId, int errorCode)
    {
        _hub.InterstitialAdDisplayed(false);
        Load();
    }

    private void Displayed(string adUnitId) => _hub.InterstitialAdDisplayed(true);

    private void Clicked(string adUnitId) => _hub.lastAdClicked = true;

    private void Hidden(string adUnitId)
    {
        _hub.lastAdTicks = Host.Platform.Clock.NowTicks;
        _hub.InterstitialAdShown(true);
        Load();
    }
}
