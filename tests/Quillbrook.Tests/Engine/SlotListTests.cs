using Quillbrook.Engine.Collections;

namespace Quillbrook.Tests.Engine;

public sealed class SlotListTests
{
    private sealed class Item(string name, int slot)
    {
        public string Name { get; } = name;
        public int Slot { get; set; } = slot;
    }

    // The last item fills the hole and learns its new slot; removing the last one moves nothing.
    [Theory]
    [InlineData(0, "d b c")]
    [InlineData(1, "a d c")]
    [InlineData(3, "a b c")]
    public void Removing_keeps_every_remaining_item_on_the_slot_it_is_told(int removed, string expected)
    {
        var list = new List<Item> { new("a", 0), new("b", 1), new("c", 2), new("d", 3) };

        SlotList.SwapRemoveAt(list, removed, static (item, slot) => item.Slot = slot);

        Assert.Equal(expected, string.Join(' ', list.Select(i => i.Name)));
        for (int i = 0; i < list.Count; i++) Assert.Equal(i, list[i].Slot);
    }
}
