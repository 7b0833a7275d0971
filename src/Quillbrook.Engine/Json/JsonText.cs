using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillbrook.Engine.Json;

/// <summary>Compact JSON text of records through source-generated type information (no reflection).</summary>
public static class JsonText
{
    /// <summary>The record as one compact line of JSON.</summary>
    public static string Write<T>(T value, JsonTypeInfo<T> info) => JsonSerializer.Serialize(value, info);

    /// <summary>Parses a record; false with the reason when the text is not valid JSON for it or holds null.</summary>
    public static bool TryRead<T>(string? json, JsonTypeInfo<T> info, out T? value, out string? error)
    {
        value = default;
        error = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "empty text";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize(json, info);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        if (value is null)
        {
            error = "null instead of a record";
            return false;
        }
        return true;
    }
}
