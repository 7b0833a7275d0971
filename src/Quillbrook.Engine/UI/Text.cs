using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>Where the lines of a text sit across its rectangle.</summary>
public enum HorizontalAlign { Left, Center, Right }

/// <summary>Where the block of lines of a text sits up and down its rectangle.</summary>
public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>A line (or lines, split at '\n') of text in the bundled font, aligned within its rectangle.</summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private float _fontSize = 48f;
    private bool _bold, _wrap;

    private static int _made;

    public Text() => Interlocked.Increment(ref _made);

    /// <summary>
    /// Texts made so far, in any scene: a drawer that lays texts out ahead of their first draw looks again
    /// when this changes (a level's track built with its hints, a screen made from a template).
    /// </summary>
    public static int Made => Volatile.Read(ref _made);

    /// <summary>Texts never block the pointer unless asked to.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>The shown string; setting an equal string changes nothing (drawers keep their cache).</summary>
    public string Value { get => _value; set { value ??= ""; if (!string.Equals(_value, value, StringComparison.Ordinal)) { _value = value; Version++; } } }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; Version++; } } }

    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; Version++; } } }

    /// <summary>Breaks lines between words to fit the rectangle's width.</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; Version++; } } }

    /// <summary>
    /// Colour of a ring drawn round every glyph, so the text reads over any background (its alpha fades
    /// with the text's own); drawn when <see cref="OutlineWidth"/> is above 0 and the colour is not clear.
    /// </summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Width of the outline in canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of a copy of the text drawn under it at <see cref="ShadowOffset"/>; clear draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Where the shadow lies from the text, in canvas units (x right, y up).</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>True when an outline is drawn.</summary>
    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;

    /// <summary>True when a shadow is drawn.</summary>
    public bool HasShadow => ShadowColor.A > 0f && ShadowOffset != Vector2.Zero;

    /// <summary>Sets the outline in one call.</summary>
    public Text WithOutline(Color color, float width)
    {
        OutlineColor = color;
        OutlineWidth = width;
        return this;
    }

    /// <summary>Sets the shadow in one call.</summary>
    public Text WithShadow(Color color, Vector2 offset)
    {
        ShadowColor = color;
        ShadowOffset = offset;
        return this;
    }

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Bumped when the string, size, weight or wrapping changes, so drawers can cache measurements.</summary>
    public int Version { get; private set; }
}
