using System.Globalization;
using System.Text;
using Quillbrook.Game.Level;
using Xunit.Abstractions;

namespace Quillbrook.Tests.Gameplay;

/// <summary>
/// The developer's playability check: the autopilot plays generated tracks and the figures are reported.
/// The difficulty table plays every difficulty at three skills, from a fresh player record with the
/// difficulty held (as `--autoplay --autoplay-skill S --difficulty D` does), and checks that each win
/// rate lies in the band a player should feel. The test pass plays a short sample of every cell; set
/// QUILLBROOK_PLAYCHECK_RUNS=30 for the full table.
/// </summary>
public sealed class PlayabilityTests(ITestOutputHelper output)
{
    /// <summary>Runs per cell when QUILLBROOK_PLAYCHECK_RUNS is not set: enough to tell the bands apart.</summary>
    public const int SampleRuns = 12;
    /// <summary>The runs the bands are set for.</summary>
    public const int FullRuns = 30;
    public const int TableSeed = 11;

    private static int? AskedRuns =>
        int.TryParse(Environment.GetEnvironmentVariable("QUILLBROOK_PLAYCHECK_RUNS"), out int n) && n > 0 ? n : null;

    private static int RunsPerDifficulty => AskedRuns ?? 4;

    /// <summary>One cell of the table: the lowest and highest share of runs won that the cell allows.</summary>
    public readonly record struct Band(EnumDifficulty Difficulty, float Skill, double Lowest, double Highest);

    public static readonly Band[] Table =
    [
        new(EnumDifficulty.Easy, 1f, 29.0 / 30, 1),
        new(EnumDifficulty.Easy, 0.5f, 0.80, 1),
        new(EnumDifficulty.Easy, 0f, 0, 1),
        new(EnumDifficulty.Hard, 1f, 0.90, 1),
        new(EnumDifficulty.Hard, 0.5f, 0.40, 0.75),
        new(EnumDifficulty.Hard, 0f, 0, 0.20),
        new(EnumDifficulty.VeryHard, 1f, 0.80, 1),
        new(EnumDifficulty.VeryHard, 0.5f, 0.15, 0.50),
        new(EnumDifficulty.VeryHard, 0f, 0, 0.05),
    ];

    [Theory]
    [InlineData("easy", 21)]
    [InlineData("medium", 22)]
    [InlineData("hard", 11)]
    [InlineData("very_hard", 24)]
    public void The_autopilot_wins_most_runs_at_every_difficulty_without_error_lines(string difficulty, int seed)
    {
        var outcome = AutopilotRuns.Play(seed, RunsPerDifficulty, difficulty);
        output.WriteLine($"{difficulty}: {outcome.Won}/{outcome.Runs} won ({outcome.WinRate:P0}), " +
            $"{outcome.ApplesPerRun:0.0} apples a run, {outcome.Figures.Cuts} cuts, {outcome.Figures.KnockOuts} knock-outs, " +
            $"{outcome.Figures.Deaths} deaths");
        Assert.Empty(outcome.Errors);
        Assert.Equal(RunsPerDifficulty, outcome.Runs);
        Assert.True(outcome.WinRate >= 0.8, $"won {outcome.Won} of {outcome.Runs}");
        Assert.True(outcome.Figures.ApplesEaten > 0);
    }

    [Fact]
    public void Each_difficulty_is_won_as_often_as_its_band_allows_at_each_skill()
    {
        int runs = AskedRuns ?? SampleRuns;
        var outcomes = new RunsOutcome[Table.Length];
        // Each cell is its own host on its own thread.
        Parallel.For(0, Table.Length, i => outcomes[i] = AutopilotRuns.Play(TableSeed, runs, Table[i].Skill, Table[i].Difficulty));

        // A sample shorter than the bands' 30 runs may stray from its rate by a standard error.
        double slack = runs >= FullRuns ? 0 : Math.Sqrt(0.25 / runs);
        var report = new StringBuilder();
        report.AppendLine(CultureInfo.InvariantCulture, $"Win rates over {runs} runs per cell, seed {TableSeed}, a fresh record, the difficulty held:");
        report.AppendLine("| difficulty | skill 1 | skill 0.5 | skill 0 |");
        report.AppendLine("|---|---|---|---|");
        for (int row = 0; row < Table.Length; row += 3)
        {
            report.Append(CultureInfo.InvariantCulture, $"| {Table[row].Difficulty} |");
            for (int i = row; i < row + 3; i++)
                report.Append(CultureInfo.InvariantCulture, $" {outcomes[i].Won} of {outcomes[i].Runs} ({outcomes[i].WinRate:P0}) |");
            report.AppendLine();
        }
        var faults = new List<string>();
        for (int i = 0; i < Table.Length; i++)
        {
            var (band, outcome) = (Table[i], outcomes[i]);
            report.AppendLine(CultureInfo.InvariantCulture,
                $"{band.Difficulty} at skill {band.Skill:0.0}: {outcome.ApplesPerRun:0.0} apples a run, {outcome.Figures.Cuts} cuts, " +
                $"{outcome.Figures.KnockOuts} knock-outs, {outcome.Figures.Deaths} deaths; lost in {outcome.Losses}");
            if (outcome.Runs != runs) faults.Add($"{band.Difficulty} at skill {band.Skill}: {outcome.Runs} of {runs} runs ended");
            if (outcome.WinRate < band.Lowest - slack || outcome.WinRate > band.Highest + slack)
                faults.Add($"{band.Difficulty} at skill {band.Skill}: won {outcome.Won} of {outcome.Runs}, outside {band.Lowest:P0}-{band.Highest:P0}");
            faults.AddRange(outcome.Errors);
        }
        output.WriteLine(report.ToString());
        Assert.Empty(faults);
    }
}
