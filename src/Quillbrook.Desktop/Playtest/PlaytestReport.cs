/*
 * Turns a finished playtest summary into one HTML page held in memory, then saves it beside the
 * charts. The figures are computed by the summary beforehand; here they are only picked, formatted
 * and laid out. One StringBuilder travels through the page in reading order, so the order of the
 * appends is the order of the page, and the table helpers add to it in place. Numbers pass through
 * the invariant formatter and text from the run through the HTML encoder before reaching the
 * builder.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Quillbrook.Desktop.Playtest;

/// <summary>How the playtest was played, for the head of the report.</summary>
public readonly record struct PlaytestRun(int RunsPerCell, int Jobs, int Children, double WallSeconds, int FirstSeed);

/// <summary>Writes report.html: the deadliest block first, the failures, the win-rate table, then the charts.</summary>
public static class PlaytestReport
{
    public const string FileName = "report.html";

    /// <summary>
    /// Returns the path written, replacing an earlier report there. The folder must already exist,
    /// since nothing here creates it.
    /// </summary>
    public static string Write(PlaytestSummary summary, PlaytestRun run, IReadOnlyList<string> charts, string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        // The page is built before the file is opened, so a null summary or chart list throws
        // without touching an old report. UTF-8 without a byte order mark matches the charset the
        // page declares.
        File.WriteAllText(path, Html(summary, run, charts), new UTF8Encoding(false));
        return path;
    }

    public static string Html(PlaytestSummary summary, PlaytestRun run, IReadOnlyList<string> charts)
    {
        ArgumentNullException.ThrowIfNull(summary);
        ArgumentNullException.ThrowIfNull(charts);
        var h = new StringBuilder();
        h.Append("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Quillbrook playtest</title>\n");
        h.Append("<style>body{font-family:sans-serif;margin:2em;max-width:1100px}table{border-collapse:collapse;margin:1em 0}")
            .Append("td,th{border:1px solid #999;padding:.3em .7em;text-align:right}th{background:#eee}td:first-child{text-align:left}")
            .Append(".alert{background:#fde0dc;border-left:6px solid #b2182b;padding:.8em}.fail{background:#fff4ce;border-left:6px solid #e08214;padding:.8em}")
            .Append("img{max-width:100%;display:block;margin:1em 0}</style></head><body>\n");
        h.Append("<h1>Quillbrook playtest</h1>\n");
        if (summary.Deadliest is { } d)
        {
            h.Append(Inv($"<p class=\"alert\" id=\"deadliest\"><strong>Deadliest block: {E(d.Block.Name)}</strong>: {d.Block.Deaths} deaths in {d.Block.Entered} entries "))
                .Append(Inv($"({Pct(d.Block.DeathRate)} of entries), against {Pct(d.OthersDeathRate)} over all the other blocks.</p>\n"));
        }
        else
        {
            h.Append("<p id=\"deadliest\">No block kills far more often than the others");
            // The list holds only blocks that reached the minimum deaths, so it may be empty and
            // the sentence then goes straight to the rule. It may also be filled with no block
            // named: at 6 deaths in 20 entries (0.30) against 5 in 20 (0.25), the first falls
            // short of 1.5 times the second (0.375).
            if (summary.DeadliestByRate.Count > 0)
            {
                h.Append("; the deadliest per entry: ");
                for (int i = 0; i < Math.Min(3, summary.DeadliestByRate.Count); i++)
                {
                    var b = summary.DeadliestByRate[i];
                    h.Append(i > 0 ? ", " : "").Append(E(b.Name)).Append(Inv($" ({b.Deaths} deaths in {b.Entered} entries, {Pct(b.DeathRate)})"));
                }
            }
            // The thresholds are read from the constants that decide the finding, so the wording
            // follows when they change.
            h.Append(Inv($". A block is named when it has at least {PlaytestSummary.MinDeathsToName} deaths, {PlaytestSummary.RunnerUpFactor} times "))
                .Append(Inv($"the next block's deaths per entry and {PlaytestSummary.FarMoreFactor} times those of all the others together.</p>\n"));
        }
        h.Append(Inv($"<p>{run.RunsPerCell} runs per cell, {summary.TotalRunsEnded} runs ended in all, {run.Children} child games "))
            .Append(Inv($"({run.Jobs} at once) from seed {run.FirstSeed}, in {run.WallSeconds:0.0} s. The bot plays with the difficulty held "))
            .Append("and no advertisement filling, so a death ends the run.</p>\n");
        // A child that ended too few runs is listed here too, though its ended runs are counted in
        // the tables.
        if (summary.Failures.Count > 0)
        {
            h.Append("<div class=\"fail\" id=\"failures\"><strong>Children left out or short</strong><ul>\n");
            foreach (var f in summary.Failures) h.Append("<li>").Append(E(f.Job.Cell.Caption)).Append(Inv($", seed {f.Job.Seed}: ")).Append(E(f.Reason)).Append("</li>\n");
            h.Append("</ul></div>\n");
        }
        WinTable(h, summary);
        h.Append("<h2>Charts</h2>\n");
        foreach (var chart in charts) h.Append("<img src=\"").Append(E(chart)).Append("\" alt=\"").Append(E(Path.GetFileNameWithoutExtension(chart))).Append("\">\n");
        BlockTable(h, summary);
        h.Append("</body></html>\n");
        return h.ToString();
    }

    private static void WinTable(StringBuilder h, PlaytestSummary summary)
    {
        h.Append("<h2>Win rate</h2>\n<table id=\"win-rate\"><tr><th>difficulty</th>");
        // Header and rows must walk the same skill array, or figures land under the wrong column.
        foreach (var s in PlaytestPlan.Skills) h.Append(Inv($"<th>skill {s:0.##}</th>"));
        h.Append("</tr>\n");
        foreach (var difficulty in PlaytestPlan.Difficulties)
        {
            h.Append("<tr><td>").Append(E(difficulty)).Append("</td>");
            foreach (var skill in PlaytestPlan.Skills)
            {
                CellSummary? cell = null;
                // Exact float equality works because the plan builds its cells from these same
                // skill values.
                foreach (var c in summary.Cells) if (c.Cell.Difficulty == difficulty && c.Cell.Skill.Equals(skill)) cell = c;
                // The rate is null when no run ended, which keeps "no run" apart from a real zero:
                // 0 won and 10 lost reads "0 of 10".
                h.Append("<td>").Append(cell?.WinRate is { } r ? Inv($"{cell.RunsWon} of {cell.RunsEnded}, {Pct(r)}") : "no run").Append("</td>");
            }
            h.Append("</tr>\n");
        }
        h.Append("</table>\n<table id=\"cells\"><tr><th>cell</th><th>runs</th><th>apples per run</th><th>coins per run</th><th>deaths</th><th>cuts</th><th>mean run (s)</th></tr>\n");
        // A cell without ended runs still gets a row, with averages of 0.0.
        foreach (var c in summary.Cells)
            h.Append(Inv($"<tr><td>{E(c.Cell.Caption)}</td><td>{c.RunsEnded}</td><td>{c.ApplesPerRun:0.0}</td><td>{c.CoinsPerRun:0.0}</td><td>{c.Deaths}</td><td>{c.Cuts}</td><td>{c.MeanRunSeconds:0.0}</td></tr>\n"));
        h.Append("</table>\n<p>Coins per run: the coins the player record holds at the end of a child's runs, over those runs ")
            .Append("(each child starts from a fresh record). Run length: seconds from the start of a run to its finish or its death.</p>\n");
    }

    private static void BlockTable(StringBuilder h, PlaytestSummary summary)
    {
        h.Append("<h2>Blocks</h2>\n<table id=\"blocks\"><tr><th>block</th><th>entered</th><th>deaths</th><th>deaths per entry</th><th>cuts</th></tr>\n");
        // Rows keep the summary's order, most deaths first, so 10 deaths in 200 entries stand
        // above 6 in 20 despite the lower rate.
        foreach (var b in summary.Blocks)
            h.Append(Inv($"<tr><td>{E(b.Name)}</td><td>{b.Entered}</td><td>{b.Deaths}</td><td>{Pct(b.DeathRate)}</td><td>{b.Cuts}</td></tr>\n"));
        h.Append("</table>\n");
    }

    private static string Pct(double share) => PlaytestCharts.Percent(share);

    /// <summary>
    /// Failure reasons can carry a line from a child's log, where a stray angle bracket or
    /// ampersand would otherwise be read as markup.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is chosen, so decimals keep a
    /// point on every machine. It does not encode HTML; text in the holes needs E first.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
