using Quillbrook.Engine.Objects;
using Quillbrook.Game.Level;
using Quillbrook.Game.Shop;

namespace Quillbrook.Game.Ads;

/// <summary>
/// Counts, per placement, the advertisements asked for, shown, watched and failed into the host's
/// <see cref="AdPlacementFigures"/>. It listens where the analytics will: the level and shop hubs around
/// their rewarded requests, and the advertising hub for the interstitials.
/// </summary>
public sealed class Ads_PlacementCounter : Component
{
    private AdPlacementFigures _figures = null!;
    private Ads_Master? _ads;
    private Action _interstitialRequested = null!;
    private Action<bool> _interstitialDisplayed = null!;
    private Action<bool> _interstitialShown = null!;

    protected override void Awake()
    {
        _figures = AdPlacementFigures.Of(Host);
        var masters = SceneGameRefs.Required().masters;
        _ads = GlobalRefs.Masters.ads;
        Level_Master level = masters.level;
        level.OnBeforeWatchAdForContinue += () => RewardedRequested(_figures.Continue);
        level.OnAdForContinueDisplayed += success => Displayed(_figures.Continue, success);
        level.OnAdForContinueWatched += watched => Watched(_figures.Continue, watched);
        level.OnBeforeWatchAdForDoubleReward += () => RewardedRequested(_figures.DoubleReward);
        level.OnAdForDoubleRewardDisplayed += success => Displayed(_figures.DoubleReward, success);
        level.OnAdForDoubleRewardWatched += watched => Watched(_figures.DoubleReward, watched);
        Shop_Master shop = masters.shop;
        shop.OnWatchAdForCoins += () => RewardedRequested(_figures.AdditionalCoinsAtShop);
        shop.OnAdForCoinsDisplayed += success => Displayed(_figures.AdditionalCoinsAtShop, success);
        shop.OnAdForCoinsWatched += watched => Watched(_figures.AdditionalCoinsAtShop, watched);
        _interstitialRequested = () => Requested(_figures.SessionEnd, _ads.IsInterstitialAdReady() == true);
        _interstitialDisplayed = success => Displayed(_figures.SessionEnd, success);
        _interstitialShown = watched => Watched(_figures.SessionEnd, watched);
        _ads.OnBeforeShowInterstitialAd += _interstitialRequested;
        _ads.OnInterstitialAdDisplayed += _interstitialDisplayed;
        _ads.OnInterstitialAdShown += _interstitialShown;
    }

    protected override void OnDestroy()
    {
        if (GlobalRefs.IsDead || _ads is null) return;
        _ads.OnBeforeShowInterstitialAd -= _interstitialRequested;
        _ads.OnInterstitialAdDisplayed -= _interstitialDisplayed;
        _ads.OnInterstitialAdShown -= _interstitialShown;
    }

    private void RewardedRequested(AdPlacementCount count) => Requested(count, _ads!.IsRewardedAdReady() == true);

    private static void Requested(AdPlacementCount count, bool ready)
    {
        count.Requested++;
        // A request with nothing ready is dropped without any event: it failed here and now.
        if (!ready) count.Failed++;
    }

    private static void Displayed(AdPlacementCount count, bool success)
    {
        if (success) count.Shown++;
        else count.Failed++;
    }

    private static void Watched(AdPlacementCount count, bool watched)
    {
        if (watched) count.Watched++;
    }
}
