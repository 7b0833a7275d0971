using Quillbrook.Engine.Advertising;

namespace Quillbrook.Game.Ads;

/// <summary>
/// The rewarded format: keeps one advertisement loaded (a failed load is tried again after 3 seconds, and
/// every 5 seconds the format loads again if the network has none ready), answers readiness exactly as
/// the network does, shows on request, and turns the network's callbacks into the hub's events. The
/// reward counts only when the network granted it before the advertisement closed.
/// </summary>
public sealed class Ads_Rewarded : AdFullScreenFormat
{
    /// <summary>The network granted the reward of the advertisement on screen.</summary>
    private bool _giveReward;

    protected override AdCallbacks CallbacksOf(IAdNetwork network) => network.Rewarded;
    protected override string AdUnitIdOf(AdsSettings settings) => settings.rewardedIdAndroid;
    protected override bool NetworkReady() => Network.IsRewardedReady(AdUnitId);
    protected override void Load() => Network.LoadRewarded(AdUnitId);

    protected override void ListenToHub(Ads_Master hub)
    {
        hub.OnInit += StartLoading;
        hub.OnShowRewardedAd += Show;
        hub.OnIsRewardedAdReady += NetworkReady;
    }

    private void Show()
    {
        if (!NetworkReady()) return;
        BeforeShow();
        Network.ShowRewarded(AdUnitId);
    }

    protected override void ReportLoaded() => Hub.RewardedAdLoaded();
    protected override void ReportDisplayed(bool success) => Hub.RewardedAdDisplayed(success);
    protected override void RewardReceived() => _giveReward = true;

    protected override void ReportClosed()
    {
        Hub.RewardedAdShown(_giveReward);
        _giveReward = false;
    }
}
