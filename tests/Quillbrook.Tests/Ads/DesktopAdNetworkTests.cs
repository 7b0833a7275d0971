/*
 * Runs a whole game on the desktop advertisement network and checks what the game's advertising
 * hub reports as advertisements load, show, close, expire or fail, and when the banner exists.
 * Several tests start from Loaded, which lets 0.3 s pass so that advertisements are ready, and
 * subscribe through Outcomes before they ask for a show. They then step time with Seconds and
 * Frames and click the screen's own close button. Outcomes arrive on a later frame than the
 * request or click behind them, so a frame is stepped before the event list is compared.
 */
using Quillbrook.Desktop.Ads;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Ads;

namespace Quillbrook.Tests.Ads;

/// <summary>The desktop's own ad network under the game: loads, fills, the house advertisement screen and the banner.</summary>
public sealed class DesktopAdNetworkTests
{
    /// <summary>
    /// The returned list is live: the handlers keep appending in order of arrival, so a test can
    /// compare the whole sequence again after each step. Events raised before this call are missing
    /// from it, so it must be called before the show.
    /// </summary>
    private static List<string> Outcomes(Ads_Master ads)
    {
        var events = new List<string>();
        ads.OnRewardedAdDisplayed += s => events.Add("displayed " + s);
        ads.OnRewardedAdShown += w => events.Add("shown " + w);
        ads.OnInterstitialAdDisplayed += s => events.Add("interstitial displayed " + s);
        ads.OnInterstitialAdShown += w => events.Add("interstitial shown " + w);
        return events;
    }

    // The game on a network that answers fast, a moment after its start: each format holds an advertisement.
    private static AdsGame Loaded(string? network = null)
    {
        // With null the quick settings apply; a test that needs another lifetime or failure rate
        // passes its own. The caller owns the game and must dispose it.
        var game = AdsGame.WithDesktopNetwork(network ?? AdsGame.QuickNetwork());
        game.Seconds(0.3f);
        return game;
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Loads_answer_after_their_latency_and_bring_an_advertisement_at_the_fill_rate(float fill, bool fills)
    {
        // The settings say 0.5 while the separate argument says 1 or 0. The next check shows that
        // the argument wins, which makes the outcome certain instead of a matter of chance.
        using var game = AdsGame.WithDesktopNetwork(AdsGame.QuickNetwork(fill: 0.5f), fill: fill);
        Assert.Equal(fill, game.Desktop!.FillRate);
        Assert.False(game.Ads.IsRewardedAdReady());
        game.Seconds(0.2f);
        Assert.Equal(fills, game.Ads.IsRewardedAdReady());
        // In 30 s an unfilled format makes about 10 retries and up to 6 checks besides its first
        // load, hence 10 to 18 loads for each of the two formats. A filled one keeps what it has
        // and stays at one load.
        game.Seconds(30f);
        Assert.Equal(fills, game.Ads.IsRewardedAdReady());
        // Unfilled, the formats keep asking: a retry 3 s after each failure and a check every 5 s.
        if (!fills) Assert.InRange(game.Desktop.LoadsStarted, 2 * 10, 2 * 18);
        else Assert.Equal(2, game.Desktop.LoadsStarted);
    }

    [Fact]
    public void A_rewarded_advertisement_is_displayed_then_shown_on_later_frames_and_earns_its_reward_only_when_its_countdown_ran_out()
    {
        using var game = Loaded();
        var events = Outcomes(game.Ads);
        var screen = game.AdScreen;
        game.Ads.ShowRewardedAd();
        Assert.True(screen.IsUp && screen.IsRewarded);
        Assert.Empty(events); // outcomes come on the main thread at the next frame, never inside the request
        game.Frames(1);
        Assert.Equal(["displayed True"], events);
        Assert.False(screen.CanClose);
        // Two limits are told apart here: closing is allowed within about 1.1 s, but the reward
        // needs the full countdown, which is over after about 3.1 s. Between them the player may
        // leave, without the reward.
        game.Seconds(1.1f);
        Assert.True(screen.CanClose);
        Assert.False(screen.RewardEarned);
        game.Seconds(2f);
        Assert.True(screen.RewardEarned);
        Assert.Equal(0f, screen.SecondsLeft);
        // The click takes the screen down at once, while the "shown" event still waits for the
        // next frame.
        game.Click(screen.CloseButtonPosition);
        Assert.False(screen.IsUp);
        game.Frames(1);
        Assert.Equal(["displayed True", "shown True"], events);
    }

    [Fact]
    public void A_rewarded_advertisement_closed_early_reports_it_was_not_watched_and_the_next_starts_without_a_reward()
    {
        using var game = Loaded();
        var events = Outcomes(game.Ads);
        var screen = game.AdScreen;
        game.Ads.ShowRewardedAd();
        // 1.2 s lies between the two limits: the close button already works and the reward is not
        // yet earned.
        game.Seconds(1.2f);
        game.Click(screen.CloseButtonPosition);
        game.Frames(1);
        Assert.Equal(["displayed True", "shown False"], events);

        // The advertisement just shown is used up, so this wait gives the format time to load
        // another.
        game.Seconds(0.3f);
        Assert.True(game.Ads.IsRewardedAdReady());
        game.Ads.ShowRewardedAd();
        game.Seconds(3.2f);
        game.Click(screen.CloseButtonPosition);
        game.Frames(1);
        Assert.Equal(["displayed True", "shown False", "displayed True", "shown True"], events);
    }

    [Fact]
    public void A_close_in_the_very_frame_the_countdown_runs_out_still_earns_the_reward()
    {
        using var game = Loaded();
        var events = Outcomes(game.Ads);
        var screen = game.AdScreen;
        game.Ads.ShowRewardedAd();
        // Stop one frame short of the end: the close is read before that frame's countdown step.
        game.RunUntil(() => screen.SecondsLeft > 0f && screen.SecondsLeft <= AdsGame.Frame, 600);
        Assert.False(screen.RewardEarned);
        game.Click(screen.CloseButtonPosition);
        // This frame reads the click first and then takes the countdown to zero. The expected True
        // means the outcome is settled after that step, not at the moment of the click.
        game.Frames(1);
        Assert.Equal(["displayed True", "shown True"], events);
    }

    /// <summary>
    /// The match is on the exact caption. A caption missing from the shipped record throws with its
    /// name, which is easier to trace than a null reference later on.
    /// </summary>
    private static HouseAdCreative Creative(string caption) =>
        TestGame.ShippedRecord<HouseAds>(HouseAds.Path).creatives.Find(c => c.caption == caption)
            ?? throw new InvalidOperationException("no house advertisement " + caption);

    // An advertisement is shown at an event of play (an extra reward, a resurrection): it must make nothing,
    // whichever house advertisement's turn it is.
    [Fact]
    public void Showing_each_house_advertisement_in_turn_allocates_nothing()
    {
        using var game = AdsGame.WithDesktopNetwork(AdsGame.QuickNetwork());
        var screen = game.AdScreen;
        var captions = new HashSet<string>();
        var allocations = new List<long>();
        for (int show = 0; show < 8; show++)
        {
            game.Seconds(0.3f);
            // Only the request to show lies between the two readings, since the test's own set,
            // list and assertions allocate too. The counter belongs to this thread, so work on
            // other threads does not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Ads.ShowRewardedAd();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(screen.IsUp);
            var house = game.Desktop!.HouseScreen;
            captions.Add(house.Caption);
            // The button's words are this advertisement's, made up front with the screen.
            Assert.Equal(HouseAdLayout.CtaCaption(Creative(house.Caption)), house.ButtonCaption);
            Assert.EndsWith(" \u25B6", house.ButtonCaption, StringComparison.Ordinal);
            // The very first show may still meet the runtime's own first uses.
            if (show > 0) allocations.Add(allocated);
            game.Seconds(3.2f);
            game.Click(screen.CloseButtonPosition);
            Assert.False(screen.IsUp);
        }
        // Without turns, eight shows of one advertisement would pass and say nothing about the
        // others.
        Assert.True(captions.Count > 1, "the advertisements did not take turns");
        Assert.All(allocations, bytes => Assert.Equal(0, bytes));
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_by_its_button_or_escape_and_its_close_starts_the_cooldown()
    {
        using var game = AdsGame.WithDesktopNetwork(AdsGame.QuickNetwork());
        // An interstitial also needs enough completed levels, so the count is raised before
        // readiness is asked.
        game.Record.level.completedSessionsCount = 5;
        game.Seconds(0.3f);
        var events = Outcomes(game.Ads);
        var screen = game.AdScreen;
        Assert.True(game.Ads.IsInterstitialAdReady());
        game.Ads.ShowInterstitialAd();
        game.Frames(1);
        var closeAt = screen.CloseButtonPosition;
        // Both ways out are tried while the countdown still runs, and both must be ignored.
        game.Click(closeAt);
        game.Input.TapKey(Key.Escape);
        game.Frames(1);
        Assert.True(screen.IsUp);
        game.Seconds(2f);
        Assert.True(screen.CanClose);
        game.Input.TapKey(Key.Escape);
        game.Frames(2);
        Assert.False(screen.IsUp);
        Assert.Equal(["interstitial displayed True", "interstitial shown True"], events);
        // 0.3 s was enough for the first load, so an interstitial that is not ready now is held
        // back by the cooldown and not by a missing advertisement.
        game.Seconds(0.3f);
        Assert.False(game.Ads.IsInterstitialAdReady()); // 30 s of cooldown from the close
    }

    [Fact]
    public void While_an_advertisement_is_up_the_game_gets_no_press_and_no_key()
    {
        using var game = Loaded();
        // The centre of the scroll catcher is where a press starts the run, as the end of the test
        // confirms, so the blocked press is one that would otherwise have counted.
        var touch = game.Refs.scene.scrollCatcher.GetComponent<UiRect>()!.ScreenRect.Center;
        game.Ads.ShowRewardedAd();
        game.Frames(1);
        game.Input.Press(touch);
        game.Input.TapKey(Key.Space);
        game.Frames(1);
        Assert.False(game.Host.Input.KeyPressed(Key.Space));
        game.Frames(1);
        Assert.False(game.Snake.sessionStarted);
        // Released before the advertisement closes, so that the later press is a new one and not
        // the old one still held.
        game.Input.Release();
        game.Seconds(3.2f);
        game.Click(game.AdScreen.CloseButtonPosition);
        game.Seconds(0.5f);

        // With the advertisement gone, the same press and key reach the game.
        game.Input.TapKey(Key.Space);
        game.Input.Press(touch);
        game.Frames(1);
        Assert.True(game.Host.Input.KeyPressed(Key.Space));
        Assert.True(game.Snake.sessionStarted);
    }

    [Fact]
    public void A_click_on_the_card_is_reported_and_opens_nothing()
    {
        using var game = Loaded();
        game.Ads.ShowRewardedAd();
        game.Frames(1);
        Assert.False(game.Ads.lastAdClicked);
        var card = game.Desktop!.HouseScreen.Card.GetComponent<UiRect>()!.ScreenRect.Center;
        game.Click(card);
        game.Frames(1);
        Assert.True(game.Ads.lastAdClicked);
        Assert.True(game.AdScreen.IsUp);
        Assert.Equal("Game", game.Host.Scenes.Active!.Name);
    }

    [Fact]
    public void A_loaded_advertisement_expires_and_the_format_loads_a_fresh_one()
    {
        using var game = Loaded(AdsGame.QuickNetwork(lifetime: 1f));
        Assert.True(game.Ads.IsRewardedAdReady());
        // The advertisement loaded at some point in the first 0.3 s, so one more second takes it
        // past its 1 s lifetime whenever that was.
        game.Seconds(1f);
        Assert.False(game.Ads.IsRewardedAdReady());
        // This reaches about 0.3 + 1 + 4.2 = 5.5 s, just past the 5 s check that finds the format
        // empty. Waiting much longer could let the fresh advertisement expire as well.
        game.Seconds(4.2f);
        Assert.True(game.Ads.IsRewardedAdReady());
    }

    [Fact]
    public void An_advertisement_that_will_not_play_reports_a_failed_display_and_a_new_one_is_loaded()
    {
        using var game = Loaded(AdsGame.QuickNetwork(displayFailRate: 1f));
        var events = Outcomes(game.Ads);
        // Counted before the show, so that the rise of one is the replacement alone. A failed
        // display gives no "shown" event, because nothing was up that could close.
        int loads = game.Desktop!.LoadsStarted;
        game.Ads.ShowRewardedAd();
        game.Frames(1);
        Assert.Equal(["displayed False"], events);
        Assert.False(game.AdScreen.IsUp);
        Assert.Equal(loads + 1, game.Desktop.LoadsStarted);
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_made_only_when_advertisements_are_switched_off_and_on()
    {
        using var game = AdsGame.WithDesktopNetwork(AdsGame.QuickNetwork());
        var banner = game.Desktop!.Banner;
        game.Seconds(3f);
        Assert.False(banner.Exists);
        // Three seconds of play made no banner; it takes this switch off and on. It then exists at
        // once but stays hidden until about two seconds later.
        game.Ads.SetEnable(false);
        game.Ads.SetEnable(true);
        Assert.True(banner.Exists);
        Assert.False(banner.IsShown);
        game.Seconds(2.1f);
        Assert.True(banner.IsShown);
        var strip = banner.ScreenRect;
        // The layout is 1920 units high whatever the window, so this is pixels per unit: a window
        // 960 pixels high gives 0.5 and halves the strip's height.
        float pixels = game.Host.Input.ScreenHeight / 1920f;
        Assert.Equal((0f, game.Host.Input.ScreenWidth, HouseBanner.Height * pixels), (strip.Y, strip.Width, strip.Height));
        Assert.Equal(0f, banner.Background.A);
        game.Ads.SetEnable(false);
        Assert.False(banner.Exists);
    }
}
