using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The UI animations the screens use: fades, colours, fill amounts, sizes, moves and scales. Each starts at
/// once on the UI system of the target's host and returns the tween for delay, ease and completion settings.
/// </summary>
public static class UiTweens
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, k) => a + (b - a) * k;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector = static (a, b, k) => Vector2.Lerp(a, b, k);
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, k) => Color.Lerp(a, b, k);

    /// <summary>Fades the alpha of an image or a text.</summary>
    public static UiTween DoFade(this Graphic graphic, float alpha, float duration) =>
        Start(graphic, new ValueTween<float>(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), LerpFloat, alpha, duration));

    /// <summary>Fades a whole panel.</summary>
    public static UiTween DoFade(this CanvasGroup group, float alpha, float duration) =>
        Start(group, new ValueTween<float>(group, () => group.Alpha, a => group.Alpha = a, LerpFloat, alpha, duration));

    public static UiTween DoColor(this Graphic graphic, Color color, float duration) =>
        Start(graphic, new ValueTween<Color>(graphic, () => graphic.Color, c => graphic.Color = c, LerpColor, color, duration));

    public static UiTween DoFillAmount(this Image image, float amount, float duration) =>
        Start(image, new ValueTween<float>(image, () => image.FillAmount, f => image.FillAmount = f, LerpFloat, amount, duration));

    /// <summary>Tweens the size delta (for a rectangle not stretched by its anchors, its size).</summary>
    public static UiTween DoSize(this UiRect rect, Vector2 sizeDelta, float duration) =>
        Start(rect, new ValueTween<Vector2>(rect, () => rect.SizeDelta, s => rect.SizeDelta = s, LerpVector, sizeDelta, duration));

    public static UiTween DoAnchorPos(this UiRect rect, Vector2 anchoredPosition, float duration) =>
        Start(rect, new ValueTween<Vector2>(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, LerpVector, anchoredPosition, duration));

    /// <summary>Moves the pivot to a screen point (coin flights between two elements of different parents).</summary>
    public static UiTween DoScreenMove(this UiRect rect, Vector2 screenPoint, float duration) =>
        Start(rect, new ValueTween<Vector2>(rect, () => rect.ScreenPivot, rect.SetScreenPivot, LerpVector, screenPoint, duration));

    /// <summary>Scales the rectangle (and what is below it) around its pivot.</summary>
    public static UiTween DoScale(this UiRect rect, float scale, float duration) =>
        Start(rect, new ValueTween<float>(rect, () => rect.Transform.LocalScale.X,
            s => rect.Transform.LocalScale = new Vector3(s, s, 1f), LerpFloat, scale, duration));

    /// <summary>Scales x and y separately (a bar folding flat and back).</summary>
    public static UiTween DoScale(this UiRect rect, Vector2 scale, float duration) =>
        Start(rect, new ValueTween<Vector2>(rect, () => new Vector2(rect.Transform.LocalScale.X, rect.Transform.LocalScale.Y),
            s => rect.Transform.LocalScale = new Vector3(s.X, s.Y, rect.Transform.LocalScale.Z), LerpVector, scale, duration));

    /// <summary>Any float with a getter and a setter, owned by a component.</summary>
    public static UiTween DoValue(this Component owner, Func<float> get, Action<float> set, float to, float duration) =>
        Start(owner, new ValueTween<float>(owner, get, set, LerpFloat, to, duration));

    /// <summary>Kills every UI tween of a target.</summary>
    public static int DoKill(this Component target, bool complete = false) =>
        UiSystem.Install(target.Host).Tweens.Kill(target, complete);

    private static UiTween Start(Component target, UiTween tween)
    {
        ArgumentNullException.ThrowIfNull(target);
        return UiSystem.Install(target.Host).Tweens.Add(tween);
    }
}
