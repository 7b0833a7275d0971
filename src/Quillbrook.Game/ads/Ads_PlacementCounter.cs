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
    private AdsHubHandlers _hubHandlers = null!;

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
        _hubHandlers = new AdsHubHandlers
        {
            BeforeShowInterstitial = () => Requested(_figures.SessionEnd, _ads.IsInterstitialAdReady() == true),
            InterstitialDisplayed = success => Displayed(_figures.SessionEnd, success),
            InterstitialShown = watched => Watched(_figures.SessionEnd, watched),
        };
        _hubHandlers.Attach(_ads);
    }

    protected override void OnDestroy()
    {
        _hubHandlers?.Detach();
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
