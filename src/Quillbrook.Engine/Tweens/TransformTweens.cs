using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Tweens;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each is owned by the transform (it dies with
/// the object and is found by <see cref="TweenRunner.Kill"/> on the transform or the object), runs on
/// the host of the object's scene, and takes its start from the transform when it first plays.
/// </summary>
public static partial class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(HostOf(transform), transform, () => transform.Position, v => transform.Position = v, end, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(HostOf(transform), transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    /// <summary>Moves along world x only; the other axes stay free for other code.</summary>
    public static Tween DoMoveX(this Transform transform, float x, float duration) =>
        Tween.To(HostOf(transform), transform, () => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration);

    public static Tween DoMoveY(this Transform transform, float y, float duration) =>
        Tween.To(HostOf(transform), transform, () => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration);

    public static Tween DoMoveZ(this Transform transform, float z, float duration) =>
        Tween.To(HostOf(transform), transform, () => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, z, duration);

    /// <summary>Jumps to a world position in <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> height.</summary>
    public static Tween DoJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        new JumpTween(transform, end, jumpPower, numJumps, duration);

    /// <summary>Turns to world Euler angles (degrees), each angle the short way round.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 eulerEnd, float duration) =>
        new RotateTween(transform, eulerEnd, duration, local: false);

    /// <summary>Turns to local Euler angles (degrees), each angle the short way round.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerEnd, float duration) =>
        new RotateTween(transform, eulerEnd, duration, local: true);

    /// <summary>
    /// Turns by Euler degrees about the object's own axes, added to its current rotation; a full
    /// 360 with endless restart loops spins forever.
    /// </summary>
    public static Tween DoRotateBy(this Transform transform, Vector3 eulerDelta, float duration) =>
        new RotateTween(transform, eulerDelta, duration, local: true).SetRelative();

    /// <summary>Scales (local scale) to <paramref name="end"/>.</summary>
    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(HostOf(transform), transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>Scales (local scale) to the same value on every axis.</summary>
    public static Tween DoScale(this Transform transform, float end, float duration) =>
        transform.DoScale(new Vector3(end), duration);

    /// <summary>Shakes the local position; linear unless another ease is set.</summary>
    public static Tween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTween(transform, ShakeKind.Position, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTween(transform, ShakeKind.Rotation, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local scale.</summary>
    public static Tween DoShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTween(transform, ShakeKind.Scale, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>The host that runs tweens of this transform: its scene's, else the thread's current one.</summary>
    internal static EngineHost HostOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.Scene?.Host ?? EngineHost.Current;
    }
}
