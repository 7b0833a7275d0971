/*
 * Checks in the test's own process what happens when a data folder is opened and when its log file
 * cannot be written. DataFolderSession.Open answers with a session and a null error, or with null
 * and one message; it does not throw for the failures tried here. The tests provoke those failures
 * by holding the folder with another session or by putting a folder or plain text where a file
 * belongs. FileLogSinkTests goes one level down to the sink, whose constructor throws a
 * LogFileException instead.
 */
using Quillbrook.Desktop.Running;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Tests.Storage;

/// <summary>The data folder's lock, log and store at start: what cannot be opened is one message naming the path.</summary>
public sealed class DataFolderSessionTests
{
    [Fact]
    public void A_second_session_on_a_folder_in_use_is_refused_and_the_first_s_store_is_untouched_until_it_ends()
    {
        using var folder = new TempFolder();
        var first = DataFolderSession.Open(folder.Path, out var error);
        Assert.Null(error);
        first!.Store.Set("LocalData", "first");
        // Measured once the first session is open, so that any line the refused session added to
        // the shared log would change the length.
        long logLength = new FileInfo(folder.File(DataFolderSession.LogFileName)).Length;

        Assert.Null(DataFolderSession.Open(folder.Path, out error));
        Assert.Equal($"The data folder '{folder.Path}' is in use by another running game; close that one first, or give this one another --data-dir.", error);
        Assert.Equal("first", first.Store.Get("LocalData"));
        Assert.Equal(logLength, new FileInfo(folder.File(DataFolderSession.LogFileName)).Length);

        // The store is closed before the session, so the folder is still held while the store lets
        // go of its file. Opening again succeeds only after both.
        first.Store.Dispose();
        first.Dispose();
        using var again = DataFolderSession.Open(folder.Path, out error);
        Assert.Null(error);
        Assert.Equal("first", again!.Store.Get("LocalData"));
        again.Store.Dispose();
    }

    [Fact]
    public void A_log_that_is_a_folder_is_one_message_naming_it_and_leaves_the_folder_free()
    {
        using var folder = new TempFolder();
        var log = folder.File(DataFolderSession.LogFileName);
        Directory.CreateDirectory(log);
        Assert.Null(DataFolderSession.Open(folder.Path, out var error));
        Assert.Equal($"The log file '{log}' cannot be written: it is a folder.", error);
        // The log is opened before the store, so a log failure must leave no store file behind.
        Assert.False(File.Exists(folder.File(SqliteKeyValueStore.FileName)));

        // With the obstacle gone, the same process can open the folder, which shows that the
        // failed attempt gave up its lock.
        Directory.Delete(log);
        using var session = DataFolderSession.Open(folder.Path, out error);
        Assert.Null(error);
        session!.Store.Dispose();
    }

    /// <summary>
    /// The {0} in the advice is filled with the folder's path below; the first case has no
    /// placeholder and passes through string.Format unchanged. Code 26 is SQLite finding content
    /// that is no database, code 14 a path it cannot open as a file.
    /// </summary>
    [Theory]
    [InlineData("text", "cannot be used: SQLite Error 26: 'file is not a database'. ", "To start again with a new record (levels, coins and skins from the beginning), move the file aside (rename it quillbrook.db.broken, say); to leave it untouched, start with --data-dir naming another folder.")]
    [InlineData("folder", "cannot be used: SQLite Error 14: 'unable to open database file'. ", "Check that the folder '{0}' can be written and no other program holds the file, or start with --data-dir naming another folder.")]
    public void A_store_that_cannot_be_used_is_one_line_naming_it_and_what_to_do_and_the_line_reaches_the_log_file(string kind, string why, string whatToDo)
    {
        using var folder = new TempFolder();
        var db = folder.File(SqliteKeyValueStore.FileName);
        if (kind == "folder") Directory.CreateDirectory(db);
        else File.WriteAllText(db, "this is a text file, not a database, but it is long enough to have a header ............");
        Assert.Null(DataFolderSession.Open(folder.Path, out var error));
        Assert.Equal($"The store '{db}' {why}{string.Format(System.Globalization.CultureInfo.InvariantCulture, whatToDo, folder.Path)}", error);
        // Only the end is compared, because the line begins with the time of writing. It can be
        // there at all because the log is already open when the store fails.
        Assert.EndsWith("[error] " + error + Environment.NewLine, File.ReadAllText(folder.File(DataFolderSession.LogFileName)), StringComparison.Ordinal);
        // The file is left as it was for the player to move or keep.
        Assert.Equal(kind == "folder", Directory.Exists(db));
        if (kind == "text") Assert.StartsWith("this is a text file", File.ReadAllText(db), StringComparison.Ordinal);
    }
}

/// <summary>
/// Tries the sink without a session: a path that is bad from the start throws, while a write that
/// fails later is swallowed and reported on the terminal writer.
/// </summary>
public sealed class FileLogSinkTests
{
    [Fact]
    public void Opening_a_folder_or_a_file_in_a_missing_folder_throws_a_log_file_exception_naming_the_path()
    {
        using var folder = new TempFolder();
        var e = Assert.Throws<LogFileException>(() => new FileLogSink(folder.Path));
        Assert.Equal($"The log file '{folder.Path}' cannot be written: it is a folder.", e.Message);
        var missing = Path.Combine(folder.Path, "missing", "quillbrook.log");
        e = Assert.Throws<LogFileException>(() => new FileLogSink(missing));
        // Only the start is compared; the reason that follows is left open.
        Assert.StartsWith($"The log file '{missing}' cannot be written: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_that_fails_is_reported_once_and_never_reaches_the_caller()
    {
        if (!OperatingSystem.IsLinux()) return;
        var terminal = new StringWriter();
        // Every write to /dev/full fails as on a full disk.
        using var sink = new FileLogSink("/dev/full", terminal);
        var log = new Log();
        log.AddSink(sink);
        // Two lines are logged and both writes fail, yet the terminal must get a single report and
        // neither call may throw.
        log.Error("first {0}", 1);
        log.Warning("second");
        Assert.True(sink.Failed);
        var lines = terminal.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var only = Assert.Single(lines);
        Assert.StartsWith("[error] The log file '/dev/full' cannot be written any more (", only, StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_are_appended_with_time_and_level()
    {
        using var folder = new TempFolder();
        var path = folder.File("x.log");
        File.WriteAllText(path, "old\n");
        // Disposing the sink closes the file before it is read back.
        using (var sink = new FileLogSink(path)) sink.Write(new LogLine(LogLevel.Warning, "hello"));
        var lines = File.ReadAllLines(path);
        Assert.Equal("old", lines[0]);
        Assert.EndsWith(" [warning] hello", lines[1], StringComparison.Ordinal);
    }
}
