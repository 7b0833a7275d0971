/*
 * Drives the advertising hub through a scripted network, where the test decides what is ready and
 * raises the callbacks itself. Each test starts the whole game with AdsGame.Scripted, acts on the
 * hub or the network, and then reads the network's call list, the log, the saved record or the
 * event list that Record gathers. Timed rules run on two clocks: retries, checks and the banner
 * delay pass with game frames, while the interstitial cooldown follows the wall clock, which a
 * test can set by hand.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Platform;
using Quillbrook.Game.Ads;

namespace Quillbrook.Tests.Ads;

/// <summary>The advertising hub and its formats, with a network the test drives.</summary>
public sealed class AdsHubTests
{
    [Fact]
    public void The_hub_gives_the_network_its_key_when_made_and_each_format_loads_once_on_the_first_frame()
    {
        var network = new ScriptedAdNetwork();
        using var game = AdsGame.Scripted(network);
        Assert.Equal("quillbrook-house", network.SdkKey);
        // The order matters as much as the calls: the key has to reach the network before
        // Initialize.
        Assert.Equal(["SetSdkKey", "Initialize"], network.Calls.Take(2));
        Assert.Equal((1, 1), (network.RewardedLoads, network.InterstitialLoads));
        Assert.NotNull(AdsManager.Instance);
        Assert.NotNull(game.Ads.GetComponent<Ads_Rewarded>());
        Assert.NotNull(game.Ads.GetComponent<Ads_Interstitial>());
        Assert.NotNull(game.Ads.GetComponent<Ads_Banner>());
    }

    [Fact]
    public void Rewarded_readiness_follows_the_network_whatever_the_switch_while_the_interstitial_obeys_it()
    {
        var network = new ScriptedAdNetwork { RewardedReady = true, InterstitialReady = true };
        using var game = AdsGame.Scripted(network);
        // Five completed sessions is above the minInterstitialLevel of 3 that the settings give,
        // so the level rule cannot be what holds the interstitial back here.
        game.Record.level.completedSessionsCount = 5;
        Assert.Equal((true, true), (game.Ads.IsRewardedAdReady(), game.Ads.IsInterstitialAdReady()));
        game.Ads.SetEnable(false);
        Assert.True(game.Record.ads.adsDisabled);
        // The switch stops interstitials only; a rewarded advertisement is something the player
        // asks for by accepting an offer, and it stays available.
        Assert.Equal((true, false), (game.Ads.IsRewardedAdReady(), game.Ads.IsInterstitialAdReady()));
        network.RewardedReady = false;
        Assert.False(game.Ads.IsRewardedAdReady());
        game.Ads.SetEnable(true);
        Assert.True(game.Ads.IsInterstitialAdReady());
    }

    [Fact]
    public void Any_closed_full_screen_advertisement_starts_the_cooldown_and_a_failed_display_does_not()
    {
        var clock = new ManualWallClock(WallClockTicks.Today);
        var network = new ScriptedAdNetwork { RewardedReady = true, InterstitialReady = true };
        using var game = AdsGame.Scripted(network, clock);
        game.Record.level.completedSessionsCount = 5;
        Assert.Equal(0, game.Ads.lastAdTicks);
        Assert.True(game.Ads.IsInterstitialAdReady());

        // A failed display leaves lastAdTicks alone, so the interstitial stays ready; only a close
        // sets it.
        network.Rewarded.RaiseDisplayFailed("house-rewarded", -5);
        network.Interstitial.RaiseDisplayFailed("house-interstitial", -5);
        Assert.True(game.Ads.IsInterstitialAdReady());

        // Closing a rewarded advertisement holds back the interstitial too, since both formats
        // write the same lastAdTicks.
        network.Rewarded.RaiseHidden("house-rewarded");
        Assert.Equal(WallClockTicks.Today, game.Ads.lastAdTicks);
        clock.NowTicks = WallClockTicks.SecondsAfterToday(10);
        Assert.False(game.Ads.IsInterstitialAdReady());
        // The delay is 30 seconds and its end is included: not ready at 10, ready at exactly 30.
        clock.NowTicks = WallClockTicks.SecondsAfterToday(30);
        Assert.True(game.Ads.IsInterstitialAdReady());
        network.Interstitial.RaiseHidden("house-interstitial");
        Assert.False(game.Ads.IsInterstitialAdReady());
        // A scene restart keeps the hub, and the cooldown with it.
        game.Refs.masters.sceneController.RestartScene();
        // The clock still stands at 30 seconds, the moment of the last close, so a hub that lost
        // lastAdTicks in the restart would report ready here.
        game.Frames(3);
        Assert.False(game.Ads.IsInterstitialAdReady());
    }

    [Fact]
    public void A_show_while_not_ready_is_dropped_and_a_show_when_ready_clears_the_click_first()
    {
        var network = new ScriptedAdNetwork();
        using var game = AdsGame.Scripted(network);
        game.Record.level.completedSessionsCount = 5;
        var events = Record(game.Ads);
        game.Ads.lastAdClicked = true;
        game.Ads.ShowRewardedAd();
        game.Ads.ShowInterstitialAd();
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
        Assert.True(game.Ads.lastAdClicked);
        // The "before" events are raised even when the show is then dropped, so a listener cannot
        // take them as proof that an advertisement follows. The click flag also keeps its old
        // value.
        Assert.Equal(["before rewarded", "before interstitial"], events);

        network.RewardedReady = network.InterstitialReady = true;
        game.Ads.ShowRewardedAd();
        Assert.False(game.Ads.lastAdClicked);
        game.Ads.lastAdClicked = true;
        // The rewarded show above was never closed, so no cooldown has begun and the interstitial
        // may still go out.
        game.Ads.ShowInterstitialAd();
        Assert.False(game.Ads.lastAdClicked);
        Assert.Equal(["ShowRewarded house-rewarded", "ShowInterstitial house-interstitial"], network.Calls.Where(c => c.StartsWith("Show", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_reward_counts_only_when_granted_before_the_close_and_the_next_one_starts_without_it()
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = AdsGame.Scripted(network);
        var events = Record(game.Ads);
        // Start-up has already loaded once, so the loads are counted from here.
        int loads = network.RewardedLoads;

        game.Ads.ShowRewardedAd();
        network.Rewarded.RaiseDisplayed("u");
        network.Rewarded.RaiseClicked("u");
        Assert.True(game.Ads.lastAdClicked);
        // Closed with no reward received, so the outcome is "shown False", even though the
        // advertisement was displayed and clicked.
        network.Rewarded.RaiseHidden("u");
        game.Ads.ShowRewardedAd();
        network.Rewarded.RaiseDisplayed("u");
        network.Rewarded.RaiseRewardReceived("u", "reward", 1);
        network.Rewarded.RaiseHidden("u");
        game.Ads.ShowRewardedAd();
        network.Rewarded.RaiseDisplayed("u");
        // The reward of the second round must not carry over: this close again gives "shown
        // False".
        network.Rewarded.RaiseHidden("u");
        network.Rewarded.RaiseDisplayFailed("u", -5);

        Assert.Equal(["before rewarded", "displayed True", "shown False", "before rewarded", "displayed True", "shown True",
            "before rewarded", "displayed True", "shown False", "displayed False"], events);
        // A new one is loaded after every close and after the failed display.
        Assert.Equal(loads + 4, network.RewardedLoads);
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_three_seconds_and_every_five_seconds_a_load_comes_while_none_is_ready()
    {
        var network = new ScriptedAdNetwork();
        using var game = AdsGame.Scripted(network);
        int start = network.RewardedLoads;
        // The scripted network stays silent after a load unless told otherwise, so this is the one
        // failure and it leads to one retry.
        network.Rewarded.RaiseLoadFailed("u", 204);
        game.Seconds(2.9f);
        Assert.Equal(start, network.RewardedLoads);
        game.Seconds(0.2f);
        Assert.Equal(start + 1, network.RewardedLoads);
        // The 5-second check has no loaded advertisement to find, so it loads; one that is ready stops it.
        game.Seconds(2f);
        // By now 2.9 + 0.2 + 2 = 5.1 seconds have passed: the retry at 3 seconds gave the first
        // extra load, the check at 5 seconds the second.
        Assert.Equal(start + 2, network.RewardedLoads);
        network.RewardedReady = true;
        game.Seconds(20f);
        Assert.Equal(start + 2, network.RewardedLoads);
    }

    [Fact]
    public void A_network_that_fails_at_once_gets_a_steady_stream_of_loads_not_an_ever_growing_one()
    {
        var network = new ScriptedAdNetwork { FailLoadsAtOnce = true };
        using var game = AdsGame.Scripted(network);
        game.Seconds(60f);
        int firstMinute = network.RewardedLoads;
        game.Seconds(60f);
        int secondMinute = network.RewardedLoads - firstMinute;
        // One retry every 3 seconds and one check every 5: about 32 a minute, every minute.
        Assert.InRange(firstMinute, 28, 36);
        // Each check's load fails too. If every such failure began its own chain of retries, the
        // twelve checks in a minute would each add up to 20 loads a minute, and the second minute
        // would far exceed the first.
        Assert.InRange(secondMinute, firstMinute - 3, firstMinute + 3);
    }

    [Fact]
    public void A_desktop_makes_no_banner_at_start_switching_off_and_on_makes_one_shown_after_its_delay()
    {
        var network = new ScriptedAdNetwork();
        using var game = AdsGame.Scripted(network);
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("CreateBanner", StringComparison.Ordinal));
        game.Ads.SetEnable(false);
        Assert.True(game.Log.Contains(LogLevel.Info, "ADS were disabled"));
        // No banner existed yet, so switching off has nothing to destroy and logs no destruction.
        Assert.False(game.Log.Contains(LogLevel.Info, "Banner destroyed"));
        game.Ads.SetEnable(true);
        Assert.Equal(["CreateBanner ", "SetBannerBackgroundColor 1 1 1 0"], network.Calls.Where(c => c.Contains("Banner", StringComparison.Ordinal)));
        Assert.True(game.Log.Contains(LogLevel.Info, "Banner created"));
        // The show waits 2 seconds after the creation: nothing at 1.9, shown by 2.1.
        game.Seconds(1.9f);
        Assert.DoesNotContain("ShowBanner", network.Calls);
        game.Seconds(0.2f);
        Assert.Contains("ShowBanner", network.Calls);
        Assert.True(game.Log.Contains(LogLevel.Info, "Banner shown"));
    }

    [Fact]
    public void On_a_phone_the_banner_comes_at_start_and_switching_off_while_its_show_waits_cancels_the_show()
    {
        var network = new ScriptedAdNetwork();
        using var game = AdsGame.Scripted(network, kind: PlatformKind.Android);
        Assert.Contains("CreateBanner house-banner", network.Calls);
        game.Ads.SetEnable(false);
        // The second switch-off finds no banner left, so hiding, destroying and the log line must
        // each happen once.
        game.Ads.SetEnable(false);
        Assert.Equal(["HideBanner", "DestroyBanner"], network.Calls.Where(c => c is "HideBanner" or "DestroyBanner"));
        Assert.Equal(1, game.Log.Lines.Count(l => l.Text == "Banner destroyed"));
        // Five seconds is well past the 2-second delay, so a show left waiting would have reached
        // the destroyed banner by now.
        game.Seconds(5f);
        Assert.DoesNotContain("ShowBanner", network.Calls);
        Assert.False(game.Log.Contains(LogLevel.Info, "Banner shown"));
    }

    [Fact]
    public void A_launch_with_advertisements_off_still_creates_the_phone_banner_but_never_shows_it()
    {
        var store = TestGame.StoreAfterOneLaunch(record => record.ads.adsDisabled = true);
        var network = new ScriptedAdNetwork();
        using var game = AdsGame.Scripted(network, kind: PlatformKind.IOS, store: store);
        Assert.True(game.Record.ads.adsDisabled);
        Assert.Contains("CreateBanner house-banner-ios", network.Calls);
        game.Seconds(3f);
        Assert.DoesNotContain("ShowBanner", network.Calls);
        // The log line comes even though the network got no ShowBanner call, so the call list, not
        // the log, tells whether a banner was really shown.
        Assert.True(game.Log.Contains(LogLevel.Info, "Banner shown"));
    }

    [Fact]
    public void A_stored_record_without_pacing_takes_the_settings_values_though_it_is_read_after_the_format_is_made()
    {
        var store = TestGame.StoreAfterOneLaunch(record =>
        {
            record.ads.interstitialDelay = 0;
            record.ads.minInterstitialLevel = 0;
        });
        // Makes sure the zeros really are in the store; otherwise the values below could come from
        // a record saved with good ones.
        Assert.Contains("\"interstitialDelay\":0,\"minInterstitialLevel\":0", store.Get("LocalData"), StringComparison.Ordinal);
        using var game = AdsGame.Scripted(new ScriptedAdNetwork(), store: store);
        // A stored zero counts as not set and is replaced by the settings' 30 seconds and level 3,
        // even when the record is read after the format was made.
        Assert.Equal((30f, 3), (game.Record.ads.interstitialDelay, game.Record.ads.minInterstitialLevel));
    }

    /// <summary>The hub's outcome events as they come, in words.</summary>
    private static List<string> Record(Ads_Master ads)
    {
        // The list holds only events raised after this call, in order, with flags as "True" or
        // "False"; one list for both formats lets a test check their order against each other.
        var events = new List<string>();
        ads.OnBeforeShowRewardedAd += () => events.Add("before rewarded");
        ads.OnBeforeShowInterstitialAd += () => events.Add("before interstitial");
        ads.OnRewardedAdDisplayed += s => events.Add("displayed " + s);
        ads.OnRewardedAdShown += w => events.Add("shown " + w);
        ads.OnInterstitialAdDisplayed += s => events.Add("interstitial displayed " + s);
        ads.OnInterstitialAdShown += w => events.Add("interstitial shown " + w);
        return events;
    }
}
