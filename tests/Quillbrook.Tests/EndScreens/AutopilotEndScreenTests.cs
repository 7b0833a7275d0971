/*
 * Plays whole launches with autoplay on and judges them by what is left once the host asks to
 * quit: the run counters and the figures of the double-reward placement. The first test checks
 * only the per-run chance behind the extra reward, with no game involved. The won-runs test also
 * hooks its own handlers into every game scene, since each restart replaces the scene's objects
 * while the host and its counters live on.
 */
using Quillbrook.Game.Ads;
using Quillbrook.Game.Autopilot;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Ads;

namespace Quillbrook.Tests.EndScreens;

/// <summary>The bot on the end screens, through the pointer: the extra reward now and then, then the way on.</summary>
public sealed class AutopilotEndScreenTests
{
    private static GameLaunch Bot(int levels, float skill = 1f, EnumDifficulty difficulty = EnumDifficulty.None) =>
        new() { Autoplay = true, AutoplaySkill = skill, Difficulty = difficulty, Levels = levels };

    [Fact]
    public void The_run_s_choice_of_the_extra_reward_is_a_fixed_share_of_the_runs()
    {
        int below = 0;
        const int runs = 4000;
        var random = new Quillbrook.Engine.Randomness.RandomSource(5);
        for (int i = 0; i < runs; i++)
        {
            uint salt = random.NextUInt();
            // The same salt must give the same value again, so a run's choice cannot change
            // between two looks at it.
            float a = AutopilotChance.Of(salt, 0xE27Au);
            Assert.Equal(a, AutopilotChance.Of(salt, 0xE27Au));
            if (a < 0.6f) below++;
        }
        // Of 4000 seeded draws, 2280 to 2520 have to fall below 0.6.
        Assert.InRange(below / (float)runs, 0.57f, 0.63f);
    }

    [Fact]
    public void The_bot_waits_for_the_missions_takes_the_extra_reward_in_some_runs_and_continues_to_the_next_run()
    {
        const int levels = 8;
        using var game = AdsGame.WithDesktopNetwork(AdsGame.QuickNetwork(), launch: Bot(levels), seed: 4);
        int screens = 0, early = 0;
        void Attach()
        {
            // Looked up afresh for each scene, with a `done` flag of its own, because the handlers
            // belong to objects the next load replaces.
            var refs = SceneGameRefs.Required();
            var missions = refs.masters.missions;
            bool done = false;
            // The scene's own missions display fills its bars and reports its end; the bot must wait for it.
            refs.masters.views.OnShowViews += views =>
            {
                if (Array.IndexOf(views, EnumView.LevelComplete) >= 0) screens++;
            };
            missions.OnFinishMissionUpdating += () => done = true;
            game.Host.Scenes.SceneLoaded += _ =>
            {
                if (refs.masters.level.levelFinished && !done) early++;
            };
        }
        Attach();
        game.Host.Scenes.SceneLoaded += s => { if (s.Name == "Game") Attach(); };
        // The result of the wait is not checked; a launch that stalls shows up in the run counts
        // below.
        game.RunUntil(() => game.Host.QuitRequested, 60 * 60 * 10);

        var runs = game.Host.GetService<RunCounters>()!;
        var extra = AdPlacementFigures.Of(game.Host).DoubleReward;
        Assert.Equal((levels, levels, 0), (runs.RunsStarted, runs.RunsWon, runs.RunsLost));
        // Every won run but the last (the launch quits at its end) left through its screen, once the missions were done.
        Assert.Equal(levels - 1, screens);
        Assert.Equal(0, early);
        // Of the seven screens left by the bot, at least one takes the offer and at least one
        // passes it by.
        Assert.InRange(extra.Requested, 1, levels - 2);
        Assert.Equal(extra.Requested, extra.Watched);
    }

    [Fact]
    public void After_a_lost_run_the_bot_presses_try_again_and_plays_the_next_run()
    {
        using var game = AdsGame.WithDesktopNetwork(AdsGame.QuickNetwork(fill: 0f), launch: Bot(levels: 3, skill: 0f, EnumDifficulty.Hard), seed: 9);
        game.RunUntil(() => game.Host.QuitRequested, 60 * 60 * 6);
        var runs = game.Host.GetService<RunCounters>()!;
        Assert.Equal(3, runs.RunsEnded);
        // One lucky win in three is tolerated, even at zero skill.
        Assert.True(runs.RunsLost >= 2, $"{runs.RunsLost} runs lost");
        Assert.Equal(runs.RunsEnded, runs.RunsStarted);
    }
}
