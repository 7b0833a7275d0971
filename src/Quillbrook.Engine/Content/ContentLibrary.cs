using System.Text.Json;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Content;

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
    private readonly string? _overlay;
    private readonly string? _overlayName;

    /// <summary>
    /// A library over <paramref name="rootFolder"/>; component types come from <paramref name="components"/>.
    /// A file in <paramref name="overlayFolder"/> (when given) is read instead of the content folder's file
    /// at the same path, and adds to the folder listings: a trial or a measurement changes one record (a
    /// longer track, a longer snake) without a copy of the whole content.
    /// </summary>
    public ContentLibrary(string rootFolder, ComponentTypeRegistry components, string? overlayFolder = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        ArgumentNullException.ThrowIfNull(components);
        _root = FolderPath(rootFolder);
        _rootName = Path.GetFileName(Path.TrimEndingDirectorySeparator(_root));
        if (!string.IsNullOrEmpty(overlayFolder))
        {
            _overlay = FolderPath(overlayFolder);
            _overlayName = Path.GetFileName(Path.TrimEndingDirectorySeparator(_overlay));
        }
        Components = components;
    }

    /// <summary>The content folder, as a full path.</summary>
    public string RootFolder => _root;

    /// <summary>The folder whose files take the place of the content folder's, as a full path; null when none.</summary>
    public string? OverlayFolder => _overlay;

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

    /// <summary>
    /// The <typeparamref name="T"/> on the root of the template at <paramref name="path"/> (the part the game
    /// links to); a template whose root has none is a content error naming the file.
    /// </summary>
    public T LoadTemplateRoot<T>(string path) where T : Component =>
        LoadTemplate(path).GetComponent<T>() ?? throw new ContentException($"{DisplayName(path)}: the root has no {typeof(T).Name}");

    /// <summary>True when <c>&lt;path&gt;.json</c> exists in the content folder (or the overlay).</summary>
    public bool Exists(string path) => ContentPath.Problem(path) is null && File.Exists(FileOf(path));

    /// <summary>
    /// Resource paths of the files directly in <paramref name="folder"/> (of the content folder and the
    /// overlay), sorted; empty when there is no such folder.
    /// </summary>
    public IReadOnlyList<string> List(string folder)
    {
        CheckPath(folder);
        var paths = new List<string>();
        AddFiles(_root, folder, paths);
        if (_overlay is not null) AddFiles(_overlay, folder, paths);
        paths.Sort(StringComparer.Ordinal);
        for (int i = paths.Count - 1; i > 0; i--)
            if (paths[i] == paths[i - 1]) paths.RemoveAt(i);
        return paths;
    }

    /// <summary>How errors name a file: "content/Blocks/Fence.json" (the overlay's folder name for its own files).</summary>
    public string DisplayName(string path) =>
        InOverlay(path) ? $"{_overlayName}/{path}.json" : $"{_rootName}/{path}.json";

    internal bool TryGetReader(Type type, out Func<JsonElement, object?> read) => _readers.TryGetValue(type, out read!);

    /// <summary>True while <paramref name="path"/> is being loaded (a file that refers back to itself).</summary>
    internal bool IsLoading(string path) => _loading.Contains(path);

    private T Load<T>(string path, Func<ContentReader, T> read)
    {
        var file = FileOf(path);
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

    /// <summary>The file a resource path reads from: the overlay's when it has one, else the content folder's.</summary>
    private string FileOf(string path) => InOverlay(path) ? ContentPath.ToFile(_overlay!, path) : ContentPath.ToFile(_root, path);

    private bool InOverlay(string path) =>
        _overlay is not null && ContentPath.Problem(path) is null && File.Exists(ContentPath.ToFile(_overlay, path));

    private static void AddFiles(string root, string folder, List<string> paths)
    {
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return;
        foreach (var f in Directory.GetFiles(dir, "*.json")) paths.Add(folder + "/" + Path.GetFileNameWithoutExtension(f));
    }

    private static string FolderPath(string folder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;

    private static void CheckPath(string path)
    {
        if (ContentPath.Problem(path) is { } problem) throw new ContentException(problem);
    }
}
