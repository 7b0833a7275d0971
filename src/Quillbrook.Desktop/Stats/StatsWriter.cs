using System.Text.Json;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Audio;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Snake;

namespace Quillbrook.Desktop.Stats;

/// <summary>
/// What the game reports at quit beside the frame figures: runs, completed levels, coins, what happened to the
/// snake over all runs (so two builds can be compared run for run from the same seed) and the advertisements.
/// </summary>
public readonly record struct RunFigures(int RunsStarted, int RunsWon, int RunsLost, int CompletedSessionsCount, long RealCoins,
    int ApplesEaten = 0, int Cuts = 0, int KnockOuts = 0, int Deaths = 0, int Resurrections = 0, IReadOnlyList<AdPlacementCount>? Ads = null,
    int MissionsCompleted = 0, CoinFigures? Coins = null, int Pauses = 0, int Resumes = 0, SoundFigures? Sounds = null, IReadOnlyList<string>? Backgrounds = null,
    IReadOnlyDictionary<string, BlockTally>? Blocks = null, IReadOnlyList<RunTally>? Runs = null);

/// <summary>Writes the --stats JSON summary.</summary>
public static class StatsWriter
{
    /// <summary>Writes the summary; null when it was written, else a message naming the path and the reason.</summary>
    public static string? TryWrite(string path, FrameStats stats, double wallSeconds, RunFigures runs)
    {
        try
        {
            Write(path, stats, wallSeconds, runs);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The stats could not be written to '{path}': {e.Message}";
        }
    }

    public static void Write(string path, FrameStats stats, double wallSeconds, RunFigures runs)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", stats.Frames);
        w.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
        WriteSummary(w, "updateMs", stats.UpdateMs);
        WriteSummary(w, "renderMs", stats.RenderMs);
        w.WriteNumber("allocatedBytesPerFrame", Math.Round(stats.AllocatedBytesPerFrame, 2));
        if (stats.GameShownSeconds is { } shown) w.WriteNumber("gameShownSeconds", Math.Round(shown, 3));
        // The plain counters, in the order readers of the file have always seen them.
        (string Name, long Value)[] counters =
        [
            ("runsStarted", runs.RunsStarted), ("runsWon", runs.RunsWon), ("runsLost", runs.RunsLost),
            ("completedSessionsCount", runs.CompletedSessionsCount), ("realCoins", runs.RealCoins),
            ("applesEaten", runs.ApplesEaten), ("cuts", runs.Cuts), ("knockOuts", runs.KnockOuts), ("deaths", runs.Deaths),
            ("resurrections", runs.Resurrections), ("missionsCompleted", runs.MissionsCompleted),
            ("pauses", runs.Pauses), ("resumes", runs.Resumes),
        ];
        foreach (var (name, value) in counters) w.WriteNumber(name, value);
        WriteAds(w, runs.Ads ?? new AdPlacementFigures().All);
        WriteCoins(w, runs.Coins ?? new CoinFigures(), runs.RealCoins);
        WriteSounds(w, runs.Sounds ?? new SoundFigures());
        WriteBackgrounds(w, runs.Backgrounds ?? []);
        WriteBlocks(w, runs.Blocks);
        WriteRuns(w, runs.Runs);
        w.WriteEndObject();
    }

    /// <summary>
    /// "coins": the balance at the first scene start and at quit, and the sum of the changes by reason (every
    /// reason, 0 when it never came up), so end - start equals the sum of the changes when nothing bypassed the ledger.
    /// </summary>
    private static void WriteCoins(Utf8JsonWriter w, CoinFigures coins, long end)
    {
        w.WriteStartObject("coins");
        w.WriteNumber("start", coins.Start ?? end);
        w.WriteNumber("end", end);
        w.WriteStartObject("changes");
        foreach (var reason in Enum.GetValues<EnumExpence>())
            if (reason != EnumExpence.None) w.WriteNumber(reason.ToString(), coins.ChangeOf(reason));
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>"sounds": the cues played by name ("cues") and the track changes by name ("tracks"), those that happened.</summary>
    private static void WriteSounds(Utf8JsonWriter w, SoundFigures sounds)
    {
        w.WriteStartObject("sounds");
        WriteCounts(w, "cues", sounds.Cues());
        WriteCounts(w, "tracks", sounds.Tracks());
        w.WriteEndObject();
    }

    private static void WriteCounts(Utf8JsonWriter w, string name, IReadOnlyList<(string Name, int Count)> counts)
    {
        w.WriteStartObject(name);
        foreach (var (key, count) in counts) w.WriteNumber(key, count);
        w.WriteEndObject();
    }

    /// <summary>"blocks": per block design, by name, the times it was entered and the deaths and cuts in it.</summary>
    private static void WriteBlocks(Utf8JsonWriter w, IReadOnlyDictionary<string, BlockTally>? blocks)
    {
        w.WriteStartObject("blocks");
        if (blocks is not null)
        {
            var names = new List<string>(blocks.Keys);
            names.Sort(StringComparer.Ordinal);
            foreach (var name in names)
            {
                var b = blocks[name];
                w.WriteStartObject(name);
                w.WriteNumber("entered", b.Entered);
                w.WriteNumber("deaths", b.Deaths);
                w.WriteNumber("cuts", b.Cuts);
                w.WriteEndObject();
            }
        }
        w.WriteEndObject();
    }

    /// <summary>"runList": every ended run in order, its seconds from start to end, apples and whether it was won.</summary>
    private static void WriteRuns(Utf8JsonWriter w, IReadOnlyList<RunTally>? runs)
    {
        w.WriteStartArray("runList");
        if (runs is not null)
        {
            for (int i = 0; i < runs.Count; i++)
            {
                w.WriteStartObject();
                w.WriteNumber("seconds", Math.Round(runs[i].Seconds, 2));
                w.WriteNumber("apples", runs[i].Apples);
                w.WriteBoolean("won", runs[i].Won);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
    }

    /// <summary>"ads": per placement, the advertisements asked for, shown, watched and failed.</summary>
    private static void WriteAds(Utf8JsonWriter w, IReadOnlyList<AdPlacementCount> placements)
    {
        w.WriteStartObject("ads");
        for (int i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            w.WriteStartObject(p.Name);
            w.WriteNumber("requested", p.Requested);
            w.WriteNumber("shown", p.Shown);
            w.WriteNumber("watched", p.Watched);
            w.WriteNumber("failed", p.Failed);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>"backgrounds": the world of every run started, in order.</summary>
    private static void WriteBackgrounds(Utf8JsonWriter w, IReadOnlyList<string> worlds)
    {
        w.WriteStartArray("backgrounds");
        for (int i = 0; i < worlds.Count; i++) w.WriteStringValue(worlds[i]);
        w.WriteEndArray();
    }

    private static void WriteSummary(Utf8JsonWriter w, string name, FrameStats.Summary s)
    {
        w.WriteStartObject(name);
        w.WriteNumber("median", Math.Round(s.Median, 4));
        w.WriteNumber("p99", Math.Round(s.P99, 4));
        w.WriteNumber("max", Math.Round(s.Max, 4));
        w.WriteEndObject();
    }
}
