using System.Reflection;
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Ads;

namespace Quillbrook.Tests.EndScreens;

/// <summary>Leaving an end screen: an interstitial under the black cover when one is ready, and one fresh scene after it.</summary>
public sealed class LeavingAndRestartTests
{
    private const string Interstitial = "house-interstitial";

    /// <summary>A won run on its complete screen with the way on shown, or a lost one on its failed screen.</summary>
    private static AdsGame OnScreen(ScriptedAdNetwork network, bool won)
    {
        if (won)
        {
            var game = LevelCompleteScreenTests.Won(network);
            LevelCompleteScreenTests.UntilShown(game);
            LevelCompleteScreenTests.UntilWayOn(game);
            return game;
        }
        var lost = AdsGame.Scripted(network);
        lost.Snake.StartSession();
        lost.Frames(3);
        lost.Snake.Die(EnumDeathReason.Pit);
        lost.Seconds(lost.Refs.scene.level.settings.levelFailedView.showViewDelay + 0.5f);
        return lost;
    }

    /// <summary>The same screen with an interstitial ready, far enough into the game for one to be shown.</summary>
    private static AdsGame OnScreenWithInterstitial(ScriptedAdNetwork network, bool won)
    {
        network.InterstitialReady = true;
        var game = OnScreen(network, won);
        // Interstitials come only from a few completed levels on.
        game.Record.level.completedSessionsCount = 10;
        return game;
    }

    /// <summary>The scenes loaded from now on.</summary>
    private static List<Scene> Loads(AdsGame game)
    {
        var loads = new List<Scene>();
        game.Host.Scenes.SceneLoaded += loads.Add;
        return loads;
    }

    private static void Leave(AdsGame game, bool won, bool noThanks = false)
    {
        var level = game.Refs.scene.level;
        if (!won) level.levelFailedView.continueBtn.Click();
        else if (noThanks) level.levelCompleteView.noThanksBtn.Click();
        else level.levelCompleteView.continueBtn.Click();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_no_interstitial_ready_the_button_restarts_at_once(bool won, bool rewardedReady)
    {
        var network = new ScriptedAdNetwork { RewardedReady = rewardedReady };
        using var game = OnScreen(network, won);
        var loads = Loads(game);
        var before = game.Refs;
        Leave(game, won, noThanks: rewardedReady);
        game.Frames(1);
        Assert.Single(loads);
        Assert.NotSame(before, game.Refs);
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_an_interstitial_ready_the_button_shows_it_under_the_black_cover_and_its_close_restarts(bool won)
    {
        var network = new ScriptedAdNetwork();
        using var game = OnScreenWithInterstitial(network, won);
        var cover = game.Refs.scene.views.blackScreenImage!;
        var loads = Loads(game);
        Assert.False(cover.GameObject.ActiveSelf);

        Leave(game, won);
        game.Frames(2);
        Assert.Contains("ShowInterstitial " + Interstitial, network.Calls);
        Assert.Empty(loads);
        Assert.False(cover.GameObject.ActiveSelf);

        network.Interstitial.RaiseDisplayed(Interstitial);
        Assert.True(cover.GameObject.ActiveInHierarchy);
        game.Frames(2);
        Assert.Empty(loads);

        network.Interstitial.RaiseHidden(Interstitial);
        game.Frames(2);
        Assert.Single(loads);
        Assert.False(game.Refs.scene.views.blackScreenImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_interstitial_that_cannot_start_leaves_the_screen_usable_and_a_second_press_restarts_without_one()
    {
        var network = new ScriptedAdNetwork();
        using var game = OnScreenWithInterstitial(network, won: false);
        var loads = Loads(game);
        Leave(game, won: false);
        network.InterstitialReady = false;
        network.Interstitial.RaiseDisplayFailed(Interstitial, -5);
        game.Frames(2);
        Assert.Empty(loads);
        Assert.False(game.Refs.scene.views.blackScreenImage!.GameObject.ActiveSelf);
        Assert.True(game.Refs.scene.level.levelFailedView.view.IsShown);

        Leave(game, won: false);
        game.Frames(1);
        Assert.Single(loads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_closing_interstitial_raises_two_restart_requests_and_leaves_exactly_one_fresh_scene(bool won)
    {
        var network = new ScriptedAdNetwork();
        using var game = OnScreenWithInterstitial(network, won);
        // Today's gift already taken, so the fresh scene opens no gift screen of its own.
        game.Record.missions.lastGiftRewardTicks = game.Host.Platform.Clock.NowTicks;
        var hub = game.Ads;
        int[] handlersBefore = HandlerCounts(hub);
        var runs = game.Host.GetService<RunCounters>()!;
        var old = game.Refs;
        var oldController = old.masters.sceneController;
        var oldRoots = old.GameObject.Scene!.Roots.ToArray();
        var loads = Loads(game);
        Leave(game, won);
        network.Interstitial.RaiseDisplayed(Interstitial);

        // The close is announced outside a frame, as a platform callback can be: each screen asks for a restart.
        network.Interstitial.RaiseHidden(Interstitial);
        game.Frames(3);

        Assert.Single(loads);
        Assert.True(oldController.IsRestartRequested);
        var fresh = game.Refs;
        Assert.NotSame(old, fresh);
        Assert.Same(loads[0], fresh.GameObject.Scene);
        Assert.All(oldRoots, r => Assert.True(r.IsDestroyed, r.Name + " survived the restart"));
        Assert.False(fresh.masters.sceneController.IsRestartRequested);
        // Only what a new scene turns on at its start: no end screen or cover carried over.
        Assert.Equal([EnumView.StoneSkinProgress, EnumView.NextWorldProgress], fresh.masters.views.activeViews);
        Assert.False(fresh.masters.snake.sessionStarted);
        // The old scene left no handler on the advertising hub, which lives on.
        Assert.Equal(handlersBefore, HandlerCounts(hub));

        // The next run starts once and is counted once.
        int started = runs.RunsStarted;
        fresh.masters.snake.StartSession();
        game.Frames(3);
        Assert.Equal(started + 1, runs.RunsStarted);
        Assert.Single(loads);
    }

    private static int[] HandlerCounts(Ads_Master hub)
    {
        string[] events = [nameof(Ads_Master.OnRewardedAdDisplayed), nameof(Ads_Master.OnRewardedAdShown),
            nameof(Ads_Master.OnInterstitialAdDisplayed), nameof(Ads_Master.OnInterstitialAdShown), nameof(Ads_Master.OnBeforeShowInterstitialAd)];
        return [.. events.Select(e => (typeof(Ads_Master).GetField(e, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(hub) as Delegate)?.GetInvocationList().Length ?? 0)];
    }
}
