using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Tweens;

/// <summary>What a shake moves.</summary>
internal enum ShakeKind { Position, Rotation, Scale }

/// <summary>
/// Shakes a transform's local position, rotation (degrees) or scale around where it started and ends
/// back there. The path is drawn once, when the shake is made, from the host's random source: about
/// <c>vibrato</c> turns per second, each roughly opposite the last, off by up to <c>randomness</c>
/// degrees, sized by the strength per axis and shrinking to nothing when it fades out.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly ShakeKind _kind;
    private readonly bool _snapping;
    private readonly Vector3[] _points;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    public ShakeTween(Transform transform, ShakeKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(TransformTweens.HostOf(transform), transform, duration)
    {
        _transform = transform;
        _kind = kind;
        _snapping = snapping;
        _points = ShakePath.Build(Host.Random, duration, strength, vibrato, randomness, fadeOut);
        SetEase(Ease.Linear);
    }

    private protected override void CaptureStart()
    {
        _startVector = _kind == ShakeKind.Scale ? _transform.LocalScale : _transform.LocalPosition;
        _startRotation = _transform.LocalRotation;
    }

    private protected override void Apply(int loop, float fraction)
    {
        var offset = ShakePath.Sample(_points, EasedProgress(loop, fraction));
        if (_kind == ShakeKind.Rotation)
        {
            if (_snapping) offset = Round(offset);
            _transform.LocalRotation = _startRotation * EulerMath.FromEuler(offset);
            return;
        }
        var value = _startVector + offset;
        if (_snapping) value = Round(value);
        if (_kind == ShakeKind.Scale) _transform.LocalScale = value;
        else _transform.LocalPosition = value;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
