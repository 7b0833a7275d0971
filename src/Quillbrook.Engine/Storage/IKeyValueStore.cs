namespace Quillbrook.Engine.Storage;

/// <summary>A persistent key-value store of strings; every write is committed on its own.</summary>
public interface IKeyValueStore
{
    /// <summary>The value of a key, or null when the key is not there.</summary>
    string? Get(string key);
    /// <summary>Sets a key's value, committed before the call returns.</summary>
    void Set(string key, string value);
    /// <summary>Removes a key; nothing happens when it is not there.</summary>
    void Delete(string key);
    /// <summary>Whether the key is there.</summary>
    bool Contains(string key);
    /// <summary>Every key, in ordinal order.</summary>
    IReadOnlyList<string> Keys();

    /// <summary>
    /// Copies a key's stored value to another key exactly as stored (the SQLite store keeps every byte of a
    /// value that is not valid text); false when the first key is not there.
    /// </summary>
    bool Copy(string fromKey, string toKey)
    {
        if (Get(fromKey) is not { } value) return false;
        Set(toKey, value);
        return true;
    }
}

/// <summary>A store in memory, for tests and for runs without a data folder.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;

    /// <inheritdoc/>
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    /// <inheritdoc/>
    public void Delete(string key) => _values.Remove(key);

    /// <inheritdoc/>
    public bool Contains(string key) => _values.ContainsKey(key);

    /// <inheritdoc/>
    public IReadOnlyList<string> Keys()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }
}
