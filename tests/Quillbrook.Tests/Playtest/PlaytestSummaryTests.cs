/*
 * Checks how the results of many playtest child runs are folded into one summary: win rates and
 * averages per cell, deaths per block, the one block that stands out, and the children that went
 * wrong. Each test adds its children to a PlaytestFixture first and asks for the summary
 * afterwards, since the summary is made from what the fixture holds. Two theories draw their rows
 * from the TheoryData properties above them. The last test builds its outcome by hand and calls
 * PlaytestSummary.Of itself, because it needs a job that differs from the one that ran.
 */
using Quillbrook.Desktop.Playtest;

namespace Quillbrook.Tests.Playtest;

public sealed class PlaytestSummaryTests
{
    /// <summary>
    /// A run is (won, seconds, apples). The two samples differ in all three parts, so a won run
    /// counted as a lost one shifts the averages too.
    /// </summary>
    private static readonly (bool, float, int) Won = (true, 20f, 10);
    private static readonly (bool, float, int) Lost = (false, 8f, 2);

    [Fact]
    public void The_children_of_a_cell_add_up_to_its_win_rate_apples_and_run_lengths()
    {
        using var f = new PlaytestFixture();
        var hardHalf = PlaytestFixture.Cell("Hard", 0.5f);
        // Two children share this cell, so the test can tell pooled runs from averaged rates: 3
        // wins in 5 runs is 0.6, while the mean of 2/3 and 1/2 would be about 0.583. Block tuples
        // are (name, entries, deaths, cuts).
        f.Child(hardHalf, [Won, Won, Lost], ("PitLane", 3, 1, 0));
        f.Child(hardHalf, [Lost, Won], ("PitLane", 2, 1, 1));
        f.Child(PlaytestFixture.Cell("Easy", 1f), [Won, Won]);

        var summary = f.Summary();

        var cell = summary.Cells.Single(c => c.Cell == hardHalf);
        Assert.Equal((3, 2, 2), (cell.RunsWon, cell.RunsLost, cell.Children));
        Assert.Equal(0.6, cell.WinRate!.Value, 6);
        // (30 + 4) / 5 = 6.8 apples a run, and below (60 + 16) / 5 = 15.2 seconds; lost runs weigh
        // as much as won ones.
        Assert.Equal((10.0 * 3 + 2 * 2) / 5, cell.ApplesPerRun, 6);
        Assert.Equal((20.0 * 3 + 8 * 2) / 5, cell.MeanRunSeconds, 4);
        Assert.Equal(1.0, summary.Cells.Single(c => c.Cell.Difficulty == "Easy" && c.Cell.Skill == 1f).WinRate);
        // A cell nobody played has no rate rather than a rate of 0.
        Assert.Null(summary.Cells.Single(c => c.Cell.Difficulty == "VeryHard" && c.Cell.Skill == 0f).WinRate);
        // The Easy child reports no blocks, so the single entry is the sum of the two Hard
        // children: 3 + 2 entries, 1 + 1 deaths, 0 + 1 cuts.
        var lane = Assert.Single(summary.Blocks);
        Assert.Equal(("PitLane", 5, 2, 1), (lane.Name, lane.Entered, lane.Deaths, lane.Cuts));
        Assert.Empty(summary.Failures);
    }

    /// <summary>
    /// A row is a label, the blocks and the expected name, null when no block may be named.
    /// Together the rows hold three conditions: enough deaths, a rate far above all the other
    /// blocks pooled, and a clear lead over the next deadliest block.
    /// </summary>
    public static TheoryData<string, (string, int, int, int)[], string?> DeadliestCases => new()
    {
        // Chasm kills 4 of 5 entries, the rest 1 of 40 together: named.
        { "far deadlier", [("Chasm", 5, 4, 0), ("PitLane", 20, 1, 3), ("Meadow", 20, 0, 0)], "Chasm" },
        // Most deaths is not the test: PitLane's 6 come from 60 entries, Chasm's 3 from 4.
        { "rate not count", [("PitLane", 60, 6, 0), ("Chasm", 4, 3, 0), ("Meadow", 30, 0, 0)], "Chasm" },
        // Two blocks as deadly as each other: neither kills far more often than the others.
        { "two alike", [("Chasm", 10, 5, 0), ("PitMaze", 10, 5, 0), ("Meadow", 10, 0, 0)], null },
        // Far above the safe blocks, but the next pit block is nearly as deadly: no single finding.
        { "close runner-up", [("Chasm", 10, 5, 0), ("PitRun", 10, 4, 0), ("Meadow", 100, 0, 0)], null },
        // Twice the next block, but every block kills often: 60 % of entries against 30 % over all the rest.
        { "deaths everywhere", [("Chasm", 10, 6, 0), ("PitRun", 10, 3, 0), ("PitLane", 40, 12, 0)], null },
        // Two deaths in two entries is bad luck, not a finding.
        { "too few deaths", [("Chasm", 2, 2, 0), ("Meadow", 40, 0, 0)], null },
        { "no deaths", [("Meadow", 40, 0, 9)], null },
    };

    [Theory]
    [MemberData(nameof(DeadliestCases))]
    public void A_block_that_kills_far_more_often_than_the_others_is_named(string why, (string, int, int, int)[] blocks, string? expected)
    {
        using var f = new PlaytestFixture();
        // The runs are the same for every row, so the block counts alone decide the outcome.
        f.Child(PlaytestFixture.Cell("VeryHard", 0.5f), [Lost, Won], blocks);
        Assert.True(expected == f.Summary().Deadliest?.Block.Name, why);
    }

    [Fact]
    public void Blocks_are_summed_over_every_cell_and_listed_most_deaths_first()
    {
        using var f = new PlaytestFixture();
        // Chasm occurs in both cells and sums to 6 entries, 3 deaths and 2 cuts. That puts it
        // between PitField with 4 deaths and PitMaze with 0, an order that neither the order of
        // adding nor the cuts would give.
        f.Child(PlaytestFixture.Cell("Hard", 1f), [Won], ("Chasm", 4, 1, 2), ("PitMaze", 3, 0, 5));
        f.Child(PlaytestFixture.Cell("VeryHard", 0f), [Lost], ("Chasm", 2, 2, 0), ("PitField", 6, 4, 1));
        var blocks = f.Summary().Blocks;
        Assert.Equal(["PitField", "Chasm", "PitMaze"], blocks.Select(b => b.Name));
        Assert.Equal((6, 3, 2), (blocks[1].Entered, blocks[1].Deaths, blocks[1].Cuts));
    }

    /// <summary>
    /// A row is a label, the stats text (null for no file), the exit code (null when there is
    /// none), the start error and a part of the expected reason. Rows with a bad file exit with 0,
    /// so the reason has to come from the file. The last two rows differ in the start error alone.
    /// </summary>
    public static TheoryData<string, string?, int?, string?, string> BadChildren => new()
    {
        { "crashed before writing", null, 134, null, "exited with status 134" },
        { "cut off mid-file", "{ \"runsWon\": 3, \"runsLo", 0, null, "stats.json" },
        { "a field missing", "{ \"runsWon\": 3, \"realCoins\": 0, \"applesEaten\": 1, \"deaths\": 0, \"cuts\": 0, \"wallSeconds\": 1 }", 0, null, "'runsLost' is missing" },
        { "a count below zero", "{ \"runsWon\": -1, \"runsLost\": 0, \"realCoins\": 0, \"applesEaten\": 1, \"deaths\": 0, \"cuts\": 0, \"wallSeconds\": 1 }", 0, null, "'runsWon' is below 0" },
        { "not an object", "[1, 2]", 0, null, "root is not an object" },
        { "no file and status 0", null, 0, null, "no stats" },
        { "never started", null, null, "could not start 'x'", "could not start" },
        { "stopped at its time limit", null, null, null, "stopped" },
    };

    [Theory]
    [MemberData(nameof(BadChildren))]
    public void A_child_that_crashed_or_left_a_bad_stats_file_is_reported_and_the_others_still_count(
        string why, string? stats, int? exitCode, string? startError, string expected)
    {
        using var f = new PlaytestFixture();
        var cell = PlaytestFixture.Cell("Medium", 0.5f);
        // A healthy child in the same cell shows whether the broken one disturbs its numbers.
        f.Child(cell, [Won, Lost], ("PitRun", 2, 1, 0));
        var broken = f.Broken(cell, stats, exitCode, startError);

        var summary = f.Summary();

        var failure = Assert.Single(summary.Failures);
        Assert.Equal(broken, failure.Job);
        Assert.True(failure.Reason.Contains(expected, StringComparison.Ordinal), $"{why}: {failure.Reason}");
        var c = summary.Cells.Single(x => x.Cell == cell);
        // Children counts both, FailedChildren the broken one. The one win and one loss are the
        // healthy child's: the row with a missing field claims 3 wins, and none of them may leak
        // in.
        Assert.Equal((1, 1, 2, 1), (c.RunsWon, c.RunsLost, c.Children, c.FailedChildren));
        Assert.Equal(1, summary.Blocks.Single().Deaths);
    }

    [Fact]
    public void A_child_that_ended_fewer_runs_than_asked_counts_and_is_noted()
    {
        using var f = new PlaytestFixture();
        var job = f.Child(PlaytestFixture.Cell("Easy", 0f), [Won, Won]);
        // The job asked for two runs; pretend it asked for five, as a child stopped by its frame limit would show.
        var outcomes = new[] { new ChildOutcome(job with { Runs = 5 }, 0, 1, null) };
        var summary = PlaytestSummary.Of(f.Cells, outcomes);
        // The total comes from the runs in the stats, not from the 5 the job asks for. A child can
        // therefore be listed in Failures and still count.
        Assert.Equal(2, summary.TotalRunsEnded);
        Assert.Contains("ended 2 of its 5 runs", Assert.Single(summary.Failures).Reason, StringComparison.Ordinal);
    }
}
