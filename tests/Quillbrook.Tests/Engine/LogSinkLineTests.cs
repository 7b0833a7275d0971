using System.Text;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Platform;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Engine;

/// <summary>
/// The terminal's and the log file's sinks put each line together in a buffer they keep: every line comes out
/// whole and word for word however long it is (the buffer grows past its first size and keeps what it holds),
/// and once grown a line allocates nothing, so an advertisement's log lines cost a frame no garbage.
/// </summary>
public sealed class LogSinkLineTests
{
    private static readonly long Noon = new DateTime(2026, 12, 24, 12, 34, 56, 789).Ticks;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(246)]
    [InlineData(247)]
    [InlineData(600)]
    [InlineData(5000)]
    public void Lines_of_any_length_come_out_whole_from_both_sinks(int length)
    {
        string text = Text(length);
        var terminal = new StringWriter();
        new TextLogSink(terminal).Write(new LogLine(LogLevel.Warning, text));
        // A short line first, so the long one grows a buffer that already held one.
        new TextLogSink(terminal).Write(new LogLine(LogLevel.Info, "a"));
        Assert.Equal("[warning] " + text + Environment.NewLine + "[info] a" + Environment.NewLine, terminal.ToString());

        using var folder = new TempFolder();
        var path = folder.File("x.log");
        using (var sink = new FileLogSink(path, clock: new ManualWallClock(Noon)))
        {
            sink.Write(new LogLine(LogLevel.Info, "a"));
            sink.Write(new LogLine(LogLevel.Error, text));
            sink.Write(new LogLine(LogLevel.Debug, "b"));
        }
        Assert.Equal(
            [$"2026-12-24 12:34:56.789 [info] a", "2026-12-24 12:34:56.789 [error] " + text, "2026-12-24 12:34:56.789 [debug] b"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_line_allocates_nothing_once_the_buffers_have_grown()
    {
        using var folder = new TempFolder();
        using var file = new FileLogSink(folder.File("x.log"), clock: new ManualWallClock(Noon));
        var terminal = new TextLogSink(TextWriter.Null);
        var line = new LogLine(LogLevel.Info, "Sound silenced for a full-screen advertisement: music pool 0%, sounds pool 0%");
        for (int i = 0; i < 10; i++) { file.Write(line); terminal.Write(line); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { file.Write(line); terminal.Write(line); }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // A string a line would be 200 * 2 * 200 bytes and more.
        Assert.InRange(bytes, 0, 100);
    }

    private static string Text(int length)
    {
        var text = new StringBuilder(length);
        for (int i = 0; i < length; i++) text.Append((char)('a' + i % 26));
        return text.ToString();
    }
}
