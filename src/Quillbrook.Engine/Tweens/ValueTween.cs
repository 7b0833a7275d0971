/*
 * Links a getter and setter to the start, end and loop arithmetic in TweenedValue: CaptureStart
 * reads the getter once to fix the range, and Apply writes each interpolated value through the
 * setter.
 */
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Tweens;

/// <summary>Tweens any value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endSetting;
    /// <summary>
    /// Must not be readonly: At advances its loop position in place, and on a readonly field it
    /// would change only a copy.
    /// </summary>
    private TweenedValue<T, TMath> _value;

    public ValueTween(EngineHost host, object target, Func<T> getter, Action<T> setter, T end, float duration)
        : base(host, target, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _endSetting = end;
    }

    private protected override void CaptureStart() => _value.Capture(_getter(), _endSetting, IsRelative);

    private protected override void Apply(int loop, float fraction) =>
        _setter(_value.At(IncrementalLoops(loop), EasedProgress(loop, fraction)));
}
