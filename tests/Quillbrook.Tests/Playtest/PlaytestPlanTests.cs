/*
 * Checks how a playtest is split into child games, from the table of cells to the jobs, their
 * command lines and the folders they write to. Arguments built for a child are parsed back by the
 * game's own command line, so the two cannot drift apart unnoticed. Only the last test touches the
 * disk, in a temporary folder.
 */
using Quillbrook.Desktop.Options;
using Quillbrook.Desktop.Playtest;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Playtest;

public sealed class PlaytestPlanTests
{
    /// <summary>
    /// The child count is the runs divided by the runs per child, rounded up: 5 runs still fit one
    /// child, 7 need a second, and 20 need four.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(7, 2)]
    [InlineData(20, 4)]
    public void Every_cell_gets_its_runs_in_children_of_a_few_runs_each_in_folders_of_their_own(int runs, int childrenPerCell)
    {
        var cells = PlaytestPlan.Cells();
        var jobs = PlaytestPlan.Jobs(cells, runs, 40, "/tmp/out");
        Assert.Equal(cells.Count * childrenPerCell, jobs.Count);
        foreach (var cell in cells)
        {
            var own = jobs.Where(j => j.Cell == cell).ToList();
            Assert.Equal(runs, own.Sum(j => j.Runs));
            // The lower bound of 1 rules out a child with nothing to play, such as a leftover
            // after an even split.
            Assert.All(own, j => Assert.InRange(j.Runs, 1, PlaytestPlan.RunsPerChild));
            // The n-th child of every cell plays the same seed.
            Assert.Equal(Enumerable.Range(40, childrenPerCell), own.Select(j => j.Seed));
        }
        // Data folders must differ across cells too, not just within one, or two children would
        // share saved data.
        Assert.Equal(jobs.Count, jobs.Select(j => j.DataDir).Distinct().Count());
        Assert.All(jobs, j => Assert.StartsWith("/tmp/out/runs/", j.Folder, StringComparison.Ordinal));
    }

    [Fact]
    public void The_cells_are_every_difficulty_past_the_tutorial_at_the_tables_three_skills()
    {
        var cells = PlaytestPlan.Cells();
        // Twelve is four difficulties times three skills. The sequence comparisons below also fix
        // the order in which difficulties and skills first appear.
        Assert.Equal(12, cells.Count);
        Assert.Equal(GameCommandLine.Difficulties.Where(d => d != "Tutorial"), cells.Select(c => c.Difficulty).Distinct());
        Assert.Equal([1f, 0.5f, 0f], cells.Select(c => c.Skill).Distinct());
    }

    [Fact]
    public void A_child_is_a_headless_bot_game_on_its_own_folder_that_the_game_command_line_accepts()
    {
        // The spaces in the path show that it travels as a single argument: the check on the data
        // folder below matches a whole element. That folder's name is the cell's key followed by
        // the child's number, here Hard-0.5 and 0.
        var job = PlaytestPlan.Jobs([new PlaytestCell("Hard", 0.5f)], 3, 9, "/tmp/o u t")[0];
        var args = ChildGame.Arguments(job, contentOverlay: null);
        var parsed = new GameCommandLine().Parse(args);
        Assert.Empty(parsed.Errors);
        var o = parsed.Options!;
        Assert.True(o.Headless && o.Autoplay);
        Assert.Equal((0.5f, "Hard", 3, 9, 0f), (o.AutoplaySkill, o.Difficulty, o.Levels, o.Seed, o.AdFill));
        Assert.Equal((job.DataDir, job.StatsFile), (o.DataDir, o.Stats));
        Assert.Contains("/tmp/o u t/runs/Hard-0.5-0/data", args);
        // Changed content reaches every child.
        var overlaid = ChildGame.Arguments(job, contentOverlay: "/tmp");
        Assert.Equal("/tmp", new GameCommandLine().Parse(overlaid).Options!.ContentOverlay);
    }

    [Fact]
    public void A_runs_folder_the_playtest_made_is_emptied_for_the_next_one_and_any_other_is_left_alone()
    {
        using var folder = new TempFolder();
        var runs = Path.Combine(folder.Path, "runs");
        // Null means no complaint. The call also creates the runs folder, which the write on the
        // next line depends on.
        Assert.Null(PlaytestCommand.PrepareRunsFolder(folder.Path));
        File.WriteAllText(Path.Combine(runs, "old.txt"), "last time");
        Assert.Null(PlaytestCommand.PrepareRunsFolder(folder.Path));
        Assert.False(File.Exists(Path.Combine(runs, "old.txt")));

        var other = Path.Combine(folder.Path, "theirs");
        Directory.CreateDirectory(Path.Combine(other, "runs"));
        File.WriteAllText(Path.Combine(other, "runs", "notes.txt"), "a designer's own");
        // A refusal comes back as a message instead of an exception, and the folder's contents
        // must survive it.
        Assert.Contains("was not made by a playtest", PlaytestCommand.PrepareRunsFolder(other), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(other, "runs", "notes.txt")));
    }
}
