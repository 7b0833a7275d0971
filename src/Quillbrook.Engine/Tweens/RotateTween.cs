using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Tweens;

/// <summary>
/// Turns a transform through Euler angles, so a turn of 360 degrees or more really spins. Absolute:
/// each angle takes the short way from the current angle to the end angle. Relative: the angles are
/// a turn about the object's own axes added to its current rotation.
/// </summary>
internal sealed class RotateTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _endSetting;
    private readonly bool _local;
    private Quaternion _startRotation;
    private Vector3 _startEuler;
    private Vector3 _change;

    public RotateTween(Transform transform, Vector3 euler, float duration, bool local)
        : base(TransformTweens.HostOf(transform), transform, duration)
    {
        _transform = transform;
        _endSetting = euler;
        _local = local;
    }

    private protected override void CaptureStart()
    {
        _startRotation = _local ? _transform.LocalRotation : _transform.Rotation;
        _startEuler = EulerMath.ToEuler(_startRotation);
        _change = IsRelative ? _endSetting : new Vector3(
            ShortTurn(_endSetting.X - _startEuler.X),
            ShortTurn(_endSetting.Y - _startEuler.Y),
            ShortTurn(_endSetting.Z - _startEuler.Z));
    }

    private protected override void Apply(int loop, float fraction)
    {
        float turns = IncrementalLoops(loop) + EasedProgress(loop, fraction);
        var rotation = IsRelative
            ? _startRotation * EulerMath.FromEuler(_change * turns)
            : EulerMath.FromEuler(_startEuler + _change * turns);
        if (_local) _transform.LocalRotation = rotation;
        else _transform.Rotation = rotation;
    }

    private static float ShortTurn(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
