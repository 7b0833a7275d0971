namespace Quillbrook.Desktop.Playtest;

/// <summary>One cell's figures over the children that played it to the end.</summary>
public sealed class CellSummary(PlaytestCell cell)
{
    public PlaytestCell Cell { get; } = cell;
    public int Children { get; set; }
    public int FailedChildren { get; set; }
    public int RunsWon { get; set; }
    public int RunsLost { get; set; }
    public long Coins { get; set; }
    public int Apples { get; set; }
    public int Deaths { get; set; }
    public int Cuts { get; set; }
    public List<RunFigure> Runs { get; } = new();

    public int RunsEnded => RunsWon + RunsLost;
    /// <summary>Share of the ended runs won; null when no run ended.</summary>
    public double? WinRate => RunsEnded > 0 ? (double)RunsWon / RunsEnded : null;
    public double ApplesPerRun => RunsEnded > 0 ? (double)Apples / RunsEnded : 0;
    public double CoinsPerRun => RunsEnded > 0 ? (double)Coins / RunsEnded : 0;
    public double MeanRunSeconds
    {
        get
        {
            if (Runs.Count == 0) return 0;
            double sum = 0;
            foreach (var r in Runs) sum += r.Seconds;
            return sum / Runs.Count;
        }
    }
}

/// <summary>A block over every cell: times entered, deaths and cuts in it.</summary>
public sealed record BlockSummary(string Name, int Entered, int Deaths, int Cuts)
{
    /// <summary>Deaths per entry; 0 for a block never entered.</summary>
    public double DeathRate => Entered > 0 ? (double)Deaths / Entered : 0;
}

/// <summary>The block that kills far more often than the rest, with the rate of all the others together.</summary>
public sealed record DeadliestBlock(BlockSummary Block, double OthersDeathRate);

/// <summary>A child whose figures are left out, and why.</summary>
public readonly record struct ChildFailure(PlaytestJob Job, string Reason);

/// <summary>
/// The playtest's figures: per cell, per block, the deadliest block and the children that failed. A child
/// that crashed, was stopped or left a bad stats file is reported and its runs left out; the rest still count.
/// </summary>
public sealed class PlaytestSummary
{
    /// <summary>A block is named deadliest only with at least this many deaths: one unlucky run names nothing.</summary>
    public const int MinDeathsToName = 3;
    /// <summary>How many times the death rate of all the other blocks together the deadliest block's must reach.</summary>
    public const double FarMoreFactor = 3;
    /// <summary>How many times the next deadliest block's rate it must reach: two blocks alike are no single finding.</summary>
    public const double RunnerUpFactor = 1.5;

    public IReadOnlyList<CellSummary> Cells { get; }
    public IReadOnlyList<BlockSummary> Blocks { get; }
    public IReadOnlyList<ChildFailure> Failures { get; }
    public DeadliestBlock? Deadliest { get; }
    /// <summary>The blocks with at least <see cref="MinDeathsToName"/> deaths, most deaths per entry first.</summary>
    public IReadOnlyList<BlockSummary> DeadliestByRate { get; }

    private PlaytestSummary(IReadOnlyList<CellSummary> cells, IReadOnlyList<BlockSummary> blocks, IReadOnlyList<ChildFailure> failures)
    {
        Cells = cells;
        Blocks = blocks;
        Failures = failures;
        var byRate = new List<BlockSummary>();
        foreach (var b in blocks) if (b.Deaths >= MinDeathsToName && b.Entered > 0) byRate.Add(b);
        byRate.Sort((x, y) => x.DeathRate != y.DeathRate ? y.DeathRate.CompareTo(x.DeathRate) : string.CompareOrdinal(x.Name, y.Name));
        DeadliestByRate = byRate;
        Deadliest = FindDeadliest(blocks, byRate);
    }

    /// <summary>Reads every child's stats file in the order of the cells.</summary>
    public static PlaytestSummary Of(IReadOnlyList<PlaytestCell> cells, IReadOnlyList<ChildOutcome> outcomes)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(outcomes);
        var byCell = new Dictionary<PlaytestCell, CellSummary>();
        var summaries = new List<CellSummary>();
        foreach (var cell in cells)
        {
            var summary = new CellSummary(cell);
            byCell[cell] = summary;
            summaries.Add(summary);
        }
        var blocks = new Dictionary<string, (int Entered, int Deaths, int Cuts)>(StringComparer.Ordinal);
        var failures = new List<ChildFailure>();
        foreach (var outcome in outcomes)
        {
            var cell = byCell[outcome.Job.Cell];
            cell.Children++;
            if (Failure(outcome) is { } reason)
            {
                cell.FailedChildren++;
                failures.Add(new ChildFailure(outcome.Job, reason));
                continue;
            }
            if (ChildStats.TryRead(outcome.Job.StatsFile, out var error) is not { } stats)
            {
                cell.FailedChildren++;
                failures.Add(new ChildFailure(outcome.Job, $"bad stats file: {error}"));
                continue;
            }
            cell.RunsWon += stats.RunsWon;
            cell.RunsLost += stats.RunsLost;
            cell.Coins += stats.Coins;
            cell.Apples += stats.Apples;
            cell.Deaths += stats.Deaths;
            cell.Cuts += stats.Cuts;
            cell.Runs.AddRange(stats.Runs);
            foreach (var (name, b) in stats.Blocks)
            {
                var sum = blocks.GetValueOrDefault(name);
                blocks[name] = (sum.Entered + b.Entered, sum.Deaths + b.Deaths, sum.Cuts + b.Cuts);
            }
            if (stats.RunsEnded < outcome.Job.Runs)
                failures.Add(new ChildFailure(outcome.Job, $"ended {stats.RunsEnded} of its {outcome.Job.Runs} runs before its frame limit (the ended ones count)"));
        }
        var blockList = new List<BlockSummary>();
        foreach (var (name, b) in blocks) blockList.Add(new BlockSummary(name, b.Entered, b.Deaths, b.Cuts));
        // Most deaths first, then most cuts, then by name, so the chart and table read the same every time.
        blockList.Sort((x, y) => x.Deaths != y.Deaths ? y.Deaths.CompareTo(x.Deaths)
            : x.Cuts != y.Cuts ? y.Cuts.CompareTo(x.Cuts) : string.CompareOrdinal(x.Name, y.Name));
        return new PlaytestSummary(summaries, blockList, failures);
    }

    public int TotalRunsEnded
    {
        get
        {
            int n = 0;
            foreach (var c in Cells) n += c.RunsEnded;
            return n;
        }
    }

    private static string? Failure(ChildOutcome outcome)
    {
        if (outcome.StartError is { } start) return start;
        if (outcome.ExitCode is not { } code) return "stopped without an exit status";
        return code == 0 ? null : $"exited with status {code}{FirstLogLine(outcome.Job.LogFile)} (see {outcome.Job.LogFile})";
    }

    // What the child said first is nearly always why it stopped (a content error, a folder it could not open).
    private static string FirstLogLine(string logFile)
    {
        try
        {
            foreach (var line in File.ReadLines(logFile))
                if (!string.IsNullOrWhiteSpace(line)) return ": " + (line.Length > 300 ? line[..300] + "..." : line.Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return "";
    }

    // Per entry, not per death: a block drawn often piles up deaths without being harder.
    private static DeadliestBlock? FindDeadliest(IReadOnlyList<BlockSummary> blocks, List<BlockSummary> byRate)
    {
        if (byRate.Count == 0) return null;
        var worst = byRate[0];
        if (byRate.Count > 1 && worst.DeathRate < RunnerUpFactor * byRate[1].DeathRate) return null;
        int totalDeaths = 0, totalEntered = 0;
        foreach (var b in blocks)
        {
            totalDeaths += b.Deaths;
            totalEntered += b.Entered;
        }
        int otherEntered = totalEntered - worst.Entered;
        double others = otherEntered > 0 ? (double)(totalDeaths - worst.Deaths) / otherEntered : 0;
        return worst.DeathRate >= FarMoreFactor * others ? new DeadliestBlock(worst, others) : null;
    }
}
