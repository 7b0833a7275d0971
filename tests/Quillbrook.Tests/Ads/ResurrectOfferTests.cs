/*
 * Kills the snake in a running game and follows the offer to continue through each way it can end:
 * watched, cut short, failed, refused or timed out. Dead sets up the death, Watch records the
 * order of screens and continue events, and the test plays the advertisement network's part by
 * raising its events by hand. Whether an advertisement is ready is asked at the death and again
 * when continue is pressed. Each path must end either with the snake alive or with the failed
 * screen up.
 */
using System.Reflection;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Ads;

/// <summary>The resurrect offer after a death, with a rewarded advertisement network the test drives.</summary>
public sealed class ResurrectOfferTests
{
    /// <summary>
    /// 159 of 160 is 99.375 %, which gives 99, so a run just short of the end does not read as
    /// complete. A level of length 0 gives 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(60f, 160f, 38)] // 37.5 % goes to the even 38
    [InlineData(20f, 160f, 12)] // 12.5 % goes to the even 12
    [InlineData(0f, 160f, 0)]
    [InlineData(159f, 160f, 99)]
    [InlineData(10f, 0f, 0)]
    public void The_runs_progress_is_a_whole_percentage_with_halves_to_the_even_number(float z, float length, int percent) =>
        Assert.Equal(percent, ResurrectProgress.Percent(z, length));

    /// <summary>
    /// The position is set after the death, so the offer must read it later, when it fills its bar.
    /// The default 60 of 160 gives the 38 % that the bar test expects. RewardedReady has to be set
    /// on the network beforehand, because the death decides whether there is an offer.
    /// </summary>
    private static AdsGame Dead(ScriptedAdNetwork network, float progressZ = 60f)
    {
        var game = AdsGame.Scripted(network);
        game.Snake.StartSession();
        game.Frames(5);
        game.Level.levelLength = 160f;
        game.Snake.Die(EnumDeathReason.Pit);
        game.Snake.snakePositionZ = progressZ;
        return game;
    }

    /// <summary>
    /// The "(failed up)" mark notes whether the failed screen was already active when the offer was
    /// hidden. That lets a test prove there was no moment with neither of them up.
    /// </summary>
    private static List<string> Watch(AdsGame game)
    {
        var seen = new List<string>();
        // The offer's own screens: the run display comes and goes with the run and the failed screen on its own.
        static bool Offers(EnumView[] v) => Array.IndexOf(v, EnumView.Resurrect) >= 0 || Array.IndexOf(v, EnumView.LevelFailed) >= 0;
        game.Views.OnShowViews += v => { if (Offers(v)) seen.Add("show " + string.Join(",", v)); };
        game.Views.OnHideViews += v => { if (Offers(v)) seen.Add("hide " + string.Join(",", v) + (game.Views.IsActive(EnumView.LevelFailed) ? " (failed up)" : "")); };
        game.Level.OnBeforeWatchAdForContinue += () => seen.Add("watch for continue");
        game.Level.OnAdForContinueDisplayed += s => seen.Add("continue displayed " + s);
        game.Level.OnAdForContinueWatched += w => seen.Add("continue watched " + w);
        return seen;
    }

    [Fact]
    public void A_death_with_an_advertisement_ready_brings_the_offer_after_its_delay_with_ring_bar_and_pulses()
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = Dead(network);
        var offer = game.Offer;
        var settings = game.Refs.scene.level.settings.resurrectView;
        Assert.True(game.Views.IsActive(EnumView.Resurrect));
        Assert.True(game.Level.resurrectionWasSuggested);
        // Active and shown are different things here: the offer takes its place at the death, but
        // its view appears only after the delay.
        Assert.False(offer.view.IsShown);
        game.Seconds(settings.showViewDelay + 0.05f);
        Assert.True(offer.view.IsShown && offer.shadeView.IsShown);
        Assert.False(offer.noThanksView.IsShown);
        Assert.InRange(offer.timeLeftImage.FillAmount, 0.9f, 1f);

        game.Seconds(1f);
        // The bar has grown to minimum + (maximum - minimum) x 38 %.
        var w = settings.levelProgressImageMinMaxWidth;
        // For example, limits of 100 and 600 would give 100 + 500 x 0.38 = 290. The last argument
        // allows half a unit of difference.
        Assert.Equal(w.X + (w.Y - w.X) * 0.38f, offer.levelProgressImage.Rect.Width, 0.5f);
        // The ring drains and its background turns; heart and button pulse.
        Assert.InRange(offer.timeLeftImage.FillAmount, 0.05f, 0.95f);
        // The last argument is a tolerance, so the background must have turned by more than one
        // degree.
        Assert.NotEqual(settings.timeLeftImageAngle, offer.timeLeftImageBack.Transform.LocalEulerAngles.Z, 1f);
        // Kill returns how many tweens it stopped, so a number above zero proves that the pulse
        // was running. It also ends the pulse, so this has to come after whatever depends on it.
        Assert.True(game.Host.Tweens.Kill(offer.heartImage.GameObject, complete: false) > 0);
        Assert.True(game.Host.Tweens.Kill(offer.resurrectRewardBtn.GameObject, complete: false) > 0);

        // One second of the delay has already been played above, so only the rest is waited for.
        game.Seconds(settings.noThanksViewDelay - 1f);
        Assert.True(offer.noThanksView.IsShown);
    }

    [Fact]
    public void The_stone_skin_bar_is_away_while_the_offer_is_up_and_back_with_the_revived_snake()
    {
        using var game = Dead(new ScriptedAdNetwork { RewardedReady = true });
        var bar = game.Refs.scene.views.stoneSkinProgressBar!.GameObject;
        // From the death on, through the offer's fade-in, the bar is not drawn under its card.
        Assert.True(game.Views.IsActive(EnumView.Resurrect));
        Assert.False(bar.ActiveInHierarchy);
        game.Seconds(game.Refs.scene.level.settings.resurrectView.showViewDelay + 0.2f);
        Assert.False(bar.ActiveInHierarchy);

        // The snake is revived directly, since the way through the advertisement makes no
        // difference to the bar.
        game.Snake.Resurrect();
        Assert.True(bar.ActiveInHierarchy);
    }

    [Fact]
    public void A_death_with_nothing_ready_goes_straight_to_the_failed_screen()
    {
        var network = new ScriptedAdNetwork { RewardedReady = false };
        using var game = Dead(network);
        Assert.True(game.Views.IsActive(EnumView.LevelFailed));
        Assert.False(game.Views.IsActive(EnumView.Resurrect));
        Assert.False(game.Level.resurrectionWasSuggested);
    }

    [Theory]
    [InlineData(true)]  // the countdown runs out
    [InlineData(false)] // no thanks is pressed
    public void Running_out_and_no_thanks_both_show_the_failed_screen_first_and_a_late_continue_does_nothing(bool waitItOut)
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = Dead(network);
        var seen = Watch(game);
        var settings = game.Refs.scene.level.settings.resurrectView;
        // Long enough for the no-thanks button to have appeared, which the second case needs
        // before it can click.
        game.Seconds(settings.showViewDelay + settings.noThanksViewDelay + 0.5f);
        if (waitItOut) game.RunUntil(() => game.Views.IsActive(EnumView.LevelFailed), 60 * 10);
        else game.Offer.noThanksBtn.Click();

        Assert.Equal(["show LevelFailed", "hide Resurrect (failed up)"], seen);
        // The offer is on its way out; a press of continue now is ignored.
        Assert.True(game.Offer.resurrectRewardBtn.IsActiveAndEnabled);
        game.Offer.resurrectRewardBtn.Click();
        // By now the fade-out is over: the late press has added no event and asked for no
        // advertisement, and the offer's object is switched off.
        game.Seconds(settings.viewDuration + 1f);
        Assert.Equal(["show LevelFailed", "hide Resurrect (failed up)"], seen);
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("ShowRewarded", StringComparison.Ordinal));
        Assert.False(game.Offer.view.GameObject.ActiveSelf);
    }

    [Fact]
    public void Continue_asks_for_the_advertisement_and_one_watched_to_the_end_brings_the_snake_back_and_offers_again_at_the_next_death()
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = Dead(network);
        var seen = Watch(game);
        game.Seconds(1.5f);
        game.Offer.resurrectRewardBtn.Click();
        // The offer goes before the advertisement is asked for, and without the "(failed up)"
        // mark, because the run may still go on.
        Assert.Equal(["hide Resurrect", "watch for continue"], seen);
        Assert.Contains("ShowRewarded house-rewarded", network.Calls);

        network.Rewarded.RaiseDisplayed("house-rewarded");
        // The reward has to come before the hide. A hide without it counts as closed early and
        // leads to the failed screen.
        network.Rewarded.RaiseRewardReceived("house-rewarded", "reward", 1);
        network.Rewarded.RaiseHidden("house-rewarded");
        Assert.Equal(["hide Resurrect", "watch for continue", "continue displayed True", "continue watched True"], seen);
        Assert.Equal(EnumDeathReason.None, game.Snake.deathReason);
        Assert.True(game.Snake.hasStoneSkin);
        Assert.False(game.Views.IsActive(EnumView.LevelFailed));

        // The run goes on; the next death offers again.
        game.Frames(1);
        // Being alive is not enough: the snake must also move on by more than 1 within the next
        // second.
        float z = game.Snake.snakePositionZ;
        game.Seconds(1f);
        Assert.True(game.Snake.snakePositionZ > z + 1f, $"from {z} to {game.Snake.snakePositionZ}");
        game.Snake.Die(EnumDeathReason.Pit);
        Assert.True(game.Views.IsActive(EnumView.Resurrect));
    }

    [Theory]
    [InlineData(false, true)]  // it could not start
    [InlineData(true, false)]  // it was closed before its reward
    public void An_advertisement_that_fails_or_is_cut_short_leads_to_the_failed_screen(bool displayed, bool _)
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = Dead(network);
        game.Seconds(1.5f);
        game.Offer.resurrectRewardBtn.Click();
        if (displayed)
        {
            // A display on its own settles nothing. Only the hide that follows without a reward
            // brings the failed screen.
            network.Rewarded.RaiseDisplayed("u");
            Assert.False(game.Views.IsActive(EnumView.LevelFailed));
            network.Rewarded.RaiseHidden("u");
        }
        else network.Rewarded.RaiseDisplayFailed("u", -5);
        Assert.True(game.Views.IsActive(EnumView.LevelFailed));
        Assert.NotEqual(EnumDeathReason.None, game.Snake.deathReason);
    }

    [Fact]
    public void Continue_when_the_advertisement_is_no_longer_ready_shows_the_failed_screen_instead_of_leaving_the_snake_dead()
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = Dead(network);
        var seen = Watch(game);
        game.Seconds(1.5f);
        network.RewardedReady = false; // the advertisement expired while the offer was up
        game.Offer.resurrectRewardBtn.Click();
        Assert.True(game.Views.IsActive(EnumView.LevelFailed));
        Assert.False(game.Views.IsActive(EnumView.Resurrect));
        // The order differs from a normal continue: the failed screen comes up before the offer is
        // hidden. The continue event is still raised, though no advertisement is requested from
        // the network.
        Assert.Equal(["show LevelFailed", "hide Resurrect (failed up)", "watch for continue"], seen);
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("ShowRewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_advertisement_event_while_the_snake_lives_is_not_the_offers()
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = AdsGame.Scripted(network);
        var seen = Watch(game);
        // The snake is alive, so these events belong to some other use of a rewarded
        // advertisement, such as an extra reward. The offer must neither show a screen nor touch
        // the run.
        game.Snake.StartSession();
        network.Rewarded.RaiseDisplayFailed("u", -5);
        network.Rewarded.RaiseDisplayed("u");
        network.Rewarded.RaiseHidden("u");
        Assert.Empty(seen);
        Assert.Equal(EnumDeathReason.None, game.Snake.deathReason);
    }

    [Fact]
    public void A_restarted_scene_leaves_no_handler_of_the_old_offer_on_the_advertising_hub()
    {
        var network = new ScriptedAdNetwork();
        using var game = AdsGame.Scripted(network);
        // The counts of the first scene are the measure. A handler left behind at each restart
        // would make them three higher by the end.
        int displayed = Handlers(game.Ads, nameof(Ads_Master.OnRewardedAdDisplayed));
        int shown = Handlers(game.Ads, nameof(Ads_Master.OnRewardedAdShown));
        for (int i = 0; i < 3; i++)
        {
            game.Refs.masters.sceneController.RestartScene();
            game.Frames(3);
        }
        Assert.Equal(displayed, Handlers(game.Ads, nameof(Ads_Master.OnRewardedAdDisplayed)));
        Assert.Equal(shown, Handlers(game.Ads, nameof(Ads_Master.OnRewardedAdShown)));
    }

    /// <summary>
    /// An event declared without its own accessors is kept in a private field of the same name,
    /// which is read here by reflection. The field is null while nobody is subscribed, which counts
    /// as 0. Giving the event custom accessors would remove the field and make this throw.
    /// </summary>
    private static int Handlers(Ads_Master hub, string eventName) =>
        (typeof(Ads_Master).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(hub) as Delegate)?.GetInvocationList().Length ?? 0;
}
