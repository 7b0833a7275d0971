using Xunit.Abstractions;

namespace Quillbrook.Tests.Gameplay;

/// <summary>
/// The developer's playability check: the autopilot plays generated tracks at every difficulty and the
/// figures are reported. A few runs per difficulty keep the test pass short; set QUILLBROOK_PLAYCHECK_RUNS
/// for a longer check.
/// </summary>
public sealed class PlayabilityTests(ITestOutputHelper output)
{
    private static int RunsPerDifficulty =>
        int.TryParse(Environment.GetEnvironmentVariable("QUILLBROOK_PLAYCHECK_RUNS"), out int n) && n > 0 ? n : 4;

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
}
