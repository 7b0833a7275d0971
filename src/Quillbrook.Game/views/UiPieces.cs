using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Views;

/// <summary>
/// The pieces the game's screens all build the same way, each placed at an anchor point of its parent (in
/// canvas units of the 1080x1920 reference): a caption and a button in the game's readable look, and a shape
/// that only decorates. Captions and shapes let presses through to what lies under them.
/// </summary>
public static class UiPieces
{
    /// <summary>A caption: an outlined text that presses go through (titles, labels, figures).</summary>
    public static Text Caption(Component parent, string name, string value, float fontSize, Color color,
        Vector2 anchor, Vector2 size, Vector2 offset = default, HorizontalAlign align = HorizontalAlign.Center, bool bold = true)
    {
        var text = UiBuilder.Text(parent, name, value, fontSize, color, align, bold).Readable();
        text.RaycastTarget = false;
        text.Rect.Place(anchor, size, offset);
        return text;
    }

    /// <summary>A button with an outlined, centred label.</summary>
    public static Button Button(Component parent, string name, Color color, string label, float fontSize,
        Vector2 anchor, Vector2 size, Vector2 offset = default, float cornerRadius = 24f)
    {
        var button = UiBuilder.Button(parent, name, color, label, fontSize: fontSize, cornerRadius: cornerRadius).Readable();
        button.GetComponent<UiRect>()!.Place(anchor, size, offset);
        return button;
    }

    /// <summary>A rounded shape that only decorates (a coin, a rim, a frame, a fill): presses go through it.</summary>
    public static Image Decor(Component parent, string name, Color color, float cornerRadius,
        Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = UiBuilder.Image(parent, name, color, cornerRadius);
        image.RaycastTarget = false;
        image.Rect.Place(anchor, size, offset);
        return image;
    }
}
