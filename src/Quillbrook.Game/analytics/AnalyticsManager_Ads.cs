using Quillbrook.Game.Ads;

namespace Quillbrook.Game.Analytics;

/// <summary>
/// Reports the availability, start and outcome of every advertisement: the rewarded ones around the shop's
/// and the level's requests, the interstitials around the advertising hub's. Leaves the global hub when the
/// scene goes.
/// </summary>
public sealed class AnalyticsManager_Ads : AnalyticsReporter
{
    public enum AdEvent { None = 0, Available = 1, Started = 2, Watched = 3 }
    public enum AdType { None = 0, Rewarded = 1, Interstitial = 2 }
    public enum AdPlacement { None = 0, AdditionalCoinsAtShop = 1, Continue = 2, DoubleReward = 3, SessionEnd = 4 }
    public enum AdResult { None = 0, Success = 1, NotAvailable = 2, Start = 3, Cancel = 4, Watched = 5, Clicked = 6 }

    private Ads_Master? _ads;
    private AdsHubHandlers _hubHandlers = null!;

    protected override void Awake()
    {
        var masters = SceneGameRefs.Required().masters;
        _ads = GlobalRefs.Masters.ads;
        var shop = masters.shop;
        shop.OnWatchAdForCoins += () => Available(AdType.Rewarded, AdPlacement.AdditionalCoinsAtShop);
        shop.OnAdForCoinsDisplayed += s => Started(AdType.Rewarded, AdPlacement.AdditionalCoinsAtShop, s);
        shop.OnAdForCoinsWatched += w => Watched(AdType.Rewarded, AdPlacement.AdditionalCoinsAtShop, w);
        var level = masters.level;
        level.OnBeforeWatchAdForContinue += () => Available(AdType.Rewarded, AdPlacement.Continue);
        level.OnAdForContinueDisplayed += s => Started(AdType.Rewarded, AdPlacement.Continue, s);
        level.OnAdForContinueWatched += w => Watched(AdType.Rewarded, AdPlacement.Continue, w);
        level.OnBeforeWatchAdForDoubleReward += () => Available(AdType.Rewarded, AdPlacement.DoubleReward);
        level.OnAdForDoubleRewardDisplayed += s => Started(AdType.Rewarded, AdPlacement.DoubleReward, s);
        level.OnAdForDoubleRewardWatched += w => Watched(AdType.Rewarded, AdPlacement.DoubleReward, w);
        _hubHandlers = new AdsHubHandlers
        {
            BeforeShowInterstitial = () => Available(AdType.Interstitial, AdPlacement.SessionEnd),
            InterstitialDisplayed = s => Started(AdType.Interstitial, AdPlacement.SessionEnd, s),
            InterstitialShown = w => Watched(AdType.Interstitial, AdPlacement.SessionEnd, w),
        };
        _hubHandlers.Attach(_ads);
    }

    protected override void OnDestroy()
    {
        _hubHandlers?.Detach();
    }

    private void Available(AdType type, AdPlacement placement)
    {
        bool ready = type == AdType.Interstitial ? _ads!.IsInterstitialAdReady() == true : _ads!.IsRewardedAdReady() == true;
        ReportAdEvent(AdEvent.Available, type, placement, ready ? AdResult.Success : AdResult.NotAvailable);
    }

    private void Started(AdType type, AdPlacement placement, bool success) =>
        ReportAdEvent(AdEvent.Started, type, placement, success ? AdResult.Start : AdResult.Cancel);

    private void Watched(AdType type, AdPlacement placement, bool watched) =>
        ReportAdEvent(AdEvent.Watched, type, placement, WatchedResult(watched, _ads!.lastAdClicked));

    /// <summary>A close without reward is a cancel; a rewarded one was clicked or just watched.</summary>
    public static AdResult WatchedResult(bool watched, bool clicked) => !watched ? AdResult.Cancel : clicked ? AdResult.Clicked : AdResult.Watched;

    public void ReportAdEvent(AdEvent adEvent, AdType type, AdPlacement placement, AdResult result)
    {
        Begin(Text(adEvent))
            .Add("ad_type", Text(type))
            .Add("placement", Text(placement))
            .Add("result", Text(result))
            .Add("connection", Host.Platform.Network.IsReachable);
        Send();
        Host.Log.Debug(DebugLine(adEvent, type, placement, result));
    }

    // The few combinations there are, each line built once: a report then writes its debug line without
    // formatting or boxing.
    private static readonly Dictionary<int, string> DebugLines = new();

    private static string DebugLine(AdEvent adEvent, AdType type, AdPlacement placement, AdResult result)
    {
        int key = ((((int)adEvent & 0xFF) * 256 + ((int)type & 0xFF)) * 256 + ((int)placement & 0xFF)) * 256 + ((int)result & 0xFF);
        if (!DebugLines.TryGetValue(key, out var line))
            DebugLines[key] = line = string.Format(System.Globalization.CultureInfo.InvariantCulture, "AD event {0} {1} {2} {3}", adEvent, type, placement, result);
        return line;
    }

    public static string Text(AdEvent e) => e switch
    {
        AdEvent.Available => "video_ads_available",
        AdEvent.Started => "video_ads_started",
        AdEvent.Watched => "video_ads_watch",
        _ => "",
    };

    public static string Text(AdType t) => t switch
    {
        AdType.Rewarded => "rewarded",
        AdType.Interstitial => "interstitial",
        _ => "",
    };

    public static string Text(AdPlacement p) => p switch
    {
        AdPlacement.AdditionalCoinsAtShop => "additional_coins_at_shop",
        AdPlacement.Continue => "continue",
        AdPlacement.DoubleReward => "double_reward",
        AdPlacement.SessionEnd => "session_end",
        _ => "",
    };

    public static string Text(AdResult r) => r switch
    {
        AdResult.Success => "success",
        AdResult.NotAvailable => "not_available",
        AdResult.Start => "start",
        AdResult.Cancel => "cancel",
        AdResult.Watched => "watched",
        AdResult.Clicked => "clicked",
        _ => "",
    };
}
