using System.Globalization;
using ScottPlot;

namespace Quillbrook.Desktop.Playtest;

/// <summary>The report's charts, each a PNG beside the page, drawn with the game's own font so no system font is needed.</summary>
public static class PlaytestCharts
{
    public const string WinRateFile = "win-rate.png";
    public const string BlocksFile = "run-ends-by-block.png";
    public const string ApplesCoinsFile = "apples-coins-per-run.png";
    public const string RunLengthFile = "run-length.png";

    private const int Width = 1000;
    private const int Height = 560;
    private const string FontName = "DejaVu Sans";

    // One colour per skill (best, half, none) and one per figure; distinct in print and for common colour blindness.
    private static readonly Color[] SkillColors = [Color.FromHex("#1b7837"), Color.FromHex("#e08214"), Color.FromHex("#762a83")];
    private static readonly Color DeathColor = Color.FromHex("#b2182b");
    private static readonly Color CutColor = Color.FromHex("#2166ac");

    private static readonly object FontGate = new();
    private static bool _fontAdded;

    /// <summary>Writes the four charts into <paramref name="folder"/>; returns the file names written.</summary>
    public static IReadOnlyList<string> WriteAll(PlaytestSummary summary, string folder, string fontFile)
    {
        ArgumentNullException.ThrowIfNull(summary);
        AddFont(fontFile);
        Directory.CreateDirectory(folder);
        using (var plot = WinRate(summary)) Save(plot, folder, WinRateFile);
        using (var plot = RunEnds(summary)) Save(plot, folder, BlocksFile);
        using (var plot = ApplesAndCoins(summary)) Save(plot, folder, ApplesCoinsFile);
        using (var plot = RunLength(summary)) Save(plot, folder, RunLengthFile);
        return [WinRateFile, BlocksFile, ApplesCoinsFile, RunLengthFile];
    }

    private static void AddFont(string fontFile)
    {
        lock (FontGate)
        {
            if (_fontAdded || !File.Exists(fontFile)) return;
            Fonts.AddFontFile(FontName, fontFile);
            _fontAdded = true;
        }
    }

    private static void Save(Plot plot, string folder, string file)
    {
        if (_fontAdded)
        {
            plot.Font.Set(FontName);
            // The legend would otherwise pick a font of the system's for its labels on every render.
            plot.Legend.SetBestFontOnEachRender = false;
            plot.Legend.FontName = FontName;
        }
        plot.SavePng(Path.Combine(folder, file), Width, Height);
    }

    /// <summary>Win rate in percent: a group per difficulty, a bar per skill.</summary>
    internal static Plot WinRate(PlaytestSummary summary)
    {
        var plot = new Plot();
        var bars = new List<Bar>();
        GroupedBars(summary, bars, c => c.WinRate is { } r ? r * 100 : 0, c => c.WinRate is null ? "no run" : Percent(c.WinRate.Value));
        // A bar near the top of the 100 % axis says its share inside, where the label has room.
        foreach (var bar in bars) bar.CenterLabel = bar.Value > 90;
        LabelFont(plot.Add.Bars(bars));
        SkillLegend(plot);
        DifficultyTicks(plot);
        plot.Title("Win rate by difficulty and skill");
        plot.YLabel("runs won (%)");
        // A share runs from 0 to 100 %, ticks every 20; a full bar's label sits inside its top.
        plot.Axes.SetLimitsY(0, 100);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(20);
        return plot;
    }

    /// <summary>
    /// Deaths and cuts per block, a pair of horizontal bars each, the blocks with most deaths on top; blocks
    /// where no run ended or was cut are left to the report's table.
    /// </summary>
    internal static Plot RunEnds(PlaytestSummary summary)
    {
        var plot = new Plot();
        var shown = new List<BlockSummary>();
        foreach (var b in summary.Blocks) if (b.Deaths > 0 || b.Cuts > 0) shown.Add(b);
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        for (int i = 0; i < shown.Count; i++)
        {
            var b = shown[i];
            double at = (shown.Count - 1 - i) * 3;
            bars.Add(new Bar { Position = at + 1, Value = b.Deaths, FillColor = DeathColor, Label = b.Deaths > 0 ? Count(b.Deaths) : "" });
            bars.Add(new Bar { Position = at, Value = b.Cuts, FillColor = CutColor, Label = b.Cuts > 0 ? Count(b.Cuts) : "" });
            ticks.Add(new Tick(at + 0.5, b.Name));
        }
        var plottable = plot.Add.Bars(bars);
        plottable.Horizontal = true;
        LabelFont(plottable);
        PairLegend(plot, "deaths", "cuts");
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        plot.Title(shown.Count > 0 ? "Where runs end: deaths and cuts by block" : "Where runs end: no death or cut in any block");
        plot.XLabel("count over every cell");
        // Deaths and cuts are whole counts: no tick between two of them.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.Margins(left: 0, right: 0.1);
        return plot;
    }

    /// <summary>Apples eaten and coins held per ended run, a pair of bars per cell.</summary>
    private static Plot ApplesAndCoins(PlaytestSummary summary)
    {
        var plot = new Plot();
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        for (int i = 0; i < summary.Cells.Count; i++)
        {
            var c = summary.Cells[i];
            bars.Add(new Bar { Position = i * 3, Value = c.ApplesPerRun, FillColor = DeathColor, Label = c.ApplesPerRun.ToString("0.#", CultureInfo.InvariantCulture) });
            bars.Add(new Bar { Position = i * 3 + 1, Value = c.CoinsPerRun, FillColor = CutColor, Label = c.CoinsPerRun.ToString("0.#", CultureInfo.InvariantCulture) });
            ticks.Add(new Tick(i * 3 + 0.5, c.Cell.Key));
        }
        LabelFont(plot.Add.Bars(bars));
        PairLegend(plot, "apples per run", "coins per run");
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        plot.Axes.Bottom.TickLabelStyle.Rotation = 45;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
        plot.Axes.Bottom.MinimumSize = 100;
        plot.Title("Apples and coins per run (difficulty-skill)");
        plot.YLabel("per ended run");
        plot.Axes.Margins(bottom: 0, top: 0.15);
        return plot;
    }

    /// <summary>Seconds from start to finish or death: a box per cell (quartiles, whiskers at the shortest and longest run).</summary>
    private static Plot RunLength(PlaytestSummary summary)
    {
        var plot = new Plot();
        for (int d = 0; d < PlaytestPlan.Difficulties.Length; d++)
        {
            for (int s = 0; s < PlaytestPlan.Skills.Length; s++)
            {
                var cell = Find(summary, PlaytestPlan.Difficulties[d], PlaytestPlan.Skills[s]);
                if (cell is null || cell.Runs.Count == 0) continue;
                var seconds = new double[cell.Runs.Count];
                for (int i = 0; i < seconds.Length; i++) seconds[i] = cell.Runs[i].Seconds;
                Array.Sort(seconds);
                var box = new Box
                {
                    Position = d * 4 + s,
                    BoxMin = Quantile(seconds, 0.25),
                    BoxMax = Quantile(seconds, 0.75),
                    BoxMiddle = Quantile(seconds, 0.5),
                    WhiskerMin = seconds[0],
                    WhiskerMax = seconds[^1],
                };
                // The plot colours a new box from its palette; the skill's colour goes on after.
                var added = plot.Add.Box(box);
                added.FillColor = SkillColors[s].WithAlpha(0.6);
            }
        }
        SkillLegend(plot);
        DifficultyTicks(plot);
        plot.Title("Run length: seconds from the start to the finish or the death");
        plot.YLabel("seconds");
        plot.Axes.AutoScale();
        plot.Axes.SetLimitsY(0, plot.Axes.GetLimits().Top * 1.05);
        return plot;
    }

    /// <summary>The value of a sorted sample at share <paramref name="q"/>, between neighbours.</summary>
    public static double Quantile(double[] sorted, double q)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Length == 1) return sorted[0];
        double at = q * (sorted.Length - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    private static void LabelFont(ScottPlot.Plottables.BarPlot bars)
    {
        if (_fontAdded) bars.ValueLabelStyle.FontName = FontName;
    }

    private static void GroupedBars(PlaytestSummary summary, List<Bar> bars, Func<CellSummary, double> value, Func<CellSummary, string> label)
    {
        for (int d = 0; d < PlaytestPlan.Difficulties.Length; d++)
            for (int s = 0; s < PlaytestPlan.Skills.Length; s++)
                if (Find(summary, PlaytestPlan.Difficulties[d], PlaytestPlan.Skills[s]) is { } cell)
                    bars.Add(new Bar { Position = d * 4 + s, Value = value(cell), FillColor = SkillColors[s], Label = label(cell) });
    }

    private static void SkillLegend(Plot plot)
    {
        for (int s = 0; s < PlaytestPlan.Skills.Length; s++)
            plot.Legend.ManualItems.Add(new LegendItem
            {
                LabelText = "skill " + PlaytestPlan.Skills[s].ToString("0.##", CultureInfo.InvariantCulture),
                FillColor = SkillColors[s],
            });
        plot.ShowLegend(Edge.Right);
    }

    // The legend of a chart of bar pairs: the first bar of each pair in the red, the second in the blue.
    private static void PairLegend(Plot plot, string first, string second)
    {
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = first, FillColor = DeathColor });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = second, FillColor = CutColor });
        plot.ShowLegend(Edge.Right);
    }

    private static void DifficultyTicks(Plot plot)
    {
        var ticks = new Tick[PlaytestPlan.Difficulties.Length];
        for (int d = 0; d < ticks.Length; d++) ticks[d] = new Tick(d * 4 + 1, PlaytestPlan.Difficulties[d]);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
    }

    private static CellSummary? Find(PlaytestSummary summary, string difficulty, float skill)
    {
        foreach (var c in summary.Cells)
            if (c.Cell.Difficulty == difficulty && c.Cell.Skill.Equals(skill)) return c;
        return null;
    }

    public static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
