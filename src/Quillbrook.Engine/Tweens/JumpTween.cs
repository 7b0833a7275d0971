using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Tweens;

/// <summary>
/// Moves a transform in world space to an end point while hopping: the travel follows the ease, the
/// hops are parabolas of equal length in time, each peaking <c>power</c> above the straight path.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _endSetting;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTween(Transform transform, Vector3 end, float power, int jumps, float duration)
        : base(TransformTweens.HostOf(transform), transform, duration)
    {
        _transform = transform;
        _endSetting = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    private protected override void CaptureStart()
    {
        _start = _transform.Position;
        _end = IsRelative ? _start + _endSetting : _endSetting;
    }

    private protected override void Apply(int loop, float fraction)
    {
        var change = _end - _start;
        var from = _start + change * IncrementalLoops(loop);
        float eased = EasedProgress(loop, fraction);
        float time = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - fraction : fraction;
        float hop = time * _jumps;
        hop -= MathF.Floor(hop);
        if (time >= 1f) hop = 0f;
        var position = from + change * eased;
        position.Y += _power * 4f * hop * (1f - hop);
        _transform.Position = position;
    }
}
