/*
 * Checks the playtest's HTML report and its chart images. Two tests build a summary from
 * PlaytestFixture's made-up children, write the charts first because the report takes them as
 * input, and then search the page's text. The last runs the real executable as a playtest and
 * inspects what it leaves on disk. AssertPageShowsItsCharts is shared by them all, and relies on
 * PngSize to open each image.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Quillbrook.Desktop.Playtest;
using Quillbrook.Tests.Desktop;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Playtest;

public sealed class PlaytestReportTests
{
    private static string Font => Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "DejaVuSans.ttf");

    /// <summary>Width and height from a PNG's header; fails unless the file is a PNG.</summary>
    private static (int Width, int Height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length check comes first so that a truncated file fails with its path and size, not
        // with an out-of-range slice below.
        Assert.True(bytes.Length > 1000, $"{path} is only {bytes.Length} bytes");
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, bytes[..8]);
        // A PNG starts with an 8-byte signature, then the first chunk's 4-byte length and 4-byte
        // type, so the width sits at byte 16 and the height at byte 20, both big-endian.
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    private static void AssertPageShowsItsCharts(string folder, string html)
    {
        var images = Regex.Matches(html, "<img src=\"([^\"]+)\"").Select(m => m.Groups[1].Value).ToList();
        // Matches come in page order, so this fixes the sequence of the charts as well as their
        // number. An added or moved image fails here.
        Assert.Equal([PlaytestCharts.WinRateFile, PlaytestCharts.BlocksFile, PlaytestCharts.ApplesCoinsFile, PlaytestCharts.RunLengthFile], images);
        foreach (var image in images) Assert.Equal((1000, 560), PngSize(Path.Combine(folder, image)));
    }

    [Fact]
    public void The_report_is_written_with_its_charts_and_names_the_deadliest_block_first()
    {
        using var f = new PlaytestFixture();
        // Pit<Maze> dies twice in 3 entries here and once in 1 entry in the VeryHard child below,
        // which makes the 3 deaths in 4 entries expected later. Chasm has more cuts but no death,
        // so ranking by cuts would name the wrong block.
        f.Child(PlaytestFixture.Cell("Hard", 0.5f), [(true, 20f, 12), (false, 7f, 3), (false, 9f, 4)],
            ("Pit<Maze>", 3, 2, 1), ("Chasm", 4, 0, 4), ("Meadow", 20, 0, 0));
        f.Child(PlaytestFixture.Cell("Easy", 1f), [(true, 18f, 15)], ("Meadow", 5, 0, 0));
        // Exit status 0 with unparsable stats must still be reported as a failure, though another
        // child of the same cell succeeds.
        f.Broken(PlaytestFixture.Cell("VeryHard", 0f), "{", exitCode: 0);
        f.Child(PlaytestFixture.Cell("VeryHard", 0f), [(false, 3f, 0)], ("Pit<Maze>", 1, 1, 0));
        var summary = f.Summary();

        var charts = PlaytestCharts.WriteAll(summary, f.Out, Font);
        var path = PlaytestReport.Write(summary, new PlaytestRun(3, 8, 4, 2.5, 11), charts, f.Out);

        var html = File.ReadAllText(path);
        AssertPageShowsItsCharts(f.Out, html);
        // The finding comes before any table or chart, and a block's name is shown as text, never as markup.
        int finding = html.IndexOf("Deadliest block: Pit&lt;Maze&gt;", StringComparison.Ordinal);
        // IndexOf gives -1 for missing text, which would pass the order check alone, hence the
        // test for above zero.
        Assert.True(finding > 0 && finding < html.IndexOf("<table", StringComparison.Ordinal), html);
        Assert.DoesNotContain("<Maze>", html, StringComparison.Ordinal);
        Assert.Contains("3 deaths in 4 entries", html, StringComparison.Ordinal);
        // One win in the Hard child's three runs gives 33 %, rounded to a whole percent.
        Assert.Matches("<td>Hard</td><td>[^<]*</td><td>1 of 3, 33 %</td>", html);
        Assert.Contains("id=\"failures\"", html, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_run_at_all_the_report_and_its_charts_are_still_written()
    {
        using var f = new PlaytestFixture();
        // The log opens with an empty line, so the reason quoted in the report has to be the first
        // line with text. Its <pit> must come out escaped.
        f.Broken(PlaytestFixture.Cell("Easy", 1f), null, exitCode: 1, log: "\nquillbrook: content/Blocks/PitRun.json: apples[1]: overlaps <pit>\nmore\n");
        var summary = f.Summary();
        var charts = PlaytestCharts.WriteAll(summary, f.Out, Font);
        var html = File.ReadAllText(PlaytestReport.Write(summary, new PlaytestRun(5, 1, 1, 0.1, 11), charts, f.Out));
        AssertPageShowsItsCharts(f.Out, html);
        Assert.Contains("No block kills far more often", html, StringComparison.Ordinal);
        // The child's first line says why it stopped.
        Assert.Contains("exited with status 1: quillbrook: content/Blocks/PitRun.json: apples[1]: overlaps &lt;pit&gt; (see", html, StringComparison.Ordinal);
    }

    [Fact]
    public void The_playtest_plays_child_games_of_the_real_executable_and_writes_the_report()
    {
        using var folder = new TempFolder();
        // A folder name a shell would split: the children get it as one argument each.
        var outDir = Path.Combine(folder.Path, "play test 'P'");
        // One run for each of the 12 cells gives 12 children and 12 ended runs, at most four
        // children at a time. The longer timeout allows for all of them within this one process.
        GameProcess.Run(["--playtest", "--runs", "1", "--jobs", "4", "--out", outDir, "--seed", "5"], timeoutSeconds: 300).Succeeded();

        var html = File.ReadAllText(Path.Combine(outDir, PlaytestReport.FileName));
        AssertPageShowsItsCharts(outDir, html);
        // The failures section is left out entirely when every child succeeded, so its absence
        // shows that none broke.
        Assert.DoesNotContain("id=\"failures\"", html, StringComparison.Ordinal);
        Assert.Contains("12 runs ended in all", html, StringComparison.Ordinal);
        var children = Directory.GetDirectories(Path.Combine(outDir, "runs"));
        Assert.Equal(12, children.Length);
        // Each child had its own fresh data folder and wrote the per-block figures.
        foreach (var child in children)
        {
            Assert.True(Directory.Exists(Path.Combine(child, "data")), child);
            Assert.Contains("\"blocks\"", File.ReadAllText(Path.Combine(child, "stats.json")), StringComparison.Ordinal);
        }
    }
}
