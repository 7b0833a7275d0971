using Quillbrook.Desktop.Playtest;

namespace Quillbrook.Tests.Playtest;

/// <summary>The charts' axes read as what they count: shares from 0 to 100 %, whole numbers for counts.</summary>
public sealed class PlaytestChartAxesTests
{
    private static PlaytestSummary SmallBatch()
    {
        using var f = new PlaytestFixture();
        // Every run of a cell won, and so few deaths and cuts that an automatic axis would tick in tenths.
        f.Child(PlaytestFixture.Cell("Easy", 1f), [(true, 18f, 15), (true, 17f, 14)], ("Meadow", 2, 0, 1));
        f.Child(PlaytestFixture.Cell("Hard", 0.5f), [(false, 7f, 3)], ("PitMaze", 1, 1, 0));
        return f.Summary();
    }

    private static double[] MajorTicks(ScottPlot.Plot plot, ScottPlot.IAxis axis)
    {
        plot.GetImageBytes(1000, 550, ScottPlot.ImageFormat.Png);
        return [.. axis.TickGenerator.Ticks.Where(t => t.IsMajor).Select(t => t.Position)];
    }

    [Fact]
    public void The_win_rate_axis_runs_from_0_to_100_percent()
    {
        using var plot = PlaytestCharts.WinRate(SmallBatch());
        var ticks = MajorTicks(plot, plot.Axes.Left);
        var limits = plot.Axes.GetLimits();
        Assert.Equal(0, limits.Bottom, 3);
        Assert.Equal(100, limits.Top, 3);
        Assert.Equal(100, ticks.Max(), 3);
    }

    [Fact]
    public void The_deaths_and_cuts_axis_ticks_whole_numbers_only()
    {
        using var plot = PlaytestCharts.RunEnds(SmallBatch());
        var ticks = MajorTicks(plot, plot.Axes.Bottom);
        Assert.NotEmpty(ticks);
        Assert.All(ticks, t => Assert.Equal(Math.Round(t), t, 6));
    }
}
