/*
 * Plays the game in-process with a MemoryAnalytics in place of the file log and compares the
 * reported events with exact JSON text. Launch builds the game and the event store, then a test
 * drives it by console commands or by calling the static SceneGameRefs and GlobalRefs hubs
 * directly. Named reads the stored lines back, keeping only the event names asked for. The hubs
 * serve the running scene, so they are used only after Launch, and each test disposes its game.
 */
using System.Text.Json;
using Quillbrook.Engine.Services;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Views;
using Quillbrook.Tests.RemoteConfig;

namespace Quillbrook.Tests.Analytics;

/// <summary>The events the game reports as it is played, read back as the lines the event log holds.</summary>
public sealed class AnalyticsRunTests
{
    /// <summary>
    /// The clock is set to 0 and no test moves it, which is why a finished run reports "time":0.
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static (RemoteGame Game, MemoryAnalytics Events) Launch(string? console = null, Action<Quillbrook.Game.Persistence.LocalData>? record = null)
    {
        var events = new MemoryAnalytics(new Quillbrook.Engine.Platform.ManualWallClock(0));
        var game = new RemoteGame(null, new MemoryKeyValueStore(), analytics: events, console: console, record: record);
        return (game, events);
    }

    /// <summary>
    /// GetRawText keeps the parameters as written, so the comparisons below also fix their order
    /// and spacing.
    /// </summary>
    private static List<(string Name, string Params)> Read(MemoryAnalytics events) =>
        events.Lines.Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("params").GetRawText())).ToList();

    /// <summary>
    /// Events come back in the order they were reported, whatever the order of the names passed in.
    /// </summary>
    private static List<(string Name, string Params)> Named(MemoryAnalytics events, params string[] names) =>
        Read(events).Where(e => names.Contains(e.Name)).ToList();

    [Fact]
    public void Winning_the_first_level_reports_the_start_the_win_and_the_completed_level()
    {
        var (game, events) = Launch("start; finish");
        using var _ = game;
        // Waits for level_completed because it is the last of the three events; stopping at
        // finish_run could leave the list one short.
        game.RunUntil(() => Named(events, "level_completed").Count > 0, 5);
        var run = Named(events, "start_run", "finish_run", "level_completed");
        Assert.Equal(3, run.Count);
        Assert.Equal(("start_run", "{\"pace_count\":1,\"skin\":" + (int)EnumSnakeSkin.Base + "}"), run[0]);
        Assert.Equal("finish_run", run[1].Name);
        // A win has no killer block, hence -1. Reward and snake length depend on the level, so
        // only their being whole numbers is checked.
        Assert.Matches("^\\{\"pace_count\":1,\"time\":0,\"block_killer_id\":-1,\"result\":\"win\",\"reward_soft\":\\d+,\"snake_length\":\\d+\\}$", run[1].Params);
        Assert.Equal(("level_completed", "{\"level\":1}"), run[2]);
    }

    [Fact]
    public void Dying_in_the_first_level_reports_a_loss_at_the_last_entered_block()
    {
        var (game, events) = Launch("start; fail");
        using var _ = game;
        game.RunUntil(() => Named(events, "finish_run").Count > 0, 5);
        var finish = JsonDocument.Parse(Named(events, "finish_run").Single().Params).RootElement;
        // A loss in the first level carries 0, where the start and a win of that same level carry
        // 1: the number in an end event follows the result, not just the level played.
        Assert.Equal(0, finish.GetProperty("pace_count").GetInt32());
        Assert.Equal("lose", finish.GetProperty("result").GetString());
        // The expected block and length are read from the live scene right after the event
        // appears, before the game runs any further.
        Assert.Equal(SceneGameRefs.Masters.level.lastEnteredLevelBlockId, finish.GetProperty("block_killer_id").GetInt32());
        Assert.Equal(SceneGameRefs.Masters.snake.visualParts.Count, finish.GetProperty("snake_length").GetInt32());
        Assert.Empty(Named(events, "level_completed"));
    }

    [Fact]
    public void Coin_changes_skin_unlocks_and_shop_openings_are_reported_as_they_happen()
    {
        var (game, events) = Launch();
        using var _ = game;
        var masters = SceneGameRefs.Masters;
        masters.shop.ChangeRealCoins(700, EnumExpence.ConsoleCommand);
        masters.shop.ChangeRealCoins(-500, EnumExpence.SkinBought);
        // The number 1 has no category text, so the change is still reported, under "error",
        // rather than dropped.
        masters.shop.ChangeRealCoins(3, (EnumExpence)1);
        masters.shop.BuyNewSkin(EnumSnakeSkin.Deer, false);
        masters.views.ShowViews(EnumView.Shop);
        // The shop is already open at this second call, so it must not count as another opening;
        // the Single check below relies on that.
        masters.views.ShowViews(EnumView.Shop);
        Assert.Equal(
        [
            ("soft_currency", "{\"category\":\"console_command\",\"value\":700}"),
            ("soft_currency", "{\"category\":\"skin_bought\",\"value\":-500}"),
            ("soft_currency", "{\"category\":\"error\",\"value\":3}"),
        ], Named(events, "soft_currency"));
        // The list of opened skins already includes the one just bought. The purchase adds no coin
        // event here, since exactly three were found above.
        var unlock = Named(events, "skin_unlock").Single().Params;
        Assert.Equal("{\"currency\":\"coins\",\"value\":500,\"skin\":" + (int)EnumSnakeSkin.Deer + ",\"total_opened_skins\":[" + (int)EnumSnakeSkin.Base + ","
            + (int)EnumSnakeSkin.Deer + "]}", unlock);
        Assert.Single(Named(events, "Shop opened"));
        Assert.Equal("{}", Named(events, "Shop opened")[0].Params);
    }

    [Fact]
    public void Advertisement_reports_carry_type_placement_result_and_connection()
    {
        var (game, events) = Launch();
        using var _ = game;
        var level = SceneGameRefs.Masters.level;
        var ads = GlobalRefs.Masters.ads;
        // No advertisement is ready in this game, so asking for one is reported as
        // "not_available".
        level.WatchAdForContinue();
        level.AdForContinueDisplayed(false);
        level.AdForContinueWatched(false);
        // The click flag is read when the watched report is made, so it has to be set before that
        // call and cleared before the next, or the shop's view would be "clicked" too.
        ads.lastAdClicked = true;
        level.AdForDoubleRewardWatched(true);
        ads.lastAdClicked = false;
        SceneGameRefs.Masters.shop.AdForCoinsWatched(true);
        ads.ShowInterstitialAd();
        Assert.Equal(
        [
            ("video_ads_available", "{\"ad_type\":\"rewarded\",\"placement\":\"continue\",\"result\":\"not_available\",\"connection\":true}"),
            ("video_ads_started", "{\"ad_type\":\"rewarded\",\"placement\":\"continue\",\"result\":\"cancel\",\"connection\":true}"),
            ("video_ads_watch", "{\"ad_type\":\"rewarded\",\"placement\":\"continue\",\"result\":\"cancel\",\"connection\":true}"),
            ("video_ads_watch", "{\"ad_type\":\"rewarded\",\"placement\":\"double_reward\",\"result\":\"clicked\",\"connection\":true}"),
            ("video_ads_watch", "{\"ad_type\":\"rewarded\",\"placement\":\"additional_coins_at_shop\",\"result\":\"watched\",\"connection\":true}"),
            ("video_ads_available", "{\"ad_type\":\"interstitial\",\"placement\":\"session_end\",\"result\":\"not_available\",\"connection\":true}"),
        ], Named(events, "video_ads_available", "video_ads_started", "video_ads_watch"));
        // Each report also leaves a debug line, which uses the enumeration names instead of the
        // texts in the event.
        Assert.True(game.Log.Contains(Quillbrook.Engine.Logging.LogLevel.Debug, "AD event Available Rewarded Continue NotAvailable"));
    }

    [Fact]
    public void The_rate_us_answer_is_reported_with_its_stars()
    {
        var (game, events) = Launch();
        using var _ = game;
        SceneGameRefs.Masters.rateUs.Rate(4);
        // Zero stars is an answer too and must be reported; the report command lists it as "not
        // now".
        SceneGameRefs.Masters.rateUs.Rate(0);
        Assert.Equal(
        [
            ("rate_us", "{\"show_reason\":\"level_completed\",\"rate_result\":4}"),
            ("rate_us", "{\"show_reason\":\"level_completed\",\"rate_result\":0}"),
        ], Named(events, "rate_us"));
    }

    [Fact]
    public void The_global_hub_loses_the_reporter_of_a_scene_that_is_gone()
    {
        var (game, events) = Launch();
        using var _ = game;
        // Two restarts leave two earlier scenes behind. If their reporters were still attached to
        // the global hub, the single call below would be logged more than once.
        game.Restart();
        game.Restart();
        GlobalRefs.Masters.ads.ShowInterstitialAd();
        Assert.Single(Named(events, "video_ads_available"));
    }

    [Fact]
    public void The_attribution_and_social_sdks_start_once_per_launch_with_their_debug_lines()
    {
        var (game, _) = Launch();
        using var owned = game;
        // ToList takes a copy before the restart, so the last check goes back to game.Log to see
        // lines added since.
        var lines = game.Log.Lines.Where(l => l.Level == Quillbrook.Engine.Logging.LogLevel.Debug).Select(l => l.Text).ToList();
        Assert.Equal(1, lines.Count(l => l == "Attribution SDK started (no developer key)"));
        Assert.Equal(1, lines.Count(l => l == "Social SDK start requested (app id \"\")"));
        Assert.Equal(1, lines.Count(l => l == "Social SDK initialised: logged in False, initialised True"));
        Assert.True(((LogOnlyAttributionSdk)game.Host.Platform.Attribution).Started);
        // A restart stays within the same launch, so the attribution SDK must not start a second
        // time.
        game.Restart();
        Assert.Equal(1, game.Log.Lines.Count(l => l.Text.StartsWith("Attribution SDK started", StringComparison.Ordinal)));
    }
}
