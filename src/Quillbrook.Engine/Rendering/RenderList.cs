using Quillbrook.Engine.Collections;

namespace Quillbrook.Engine.Rendering;

/// <summary>Something kept in a <see cref="RenderList{T}"/>; the list stores its slot for quick removal.</summary>
public interface IRenderListItem
{
    /// <summary>Position in the list, -1 when not in it. Only the list writes it.</summary>
    int RenderListIndex { get; set; }
}

/// <summary>
/// An unordered list with constant-time add and remove (the last item takes the removed slot).
/// Removing during a loop over it moves the last item into the current slot; loops that may remove
/// run backwards.
/// </summary>
public sealed class RenderList<T> where T : class, IRenderListItem
{
    private readonly List<T> _items = new(64);

    /// <summary>Items listed.</summary>
    public int Count => _items.Count;
    /// <summary>The item at a slot (slots change on removal).</summary>
    public T this[int index] => _items[index];

    /// <summary>Adds the item unless it is listed already.</summary>
    public void Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.RenderListIndex >= 0) return;
        item.RenderListIndex = _items.Count;
        _items.Add(item);
    }

    /// <summary>Removes the item if listed.</summary>
    public void Remove(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        int i = item.RenderListIndex;
        if (i < 0 || i >= _items.Count || _items[i] != item) return;
        SlotList.SwapRemoveAt(_items, i, static (moved, slot) => moved.RenderListIndex = slot);
        item.RenderListIndex = -1;
    }
}
