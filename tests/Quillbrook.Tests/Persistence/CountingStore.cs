/*
 * Counts Set and Delete calls before passing them to a memory store, so a test can compare Writes
 * before and after a save point; reads are not counted.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Tests.Persistence;

/// <summary>A store that counts its writes, over the memory store.</summary>
internal sealed class CountingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();
    public int Writes { get; private set; }
    public string? Get(string key) => _inner.Get(key);
    public void Set(string key, string value) { Writes++; _inner.Set(key, value); }
    public void Delete(string key) { Writes++; _inner.Delete(key); }
    public bool Contains(string key) => _inner.Contains(key);
    public IReadOnlyList<string> Keys() => _inner.Keys();
}
