using System.Globalization;

namespace Quillbrook.Engine.Logging;

/// <summary>
/// How much a line matters. Debug lines (what the platform SDKs and the analytics report, line by line) go
/// to the log file and test captures but not to the terminal, whose sink starts at info.
/// </summary>
public enum LogLevel { Debug = -1, Info = 0, Warning = 1, Error = 2 }

/// <summary>One written log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Where log lines go (stderr, a file, a test capture).</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>
/// Developer log with three levels. Lines are built from .NET composite format strings
/// ("{0}", "{0:F}" for an enumeration's name, "{0:0.0}") with the invariant culture.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Debug(string format, params object?[] args) => Write(LogLevel.Debug, format, args);
    public void Info(string format, params object?[] args) => Write(LogLevel.Info, format, args);
    public void Warning(string format, params object?[] args) => Write(LogLevel.Warning, format, args);
    public void Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);

    public void Write(LogLevel level, string format, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var text = args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
        var line = new LogLine(level, text);
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(line);
    }
}

/// <summary>Keeps every line so tests can assert exact text.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogLine> _lines = new();
    public IReadOnlyList<LogLine> Lines => _lines;
    public void Write(in LogLine line) { lock (_lines) _lines.Add(line); }
    public bool Contains(LogLevel level, string text) => _lines.Contains(new LogLine(level, text));
    public int Count(LogLevel level) => _lines.Count(l => l.Level == level);
    public void Clear() => _lines.Clear();
}

/// <summary>
/// Writes "[level] text" lines to a text writer (stderr by default). A line is put together in a buffer the
/// sink keeps and written in one call, so a line in play makes no string.
/// </summary>
public sealed class TextLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info) : ILogSink
{
    private readonly LineBuffer _buffer = new();

    public void Write(in LogLine line)
    {
        if (line.Level < minimum) return;
        lock (_buffer)
        {
            _buffer.Clear();
            _buffer.Append('[').Append(Label(line.Level)).Append("] ").Append(line.Text);
            writer.WriteLine(_buffer.Written);
        }
    }

    internal static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        LogLevel.Debug => "debug",
        _ => "info",
    };
}

/// <summary>A char buffer that grows to the longest line and is kept: the sinks build their lines in one.</summary>
internal sealed class LineBuffer
{
    private char[] _chars = new char[256];
    private int _length;

    public ReadOnlySpan<char> Written => _chars.AsSpan(0, _length);

    /// <summary>Room for <paramref name="count"/> more chars; written ones are kept when it grows.</summary>
    public Span<char> Free(int count)
    {
        if (_chars.Length - _length < count) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + count));
        return _chars.AsSpan(_length);
    }

    public void Advance(int count) => _length += count;

    public void Clear() => _length = 0;

    public LineBuffer Append(char c)
    {
        Free(1)[0] = c;
        _length++;
        return this;
    }

    public LineBuffer Append(ReadOnlySpan<char> text)
    {
        text.CopyTo(Free(text.Length));
        _length += text.Length;
        return this;
    }
}
