namespace Quillbrook.Engine.Logging;

/// <summary>Appends time-stamped lines to a log file (quillbrook.log in the data folder).</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        Path = path;
    }

    public string Path { get; }

    public void Write(in LogLine line)
    {
        lock (_writer)
            _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{TextLogSink.Label(line.Level)}] {line.Text}");
    }

    public void Dispose() => _writer.Dispose();
}
