/*
 * Runs the game as a separate process and checks the analytics.jsonl it leaves in its data folder.
 * One test lets a bot play to the end, compares event counts and sums with the statistics of the
 * same run, then feeds the log to the game's own --report command. The other kills the process in
 * the middle of play and checks that what is on disk still consists of whole lines.
 */
using System.Text.Json;
using Quillbrook.Tests.Desktop;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Analytics;

/// <summary>The event log of the built game, run as its own process.</summary>
public sealed class AnalyticsProcessTests
{
    [Fact]
    public void A_thirty_level_bot_run_logs_every_start_and_end_and_the_coin_events_sum_to_the_balance()
    {
        using var run = new HeadlessRun().Play("--autoplay", "--autoplay-skill", "0.6", "--levels", "30", "--seed", "8", "--ad-fill", "0.7");
        var data = run.DataFolder;
        var figures = run.Stats;
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        int Count(string name) => events.Count(e => e.GetProperty("event").GetString() == name);
        IEnumerable<JsonElement> Params(string name) => events.Where(e => e.GetProperty("event").GetString() == name).Select(e => e.GetProperty("params"));

        Assert.Equal(figures.GetProperty("runsStarted").GetInt32(), Count("start_run"));
        // One end per death, resurrected or not, and one per win.
        Assert.Equal(figures.GetProperty("deaths").GetInt32() + figures.GetProperty("runsWon").GetInt32(), Count("finish_run"));
        Assert.Equal(figures.GetProperty("runsWon").GetInt32(), Params("finish_run").Count(p => p.GetProperty("result").GetString() == "win"));
        Assert.Equal(figures.GetProperty("runsWon").GetInt32(), Count("level_completed"));
        // Values are signed, so purchases subtract. The sum meets the balance only if each coin
        // change was reported, once and with its right amount.
        Assert.Equal(figures.GetProperty("realCoins").GetInt64(), Params("soft_currency").Sum(p => p.GetProperty("value").GetInt64()));
        // Counts the results that are not a cancel, because a rewarded view is logged as either
        // "watched" or "clicked".
        Assert.Equal(figures.GetProperty("ads").GetProperty("continue").GetProperty("watched").GetInt32(),
            Params("video_ads_watch").Count(p => p.GetProperty("placement").GetString() == "continue" && p.GetProperty("result").GetString() != "cancel"));
        // The bot met the rate-us prompt at its first level and answered it.
        Assert.Equal(1, Count("rate_us"));

        var report = GameProcess.Run(["--report", Path.Combine(data, "analytics.jsonl")]).Succeeded();
        Assert.Contains("0 bad or cut lines skipped", report.Stdout, StringComparison.Ordinal);
        // The run, win and loss figures are fixed by --levels 30, while the last two columns
        // depend on how the bot played and are matched by shape only.
        Assert.Matches(@"\n  All +30 +30 +0 +0 +\d+ +\d+\.\d\n", report.Stdout);
    }

    [Fact]
    public void A_kill_mid_run_loses_no_reported_event_and_leaves_no_cut_line()
    {
        using var folder = new TempFolder();
        var data = folder.File("D");
        var log = Path.Combine(data, "analytics.jsonl");
        // The level count is far beyond what can be played before the kill, so the process is
        // still writing when it is stopped.
        using (var game = GameProcess.Start("--headless", "--autoplay", "--levels", "100000", "--seed", "4", "--data-dir", data))
        {
            // Polls until the log holds 6000 bytes or a minute has passed. File.Exists is asked
            // first because FileInfo.Length throws for a missing file. On a timeout the loop just
            // ends, and the length check below gives the reason for the failure.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < until && (!File.Exists(log) || new FileInfo(log).Length < 6000)) Thread.Sleep(20);
            game.Kill();
        }
        var text = File.ReadAllText(log);
        Assert.True(text.Length >= 6000, "the game logged too little before the kill");
        // A closing line feed shows that the last line was written whole; the loop below then
        // parses each line by itself.
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines) Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(line).RootElement.ValueKind);
        Assert.Contains(lines, l => l.Contains("\"event\":\"finish_run\"", StringComparison.Ordinal));
    }
}
