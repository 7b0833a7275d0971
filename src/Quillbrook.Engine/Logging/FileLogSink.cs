using Quillbrook.Engine.Platform;

namespace Quillbrook.Engine.Logging;

/// <summary>
/// Appends time-stamped lines to a log file (quillbrook.log in the data folder). A file that cannot be
/// opened is refused at start with <see cref="LogFileException"/>; a write that fails later (disk full, a
/// file size limit) must not stop the game, so the file is given up with one line on stderr.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly TextWriter _fallback;
    private readonly IWallClock _clock;
    private readonly LineBuffer _line = new();
    private bool _failed;

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>Opens the file for appending; throws <see cref="LogFileException"/> naming the path when it cannot.</summary>
    /// <param name="path">The log file.</param>
    /// <param name="fallback">Where the one line goes when the file is given up (the desktop passes stderr); none when null.</param>
    /// <param name="clock">The time stamps' clock; the machine's local clock when null.</param>
    public FileLogSink(string path, TextWriter? fallback = null, IWallClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        _fallback = fallback ?? TextWriter.Null;
        _clock = clock ?? WallClock.Machine();
        if (Directory.Exists(path)) throw new LogFileException($"The log file '{path}' cannot be written: it is a folder.");
        try
        {
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var reason = e is UnauthorizedAccessException ? "permission denied" : e.Message;
            throw new LogFileException($"The log file '{path}' cannot be written: {reason}.", e);
        }
    }

    public string Path { get; }

    /// <summary>True once a write has failed and the file is no longer written.</summary>
    public bool Failed => _failed;

    public void Write(in LogLine line)
    {
        lock (_writer)
        {
            if (_failed) return;
            try
            {
                // Built in the kept buffer and written in one call: a line in play makes no string.
                _line.Clear();
                var time = new DateTime(_clock.NowTicks);
                int room = 32, stamp;
                while (!time.TryFormat(_line.Free(room), out stamp, StampFormat)) room *= 2;
                _line.Advance(stamp);
                _line.Append(" [").Append(TextLogSink.Label(line.Level)).Append("] ").Append(line.Text);
                _writer.WriteLine(_line.Written);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                _failed = true;
                _fallback.WriteLine($"[error] The log file '{Path}' cannot be written any more ({e.Message}); later lines go to the terminal only.");
            }
        }
    }

    public void Dispose()
    {
        lock (_writer)
        {
            // A failed flush leaves bytes behind that the close would try again.
            try { _writer.Dispose(); }
            catch (IOException) { }
        }
    }
}

/// <summary>The log file cannot be opened for writing (a folder, no permission, a missing folder).</summary>
public sealed class LogFileException(string message, Exception? inner = null) : Exception(message, inner);
