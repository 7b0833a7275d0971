/*
 * Covers the rate-us prompt from its bare rule up to the running game. RateUsRules.IsDue is tested
 * on numbers alone; the prompt tests then start a game through AtLevel and click the prompt's own
 * buttons, reading the result from the record, the OnRateUs event and the recorded links. The
 * remote test uses a RemoteGame and a loopback server instead, and the last two tests cover the
 * bot, first its choice and then its play.
 */
using Quillbrook.Engine.Storage;
using Quillbrook.Game.RateUs;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Platform;
using Quillbrook.Tests.RemoteConfig;

namespace Quillbrook.Tests.RateUs;

/// <summary>When the rate-us prompt comes up, what its answers do, and the remote values it takes.</summary>
public sealed class RateUsTests
{
    /// <summary>
    /// The prompt is due when completed minus level is a whole multiple of the interval: 8 - 3 = 5
    /// is one interval, 3 - 3 = 0 counts as well, and 4 - 3 = 1 does not.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5, true)]
    [InlineData(8, 3, 5, true)]
    [InlineData(13, 3, 5, true)]
    [InlineData(4, 3, 5, false)]
    [InlineData(2, 5, 3, true)]   // 2 - 5 = -3: a negative multiple counts
    [InlineData(1, 5, 3, false)]
    [InlineData(0, 0, 5, false)]  // due, but answered at 0 already: lastRatedLevel starts at 0
    [InlineData(7, 7, 1, true)]
    [InlineData(7, 3, 0, false)]  // an interval below 1 is never due
    public void The_prompt_is_due_at_the_first_level_plus_whole_multiples_of_the_interval(int completed, int level, int interval, bool due) =>
        Assert.Equal(due, RateUsRules.IsDue(completed, level, interval, playerRated: false, lastRatedLevel: 0));

    /// <summary>
    /// The fixed 8, 3, 5 is due by the multiples, so each false here comes from the rating or from
    /// an answer already given at 8. An answer at 3 does not block 8.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(false, 8, false)]
    [InlineData(false, 3, true)]
    public void A_rated_game_or_an_answer_at_this_count_keeps_it_away(bool rated, int lastRated, bool due) =>
        Assert.Equal(due, RateUsRules.IsDue(8, 3, 5, rated, lastRated));

    /// <summary>
    /// Looked up in the game's static registry at each use, so a game has to be running first, and
    /// a test that restarts the scene need not refresh a stored reference.
    /// </summary>
    private static RateUs_Master Hub => SceneGameRefs.Masters.rateUs;

    /// <summary>
    /// The caller owns the returned game. A deconstructed variable cannot be declared with using,
    /// which is why the tests add a second variable, owned, to dispose it.
    /// </summary>
    private static (TestGame Game, RecordingLinks Links) AtLevel(int completed)
    {
        var game = TestGame.Start(completed);
        // Today's gift already taken: the prompt waits while the gift screen is up.
        game.Record.missions.lastGiftRewardTicks = game.Host.Platform.Clock.NowTicks;
        // The gift time was changed after Start, so a new scene is brought up that begins with the
        // gift already taken.
        game.Refs.masters.sceneController.RestartScene();
        game.Frames(2);
        var links = RecordingLinks.On(game.Host);
        game.Frames(30);
        return (game, links);
    }

    [Fact]
    public void The_prompt_comes_up_at_the_shipped_first_level_with_every_star_off()
    {
        var (game, _) = AtLevel(3);
        using var owned = game;
        Assert.True(Hub.refs.view.IsShown && Hub.refs.shadeView.IsShown);
        Assert.Equal(5, Hub.refs.stars.Length);
        Assert.All(Hub.refs.stars, s => Assert.False(s.starFilled.ActiveSelf));
        // These shipped values are why a count of 3 is the first to be due; changing them moves
        // the counts used throughout these tests.
        Assert.Equal((3, 5), (Hub.Data.rateUsLevel, Hub.Data.rateUsLevelsInterval));
    }

    [Fact]
    public void It_does_not_come_up_between_the_levels()
    {
        var (game, _) = AtLevel(4);
        using var owned = game;
        Assert.False(Hub.refs.view.IsShown);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Rate_reports_the_stars_chosen_sets_rated_and_opens_the_store_only_with_every_star(int stars, bool opens)
    {
        var (game, links) = AtLevel(3);
        using var owned = game;
        var answers = new List<int>();
        Hub.OnRateUs += answers.Add;
        // Star n is at index n - 1. With 0 no star is clicked, and Rate is still accepted.
        if (stars > 0) Hub.refs.stars[stars - 1].btn.Click();
        // Choosing a star fills it and those before it: with 4 chosen, indexes 0 to 3 are filled
        // and 4 stays off.
        for (int i = 0; i < 5; i++) Assert.Equal(i < stars, Hub.refs.stars[i].starFilled.ActiveSelf);
        Hub.refs.rateBtn.Click();
        game.Frames(30);
        Assert.Equal([stars], answers);
        // Rate without a star reports 0, just as Not now does; playerRated is what tells the two
        // apart afterwards.
        Assert.True(Hub.Data.playerRated);
        // This holds the count of completed levels at the time of the answer, not the number of
        // stars.
        Assert.Equal(3, Hub.Data.lastRatedLevel);
        Assert.False(Hub.refs.view.IsShown);
        Assert.Equal(opens ? ["https://quillbrook.example/store/com.quillbrook.game"] : [], links.Opened);
    }

    [Fact]
    public void Not_now_reports_zero_and_the_prompt_stays_away_until_another_level_is_completed()
    {
        var (game, links) = AtLevel(8);
        using var owned = game;
        var answers = new List<int>();
        Hub.OnRateUs += answers.Add;
        // All five stars are chosen first, to show that Not now discards them: it reports 0 and
        // opens no store.
        Hub.refs.stars[4].btn.Click();
        Hub.refs.notNowBtn.Click();
        Assert.Equal([0], answers);
        Assert.False(Hub.Data.playerRated);
        Assert.Equal(8, Hub.Data.lastRatedLevel);
        Assert.Empty(links.Opened);
        // The completed count is still 8, which is due by the multiples, and the game is not
        // rated. Only lastRatedLevel being 8 keeps the prompt away.
        SceneGameRefs.Masters.sceneController.RestartScene();
        game.Frames(30);
        Assert.False(Hub.refs.view.IsShown);
    }

    [Fact]
    public void A_daily_gift_on_screen_keeps_the_prompt_away_for_that_scene()
    {
        var (game, _) = AtLevel(2);
        using var owned = game;
        // At 2 the prompt was not due when the scene started. Raising the count to 3 makes it due,
        // so the gift screen is all that holds it back at the first Init.
        game.Record.level.completedSessionsCount = 3;
        var controller = Hub.GetComponent<RateUs_Controller>()!;
        SceneGameRefs.Masters.views.ShowViews(EnumView.DailyGifts);
        controller.Init();
        Assert.False(Hub.refs.view.IsShown);
        SceneGameRefs.Masters.views.HideViews(EnumView.DailyGifts);
        // The same call now brings the prompt up, so being held back by the gift was not recorded
        // as an answer.
        controller.Init();
        game.Frames(30);
        Assert.True(Hub.refs.view.IsShown);
    }

    [Fact]
    public void A_fresh_remote_answer_sets_the_levels_refusing_an_interval_below_one_and_missing_keys_are_filled_back_next_scene()
    {
        using var server = new LoopbackSettingsServer("{\"RateUsLevel\":7,\"RateUsLevelsInterval\":0}") { Delay = TimeSpan.FromSeconds(0.2) };
        using var game = new RemoteGame(server.Address, new MemoryKeyValueStore());
        Assert.Equal(RemoteGame.Fresh, game.AwaitOrigin());
        // Each key is judged on its own: 7 is taken although the interval beside it is refused and
        // stays at 5.
        Assert.Equal((7, 5), (game.Record.rateUs.rateUsLevel, game.Record.rateUs.rateUsLevelsInterval));
        Assert.Contains(game.Log.Lines, l => l.Text == "RemoteConfig: RateUsLevelsInterval = 0 refused: below 1");
        server.Body = "{}";
        game.Restart();
        // AwaitOrigin returns the first origin line in the log, so the line of the first fetch has
        // to go or it would end the wait at once.
        game.Log.Clear();
        Assert.Equal(RemoteGame.Fresh, game.AwaitOrigin());
        // A missing key writes 0 even to the interval, where a 0 that was sent is refused.
        Assert.Equal((0, 0), (game.Record.rateUs.rateUsLevel, game.Record.rateUs.rateUsLevelsInterval));
        // With nothing fresh to come, the restart shows the local fill alone: zeros become 3 and 5
        // again.
        server.Status = 500;
        game.Restart();
        Assert.Equal((3, 5), (game.Record.rateUs.rateUsLevel, game.Record.rateUs.rateUsLevelsInterval));
    }

    [Fact]
    public void The_bots_answer_is_fixed_by_its_run_and_covers_not_now_and_every_number_of_stars()
    {
        var answers = Enumerable.Range(0, 400).Select(i => Quillbrook.Game.Autopilot.AutopilotRateUs.Choose((uint)i * 2654435761u, 5, 0.4f)).ToList();
        // A second pass over the same inputs has to give the same list, so the choice may not
        // depend on earlier calls.
        Assert.Equal(answers, Enumerable.Range(0, 400).Select(i => Quillbrook.Game.Autopilot.AutopilotRateUs.Choose((uint)i * 2654435761u, 5, 0.4f)));
        Assert.Equal([0, 1, 2, 3, 4, 5], answers.Distinct().Order());
        // 0.4 of 400 is 160, the middle of this range.
        Assert.InRange(answers.Count(a => a == 0), 120, 200);
    }

    [Fact]
    public void The_bot_answers_the_prompt_through_the_pointer_and_then_starts_the_run()
    {
        using var game = TestGame.Start(3, autoplay: true, levels: 1);
        // Today's gift already taken: the prompt waits while the gift screen is up.
        game.Record.missions.lastGiftRewardTicks = game.Host.Platform.Clock.NowTicks;
        game.Refs.masters.sceneController.RestartScene();
        game.Frames(2);
        var answers = new List<int>();
        Hub.OnRateUs += answers.Add;
        // The prompt is still up when the handler is attached, so the bot's answer cannot have
        // been missed.
        Assert.True(Hub.refs.view.IsShown);
        Assert.True(game.RunUntil(() => game.Snake.sessionStarted, 1200), "the bot never started the run");
        Assert.Single(answers);
        // Any answer stores the completed count, so this holds whatever the bot picked.
        Assert.Equal(3, game.Record.rateUs.lastRatedLevel);
        Assert.False(Hub.refs.view.IsShown);
    }
}
