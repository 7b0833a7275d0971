using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Ads;

/// <summary>
/// The rewarded format: keeps one advertisement loaded (a failed load is tried again after 3 seconds, and
/// every 5 seconds the format loads again if the network has none ready), answers readiness exactly as
/// the network does, shows on request, and turns the network's callbacks into the hub's events. The
/// reward counts only when the network granted it before the advertisement closed.
/// </summary>
public sealed class Ads_Rewarded : Component
{
    private Ads_Master _hub = null!;
    private IAdNetwork _network = null!;
    private string _adUnitId = "";
    private AdLoadKeeper _loads = null!;

    /// <summary>The network granted the reward of the advertisement on screen.</summary>
    private bool _giveReward;

    protected override void Awake()
    {
        _hub = GlobalRefs.Masters.ads;
        _network = _hub.Network;
        _adUnitId = GlobalRefs.Scene.adsSettings.rewardedIdAndroid;
        _loads = new AdLoadKeeper(this, Load, () => _network.IsRewardedReady(_adUnitId));
        var callbacks = _network.Rewarded;
        callbacks.Loaded += Loaded;
        callbacks.LoadFailed += LoadFailed;
        callbacks.DisplayFailed += DisplayFailed;
        callbacks.Displayed += Displayed;
        callbacks.Clicked += Clicked;
        callbacks.RewardReceived += RewardReceived;
        callbacks.Hidden += Hidden;
        _hub.OnInit += Init;
        _hub.OnShowRewardedAd += Show;
        _hub.OnIsRewardedAdReady += IsReady;
    }

    protected override void OnDestroy()
    {
        if (_network is null) return;
        var callbacks = _network.Rewarded;
        callbacks.Loaded -= Loaded;
        callbacks.LoadFailed -= LoadFailed;
        callbacks.DisplayFailed -= DisplayFailed;
        callbacks.Displayed -= Displayed;
        callbacks.Clicked -= Clicked;
        callbacks.RewardReceived -= RewardReceived;
        callbacks.Hidden -= Hidden;
    }

    private void Init() => _loads.Start();

    private void Load() => _network.LoadRewarded(_adUnitId);

    private bool IsReady() => _network.IsRewardedReady(_adUnitId);

    private void Show()
    {
        if (!_network.IsRewardedReady(_adUnitId)) return;
        _hub.lastAdClicked = false;
        _network.ShowRewarded(_adUnitId);
    }


    private void Loaded(string adUnitId) => _hub.RewardedAdLoaded();

    private void LoadFailed(string adUnitId, int errorCode) => _loads.LoadFailed();

    private void DisplayFailed(string adUnitId, int errorCode)
    {
        _hub.RewardedAdDisplayed(false);
        Load();
    }

    private void Displayed(string adUnitId) => _hub.RewardedAdDisplayed(true);

    private void Clicked(string adUnitId) => _hub.lastAdClicked = true;

    private void RewardReceived(string adUnitId, string label, int amount) => _giveReward = true;

    private void Hidden(string adUnitId)
    {
        _hub.lastAdTicks = Host.Platform.Clock.NowTicks;
        _hub.RewardedAdShown(_giveReward);
        Load();
        _giveReward = false;
    }
}
