/*
 * Drives the level-complete screen with a scripted advertisement network, whose callbacks the
 * tests raise by hand in the order they want. `Won` finishes a run, `UntilShown` passes the
 * screen's delay and `UntilWayOn` waits out the missions display; a test calls them in that order
 * and stops at the state it needs. `Journal` then records coin changes, flights and offer events
 * as text, so that both their order and their amounts can be compared. Most amounts follow from
 * the finish reward of 25 that `Won` sets: 75 extra, 100 in all.
 */
using System.Globalization;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Ads;

namespace Quillbrook.Tests.EndScreens;

/// <summary>The level-complete screen after a won run: its delay, the extra-reward offer and the way on.</summary>
public sealed class LevelCompleteScreenTests
{
    private const string Rewarded = "house-rewarded";

    /// <summary>A won run whose finish paid <paramref name="reward"/>; the screen not yet up.</summary>
    internal static AdsGame Won(ScriptedAdNetwork network, int reward = 25)
    {
        var game = AdsGame.Scripted(network);
        game.Snake.StartSession();
        game.Frames(3);
        game.Level.FinishLevel();
        // The finish has paid the heap; the screen reads the run's reward only when it comes up.
        game.Level.coinsRewardAtFinish = reward;
        return game;
    }

    /// <summary>
    /// Runs half a second past the delay in the settings, so the screen is up even if that delay is
    /// retuned.
    /// </summary>
    internal static void UntilShown(AdsGame game) =>
        game.Seconds(game.Refs.scene.level.settings.levelCompleteView.showViewDelay + 0.5f);

    /// <summary>Until the missions display is done and the screen shows its way on.</summary>
    internal static void UntilWayOn(AdsGame game) =>
        game.RunUntil(() => Screen(game).continueView.GameObject.ActiveSelf, 60 * 20);

    /// <summary>
    /// Read through the game's current references on each call, so it is never a screen kept from
    /// an earlier scene.
    /// </summary>
    private static LevelCompleteViewRefs Screen(AdsGame game) => game.Refs.scene.level.levelCompleteView;

    /// <summary>
    /// Hears only what happens after it is called. Called after `UntilShown`, it leaves out the
    /// payment made by the finish itself.
    /// </summary>
    private static List<string> Journal(AdsGame game)
    {
        var seen = new List<string>();
        game.Refs.masters.shop.OnRealCoinsChanged += (delta, reason) => seen.Add($"coins {delta} {reason}");
        // The missions display can send coin flights too; the suffix tells the offer's flight from
        // those by the zone it starts in.
        game.Refs.masters.missions.OnShowCoinsAnimation += (zone, sprites, coins) =>
            seen.Add($"flight {sprites} sprites {coins} coins{(zone == Screen(game).doubleRewardCoinsZone ? " from the offer" : "")}");
        game.Level.OnBeforeWatchAdForDoubleReward += () => seen.Add("watch for double reward");
        game.Level.OnAdForDoubleRewardDisplayed += s => seen.Add("double reward displayed " + s);
        game.Level.OnAdForDoubleRewardWatched += w => seen.Add("double reward watched " + w);
        return seen;
    }

    /// <summary>
    /// Zero and negative rewards give zero. Half of `int.MaxValue` is 1073741823, and three times
    /// that is 3221225469, beyond the int range: the result has to stop at `int.MaxValue`, where
    /// plain int arithmetic would wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(25, 75)]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    [InlineData(int.MaxValue / 2, int.MaxValue)]
    public void The_extra_reward_is_three_times_the_finish_reward_and_never_wraps(int reward, int extra) =>
        Assert.Equal(extra, Level_CompleteView.ExtraReward(reward));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_screen_comes_after_its_delay_and_offers_the_extra_reward_only_with_an_advertisement_ready(bool ready)
    {
        var network = new ScriptedAdNetwork { RewardedReady = ready };
        using var game = Won(network);
        var screen = Screen(game);
        var delay = game.Refs.scene.level.settings.levelCompleteView.showViewDelay;
        // Looks 0.2 seconds before the delay is over and, after the next wait, 0.3 seconds past
        // it, so a screen that comes too early fails as well as one that comes too late.
        game.Seconds(delay - 0.2f);
        Assert.False(game.Views.IsActive(EnumView.LevelComplete));
        Assert.False(screen.view.GameObject.ActiveSelf);

        game.Seconds(0.5f);
        Assert.True(game.Views.IsActive(EnumView.LevelComplete));
        Assert.True(screen.view.IsShown && screen.shadeView.IsShown && screen.missionsView.IsShown);
        Assert.Equal("+25", screen.rewardText.Value);
        Assert.Equal(ready, screen.doubleRewardView.IsShown);
        // The two ways on exclude each other: "no thanks" stands beside an offer, "continue" takes
        // its place without one.
        Assert.Equal(ready, screen.noThanksBtn.GameObject.ActiveSelf);
        Assert.Equal(!ready, screen.continueBtn.GameObject.ActiveSelf);
        if (ready) Assert.Equal("+75", screen.doubleRewardText.Value);
        // The button pulses whether or not the offer is there.
        Assert.True(game.Host.Tweens.Kill(screen.doubleRewardBtn.GameObject, complete: false) > 0);
    }

    [Fact]
    public void The_way_on_waits_for_the_missions_display_to_end()
    {
        using var game = Won(new ScriptedAdNetwork());
        var screen = Screen(game);
        bool shownBeforeTheEnd = false;
        // Stays at -1 until the display reports its end; any frame number from zero up means that
        // it has.
        long ended = -1;
        game.Refs.masters.missions.OnFinishMissionUpdating += () => ended = game.Host.Time.FrameCount;
        UntilShown(game);
        Assert.True(game.Refs.scene.missions.view!.IsShown);
        game.RunUntil(() =>
        {
            // The condition doubles as an observer: it notes a way on seen while the display is
            // still busy, which a check after the wait could not tell from a proper one.
            if (ended < 0 && screen.continueView.GameObject.ActiveSelf) shownBeforeTheEnd = true;
            return ended >= 0;
        }, 60 * 20);
        Assert.True(ended >= 0, "the missions display never ended");
        Assert.False(shownBeforeTheEnd);
        game.Frames(30);
        Assert.True(screen.continueView.IsShown);
    }

    [Theory]
    [InlineData(true, 75)]  // watched to the end: three times the reward more, with its coin flight
    [InlineData(false, 0)]  // closed before its reward: nothing, but the offer is used up all the same
    public void The_extra_reward_pays_three_times_the_finish_reward_with_its_reason_when_watched(bool watched, int paid)
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = Won(network);
        UntilShown(game);
        var seen = Journal(game);
        // Taken after the finish has paid, so the difference checked later is the extra reward
        // alone.
        int coins = game.Record.shop.realCoins;
        var screen = Screen(game);

        screen.doubleRewardBtn.Click();
        Assert.Contains("ShowRewarded " + Rewarded, network.Calls);
        network.Rewarded.RaiseDisplayed(Rewarded);
        if (watched) network.Rewarded.RaiseRewardReceived(Rewarded, "reward", 1);
        // The reward callback comes before the close, and the close settles the outcome: without a
        // reward before it, the offer counts as not watched.
        network.Rewarded.RaiseHidden(Rewarded);

        List<string> expected = ["watch for double reward", "double reward displayed True", "double reward watched " + watched];
        if (watched) expected.AddRange(["flight 16 sprites 75 coins from the offer", "coins 75 DoubleReward"]);
        // No frame has run since the click, so all these steps happen inside the callbacks. The
        // flight is announced before the coins are booked.
        Assert.Equal(expected, seen);
        Assert.Equal(coins + paid, game.Record.shop.realCoins);
        Assert.True(screen.continueBtn.GameObject.ActiveSelf);
        Assert.False(screen.doubleRewardBtn.GameObject.ActiveSelf);
        Assert.False(screen.noThanksBtn.GameObject.ActiveSelf);

        // A stray close afterwards pays nothing more.
        network.Rewarded.RaiseHidden(Rewarded);
        Assert.Equal(coins + paid, game.Record.shop.realCoins);
    }

    [Theory]
    [InlineData(true, "+100")]  // the finish's 25 and the extra 75: what the run paid in all
    [InlineData(false, "+25")]  // closed early: nothing more to count
    public void The_header_counts_the_extra_reward_in_with_the_counter_as_its_coins_land(bool watched, string total)
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = Won(network);
        UntilShown(game);
        var screen = Screen(game);
        var shop = game.Refs.masters.shop;
        Assert.Equal("+25", screen.rewardText.Value);
        // The missions display's own coins have landed: from here on the counter moves for the extra reward alone.
        UntilWayOn(game);
        // Gives coins still in flight time to land; a late one would move the counter but not the
        // header and break the comparison in the loop.
        game.Seconds(2f);

        screen.doubleRewardBtn.Click();
        network.Rewarded.RaiseDisplayed(Rewarded);
        if (watched) network.Rewarded.RaiseRewardReceived(Rewarded, "reward", 1);
        // Baseline for the loop, read before the close that starts the extra coins.
        int counter = shop.visualCoins;
        network.Rewarded.RaiseHidden(Rewarded);
        var shown = new List<string> { screen.rewardText.Value };
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            game.Frames(1);
            // Keeps a caption only when it changes, so the list holds the distinct steps of the
            // count and not one entry for each frame.
            if (shown[^1] != screen.rewardText.Value) shown.Add(screen.rewardText.Value);
            // In step with the counter: each coin that lands there counts here too.
            Assert.Equal(shop.visualCoins - counter, Coins(screen.rewardText.Value) - 25);
        }

        Assert.Equal(total, shown[^1]);
        if (!watched) Assert.Single(shown);
        else
        {
            // A count up in many steps, never past the total.
            Assert.True(shown.Count > 4, string.Join(" ", shown));
            for (int i = 1; i < shown.Count; i++)
                Assert.True(Coins(shown[i]) > Coins(shown[i - 1]), string.Join(" ", shown));
        }
    }

    /// <summary>
    /// Skips the leading sign: "+75" gives 75.
    /// </summary>
    private static int Coins(string caption) => int.Parse(caption.AsSpan(1), CultureInfo.InvariantCulture);

    [Fact]
    public void An_advertisement_that_cannot_start_leaves_the_offer_on_screen_for_another_press()
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = Won(network);
        UntilShown(game);
        var seen = Journal(game);
        var screen = Screen(game);
        screen.doubleRewardBtn.Click();
        network.Rewarded.RaiseDisplayFailed(Rewarded, -5);
        Assert.Equal(["watch for double reward", "double reward displayed False"], seen);
        Assert.True(screen.doubleRewardBtn.GameObject.ActiveSelf && screen.noThanksBtn.GameObject.ActiveSelf);
        // "Continue" must stay hidden, as the failed start has not used up the offer.
        Assert.False(screen.continueBtn.GameObject.ActiveSelf);

        screen.doubleRewardBtn.Click();
        network.Rewarded.RaiseDisplayed(Rewarded);
        network.Rewarded.RaiseRewardReceived(Rewarded, "reward", 1);
        network.Rewarded.RaiseHidden(Rewarded);
        // The journal still holds the entries of the failed press, so only the payment is looked
        // for.
        Assert.Contains("coins 75 DoubleReward", seen);
    }

    [Fact]
    public void A_rewarded_close_of_the_resurrect_offer_leaves_the_complete_screen_untouched()
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        // Not `Won`: the run has to be still going, so that the snake can die and be offered a
        // resurrection.
        using var game = AdsGame.Scripted(network);
        var seen = Journal(game);
        game.Snake.StartSession();
        game.Frames(3);
        // As after a payment at an earlier death: the run's reward is not zero mid-run.
        game.Level.coinsRewardAtFinish = 25;
        int coins = game.Record.shop.realCoins;
        game.Snake.Die(EnumDeathReason.Pit);
        game.Seconds(game.Refs.scene.level.settings.resurrectView.showViewDelay + 0.6f);
        game.Offer.resurrectRewardBtn.Click();
        network.Rewarded.RaiseDisplayed(Rewarded);
        network.Rewarded.RaiseRewardReceived(Rewarded, "reward", 1);
        network.Rewarded.RaiseHidden(Rewarded);
        // Shows that the rewarded close reached the resurrect offer, without which the empty
        // journal below would prove nothing.
        Assert.Equal(EnumDeathReason.None, game.Snake.deathReason);

        // Both offers share one rewarded placement on the network, so the complete screen has to
        // ignore a close it did not ask for; otherwise the 25 set above would pay out 75.
        Assert.Empty(seen);
        Assert.Equal(coins, game.Record.shop.realCoins);
        var screen = Screen(game);
        Assert.True(screen.doubleRewardBtn.GameObject.ActiveSelf);

        // The offer is whole when the run is won.
        game.Level.FinishLevel();
        UntilShown(game);
        Assert.True(screen.doubleRewardView.IsShown && screen.doubleRewardBtn.GameObject.ActiveSelf && screen.noThanksBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_screen_hides_its_panel()
    {
        using var game = Won(new ScriptedAdNetwork());
        UntilShown(game);
        game.Views.HideViews(EnumView.LevelComplete);
        game.Frames(30);
        Assert.False(Screen(game).view.GameObject.ActiveSelf);
    }
}
