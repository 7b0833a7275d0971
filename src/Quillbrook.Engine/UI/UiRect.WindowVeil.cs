using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Window veils: an image laid out over the whole window (a loading backdrop, the shade behind a panel) is
/// drawn over the whole window whatever scale or turn its screen is given. A screen pops in from a little
/// smaller, and a veil that popped with it left the window's edges bare while it faded. Its alpha still
/// fades with its groups; what it holds follows it, so a veil carries no cards of its own.
/// </summary>
public sealed partial class UiRect
{
    /// <summary>The canvas map this veil is drawn with, or null when it is not a veil.</summary>
    private Matrix3x2? WindowVeilMap()
    {
        if (_anchorMin != Vector2.Zero || _anchorMax != Vector2.One || GetComponent<Image>() is null) return null;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is null) continue;
            var canvasRect = t.GameObject.GetComponent<UiRect>();
            if (canvasRect is null) return null;
            var window = canvasRect._rect;
            bool whole = Near(window.X, _rect.X) && Near(window.Y, _rect.Y)
                && Near(window.Width, _rect.Width) && Near(window.Height, _rect.Height);
            return whole ? canvasRect._toScreen : null;
        }
        return null;
    }
}
