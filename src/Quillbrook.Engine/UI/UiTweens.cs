using System.Numerics;
using System.Runtime.CompilerServices;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The UI animations the screens use: fades, colours, fill amounts, sizes, moves and scales. Each is an
/// engine <see cref="Tween"/> owned by the UI component it animates, so it dies with it and
/// <c>host.Tweens.Kill(component)</c> (or the component's object) finds it. Chain <c>SetEase</c>,
/// <c>SetDelay</c>, <c>OnComplete</c>, and <c>SetUpdate(true)</c> to play on real time while paused.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades the alpha of an image or a text.</summary>
    public static Tween DoFade(this Graphic graphic, float alpha, float duration) =>
        Tween.To(HostOf(graphic), graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration);

    /// <summary>Fades a whole panel.</summary>
    public static Tween DoFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(HostOf(group), group, () => group.Alpha, a => group.Alpha = a, alpha, duration);

    /// <summary>Tweens the colour of an image or a text, alpha included.</summary>
    public static Tween DoColor(this Graphic graphic, Color color, float duration) =>
        Tween.To(HostOf(graphic), graphic, () => graphic.Color, c => graphic.Color = c, color, duration);

    /// <summary>Fills or empties an image (bars, radial timers).</summary>
    public static Tween DoFillAmount(this Image image, float amount, float duration) =>
        Tween.To(HostOf(image), image, () => image.FillAmount, f => image.FillAmount = f, amount, duration);

    /// <summary>Tweens the size delta (for a rectangle not stretched by its anchors, its size).</summary>
    public static Tween DoSize(this UiRect rect, Vector2 sizeDelta, float duration) =>
        Tween.To(HostOf(rect), rect, () => rect.SizeDelta, s => rect.SizeDelta = s, sizeDelta, duration);

    /// <summary>Moves the rectangle's anchored position.</summary>
    public static Tween DoAnchorPos(this UiRect rect, Vector2 anchoredPosition, float duration) =>
        Tween.To(HostOf(rect), rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, anchoredPosition, duration);

    /// <summary>Moves the pivot to a screen point (coin flights between two elements of different parents).</summary>
    public static Tween DoScreenMove(this UiRect rect, Vector2 screenPoint, float duration) =>
        Tween.To(HostOf(rect), rect, () => rect.ScreenPivot, rect.SetScreenPivot, screenPoint, duration);

    /// <summary>Scales the rectangle (and what is below it) around its pivot.</summary>
    public static Tween DoScale(this UiRect rect, float scale, float duration) =>
        Tween.To(HostOf(rect), rect, () => rect.Transform.LocalScale.X,
            s => rect.Transform.LocalScale = new Vector3(s, s, 1f), scale, duration);

    /// <summary>Scales x and y separately (a bar folding flat and back).</summary>
    public static Tween DoScale(this UiRect rect, Vector2 scale, float duration) =>
        Tween.To(HostOf(rect), rect, () => new Vector2(rect.Transform.LocalScale.X, rect.Transform.LocalScale.Y),
            s => rect.Transform.LocalScale = new Vector3(s.X, s.Y, rect.Transform.LocalScale.Z), scale, duration);

    /// <summary>Any float with a getter and a setter, owned by a component.</summary>
    public static Tween DoValue(this Component owner, Func<float> get, Action<float> set, float to, float duration) =>
        Tween.To(HostOf(owner), owner, get, set, to, duration);

    /// <summary>Kills every tween of a component (with <paramref name="complete"/>, each jumps to its end); returns how many.</summary>
    public static int DoKill(this Component target, bool complete = false) => HostOf(target).Tweens.Kill(target, complete);

    // The host of the component a tween belongs to; a null component is the caller's fault, named as theirs.
    private static EngineHost HostOf(Component component, [CallerArgumentExpression(nameof(component))] string? name = null) =>
        component?.Host ?? throw new ArgumentNullException(name);
}
