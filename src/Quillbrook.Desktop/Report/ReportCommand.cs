/*
 * Turns an analytics file into a plain-text report. Run loads the difficulty schedule from the
 * game content, has AnalyticsSummary read the file against it, and writes the text from Format; a
 * failure in either load gives one line on the error writer and status 1, with nothing on the
 * output. Format only reads the finished summary, and its Table collects rows first because column
 * widths depend on all of them. Numbers are formatted with the invariant culture, so the report
 * does not change with the machine's locale.
 */
using System.Globalization;
using System.Text;
using Quillbrook.Engine.Content;
using Quillbrook.Game.Level;
using Quillbrook.Game.Shop;

namespace Quillbrook.Desktop.Report;

/// <summary><c>quillbrook --report FILE</c>: prints the summary of an analytics file as readable tables.</summary>
public static class ReportCommand
{
    /// <summary>Prints the report; 0, or 1 when the file cannot be read (named on the error writer).</summary>
    public static int Run(string file, string contentRoot, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        IReadOnlyList<SessionsForDifficultySettings> schedule;
        try
        {
            // The events carry the completed-level count; the content's schedule gives its difficulty.
            var content = new ContentLibrary(contentRoot, new ComponentTypeRegistry());
            GameContent.Prepare(content);
            // Needed before the file is read: the summary gives each run its difficulty as soon as
            // its start event arrives.
            schedule = content.LoadRecord<LevelSettings>(LevelGameSceneBuilder.SettingsPath).sessionsForDifficulties;
        }
        catch (ContentException e)
        {
            error.WriteLine($"quillbrook: {e.Message}");
            return 1;
        }
        AnalyticsSummary summary;
        try
        {
            using var reader = new StreamReader(file, Encoding.UTF8);
            summary = AnalyticsSummary.Read(reader, schedule);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only failures to open or read the file end here; malformed lines are counted inside
            // the summary and do not stop the report.
            error.WriteLine($"quillbrook: The analytics file '{file}' cannot be read: {e.Message}");
            return 1;
        }
        output.Write(Format(file, summary));
        return 0;
    }

    /// <summary>The report's text.</summary>
    public static string Format(string file, AnalyticsSummary summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"Analytics report: {file}");
        text.AppendLine(c, $"{summary.Events} events in {summary.Lines} lines; {summary.BadLines} bad or cut lines skipped");
        text.AppendLine();

        var runs = new Table("Difficulty", "Started", "Won", "Lost", "Unfinished", "Deaths", "Avg time (s)");
        // Sums the raw time and run count, not the averages, so the "All" average is weighted by
        // runs: one run of 10 s and three totalling 90 s give 100 / 4 = 25.0, not the 20.0 that
        // averaging 10 and 30 would give.
        var total = new AnalyticsSummary.RunCounts();
        foreach (var (difficulty, r) in summary.Runs)
        {
            runs.Row(difficulty.ToString(), N(r.Started), N(r.Won), N(r.Lost), N(r.Unfinished), N(r.Deaths), Avg(r));
            total.Started += r.Started; total.Won += r.Won; total.Lost += r.Lost; total.Unfinished += r.Unfinished;
            total.Deaths += r.Deaths; total.TimeSum += r.TimeSum; total.Timed += r.Timed;
        }
        // Added even when no run was recorded, so this table shows a row of zeros instead of
        // "(none)"; the coins table does the same, while the advertisements table can be empty.
        runs.Row("All", N(total.Started), N(total.Won), N(total.Lost), N(total.Unfinished), N(total.Deaths), Avg(total));
        runs.WriteTo(text, "Runs");

        var coins = new Table("Reason", "Changes", "Earned", "Spent");
        long earned = 0, spent = 0;
        foreach (var (reason, k) in summary.Coins)
        {
            coins.Row(reason, N(k.Changes), N(k.Earned), N(k.Spent));
            earned += k.Earned;
            spent += k.Spent;
        }
        // The blank cell keeps the totals under their own columns, as cells are matched to headers
        // by position.
        coins.Row("All", "", N(earned), N(spent));
        coins.WriteTo(text, "Coins");

        var ads = new Table("Placement", "Report", "Result", "Count");
        foreach (var ((placement, report, result), count) in summary.Ads) ads.Row(placement, report, result, N(count));
        ads.WriteTo(text, "Advertisements");

        // Skins are listed in the order of their events, repeats included; the brackets are left
        // out when there are none.
        text.AppendLine(c, $"Skins unlocked: {summary.SkinsUnlocked.Count}{(summary.SkinsUnlocked.Count > 0 ? " (" + string.Join(", ", summary.SkinsUnlocked.Select(SkinName)) + ")" : "")}");
        var rated = new StringBuilder();
        // Answers come in ascending order, with 0 worded as a refusal, for example "not now: 2, 5
        // stars: 1".
        foreach (var (stars, count) in summary.RateUs) rated.Append(c, $"{(rated.Length > 0 ? ", " : "")}{(stars == 0 ? "not now" : stars + " stars")}: {count}");
        text.AppendLine(c, $"Rate-us answers: {(rated.Length > 0 ? rated.ToString() : "none")}");
        return text.ToString();

        // With no won or lost run there is nothing to divide by, and the dash stands in for the
        // NaN that 0 / 0 would print.
        static string Avg(AnalyticsSummary.RunCounts r) => r.Timed == 0 ? "-" : (r.TimeSum / r.Timed).ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A text table: columns padded to their widest cell, numbers right-aligned.</summary>
    private sealed class Table(params string[] headers)
    {
        private readonly List<string[]> _rows = new();

        /// <summary>
        /// A row must not have more cells than there are headers, because WriteTo indexes the
        /// widths, one per header, by cell position.
        /// </summary>
        public void Row(params string[] cells) => _rows.Add(cells);

        public void WriteTo(StringBuilder text, string title)
        {
            text.AppendLine(title);
            if (_rows.Count == 0)
            {
                text.AppendLine("  (none)");
                text.AppendLine();
                return;
            }
            var widths = new int[headers.Length];
            // Starting from the header lengths keeps a column at least as wide as its title when
            // its cells are shorter.
            for (int i = 0; i < headers.Length; i++) widths[i] = headers[i].Length;
            foreach (var row in _rows)
                for (int i = 0; i < row.Length; i++) widths[i] = Math.Max(widths[i], row[i].Length);
            Line(text, headers, widths, header: true);
            // The rule spans all columns plus the two-space gaps between them: widths 5, 3 and 4
            // give 12 + 2 * 2 = 16 dashes.
            text.Append("  ").AppendLine(new string('-', widths.Sum() + 2 * (widths.Length - 1)));
            foreach (var row in _rows) Line(text, row, widths, header: false);
            text.AppendLine();
        }

        private static void Line(StringBuilder text, string[] cells, int[] widths, bool header)
        {
            var line = new StringBuilder("  ");
            for (int i = 0; i < cells.Length; i++)
            {
                if (i > 0) line.Append("  ");
                // Alignment is decided cell by cell from the text: a leading digit or a lone dash
                // goes right, so missing averages line up with the numbers. The first column and
                // the header stay left-aligned.
                bool right = !header && i > 0 && cells[i].Length > 0 && (char.IsDigit(cells[i][0]) || cells[i] == "-");
                line.Append(right ? cells[i].PadLeft(widths[i]) : cells[i].PadRight(widths[i]));
            }
            // Trimming drops the padding after the last cell, which would otherwise leave trailing
            // spaces.
            text.AppendLine(line.ToString().TrimEnd());
        }
    }

    // The events carry a skin's number; the table names it, or keeps the number of a skin this build does not know.
    private static string SkinName(long skin) =>
        skin is >= int.MinValue and <= int.MaxValue && Enum.IsDefined((EnumSnakeSkin)(int)skin)
            ? ((EnumSnakeSkin)(int)skin).ToString() : skin.ToString(CultureInfo.InvariantCulture);
}
