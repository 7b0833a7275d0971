using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Window cards: a rectangle of fixed size anchored at the centre of a screen (a <see cref="ScreenTransition"/>
/// panel) that covers the whole window (the screen's card, its shadow, a panel) keeps <see cref="WindowMargin"/> from the window's edges. Where it
/// would come closer, it and every such card beside it under the same parent shrink evenly about the
/// window's centre, as one, until the one that reaches farthest keeps the margin (never growing). The fit
/// reads their laid-out places, not their transforms, so a card sliding or popping in keeps its size.
/// A rectangle with a <see cref="FitSize"/> fits that size instead.
/// </summary>
public sealed partial class UiRect
{
    /// <summary>The margin a window card keeps, as a share of the window's shorter side (in canvas units).</summary>
    public const float WindowMargin = 0.03f;

    private bool IsWindowCard => _fitSize == Vector2.Zero && _anchorMin == Half && _anchorMax == Half;

    private float WindowCardFit(Rect parentRect)
    {
        if (!IsWindowCard || !OnWholeWindowScreen(parentRect)) return 1f;
        float margin = WindowMargin * MathF.Min(parentRect.Width, parentRect.Height);
        var room = parentRect.Size * 0.5f - new Vector2(margin);
        var parent = Transform.Parent!;
        float fit = 1f;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var card = parent.GetChild(i).GameObject.GetComponent<UiRect>();
            if (card is not null && card.IsWindowCard) fit = MathF.Min(fit, card.FitFromCentre(room));
        }
        return fit;
    }

    /// <summary>The scale about the parent's centre that brings this card's far edges within <paramref name="room"/>.</summary>
    private float FitFromCentre(Vector2 room)
    {
        var low = _anchoredPosition - _sizeDelta * _pivot;
        var reach = Vector2.Max(Vector2.Abs(low), Vector2.Abs(low + _sizeDelta));
        float fit = 1f;
        if (reach.X > room.X) fit = MathF.Min(fit, MathF.Max(room.X, 0f) / reach.X);
        if (reach.Y > room.Y) fit = MathF.Min(fit, MathF.Max(room.Y, 0f) / reach.Y);
        return fit;
    }

    /// <summary>True when the parent is a screen and its rectangle the whole canvas this rectangle is drawn on.</summary>
    private bool OnWholeWindowScreen(Rect parentRect)
    {
        if (Transform.Parent?.GameObject.GetComponent<ScreenTransition>() is null) return false;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is null) continue;
            var window = canvas.LayoutRect;
            return Near(window.X, parentRect.X) && Near(window.Y, parentRect.Y)
                && Near(window.Width, parentRect.Width) && Near(window.Height, parentRect.Height);
        }
        return false;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.5f;
}
