using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>Something the UI draws in its object's <see cref="UiRect"/>: a colour, a tint and a hit switch.</summary>
public abstract class Graphic : Component
{
    private UiRect? _rect;

    /// <summary>The colour the game sets (and tweens), alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier on <see cref="Color"/> owned by controls (a button's hover and pressed looks).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so be blocked by it).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>The rectangle this graphic fills.</summary>
    public UiRect Rect => _rect ??= GetComponent<UiRect>()
        ?? throw new InvalidOperationException($"'{GameObject.Name}' has a {GetType().Name} but no UiRect.");

    /// <summary>Colour times tint: what is drawn before group alpha.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
