/*
 * Turns the advertisement signals of the shop, the level and the advertising hub into analytics
 * events. Awake subscribes to all three, and each signal ends in Available, Started or Watched,
 * which picks the result and passes it to ReportAdEvent. That method fills the inherited event
 * record, sends it and then writes a debug line from a static table that Awake prepares before it
 * subscribes. OnDestroy detaches only the hub's handlers.
 */
using Quillbrook.Game.Ads;

namespace Quillbrook.Game.Analytics;

/// <summary>
/// Reports the availability, start and outcome of every advertisement: the rewarded ones around the shop's
/// and the level's requests, the interstitials around the advertising hub's. Leaves the global hub when the
/// scene goes.
/// </summary>
public sealed class AnalyticsManager_Ads : AnalyticsReporter
{
    /// <summary>
    /// The numeric values of these four enums index the debug line table, so they must stay
    /// contiguous from 0, and a new member needs its count below raised.
    /// </summary>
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
        PrepareDebugLines();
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
        // The handlers stay in a field so that OnDestroy can detach the same delegates; left
        // attached, they would keep this component reachable from the global hub and go on
        // reporting after the scene.
        _hubHandlers.Attach(_ads);
    }

    protected override void OnDestroy()
    {
        // The null check covers a component destroyed before Awake assigned the handlers.
        _hubHandlers?.Detach();
    }

    private void Available(AdType type, AdPlacement placement)
    {
        // Comparing with true turns a missing answer into not ready, so the report then says
        // NotAvailable.
        bool ready = type == AdType.Interstitial ? _ads!.IsInterstitialAdReady() == true : _ads!.IsRewardedAdReady() == true;
        ReportAdEvent(AdEvent.Available, type, placement, ready ? AdResult.Success : AdResult.NotAvailable);
    }

    /// <summary>
    /// An advertisement that failed to display is still reported as a start event, with the result
    /// Cancel.
    /// </summary>
    private void Started(AdType type, AdPlacement placement, bool success) =>
        ReportAdEvent(AdEvent.Started, type, placement, success ? AdResult.Start : AdResult.Cancel);

    /// <summary>
    /// The click flag is read from the hub at this moment, so it must already describe the
    /// advertisement that has just closed.
    /// </summary>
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
        // Sending comes before any other Begin, because every report of this component refills the
        // same record.
        Send();
        Host.Log.Debug(DebugLine(adEvent, type, placement, result));
    }

    // Every line the reports can write, made with the scene: a report in play (the first one as well) writes
    // its debug line without formatting or boxing.
    private const int Events = 4, Types = 3, Placements = 5, Results = 7;
    /// <summary>
    /// One slot per combination, 4 * 3 * 5 * 7 = 420, shared by all instances and kept across
    /// scenes.
    /// </summary>
    private static readonly string?[] DebugLines = new string?[Events * Types * Placements * Results];

    private static void PrepareDebugLines()
    {
        // The loops fill the last slot last, so a value there means the whole table is ready and a
        // later scene skips the work.
        if (DebugLines[^1] is not null) return;
        for (int e = 0; e < Events; e++)
            for (int t = 0; t < Types; t++)
                for (int p = 0; p < Placements; p++)
                    for (int r = 0; r < Results; r++)
                        DebugLines[((e * Types + t) * Placements + p) * Results + r] = FormatDebugLine((AdEvent)e, (AdType)t, (AdPlacement)p, (AdResult)r);
    }

    private static string DebugLine(AdEvent adEvent, AdType type, AdPlacement placement, AdResult result)
    {
        int e = (int)adEvent, t = (int)type, p = (int)placement, r = (int)result;
        // The cast to uint makes a negative value huge, so one comparison checks both ends of the
        // range; without it an out-of-range value could land on another combination's slot.
        bool known = (uint)e < Events && (uint)t < Types && (uint)p < Placements && (uint)r < Results;
        if (!known) return FormatDebugLine(adEvent, type, placement, result);
        // Mixed-radix index with the result varying fastest: Available (1), Rewarded (1), Continue
        // (2), NotAvailable (2) gives ((1 * 3 + 1) * 5 + 2) * 7 + 2 = 156. It must match the
        // formula in PrepareDebugLines.
        int key = ((e * Types + t) * Placements + p) * Results + r;
        return DebugLines[key] ??= FormatDebugLine(adEvent, type, placement, result);
    }

    private static string FormatDebugLine(AdEvent adEvent, AdType type, AdPlacement placement, AdResult result) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "AD event {0} {1} {2} {3}", adEvent, type, placement, result);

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
