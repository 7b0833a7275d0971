using System.Buffers;
using System.Text;
using System.Text.Json;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Services;

/// <summary>
/// The last good remote answer, kept in the store under <see cref="Key"/> with the wall-clock time it was
/// fetched: <c>{"fetchedTicks":N,"document":{...}}</c>. A launch without network then has the cached origin.
/// </summary>
public static class RemoteSettingsCache
{
    /// <summary>The store key of the cached answer.</summary>
    public const string Key = "RemoteSettings";

    public static string Write(string documentText, long fetchedTicks)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("fetchedTicks", fetchedTicks);
            writer.WritePropertyName("document");
            using (var document = JsonDocument.Parse(documentText)) document.RootElement.WriteTo(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The cached answer and when it was fetched; false when none is kept or it does not read.</summary>
    public static bool TryLoad(IKeyValueStore store, out RemoteSettingsDocument document, out long fetchedTicks)
    {
        ArgumentNullException.ThrowIfNull(store);
        document = RemoteSettingsDocument.Empty;
        fetchedTicks = 0;
        if (store.Get(Key) is not { } text) return false;
        try
        {
            using var json = JsonDocument.Parse(text);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("fetchedTicks", out var ticks) || !ticks.TryGetInt64(out fetchedTicks)
                || !root.TryGetProperty("document", out var body))
                return false;
            return RemoteSettingsDocument.TryParse(body.GetRawText(), out document, out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
