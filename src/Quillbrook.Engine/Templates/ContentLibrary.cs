using System.Text.Json;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Templates;

/// <summary>
/// The game's content folder: tuning records and templates as JSON files, loaded by resource path
/// ("Settings/SnakeSettings" is <c>content/Settings/SnakeSettings.json</c>) and cached, so every user
/// shares one instance. Any content error throws a <see cref="ContentException"/> whose lines read
/// "&lt;file&gt;: &lt;json path&gt;: &lt;what is wrong&gt;". One library per host (<c>host.SetService</c>);
/// used from the main thread.
/// </summary>
public sealed class ContentLibrary
{
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, object> _records = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<JsonElement, object?>> _readers = new();
    private readonly string _root;
    private readonly string _rootName;

    /// <summary>A library over <paramref name="rootFolder"/>; component types come from <paramref name="components"/>.</summary>
    public ContentLibrary(string rootFolder, ComponentTypeRegistry components)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        ArgumentNullException.ThrowIfNull(components);
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootFolder)) + Path.DirectorySeparatorChar;
        _rootName = Path.GetFileName(Path.TrimEndingDirectorySeparator(_root));
        Components = components;
    }

    /// <summary>The content folder, as a full path.</summary>
    public string RootFolder => _root;

    /// <summary>The component types templates may name.</summary>
    public ComponentTypeRegistry Components { get; }

    /// <summary>Teaches content to read a value type of the game or of an engine part (an asset handle, a
    /// shape name); <paramref name="read"/> throws <see cref="FormatException"/> with what is wrong.</summary>
    public void AddReader<T>(Func<JsonElement, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        _readers[typeof(T)] = json => read(json);
    }

    /// <summary>The record at <paramref name="path"/>, loaded once and shared.</summary>
    public T LoadRecord<T>(string path) where T : class => (T)LoadRecord(typeof(T), path);

    /// <summary>The record of <paramref name="type"/> at <paramref name="path"/>, loaded once and shared.</summary>
    public object LoadRecord(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        CheckPath(path);
        if (_records.TryGetValue(path, out var cached))
        {
            if (!type.IsInstanceOfType(cached))
                throw new ContentException($"{DisplayName(path)}: loaded as {cached.GetType().Name}, asked for as {type.Name}");
            return cached;
        }
        if (type.GetConstructor(Type.EmptyTypes) is null || type.IsAbstract || type.IsValueType)
            throw new ArgumentException($"{type.Name} is not a class with a public parameterless constructor.", nameof(type));
        var record = Load(path, reader => reader.ReadRecord(type));
        _records[path] = record;
        return record;
    }

    /// <summary>The template at <paramref name="path"/>: a cached detached object tree (no scene, so no
    /// lifecycle steps). Copy it with <see cref="Templates.Instantiate(GameObject, Transform?, Scenes.Scene?)"/>.</summary>
    public GameObject LoadTemplate(string path)
    {
        CheckPath(path);
        if (_templates.TryGetValue(path, out var cached)) return cached;
        var root = Load(path, reader => reader.ReadTemplate(path));
        _templates[path] = root;
        return root;
    }

    /// <summary>True when <c>&lt;path&gt;.json</c> exists in the content folder.</summary>
    public bool Exists(string path) => ContentPath.Problem(path) is null && File.Exists(ContentPath.ToFile(_root, path));

    /// <summary>Resource paths of the files directly in <paramref name="folder"/>, sorted; empty when there is no such folder.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        CheckPath(folder);
        var dir = Path.Combine(_root, folder);
        if (!Directory.Exists(dir)) return [];
        var files = Directory.GetFiles(dir, "*.json");
        var paths = new List<string>(files.Length);
        foreach (var f in files) paths.Add(folder + "/" + Path.GetFileNameWithoutExtension(f));
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>How errors name a file: "content/Blocks/Fence.json".</summary>
    public string DisplayName(string path) => $"{_rootName}/{path}.json";

    internal bool TryGetReader(Type type, out Func<JsonElement, object?> read) => _readers.TryGetValue(type, out read!);

    /// <summary>True while <paramref name="path"/> is being loaded (a file that refers back to itself).</summary>
    internal bool IsLoading(string path) => _loading.Contains(path);

    private T Load<T>(string path, Func<ContentReader, T> read)
    {
        var file = ContentPath.ToFile(_root, path);
        if (!File.Exists(file)) throw new ContentException($"{DisplayName(path)}: file not found");
        _loading.Add(path);
        try
        {
            using var doc = Parse(path, file);
            var reader = new ContentReader(this, DisplayName(path), doc.RootElement);
            var result = read(reader);
            reader.RunValidation();
            return result;
        }
        finally
        {
            _loading.Remove(path);
        }
    }

    private JsonDocument Parse(string path, string file)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(file), JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{DisplayName(path)}: line {e.LineNumber + 1}: not valid JSON", e);
        }
    }

    private static void CheckPath(string path)
    {
        if (ContentPath.Problem(path) is { } problem) throw new ContentException(problem);
    }
}
