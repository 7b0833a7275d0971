using System.Globalization;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The counter's captions: the texts of the counts just above the one shown at the scene's start are made with the
/// scene, so coins arriving one by one (picked up, or landing from the heap) change the caption without making a
/// string. A count outside them is made when it comes and kept in its slot.
/// </summary>
public sealed class CoinCaptions
{
    /// <summary>How many counts are kept, from the one the scene starts with up.</summary>
    public const int Size = 256;

    private readonly string?[] _texts = new string?[Size];
    private readonly int[] _values = new int[Size];

    /// <summary>Makes the captions of <paramref name="from"/> and the counts above it.</summary>
    public void Prepare(int from)
    {
        for (int i = 0; i < Size && from + i >= from; i++) Make(from + i);
    }

    /// <summary>The caption of <paramref name="value"/>: a plain integer.</summary>
    public string For(int value)
    {
        int slot = value & (Size - 1);
        return _texts[slot] is { } text && _values[slot] == value ? text : Make(value);
    }

    private string Make(int value)
    {
        int slot = value & (Size - 1);
        var text = value.ToString(CultureInfo.InvariantCulture);
        _texts[slot] = text;
        _values[slot] = value;
        return text;
    }
}
