// Tweens started per event (a part that grows in, pieces that shrink away, a coin that flies to the counter)
// come from the runner's pool, so starting one allocates nothing once a tween of its kind has been freed:
//
//     part.Transform.StartScale(scale, 0.3f);
//     Tween.Start(host, image, static i => i.Color.A, static (i, a) => i.Color = i.Color.WithAlpha(a), 0f, 0.2f)
//         .SetDelay(1f).OnComplete(static view => view.Hide(), this);
//
// The accessors get the target back, so static lambdas do: they capture nothing and the compiler makes each
// delegate once. The handle configures the tween in the same statement and goes stale when the tween ends.
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>Starts a pooled tween of a float of <paramref name="target"/>, which owns it.</summary>
    public static TweenHandle Start<TTarget>(EngineHost host, TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter,
        float end, float duration) where TTarget : class =>
        new(StateTween<TTarget, float, FloatMath>.Start(host, target, getter, setter, end, duration));

    public static TweenHandle Start<TTarget>(EngineHost host, TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter,
        Vector2 end, float duration) where TTarget : class =>
        new(StateTween<TTarget, Vector2, Vector2Math>.Start(host, target, getter, setter, end, duration));

    public static TweenHandle Start<TTarget>(EngineHost host, TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        Vector3 end, float duration) where TTarget : class =>
        new(StateTween<TTarget, Vector3, Vector3Math>.Start(host, target, getter, setter, end, duration));

    /// <summary>Starts a pooled tween of a rotation, along the shortest arc.</summary>
    public static TweenHandle Start<TTarget>(EngineHost host, TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter,
        Quaternion end, float duration) where TTarget : class =>
        new(StateTween<TTarget, Quaternion, QuaternionMath>.Start(host, target, getter, setter, end, duration));

    /// <summary>Starts a pooled tween of a colour, channel by channel.</summary>
    public static TweenHandle Start<TTarget>(EngineHost host, TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter,
        Color end, float duration) where TTarget : class =>
        new(StateTween<TTarget, Color, ColorMath>.Start(host, target, getter, setter, end, duration));

    /// <summary>Starts a pooled tween of a value of any type that has an <see cref="ITweenMath{T}"/>.</summary>
    public static TweenHandle Start<TTarget, T, TMath>(EngineHost host, TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter,
        T end, float duration) where TTarget : class where TMath : struct, ITweenMath<T> =>
        new(StateTween<TTarget, T, TMath>.Start(host, target, getter, setter, end, duration));
}

public static partial class TransformTweens
{
    // The accessors of the pooled transform tweens, made when the tween runner is (see Prepare), not at a
    // run's first move or scale: a lambda at its call site would be made there, in play.
    private static readonly Func<Transform, Vector3> GetPosition = static t => t.Position;
    private static readonly Action<Transform, Vector3> SetPosition = static (t, v) => t.Position = v;
    private static readonly Func<Transform, Vector3> GetLocalPosition = static t => t.LocalPosition;
    private static readonly Action<Transform, Vector3> SetLocalPosition = static (t, v) => t.LocalPosition = v;
    private static readonly Func<Transform, Vector3> GetLocalScale = static t => t.LocalScale;
    private static readonly Action<Transform, Vector3> SetLocalScale = static (t, v) => t.LocalScale = v;

    /// <summary>Makes the accessors above (reading a static field runs the type's initialiser).</summary>
    internal static bool Prepare() => GetPosition is not null;

    /// <summary>A pooled move to a world position; see <see cref="TweenHandle"/>.</summary>
    public static TweenHandle StartMove(this Transform transform, Vector3 end, float duration) =>
        Tween.Start(HostOf(transform), transform, GetPosition, SetPosition, end, duration);

    /// <summary>A pooled move to a position relative to the parent.</summary>
    public static TweenHandle StartLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.Start(HostOf(transform), transform, GetLocalPosition, SetLocalPosition, end, duration);

    /// <summary>A pooled scale (local scale) to <paramref name="end"/>.</summary>
    public static TweenHandle StartScale(this Transform transform, Vector3 end, float duration) =>
        Tween.Start(HostOf(transform), transform, GetLocalScale, SetLocalScale, end, duration);

    /// <summary>A pooled scale to the same value on every axis.</summary>
    public static TweenHandle StartScale(this Transform transform, float end, float duration) =>
        transform.StartScale(new Vector3(end), duration);
}
