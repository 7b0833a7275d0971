namespace Quillbrook.Engine.Storage;

/// <summary>A persistent key-value store of strings; every write is committed on its own.</summary>
public interface IKeyValueStore
{
    string? Get(string key);
    void Set(string key, string value);
    void Delete(string key);
    bool Contains(string key);
    IReadOnlyList<string> Keys();
}

/// <summary>A store in memory, for tests and for runs without a data folder.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;
    public void Set(string key, string value) => _values[key] = value;
    public void Delete(string key) => _values.Remove(key);
    public bool Contains(string key) => _values.ContainsKey(key);
    public IReadOnlyList<string> Keys() => _values.Keys.ToList();
}
