namespace Quillbrook.Engine.Collections;

/// <summary>
/// Removal from the engine's unordered lists whose items remember their own slot (render lists, busy
/// particle effects, physics bodies and colliders): the last item takes the freed slot, so a removal costs
/// the same however long the list is, and nothing is allocated.
/// </summary>
internal static class SlotList
{
    /// <summary>
    /// Removes the item at <paramref name="index"/>, moving the last item into its slot and telling it so
    /// through <paramref name="setSlot"/> (a delegate the caller keeps in a field, made before play: a static
    /// lambda written at the call is made at its first call); the removed item's own slot is the caller's to clear.
    /// </summary>
    public static void SwapRemoveAt<T>(List<T> list, int index, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setSlot(list[index], index);
        }
        list.RemoveAt(last);
    }
}
