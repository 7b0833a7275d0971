using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Views;

/// <summary>
/// The one look of the game's captions and labels: a dark outline round every letter and a soft shadow
/// under it, so light text reads over sky, road, grass and buttons alike (the outline alone gives well
/// over 4.5:1 against a white or yellow letter, whatever lies behind it).
/// </summary>
public static class TextLook
{
    /// <summary>The outline: a deep green, near black, fully opaque so the background never shows through.</summary>
    public static readonly Color Outline = new(0.04f, 0.10f, 0.07f);

    /// <summary>The shadow under the outline.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>Outline width as a share of the font size (canvas units).</summary>
    public const float OutlineShare = 0.07f;

    /// <summary>The thinnest outline, in canvas units, so small labels keep a visible ring.</summary>
    public const float MinOutlineWidth = 3f;

    /// <summary>Gives a text the game's outline and shadow, sized to its font; returns it for chaining.</summary>
    public static Text Readable(this Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        float width = MathF.Max(MinOutlineWidth, text.FontSize * OutlineShare);
        return text.WithOutline(Outline, width).WithShadow(Shadow, new Vector2(0f, -1.2f * width));
    }

    /// <summary>Gives the label of a button (its text children) the game's outline and shadow.</summary>
    public static Button Readable(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var children = button.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponent<Text>()?.Readable();
        return button;
    }

    /// <summary>WCAG contrast ratio of two opaque colours (1 to 21).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of an sRGB colour.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
