/*
 * Folds analytics events, one JSON object per line, into running totals. Add parses a line and
 * checks its outer shape, then Take picks the tally by event name. A run's start and finish are
 * separate events, so the run waits under its session until Close files its outcome under its
 * difficulty. Finish must follow the last Add, because runs still waiting have been counted as
 * started but not yet as won, lost or unfinished; Read does the whole sequence.
 */
using System.Text.Json;
using Quillbrook.Game.Level;

namespace Quillbrook.Desktop.Report;

/// <summary>
/// The figures of an analytics file, read line by line: runs started, won and lost by difficulty, run
/// times, coins by reason, advertisements by placement and result, skins unlocked. A line that is not one
/// event (bad JSON, cut short by a kill, no name or parameters) is counted and skipped.
/// </summary>
public sealed class AnalyticsSummary
{
    private readonly IReadOnlyList<SessionsForDifficultySettings> _schedule;
    /// <summary>
    /// At most one open run per session. Events without a session text share the key "", so they
    /// are treated as one session.
    /// </summary>
    private readonly Dictionary<string, Run> _openRuns = new(StringComparer.Ordinal);

    public AnalyticsSummary(IReadOnlyList<SessionsForDifficultySettings> schedule) => _schedule = schedule;

    /// <summary>Runs of one difficulty.</summary>
    public sealed class RunCounts
    {
        public int Started { get; set; }
        public int Won { get; set; }
        public int Lost { get; set; }
        /// <summary>
        /// Counted per losing finish event, not per run: a run that dies twice and then wins adds 2
        /// here, 1 to Won and nothing to Lost.
        /// </summary>
        public int Deaths { get; set; }
        /// <summary>
        /// Once Finish has run, Started equals Won + Lost + Unfinished, as each started run is
        /// closed exactly once.
        /// </summary>
        public int Unfinished { get; set; }
        public double TimeSum { get; set; }
        /// <summary>
        /// Number of runs behind TimeSum, the divisor for an average; unfinished runs are in
        /// neither.
        /// </summary>
        public int Timed { get; set; }
    }

    /// <summary>Coins of one reason.</summary>
    public sealed class CoinCounts
    {
        public long Earned { get; set; }
        /// <summary>
        /// Held as a positive amount, though the events carry spending as a negative value.
        /// </summary>
        public long Spent { get; set; }
        public int Changes { get; set; }
    }

    private sealed class Run
    {
        public EnumDifficulty Difficulty;
        public bool Won;
        public bool Died;
        public long LastTime;
    }

    /// <summary>
    /// Counts non-empty lines only; each then goes to either Events or BadLines.
    /// </summary>
    public int Lines { get; private set; }
    public int Events { get; private set; }
    public int BadLines { get; private set; }
    public SortedDictionary<EnumDifficulty, RunCounts> Runs { get; } = new();
    public SortedDictionary<string, CoinCounts> Coins { get; } = new(StringComparer.Ordinal);
    /// <summary>Advertisement reports by (placement, event, result).</summary>
    public SortedDictionary<(string Placement, string Event, string Result), int> Ads { get; } = new();
    public List<long> SkinsUnlocked { get; } = new();
    public SortedDictionary<long, int> RateUs { get; } = new();

    /// <summary>Reads every line of a reader, then closes the runs still open.</summary>
    public static AnalyticsSummary Read(TextReader reader, IReadOnlyList<SessionsForDifficultySettings> schedule)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var summary = new AnalyticsSummary(schedule);
        while (reader.ReadLine() is { } line) summary.Add(line);
        summary.Finish();
        return summary;
    }

    public void Add(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Length == 0) return;
        Lines++;
        try
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("event", out var name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("params", out var p) || p.ValueKind != JsonValueKind.Object)
            {
                BadLines++;
                return;
            }
            string session = root.TryGetProperty("session", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
            // An event Take recognises but whose parameters are missing or of the wrong type
            // counts as a bad line, not as an event.
            if (!Take(name.GetString()!, session, p)) BadLines++;
            else Events++;
        }
        catch (JsonException)
        {
            BadLines++;
        }
    }

    /// <summary>A run still open at the end of the file: lost when it saw a death, else unfinished.</summary>
    public void Finish()
    {
        foreach (var run in _openRuns.Values) Close(run);
        // Emptying the map keeps a second Finish from counting the same runs again.
        _openRuns.Clear();
    }

    private bool Take(string name, string session, JsonElement p)
    {
        switch (name)
        {
            case "start_run":
                {
                    if (!Number(p, "pace_count", out long pace)) return false;
                    // A new start in a session ends the run before it, which becomes lost if it
                    // saw a death and unfinished otherwise.
                    if (_openRuns.TryGetValue(session, out var open)) Close(open);
                    // The schedule is looked up by completed levels, one less than the pace count:
                    // pace 1 asks for 0. The clamp keeps pace 0 at 0 and a huge value within int
                    // before the cast.
                    var run = new Run { Difficulty = DifficultySchedule.DifficultyFor(_schedule, (int)Math.Clamp(pace - 1, 0, int.MaxValue)) };
                    _openRuns[session] = run;
                    CountsOf(run.Difficulty).Started++;
                    return true;
                }
            case "finish_run":
                {
                    if (!Number(p, "time", out long time) || !Text(p, "result", out var result) || result is not ("win" or "lose")) return false;
                    if (!_openRuns.TryGetValue(session, out var run)) return true; // the start is in the previous file
                    // Each finish overwrites the time, so only the last one reaches the sum. A
                    // loss at 30 followed by a win at 75 adds 75 to TimeSum and 1 to Timed.
                    run.LastTime = time;
                    if (result == "win")
                    {
                        run.Won = true;
                        Close(run);
                        _openRuns.Remove(session);
                    }
                    else
                    {
                        // A loss leaves the run open, since a later finish in the same session may
                        // still win it. It becomes Lost only when the next start or Finish closes
                        // it.
                        run.Died = true;
                        CountsOf(run.Difficulty).Deaths++;
                    }
                    return true;
                }
            case "soft_currency":
                {
                    if (!Text(p, "category", out var category) || !Number(p, "value", out long value)) return false;
                    if (!Coins.TryGetValue(category, out var coins)) Coins[category] = coins = new CoinCounts();
                    coins.Changes++;
                    // The sign picks the side: 50 adds 50 to Earned, -20 adds 20 to Spent. Zero
                    // only raises Changes.
                    if (value >= 0) coins.Earned += value;
                    else coins.Spent -= value;
                    return true;
                }
            case "video_ads_available" or "video_ads_started" or "video_ads_watch":
                {
                    if (!Text(p, "placement", out var placement) || !Text(p, "result", out var result)) return false;
                    // The key keeps the part of the name after the shared prefix, so
                    // "video_ads_watch" is filed as "watch".
                    var key = (placement, name["video_ads_".Length..], result);
                    Ads[key] = Ads.GetValueOrDefault(key) + 1;
                    return true;
                }
            case "skin_unlock":
                {
                    if (!Number(p, "skin", out long skin)) return false;
                    SkinsUnlocked.Add(skin);
                    return true;
                }
            case "rate_us":
                {
                    if (!Number(p, "rate_result", out long stars)) return false;
                    RateUs[stars] = RateUs.GetValueOrDefault(stars) + 1;
                    return true;
                }
            default:
                // Other event names are valid input with nothing to tally, so they count in Events
                // instead of BadLines.
                return true;
        }
    }

    private void Close(Run run)
    {
        var counts = CountsOf(run.Difficulty);
        // The win is tested first because a won run may also have died on the way.
        if (run.Won) counts.Won++;
        else if (run.Died) counts.Lost++;
        else
        {
            counts.Unfinished++;
            return;
        }
        counts.TimeSum += run.LastTime;
        counts.Timed++;
    }

    private RunCounts CountsOf(EnumDifficulty difficulty)
    {
        // Rows appear on first use, so a difficulty without a started run has no entry.
        if (!Runs.TryGetValue(difficulty, out var counts)) Runs[difficulty] = counts = new RunCounts();
        return counts;
    }

    private static bool Number(JsonElement p, string key, out long value)
    {
        value = 0;
        // TryGetInt64 refuses fractions and values beyond 64 bits; 1.5 makes the parameter invalid
        // instead of being rounded.
        return p.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out value);
    }

    private static bool Text(JsonElement p, string key, out string value)
    {
        value = "";
        if (!p.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String) return false;
        value = v.GetString()!;
        return true;
    }
}
