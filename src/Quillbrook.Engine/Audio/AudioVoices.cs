namespace Quillbrook.Engine.Audio;

/// <summary>
/// Slots of playing voices for an output, with handles that carry a generation so a freed and reused
/// slot never answers to an old handle. Slots are reused, and room for <see cref="Reserved"/> voices at once
/// is made up front, so the first voices of a game allocate nothing either.
/// </summary>
public sealed class AudioVoices<T> where T : struct
{
    private const int SlotBits = 16;
    private const int SlotMask = (1 << SlotBits) - 1;

    /// <summary>Voices at once that never grow a list.</summary>
    public const int Reserved = 64;

    private readonly List<T> _items = new(Reserved);
    private readonly List<int> _generations = new(Reserved);
    private readonly List<bool> _used = new(Reserved);
    private readonly Stack<int> _free = new(Reserved);

    /// <summary>Number of slots ever made (used or free).</summary>
    public int SlotCount => _items.Count;

    /// <summary>Number of slots in use.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Takes a slot for a new voice and returns its handle.</summary>
    public int Add(in T item)
    {
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            slot = _items.Count;
            if (slot > SlotMask) return AudioVoices.None;
            _items.Add(default);
            _generations.Add(0);
            _used.Add(false);
        }
        _items[slot] = item;
        _used[slot] = true;
        ActiveCount++;
        return (_generations[slot] << SlotBits) | slot;
    }

    /// <summary>The slot of a live handle, or -1.</summary>
    public int SlotOf(int handle)
    {
        if (handle < 0) return -1;
        int slot = handle & SlotMask;
        if (slot >= _items.Count || !_used[slot] || _generations[slot] != handle >> SlotBits) return -1;
        return slot;
    }

    /// <summary>Whether a slot holds a voice.</summary>
    public bool IsUsed(int slot) => _used[slot];

    /// <summary>The voice in a slot.</summary>
    public T this[int slot]
    {
        get => _items[slot];
        set => _items[slot] = value;
    }

    /// <summary>Frees a slot; its handle goes stale.</summary>
    public void Release(int slot)
    {
        if (!_used[slot]) return;
        _used[slot] = false;
        _generations[slot] = (_generations[slot] + 1) & 0x7FFF;
        _free.Push(slot);
        ActiveCount--;
    }
}

/// <summary>Shared voice handle values.</summary>
public static class AudioVoices
{
    /// <summary>The handle of no voice.</summary>
    public const int None = -1;
}
