using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Engine.Services;

/// <summary>
/// The analytics SDK of a desktop: an event log. Every event is appended to the file as one JSON line
/// (<see cref="AnalyticsJsonLine"/>) in a single unbuffered write, so the line is in the operating system's
/// hands when the call returns: a killed process loses no reported event and leaves no half line. A file
/// that would grow past its size limit is moved aside (one previous file kept) and a new one begun. A file
/// that ends in a half line (a machine that lost power) gets a line feed first, so the next event starts on
/// its own line. A write that fails is one error line, and the log stops; the game never hears of it.
/// </summary>
public sealed class AnalyticsFileLog : IAnalytics, IDisposable
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";
    /// <summary>The name the previous file takes at a roll-over.</summary>
    public const string PreviousFileName = "analytics.1.jsonl";

    private readonly string _path;
    private readonly string _previousPath;
    private readonly long _maxBytes;
    private readonly IWallClock _clock;
    private readonly Log _log;
    private readonly AnalyticsJsonLine _line = new();
    private FileStream? _file;
    private long _length;

    /// <summary>Opens (or creates) the log in <paramref name="folder"/>; throws an IOException when it cannot be opened.</summary>
    public AnalyticsFileLog(string folder, long maxBytes, IWallClock clock, Log log, string session)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _path = System.IO.Path.Combine(folder, FileName);
        _previousPath = System.IO.Path.Combine(folder, PreviousFileName);
        _maxBytes = Math.Max(1024, maxBytes);
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        Session = session ?? throw new ArgumentNullException(nameof(session));
        Open();
    }

    /// <summary>The session every line of this launch carries.</summary>
    public string Session { get; }

    /// <summary>The path of the current file.</summary>
    public string FilePath => _path;

    public void Report(AnalyticsEvent analyticsEvent)
    {
        if (_file is null) return;
        var bytes = _line.Write(analyticsEvent, _clock.NowTicks, Session);
        try
        {
            if (_length > 0 && _length + bytes.Length > _maxBytes) RollOver();
            _file!.Write(bytes);
            _length += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("Analytics: the event log {0} cannot be written, no more events are logged: {1}", _path, e.Message);
            Close();
        }
    }

    public void Dispose()
    {
        Close();
        _line.Dispose();
    }

    private void Open()
    {
        _file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _length = _file.Length;
        if (_length > 0 && LastByte() != (byte)'\n')
        {
            _file.Write("\n"u8);
            _length++;
        }
    }

    private byte LastByte()
    {
        using var read = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        read.Seek(-1, SeekOrigin.End);
        return (byte)read.ReadByte();
    }

    private void RollOver()
    {
        Close();
        File.Move(_path, _previousPath, overwrite: true);
        Open();
    }

    private void Close()
    {
        _file?.Dispose();
        _file = null;
    }
}

/// <summary>Analytics kept in memory as the lines the file log would write (tests, runs without a data folder).</summary>
public sealed class MemoryAnalytics(IWallClock clock, string session = "memory") : IAnalytics, IDisposable
{
    private readonly AnalyticsJsonLine _line = new();
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Report(AnalyticsEvent analyticsEvent) =>
        _lines.Add(System.Text.Encoding.UTF8.GetString(_line.Write(analyticsEvent, clock.NowTicks, session)).TrimEnd('\n'));

    public void Dispose() => _line.Dispose();
}
