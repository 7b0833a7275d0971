using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>Readable one-line placements of a rectangle, for screens built in code.</summary>
public static class UiRectLayout
{
    /// <summary>Fills the parent, inset by margins in canvas units.</summary>
    public static UiRect Stretch(this UiRect rect, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = UiAnchor.Center;
        rect.SizeDelta = new Vector2(-(left + right), -(bottom + top));
        rect.AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return rect;
    }

    /// <summary>A fixed size pinned at an anchor point of the parent; the pivot sits at the same point of the rectangle.</summary>
    public static UiRect Place(this UiRect rect, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>Spans between two anchor points of the parent, plus a size delta.</summary>
    public static UiRect Anchor(this UiRect rect, Vector2 min, Vector2 max, Vector2 sizeDelta = default, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static UiRect WithPivot(this UiRect rect, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.Pivot = pivot;
        return rect;
    }
}
