/*
 * Wraps a memory store and throws a StoreException from reads or from Set while the matching
 * switch is on, so a test can start and stop failures without losing what is stored.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Tests.Persistence;

/// <summary>A memory store whose reads or writes fail like a full disk or a damaged file, when told to.</summary>
internal sealed class FailingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    public bool FailWrites { get; set; }
    public bool FailReads { get; set; }
    public int FailedWrites { get; private set; }

    public string? Get(string key) => FailReads ? throw Failure("read", key) : _inner.Get(key);

    public void Set(string key, string value)
    {
        if (FailWrites)
        {
            // Counted before the throw; the old value stays, since _inner is not reached.
            FailedWrites++;
            throw Failure("write", key);
        }
        _inner.Set(key, value);
    }

    public void Delete(string key) => _inner.Delete(key);
    /// <summary>
    /// Goes through Get, so it throws too while FailReads is on.
    /// </summary>
    public bool Contains(string key) => Get(key) is not null;
    public IReadOnlyList<string> Keys() => _inner.Keys();

    private static StoreException Failure(string what, string key) =>
        new($"The store 'test' could not {what} '{key}': SQLite Error 13: 'database or disk is full'.");
}
