using Quillbrook.Desktop.Playtest;
using Quillbrook.Desktop.Stats;
using Quillbrook.Game.Snake;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Playtest;

/// <summary>Child games' stats files written by the game's own writer into a temporary output folder.</summary>
internal sealed class PlaytestFixture : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<ChildOutcome> _outcomes = new();

    public string Out => _folder.Path;
    public IReadOnlyList<PlaytestCell> Cells { get; } = PlaytestPlan.Cells();
    public IReadOnlyList<ChildOutcome> Outcomes => _outcomes;

    public static PlaytestCell Cell(string difficulty, float skill) => new(difficulty, skill);

    /// <summary>A child that played to the end: its runs (won or not, seconds, apples) and per block (entered, deaths, cuts).</summary>
    public PlaytestJob Child(PlaytestCell cell, (bool Won, float Seconds, int Apples)[] runs,
        params (string Name, int Entered, int Deaths, int Cuts)[] blocks)
    {
        var job = NewJob(cell, runs.Length);
        var tallies = new Dictionary<string, BlockTally>();
        foreach (var (name, entered, deaths, cuts) in blocks) tallies[name] = new BlockTally { Entered = entered, Deaths = deaths, Cuts = cuts };
        var runList = runs.Select(r => new RunTally(r.Seconds, r.Apples, r.Won)).ToList();
        int won = runs.Count(r => r.Won);
        Directory.CreateDirectory(job.Folder);
        StatsWriter.Write(job.StatsFile, new FrameStats(), 1.0, new RunFigures(runs.Length, won, runs.Length - won, won, 10L * won,
            ApplesEaten: runs.Sum(r => r.Apples), Deaths: runs.Length - won, Blocks: tallies, Runs: runList));
        _outcomes.Add(new ChildOutcome(job, 0, 1.0, null));
        return job;
    }

    /// <summary>A child whose stats file holds <paramref name="stats"/> (null: none written), ending with <paramref name="exitCode"/>.</summary>
    public PlaytestJob Broken(PlaytestCell cell, string? stats, int? exitCode = 0, string? startError = null, string? log = null)
    {
        var job = NewJob(cell, 5);
        Directory.CreateDirectory(job.Folder);
        if (stats is not null) File.WriteAllText(job.StatsFile, stats);
        if (log is not null) File.WriteAllText(job.LogFile, log);
        _outcomes.Add(new ChildOutcome(job, exitCode, 1.0, startError));
        return job;
    }

    public PlaytestSummary Summary() => PlaytestSummary.Of(Cells, Outcomes);

    private PlaytestJob NewJob(PlaytestCell cell, int runs)
    {
        int chunk = _outcomes.Count;
        return new PlaytestJob(cell, chunk, runs, 100 + chunk, Path.Combine(Out, "runs", $"{cell.Key}-{chunk}"));
    }

    public void Dispose() => _folder.Dispose();
}
