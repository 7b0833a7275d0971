// The generic entry point for tweening any value. A helper for a new kind of tween (an image's fade,
// a rectangle's size, an audio source's volume) wraps one call:
//
//     public static Tween DoFade(this Image image, float alpha, float duration) =>
//         Tween.To(image.Host, image, () => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alpha, duration);
//
// The target owns the tween (it dies with the target); the getter runs once, when the tween first
// plays after its delay; the setter runs every frame. Types other than the ones below go through
// To<T, TMath> with a small ITweenMath<T> struct.
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>Tweens a float from its current value to <paramref name="end"/>.</summary>
    public static Tween To(EngineHost host, object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        new ValueTween<float, FloatMath>(host, target, getter, setter, end, duration);

    /// <summary>Tweens a whole number; every step is rounded.</summary>
    public static Tween To(EngineHost host, object target, Func<int> getter, Action<int> setter, int end, float duration) =>
        new ValueTween<int, IntMath>(host, target, getter, setter, end, duration);

    public static Tween To(EngineHost host, object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new ValueTween<Vector2, Vector2Math>(host, target, getter, setter, end, duration);

    public static Tween To(EngineHost host, object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new ValueTween<Vector3, Vector3Math>(host, target, getter, setter, end, duration);

    public static Tween To(EngineHost host, object target, Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        new ValueTween<Vector4, Vector4Math>(host, target, getter, setter, end, duration);

    /// <summary>Tweens a rotation along the shortest arc.</summary>
    public static Tween To(EngineHost host, object target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new ValueTween<Quaternion, QuaternionMath>(host, target, getter, setter, end, duration);

    /// <summary>Tweens a colour channel by channel.</summary>
    public static Tween To(EngineHost host, object target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ValueTween<Color, ColorMath>(host, target, getter, setter, end, duration);

    /// <summary>Tweens a value of any type that has an <see cref="ITweenMath{T}"/>.</summary>
    public static Tween To<T, TMath>(EngineHost host, object target, Func<T> getter, Action<T> setter, T end, float duration)
        where TMath : struct, ITweenMath<T> =>
        new ValueTween<T, TMath>(host, target, getter, setter, end, duration);
}
