using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Shop;

/// <summary>How a "coin + count" pair lines up on its row.</summary>
public enum CoinCountAlign
{
    /// <summary>The pair is centred on the reference point.</summary>
    Center,
    /// <summary>The pair ends at the reference point (the number's right edge stays put).</summary>
    Right,
}

/// <summary>
/// The shop's "coin + count" pairs (the balance, the price, the advertisement's reward): the coin icon stands
/// a fixed gap before the number, whatever the number's width, and the pair reads as one unit. The number's
/// width comes from the UI's bold face, whose digits all have the same advance, so it is known without
/// drawing; a count too wide for its room is drawn smaller rather than run into its neighbours.
/// </summary>
public readonly struct CoinBesideCount
{
    /// <summary>
    /// Advance of a digit in the bold UI face, per unit of font size: DejaVu Sans Bold's digits are 1425
    /// font units wide, and a font size is the face's full height (ascent 1901 plus descent 483 units).
    /// </summary>
    public const float DigitAdvance = 1425f / 2384f;

    /// <summary>The coin icon (an image placed by the builder at the row's height).</summary>
    public UiRect Icon { get; init; }
    /// <summary>The number, drawn centred in a rectangle as wide as its digits.</summary>
    public Text Count { get; init; }
    /// <summary>Canvas units between the icon's right edge and the number's first digit.</summary>
    public float Gap { get; init; }
    /// <summary>The font size the number has when there is room for it.</summary>
    public float FontSize { get; init; }
    /// <summary>The widest the pair may be.</summary>
    public float MaxWidth { get; init; }
    /// <summary>Horizontal reference from the rectangles' anchor: the pair's centre or its right end.</summary>
    public float ReferenceX { get; init; }
    public CoinCountAlign Align { get; init; }

    /// <summary>Width of a count drawn at a font size.</summary>
    public static float CountWidth(string value, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.Length * DigitAdvance * fontSize;
    }

    /// <summary>Writes the number and lays the pair out round it.</summary>
    public void Show(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Count.Value = value;
        float iconWidth = Icon.SizeDelta.X;
        float size = FontSize;
        float width = CountWidth(value, size);
        float room = MaxWidth - iconWidth - Gap;
        if (width > room && width > 0f)
        {
            size *= room / width;
            width = room;
        }
        Count.FontSize = size;
        float pair = iconWidth + Gap + width;
        float left = Align == CoinCountAlign.Center ? ReferenceX - pair * 0.5f : ReferenceX - pair;
        Centre(Icon, left + iconWidth * 0.5f, iconWidth);
        Centre(Count.Rect, left + iconWidth + Gap + width * 0.5f, width);
    }

    // The rectangle keeps its anchor and its height; its pivot moves to its middle so its x is its centre.
    private static void Centre(UiRect rect, float x, float width)
    {
        rect.Pivot = new Vector2(0.5f, rect.Pivot.Y);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
