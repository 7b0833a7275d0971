using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quillbrook.Engine.Templates;

namespace Quillbrook.Game.Frame;

/// <summary>
/// Loads read-only tuning records (JSON under the content folder) once per path and keeps them.
/// A bad file stops the game with "&lt;file&gt;: &lt;field&gt;: &lt;problem&gt;".
/// </summary>
public sealed class ContentRecords(string contentRoot)
{
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public string ContentRoot { get; } = contentRoot;

    /// <summary>The record at a path relative to the content folder, such as "Settings/ShopSettings.json".</summary>
    public T Load<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_loaded.TryGetValue(path, out var known)) return (T)known;
        var file = Path.Combine(ContentRoot, path);
        if (!File.Exists(file)) throw new ContentException($"{path}: (file): the file does not exist under '{ContentRoot}'");
        T? record;
        try
        {
            record = JsonSerializer.Deserialize(File.ReadAllText(file), type);
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
            throw new ContentException($"{path}: {field}: {FirstSentence(e.Message)}", e);
        }
        if (record is null) throw new ContentException($"{path}: $: the file holds no record");
        _loaded[path] = record;
        return record;
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}

