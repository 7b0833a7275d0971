using Quillbrook.Desktop.Report;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Analytics;

/// <summary>The report reader: figures from an analytics file, bad and cut lines counted, never fatal.</summary>
public sealed class ReportTests
{
    private static readonly List<SessionsForDifficultySettings> Schedule =
    [
        new() { difficulty = EnumDifficulty.Easy, sessionsCount = 2 },
        new() { difficulty = EnumDifficulty.Hard, sessionsCount = 10 },
    ];

    private static string Line(string session, string name, string p) =>
        "{\"time\":\"2026-12-24T03:00:00\",\"session\":\"" + session + "\",\"event\":\"" + name + "\",\"params\":" + p + "}";

    private static AnalyticsSummary Read(params string[] lines) => AnalyticsSummary.Read(new StringReader(string.Join("\n", lines)), Schedule);

    [Fact]
    public void Runs_are_counted_by_difficulty_with_deaths_and_the_time_of_their_last_end()
    {
        var s = Read(
            Line("a", "start_run", "{\"pace_count\":1,\"skin\":13}"),
            Line("a", "finish_run", "{\"pace_count\":1,\"time\":20,\"block_killer_id\":-1,\"result\":\"win\",\"reward_soft\":5,\"snake_length\":4}"),
            Line("a", "start_run", "{\"pace_count\":2,\"skin\":13}"),
            Line("a", "finish_run", "{\"pace_count\":1,\"time\":5,\"block_killer_id\":3,\"result\":\"lose\",\"reward_soft\":0,\"snake_length\":4}"),
            Line("a", "finish_run", "{\"pace_count\":1,\"time\":9,\"block_killer_id\":4,\"result\":\"lose\",\"reward_soft\":0,\"snake_length\":4}"),
            Line("a", "start_run", "{\"pace_count\":2,\"skin\":13}"),
            Line("a", "finish_run", "{\"pace_count\":1,\"time\":7,\"block_killer_id\":2,\"result\":\"lose\",\"reward_soft\":0,\"snake_length\":4}"),
            Line("a", "finish_run", "{\"pace_count\":2,\"time\":30,\"block_killer_id\":-1,\"result\":\"win\",\"reward_soft\":5,\"snake_length\":4}"),
            Line("a", "start_run", "{\"pace_count\":3,\"skin\":13}"),
            Line("b", "start_run", "{\"pace_count\":3,\"skin\":13}"),
            Line("b", "finish_run", "{\"pace_count\":2,\"time\":11,\"block_killer_id\":2,\"result\":\"lose\",\"reward_soft\":0,\"snake_length\":4}"));
        var easy = s.Runs[EnumDifficulty.Easy];
        Assert.Equal((3, 2, 1, 0, 3), (easy.Started, easy.Won, easy.Lost, easy.Unfinished, easy.Deaths));
        Assert.Equal((20 + 9 + 30) / 3.0, easy.TimeSum / easy.Timed);
        var hard = s.Runs[EnumDifficulty.Hard];
        // Session a's last run was cut off before any end; session b's ended in a death with no win after it.
        Assert.Equal((2, 0, 1, 1, 1), (hard.Started, hard.Won, hard.Lost, hard.Unfinished, hard.Deaths));
        Assert.Equal(0, s.BadLines);
    }

    [Fact]
    public void Coins_advertisements_skins_and_answers_are_summed_by_their_keys()
    {
        var s = Read(
            Line("a", "soft_currency", "{\"category\":\"level_finish\",\"value\":40}"),
            Line("a", "soft_currency", "{\"category\":\"level_finish\",\"value\":25}"),
            Line("a", "soft_currency", "{\"category\":\"skin_bought\",\"value\":-500}"),
            Line("a", "video_ads_watch", "{\"ad_type\":\"rewarded\",\"placement\":\"continue\",\"result\":\"watched\",\"connection\":true}"),
            Line("a", "video_ads_watch", "{\"ad_type\":\"rewarded\",\"placement\":\"continue\",\"result\":\"watched\",\"connection\":false}"),
            Line("a", "video_ads_available", "{\"ad_type\":\"interstitial\",\"placement\":\"session_end\",\"result\":\"not_available\",\"connection\":true}"),
            Line("a", "skin_unlock", "{\"currency\":\"coins\",\"value\":500,\"skin\":4,\"total_opened_skins\":[13,4]}"),
            Line("a", "rate_us", "{\"show_reason\":\"level_completed\",\"rate_result\":0}"),
            Line("a", "Shop opened", "{}"));
        Assert.Equal((65L, 0L, 2), (s.Coins["level_finish"].Earned, s.Coins["level_finish"].Spent, s.Coins["level_finish"].Changes));
        Assert.Equal(500, s.Coins["skin_bought"].Spent);
        Assert.Equal(2, s.Ads[("continue", "watch", "watched")]);
        Assert.Equal(1, s.Ads[("session_end", "available", "not_available")]);
        Assert.Equal([4L], s.SkinsUnlocked);
        Assert.Equal(1, s.RateUs[0]);
        var text = ReportCommand.Format("f.jsonl", s);
        Assert.Matches(@"\n  level_finish +2 +65 +0\r?\n", text);
        Assert.Matches(@"\n  continue +watch +watched +2\r?\n", text);
        Assert.Contains("Skins unlocked: 1 (4)", text, StringComparison.Ordinal);
        Assert.Contains("Rate-us answers: not now: 1", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"time\":\"2026-12-24T03:00:00\",\"session\":\"a\",\"event\":\"start_r")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"event\":\"start_run\"}")]
    [InlineData("{\"event\":7,\"params\":{}}")]
    [InlineData("{\"event\":\"soft_currency\",\"params\":{\"category\":\"x\",\"value\":\"ten\"}}")]
    [InlineData("{\"event\":\"finish_run\",\"params\":{\"time\":3,\"result\":\"draw\"}}")]
    public void A_bad_or_cut_line_is_counted_and_skipped_and_the_rest_is_read(string bad)
    {
        var s = Read(
            Line("a", "soft_currency", "{\"category\":\"level_finish\",\"value\":40}"),
            bad,
            Line("a", "soft_currency", "{\"category\":\"level_finish\",\"value\":2}"));
        Assert.Equal((3, 2, 1), (s.Lines, s.Events, s.BadLines));
        Assert.Equal(42, s.Coins["level_finish"].Earned);
    }

    [Fact]
    public void A_missing_file_is_an_error_naming_it_with_status_1()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        Assert.Equal(1, ReportCommand.Run("/nonexistent/analytics.jsonl", TestGame.ContentRoot, output, error));
        Assert.Contains("'/nonexistent/analytics.jsonl' cannot be read", error.ToString(), StringComparison.Ordinal);
    }
}
