/*
 * Feeds hand-made log lines to AnalyticsSummary and checks the figures it gathers, the text
 * ReportCommand formats from them, and the handling of bad lines and a missing file. Line builds
 * one event, and Start, Finish, Coins and Ad fill in its parameters; Read joins the lines and
 * reads them against the small Schedule below. Runs are followed per session, so the order of
 * lines within a session matters.
 */
using Quillbrook.Desktop.Report;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Analytics;

/// <summary>The report reader: figures from an analytics file, bad and cut lines counted, never fatal.</summary>
public sealed class ReportTests
{
    /// <summary>
    /// Paces 1 and 2 fall under Easy and pace 3 is the first under Hard; the run test below uses
    /// just these three.
    /// </summary>
    private static readonly List<SessionsForDifficultySettings> Schedule =
    [
        new() { difficulty = EnumDifficulty.Easy, sessionsCount = 2 },
        new() { difficulty = EnumDifficulty.Hard, sessionsCount = 10 },
    ];

    /// <summary>
    /// The parameters go in as raw JSON without escaping, so callers must pass a complete object.
    /// </summary>
    private static string Line(string session, string name, string p) =>
        "{\"time\":\"2026-12-24T03:00:00\",\"session\":\"" + session + "\",\"event\":\"" + name + "\",\"params\":" + p + "}";

    /// <summary>
    /// No line feed follows the last line, so the reader also has to accept a final line without
    /// one.
    /// </summary>
    private static AnalyticsSummary Read(params string[] lines) => AnalyticsSummary.Read(new StringReader(string.Join("\n", lines)), Schedule);

    private static string Start(string session, int pace) =>
        Line(session, "start_run", "{\"pace_count\":" + pace + ",\"skin\":13}");

    /// <summary>
    /// The killer is -1 for a win. For a loss the pace is one lower than that of the run's start,
    /// as the game reports it.
    /// </summary>
    private static string Finish(string session, int pace, int time, int killer, string result, int reward) =>
        Line(session, "finish_run", "{\"pace_count\":" + pace + ",\"time\":" + time + ",\"block_killer_id\":" + killer
            + ",\"result\":\"" + result + "\",\"reward_soft\":" + reward + ",\"snake_length\":4}");

    private static string Coins(string category, int value) =>
        Line("a", "soft_currency", "{\"category\":\"" + category + "\",\"value\":" + value + "}");

    private static string Ad(string name, string type, string placement, string result, bool connection) =>
        Line("a", name, "{\"ad_type\":\"" + type + "\",\"placement\":\"" + placement + "\",\"result\":\"" + result
            + "\",\"connection\":" + (connection ? "true" : "false") + "}");

    [Fact]
    public void Runs_are_counted_by_difficulty_with_deaths_and_the_time_of_their_last_end()
    {
        // The second run dies twice and stays lost, so it has two deaths but one time, 9. The
        // third dies once and then wins, which makes it won, with time 30.
        var s = Read(
            Start("a", 1),
            Finish("a", 1, 20, -1, "win", 5),
            Start("a", 2),
            Finish("a", 1, 5, 3, "lose", 0),
            Finish("a", 1, 9, 4, "lose", 0),
            Start("a", 2),
            Finish("a", 1, 7, 2, "lose", 0),
            Finish("a", 2, 30, -1, "win", 5),
            Start("a", 3),
            Start("b", 3),
            Finish("b", 2, 11, 2, "lose", 0));
        var easy = s.Runs[EnumDifficulty.Easy];
        Assert.Equal((3, 2, 1, 0, 3), (easy.Started, easy.Won, easy.Lost, easy.Unfinished, easy.Deaths));
        // Only the last end of each run is timed: 20, 9 and 30, so 59 / 3, about 19.7 seconds.
        Assert.Equal((20 + 9 + 30) / 3.0, easy.TimeSum / easy.Timed);
        // Session b's death carries pace 2, which alone would be Easy. It counts under Hard
        // because a run belongs to the difficulty of its start, at pace 3.
        var hard = s.Runs[EnumDifficulty.Hard];
        // Session a's last run was cut off before any end; session b's ended in a death with no win after it.
        Assert.Equal((2, 0, 1, 1, 1), (hard.Started, hard.Won, hard.Lost, hard.Unfinished, hard.Deaths));
        Assert.Equal(0, s.BadLines);
    }

    [Fact]
    public void Coins_advertisements_skins_and_answers_are_summed_by_their_keys()
    {
        var s = Read(
            Coins("level_finish", 40),
            Coins("level_finish", 25),
            Coins("skin_bought", -500),
            Ad("video_ads_watch", "rewarded", "continue", "watched", true),
            Ad("video_ads_watch", "rewarded", "continue", "watched", false),
            Ad("video_ads_available", "interstitial", "session_end", "not_available", true),
            Line("a", "skin_unlock", "{\"currency\":\"coins\",\"value\":500,\"skin\":4,\"total_opened_skins\":[13,4]}"),
            Line("a", "rate_us", "{\"show_reason\":\"level_completed\",\"rate_result\":0}"),
            Line("a", "Shop opened", "{}"));
        Assert.Equal((65L, 0L, 2), (s.Coins["level_finish"].Earned, s.Coins["level_finish"].Spent, s.Coins["level_finish"].Changes));
        // Spending is held as a positive amount, although the event carries -500.
        Assert.Equal(500, s.Coins["skin_bought"].Spent);
        // The key is placement, event name without its "video_ads_" prefix, and result. Connection
        // is not part of it, so the two views, one online and one offline, add up to 2.
        Assert.Equal(2, s.Ads[("continue", "watch", "watched")]);
        Assert.Equal(1, s.Ads[("session_end", "available", "not_available")]);
        // Only the skin just unlocked is taken; 13 appears in the opened list but is not counted
        // as an unlock.
        Assert.Equal([4L], s.SkinsUnlocked);
        Assert.Equal(1, s.RateUs[0]);
        var text = ReportCommand.Format("f.jsonl", s);
        Assert.Matches(@"\n  level_finish +2 +65 +0\r?\n", text);
        Assert.Matches(@"\n  continue +watch +watched +2\r?\n", text);
        Assert.Contains("Skins unlocked: 1 (Dog)", text, StringComparison.Ordinal);
        Assert.Contains("Rate-us answers: not now: 1", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover text that is not whole JSON, JSON that is not an object, and objects with a
    /// missing, mistyped or unknown value. The last kind parses without error, so the reader has to
    /// check the content as well.
    /// </summary>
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
            Coins("level_finish", 40),
            bad,
            Coins("level_finish", 2));
        // Each line is counted once as an event or as bad, 3 = 2 + 1, and the good line after the
        // bad one still counts: 40 + 2 = 42.
        Assert.Equal((3, 2, 1), (s.Lines, s.Events, s.BadLines));
        Assert.Equal(42, s.Coins["level_finish"].Earned);
    }

    [Fact]
    public void A_missing_file_is_an_error_naming_it_with_status_1()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // The failure comes back as a status and a message on the error writer, not as an
        // exception.
        Assert.Equal(1, ReportCommand.Run("/nonexistent/analytics.jsonl", TestGame.ContentRoot, output, error));
        Assert.Contains("'/nonexistent/analytics.jsonl' cannot be read", error.ToString(), StringComparison.Ordinal);
    }
}
