/*
 * Plays whole bot runs against the desktop ad network and compares three independent tallies: the
 * game's own counters, the ad placement figures and a Watch filled from events. Follow must be
 * called before the frames run, because it counts only what happens after it subscribes. Each test
 * then runs frames until the bot quits or a condition holds, and checks that deaths, offers,
 * resurrections and lost runs agree. The fill rate decides the path: a filled load leads to an
 * offer after a death, an unfilled one to the failed screen.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Ads;

/// <summary>Whole runs of the bot against the desktop's ad network: offers taken, advertisements watched, runs counted.</summary>
public sealed class AdRunTests
{
    /// <summary>What the runs came to, watched from the hubs of every game scene.</summary>
    private sealed class Watch
    {
        public int Offers, Failed, Deaths, Resurrections, ResurrectionsThatPlayedOn;
        public readonly List<string> Problems = new();
    }

    private static Watch Follow(AdsGame game)
    {
        var watch = new Watch();
        // The masters belong to the loaded scene, so the handlers are attached anew for each one;
        // backAt is local here and starts empty with each scene.
        void Attach()
        {
            var refs = SceneGameRefs.Required();
            var snake = refs.masters.snake;
            var level = refs.masters.level;
            float? backAt = null;
            snake.OnDie += () =>
            {
                watch.Deaths++;
                // A resurrection counts as played on only when the snake got more than 5 units
                // past where it was put back: back at 40, a death at 46 counts and one at 44 does
                // not.
                if (backAt is { } z && snake.snakePositionZ > z + 5f) watch.ResurrectionsThatPlayedOn++;
                backAt = null;
            };
            snake.OnResurrect += () => watch.Resurrections++;
            level.OnLevelFinished += () =>
            {
                if (backAt is { } z && snake.snakePositionZ > z + 5f) watch.ResurrectionsThatPlayedOn++;
            };
            refs.masters.views.OnShowViews += views =>
            {
                if (Array.IndexOf(views, EnumView.Resurrect) >= 0) watch.Offers++;
                if (Array.IndexOf(views, EnumView.LevelFailed) >= 0) watch.Failed++;
            };
            // Read after the hub has put the snake back (it clears the death reason last).
            snake.OnResurrect += () => game.Host.Dispatcher.Post(() => backAt = snake.snakePositionZ);
        }
        Attach();
        // The game scene is already loaded when Follow is called, so the direct Attach covers it
        // and this handler covers the later loads.
        game.Host.Scenes.SceneLoaded += s => { if (s.Name == "Game") Attach(); };
        return watch;
    }

    private static GameLaunch Bot(int levels, float skill) =>
        new() { Autoplay = true, AutoplaySkill = skill, Difficulty = EnumDifficulty.Hard, Levels = levels };

    [Fact]
    public void With_every_load_filled_the_bot_takes_each_offer_watches_and_every_resurrection_plays_on()
    {
        using var game = AdsGame.WithDesktopNetwork(fill: 1f, launch: Bot(levels: 8, skill: 0.5f), seed: 9);
        var watch = Follow(game);
        // The limit is 43,200 frames; RunUntil fails the test if the bot has not finished its
        // eight levels and asked to quit by then.
        game.RunUntil(() => game.Host.QuitRequested, 60 * 60 * 12);

        var runs = game.Host.GetService<RunCounters>()!;
        var play = game.Host.GetService<GameplayFigures>()!;
        var continues = AdPlacementFigures.Of(game.Host).Continue;
        Assert.Equal(8, runs.RunsEnded);
        Assert.True(play.Deaths >= 1, "the bot at 0.5 on Hard should die now and then");
        Assert.Equal(play.Deaths, watch.Deaths);
        Assert.Equal(watch.Deaths, watch.Offers);
        Assert.True(play.Resurrections >= 1);
        Assert.Equal(play.Resurrections, continues.Watched);
        // Each request must have ended as shown or failed, with none left open when the game
        // quits.
        Assert.Equal(continues.Requested, continues.Shown + continues.Failed);
        Assert.Equal(play.Resurrections, watch.ResurrectionsThatPlayedOn);
        // A run lost is a failed screen, never a death that was undone.
        Assert.Equal(watch.Failed, runs.RunsLost);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void With_nothing_filled_no_offer_comes_every_death_fails_and_the_runs_all_end()
    {
        using var game = AdsGame.WithDesktopNetwork(fill: 0f, launch: Bot(levels: 6, skill: 0.3f), seed: 9);
        var watch = Follow(game);
        game.RunUntil(() => game.Host.QuitRequested, 60 * 60 * 12);

        var runs = game.Host.GetService<RunCounters>()!;
        Assert.Equal(6, runs.RunsEnded);
        Assert.Equal(0, watch.Offers);
        Assert.True(watch.Deaths >= 1);
        // Without an offer there is no way back, so each death leads to one failed screen and one
        // lost run.
        Assert.Equal(watch.Deaths, watch.Failed);
        Assert.Equal(watch.Deaths, runs.RunsLost);
        Assert.Equal(0, AdPlacementFigures.Of(game.Host).Continue.Requested);
    }

    [Fact]
    public void A_bot_that_never_steers_dies_again_after_each_resurrection_and_is_offered_again_each_time()
    {
        using var game = AdsGame.WithDesktopNetwork(AdsGame.QuickNetwork(), launch: Bot(levels: 1, skill: 0f), seed: 9);
        var watch = Follow(game);
        // Waiting for a third death after two resurrections proves the offer is not limited to
        // once a run. Counting stops in the frame that meets the condition, so the last death's
        // offer must have come by the end of that frame.
        game.RunUntil(() => watch.Resurrections >= 2 && watch.Deaths >= 3, 60 * 120);
        Assert.Equal(watch.Deaths, watch.Offers);
        // Deaths that were undone do not end a run; with levels set to 1, an ended run would also
        // have let the bot quit.
        Assert.Equal(0, game.Host.GetService<RunCounters>()!.RunsEnded);
        Assert.False(game.Host.QuitRequested);
    }
}
