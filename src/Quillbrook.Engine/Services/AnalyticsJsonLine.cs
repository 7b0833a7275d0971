using System.Buffers;
using System.Text.Json;

namespace Quillbrook.Engine.Services;

/// <summary>
/// Writes an event as one JSON line, <c>{"time":"…","session":"…","event":"…","params":{…}}</c> and a line
/// feed, into a buffer it keeps, so a line costs no allocation once the buffer has grown.
/// </summary>
public sealed class AnalyticsJsonLine : IDisposable
{
    private static readonly JsonWriterOptions Options = new() { SkipValidation = false };
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;

    public AnalyticsJsonLine() => _writer = new Utf8JsonWriter(_buffer, Options);

    public void Dispose() => _writer.Dispose();

    /// <summary>The line for an event reported at <paramref name="ticks"/> of the local wall clock.</summary>
    public ReadOnlySpan<byte> Write(AnalyticsEvent e, long ticks, string session)
    {
        ArgumentNullException.ThrowIfNull(e);
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString("time"u8, new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks)));
        _writer.WriteString("session"u8, session);
        _writer.WriteString("event"u8, e.Name);
        _writer.WriteStartObject("params"u8);
        for (int i = 0; i < e.Count; i++)
        {
            string key = e.KeyAt(i);
            switch (e.KindAt(i))
            {
                case AnalyticsValueKind.WholeNumber: _writer.WriteNumber(key, e.NumberAt(i)); break;
                case AnalyticsValueKind.Flag: _writer.WriteBoolean(key, e.BooleanAt(i)); break;
                case AnalyticsValueKind.Text: _writer.WriteString(key, e.TextAt(i)); break;
                default:
                    _writer.WriteStartArray(key);
                    for (int j = 0; j < e.ListCountAt(i); j++) _writer.WriteNumberValue(e.ListItemAt(i, j));
                    _writer.WriteEndArray();
                    break;
            }
        }
        _writer.WriteEndObject();
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
        return _buffer.WrittenSpan;
    }
}
