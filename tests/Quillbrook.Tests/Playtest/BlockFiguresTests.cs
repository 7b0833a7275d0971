/*
 * Plays autopilot games and checks that the per-block tallies, the run list and the totals tell
 * one story. The first test plays through AutopilotRuns and compares the game's figures with
 * counts kept separately in its outcome; the second starts a headless game and reads the stats
 * file it writes. They differ in what a death does: it ends the run in the first, and is undone by
 * a resurrection in the second.
 */
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Tests.Desktop;
using Quillbrook.Tests.Gameplay;

namespace Quillbrook.Tests.Playtest;

public sealed class BlockFiguresTests
{
    [Fact]
    public void Each_death_and_entry_is_counted_against_its_block_and_each_ended_run_is_listed()
    {
        // Hard at half skill loses some runs and wins others; no advertisement network, so a death ends its run.
        var outcome = AutopilotRuns.Play(seed: 9, levels: 8, skill: 0.5f, EnumDifficulty.Hard);
        var figures = outcome.Figures;
        // Both kinds of run are needed further down: Min over the lost or the won runs throws when
        // there are none.
        Assert.True(outcome.Lost > 0 && outcome.Won > 0, $"won {outcome.Won}, lost {outcome.Lost}: pick a seed with both");

        // Blocks without a death are dropped first, because the comparison is for exact equality
        // and a zero tally would count as an extra entry. Sorting by key takes dictionary order
        // out of it.
        var deaths = figures.Blocks.Where(b => b.Value.Deaths > 0).ToDictionary(b => b.Key, b => b.Value.Deaths);
        Assert.Equal(outcome.LossesByBlock.OrderBy(p => p.Key), deaths.OrderBy(p => p.Key));
        Assert.Equal(outcome.EntriesByBlock.OrderBy(p => p.Key), figures.Blocks.Where(b => b.Value.Entered > 0)
            .ToDictionary(b => b.Key, b => b.Value.Entered).OrderBy(p => p.Key));
        // The start block stands once, under its own name, entered at each run's start.
        Assert.Equal(figures.Blocks.Count, figures.Blocks.Keys.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(outcome.Runs, figures.Blocks[GameplayFigures.StartBlock].Entered);
        // The start block's file may hold comments and trailing commas, which JsonDocument rejects
        // unless told otherwise.
        using var start = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(TestGame.ContentRoot, LevelGameSceneBuilder.StartBlockPath + ".json")),
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Assert.Equal(GameplayFigures.StartBlock, start.RootElement.GetProperty("name").GetString());
        Assert.Equal(figures.Deaths, figures.Blocks.Values.Sum(b => b.Deaths));
        Assert.Equal(figures.Cuts, figures.Blocks.Values.Sum(b => b.Cuts));

        Assert.Equal(outcome.Runs, figures.Runs.Count);
        Assert.Equal(outcome.Won, figures.Runs.Count(r => r.Won));
        Assert.Equal(figures.ApplesEaten, figures.Runs.Sum(r => r.Apples));
        // A lost run ends at its death, before the finish a won one reaches.
        Assert.All(figures.Runs, r => Assert.InRange(r.Seconds, 0.5f, 120f));
        Assert.True(figures.Runs.Where(r => !r.Won).Min(r => r.Seconds) < figures.Runs.Where(r => r.Won).Min(r => r.Seconds));
    }

    [Fact]
    public void A_death_the_resurrect_offer_undoes_counts_against_its_block_but_ends_no_run_in_the_stats_file()
    {
        using var run = new HeadlessRun().Play("--autoplay", "--autoplay-skill", "0.5", "--difficulty", "Hard", "--levels", "6", "--seed", "9",
            "--ad-fill", "1");

        var root = run.Stats;
        int deaths = root.GetProperty("deaths").GetInt32();
        // The count must be above zero, or a game without deaths would satisfy every equality
        // here.
        Assert.True(deaths > 0 && root.GetProperty("resurrections").GetInt32() == deaths, "every death should have been brought back");
        Assert.Equal(deaths, root.GetProperty("blocks").EnumerateObject().Sum(b => b.Value.GetProperty("deaths").GetInt32()));
        // Each run is listed once, at its finish, however often it died on the way.
        var runs = root.GetProperty("runList").EnumerateArray().ToList();
        Assert.Equal(root.GetProperty("runsWon").GetInt32() + root.GetProperty("runsLost").GetInt32(), runs.Count);
        // With each death undone no run can be lost, so a false here means a death was listed as
        // an ending.
        Assert.All(runs, r => Assert.True(r.GetProperty("won").GetBoolean()));
    }
}
