/*
 * Writes events through a real AnalyticsFileLog into a temporary folder and reads the files back,
 * to pin down the line format, the roll-over and how a new log carries on after a torn line.
 * Sample fills the AnalyticsEvent it is given, so a test can send one event object through Report
 * many times. Where a test reads the files, the log is disposed first by an inner using block. The
 * clock is shared and stands still, which lets whole lines be compared as text.
 */
using System.Text.Json;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Services;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Analytics;

/// <summary>The desktop's event log: one JSON line per event, the roll-over, a torn line left by a crash.</summary>
public sealed class AnalyticsFileLogTests
{
    /// <summary>
    /// The time in the expected lines is this reading, so changing it means changing the expected
    /// texts too.
    /// </summary>
    private static readonly ManualWallClock Clock = new(new DateTime(2026, 12, 24, 3, 0, 0).Ticks);

    /// <summary>
    /// Begin starts the event over, dropping the name and parameters of its last use; the second
    /// line of the first test, with its empty params, depends on that.
    /// </summary>
    private static AnalyticsEvent Sample(AnalyticsEvent e, int i) =>
        e.Begin("skin_unlock").Add("currency", "coins").Add("value", i).Add("connection", true).AddList("total_opened_skins").AddItem(1).AddItem(4);

    [Fact]
    public void Each_event_is_one_line_with_time_session_name_and_parameters_in_order()
    {
        using var folder = new TempFolder();
        using (var log = new AnalyticsFileLog(folder.Path, 1 << 20, Clock, new Log(), "s1"))
        {
            var e = new AnalyticsEvent();
            log.Report(Sample(e, 500));
            log.Report(e.Begin("Shop opened"));
        }
        var lines = File.ReadAllLines(Path.Combine(folder.Path, AnalyticsFileLog.FileName));
        Assert.Equal(
            "{\"time\":\"2026-12-24T03:00:00\",\"session\":\"s1\",\"event\":\"skin_unlock\",\"params\":{\"currency\":\"coins\",\"value\":500,\"connection\":true,\"total_opened_skins\":[1,4]}}",
            lines[0]);
        Assert.Equal("{\"time\":\"2026-12-24T03:00:00\",\"session\":\"s1\",\"event\":\"Shop opened\",\"params\":{}}", lines[1]);
    }

    [Fact]
    public void Past_the_size_limit_the_file_is_moved_aside_keeping_one_previous_and_no_line_is_split()
    {
        using var folder = new TempFolder();
        var e = new AnalyticsEvent();
        // A line here is about 154 bytes, so 200 of them come to some 30 KB against a limit of
        // 4096, and the file rolls over several times rather than once.
        using (var log = new AnalyticsFileLog(folder.Path, 4096, Clock, new Log(), "s"))
            for (int i = 0; i < 200; i++) log.Report(Sample(e, i));
        var current = File.ReadAllLines(Path.Combine(folder.Path, AnalyticsFileLog.FileName));
        var previous = File.ReadAllLines(Path.Combine(folder.Path, AnalyticsFileLog.PreviousFileName));
        Assert.True(new FileInfo(Path.Combine(folder.Path, AnalyticsFileLog.FileName)).Length <= 4096);
        Assert.True(new FileInfo(Path.Combine(folder.Path, AnalyticsFileLog.PreviousFileName)).Length <= 4096);
        // Two files in all: each roll-over replaces the previous file instead of adding another.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
        var values = previous.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("value").GetInt32()).ToList();
        // The newest events, in order, up to the last one.
        Assert.Equal(199, values[^1]);
        // The number of surviving lines is left open, but they must be an unbroken tail: if 40
        // survive, their values are 160 to 199.
        Assert.Equal(Enumerable.Range(200 - values.Count, values.Count), values);
    }

    [Fact]
    public void A_file_ending_in_a_torn_line_gets_a_line_feed_so_the_next_event_stands_on_its_own_line()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, AnalyticsFileLog.FileName);
        // The text stops inside a second line, with no line feed. Were the next event simply
        // appended, it would be glued to that fragment and the file would hold two lines instead
        // of three.
        File.WriteAllText(path, "{\"time\":\"2026-12-24T02:00:00\",\"session\":\"old\",\"event\":\"start_run\",\"params\":{}}\n{\"time\":\"2026-12-24T02:0");
        using (var log = new AnalyticsFileLog(folder.Path, 1 << 20, Clock, new Log(), "new"))
            log.Report(new AnalyticsEvent().Begin("start_run").Add("pace_count", 1));
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("new", JsonDocument.Parse(lines[2]).RootElement.GetProperty("session").GetString());
    }

    [Fact]
    public void Reporting_allocates_nothing_once_the_buffers_have_grown()
    {
        using var folder = new TempFolder();
        using var log = new AnalyticsFileLog(folder.Path, 1 << 20, Clock, new Log(), "s");
        var e = new AnalyticsEvent();
        // Ten events warm the log and the event up before the first reading, so one-time growth is
        // not counted. The limit of 1 << 20 bytes keeps a roll-over out of the measured loop.
        for (int i = 0; i < 10; i++) log.Report(Sample(e, i));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) log.Report(Sample(e, i));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_folder_that_cannot_take_the_file_is_an_error_at_open()
    {
        using var folder = new TempFolder();
        // ThrowsAny also accepts types derived from IOException, such as
        // DirectoryNotFoundException, where Throws would demand the exact type.
        Assert.ThrowsAny<IOException>(() => new AnalyticsFileLog(Path.Combine(folder.Path, "missing", "deeper"), 1 << 20, Clock, new Log(), "s"));
    }
}
