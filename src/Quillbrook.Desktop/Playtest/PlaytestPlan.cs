using System.Globalization;

namespace Quillbrook.Desktop.Playtest;

/// <summary>One cell of the difficulty table: a difficulty held for every run, played by the bot at one skill.</summary>
public readonly record struct PlaytestCell(string Difficulty, float Skill)
{
    /// <summary>"Hard at skill 0.5".</summary>
    public string Caption => $"{Difficulty} at skill {Skill.ToString("0.##", CultureInfo.InvariantCulture)}";

    /// <summary>A folder-safe key: "Hard-0.5".</summary>
    public string Key => $"{Difficulty}-{Skill.ToString("0.##", CultureInfo.InvariantCulture)}";
}

/// <summary>One child game: a share of a cell's runs from its own seed, in its own folder.</summary>
public readonly record struct PlaytestJob(PlaytestCell Cell, int Chunk, int Runs, int Seed, string Folder)
{
    public string DataDir => Path.Combine(Folder, "data");
    public string StatsFile => Path.Combine(Folder, "stats.json");
    public string LogFile => Path.Combine(Folder, "output.log");
}

/// <summary>
/// What a playtest plays: every difficulty past the hand-made tutorial levels, each at the skills of the
/// difficulty table (the bot at its best, at half and at none), the runs of each cell cut into children of a
/// few runs so the cores stay busy to the end and a crash costs only a few runs.
/// </summary>
public static class PlaytestPlan
{
    public static readonly string[] Difficulties = ["Easy", "Medium", "Hard", "VeryHard"];
    public static readonly float[] Skills = [1f, 0.5f, 0f];

    /// <summary>Runs one child plays at most.</summary>
    public const int RunsPerChild = 5;

    /// <summary>The first seed when none is given: the one the difficulty table was measured with.</summary>
    public const int DefaultSeed = 11;

    public static IReadOnlyList<PlaytestCell> Cells()
    {
        var cells = new List<PlaytestCell>();
        foreach (var difficulty in Difficulties)
            foreach (var skill in Skills)
                cells.Add(new PlaytestCell(difficulty, skill));
        return cells;
    }

    /// <summary>
    /// The children for <paramref name="runsPerCell"/> runs a cell, under <paramref name="outDir"/>/runs. The
    /// n-th child of every cell plays from the same seed, so the cells meet the same tracks where they can.
    /// </summary>
    public static IReadOnlyList<PlaytestJob> Jobs(IReadOnlyList<PlaytestCell> cells, int runsPerCell, int firstSeed, string outDir)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentOutOfRangeException.ThrowIfLessThan(runsPerCell, 1);
        var jobs = new List<PlaytestJob>();
        foreach (var cell in cells)
        {
            int left = runsPerCell;
            for (int chunk = 0; left > 0; chunk++)
            {
                int runs = Math.Min(RunsPerChild, left);
                left -= runs;
                var folder = Path.Combine(outDir, "runs", $"{cell.Key}-{chunk.ToString(CultureInfo.InvariantCulture)}");
                jobs.Add(new PlaytestJob(cell, chunk, runs, firstSeed + chunk, folder));
            }
        }
        return jobs;
    }
}
