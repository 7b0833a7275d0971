using System.Text.Json;

namespace Quillbrook.Engine.Services;

/// <summary>
/// The values of one remote-settings answer: a JSON object whose members are the keys. Anything else
/// (not JSON, not an object, larger than <see cref="MaxLength"/>) is refused with the reason.
/// </summary>
public sealed class RemoteSettingsDocument
{
    /// <summary>The longest answer accepted, in characters: the settings are a handful of numbers.</summary>
    public const int MaxLength = 64 * 1024;

    private readonly Dictionary<string, JsonElement> _values;

    private RemoteSettingsDocument(Dictionary<string, JsonElement> values) => _values = values;

    /// <summary>A document without keys.</summary>
    public static RemoteSettingsDocument Empty { get; } = new(new Dictionary<string, JsonElement>(StringComparer.Ordinal));

    /// <summary>The number of keys.</summary>
    public int Count => _values.Count;

    public static bool TryParse(string? text, out RemoteSettingsDocument document, out string error)
    {
        document = Empty;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the answer is empty";
            return false;
        }
        if (text.Length > MaxLength)
        {
            error = $"the answer is longer than {MaxLength} characters";
            return false;
        }
        try
        {
            using var json = JsonDocument.Parse(text);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the answer is not a JSON object";
                return false;
            }
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var member in json.RootElement.EnumerateObject()) values[member.Name] = member.Value.Clone();
            document = new RemoteSettingsDocument(values);
            return true;
        }
        catch (JsonException e)
        {
            error = "the answer is not valid JSON: " + e.Message;
            return false;
        }
    }

    public RemoteRead TryGetInt(string key, out int value)
    {
        value = 0;
        if (!_values.TryGetValue(key, out var element)) return RemoteRead.Missing;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value) ? RemoteRead.Found : RemoteRead.WrongKind;
    }

    public RemoteRead TryGetFloat(string key, out float value)
    {
        value = 0;
        if (!_values.TryGetValue(key, out var element)) return RemoteRead.Missing;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double d)) return RemoteRead.WrongKind;
        value = (float)d;
        return float.IsFinite(value) ? RemoteRead.Found : RemoteRead.WrongKind;
    }
}
