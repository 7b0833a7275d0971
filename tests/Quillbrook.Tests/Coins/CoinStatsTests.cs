/*
 * Checks the coin section of the written run statistics: a start, an end and the changes summed by
 * reason. The first test fills CoinFigures by hand, and the second plays a headless run and reads
 * its output. Both rest on one rule, that the end less the start equals the sum of the changes.
 */
using System.Text.Json;
using Quillbrook.Desktop.Stats;
using Quillbrook.Game.Shop;
using Quillbrook.Tests.Desktop;

namespace Quillbrook.Tests.Coins;

public sealed class CoinStatsTests
{
    private static (long Start, long End, Dictionary<string, long> Changes) Coins(JsonElement stats)
    {
        var coins = stats.GetProperty("coins");
        // ToDictionary throws on a repeated key, so a reason written twice fails the test.
        var changes = coins.GetProperty("changes").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt64());
        return (coins.GetProperty("start").GetInt64(), coins.GetProperty("end").GetInt64(), changes);
    }

    [Fact]
    public void The_figures_keep_the_first_start_only_and_sum_every_change_by_reason()
    {
        var figures = new CoinFigures();
        figures.NoteStart(250);
        // This later start must be ignored. Only from 250 do the changes lead to the end given
        // below: 250 + 15 - 500 + 4 = -231.
        figures.NoteStart(900);
        figures.Add(15, EnumExpence.LevelFinish);
        figures.Add(-500, EnumExpence.SkinBought);
        figures.Add(4, EnumExpence.LevelFinish);
        var (start, end, changes) = Coins(StatsFile.Written(new FrameStats(), 1, new RunFigures(2, 1, 1, 1, -231, Coins: figures)));
        Assert.Equal((250L, -231L), (start, end));
        // Every reason is listed, by its name, so a reason that never came up reads 0.
        Assert.Equal(Enum.GetNames<EnumExpence>().Where(n => n != "None"), changes.Keys);
        Assert.Equal((19L, -500L, 0L), (changes["LevelFinish"], changes["SkinBought"], changes["DoubleReward"]));
        Assert.Equal(end - start, changes.Values.Sum());
    }

    [Fact]
    public void A_played_launch_reports_a_balance_whose_change_is_the_sum_of_its_changes()
    {
        using var run = new HeadlessRun().Play("--autoplay", "--levels", "3", "--seed", "5", "--console", "coins");

        var (start, end, changes) = Coins(run.Stats);
        Assert.Equal(0L, start);
        Assert.Equal(100000L, changes["ConsoleCommand"]);
        // Without this check the sum below could hold on the console's coins alone.
        Assert.True(changes["LevelFinish"] > 0, "Three won levels paid nothing.");
        Assert.Equal(end - start, changes.Values.Sum());
    }
}
