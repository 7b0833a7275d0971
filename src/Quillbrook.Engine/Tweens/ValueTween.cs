using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Tweens;

/// <summary>Tweens any value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endSetting;
    private T _start = default!;
    private T _end = default!;
    private T _change = default!;
    private T _loopStart = default!;
    private int _loopIndex;

    public ValueTween(EngineHost host, object target, Func<T> getter, Action<T> setter, T end, float duration)
        : base(host, target, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _endSetting = end;
    }

    private protected override void CaptureStart()
    {
        _start = _getter();
        _end = IsRelative ? TMath.Add(_start, _endSetting) : _endSetting;
        _change = TMath.Change(_start, _end);
        _loopStart = _start;
        _loopIndex = 0;
    }

    private protected override void Apply(int loop, float fraction)
    {
        float eased = EasedProgress(loop, fraction);
        int steps = IncrementalLoops(loop);
        if (steps < _loopIndex) { _loopStart = _start; _loopIndex = 0; }
        while (_loopIndex < steps) { _loopStart = TMath.Add(_loopStart, _change); _loopIndex++; }
        var from = _loopStart;
        var to = _loopIndex == 0 ? _end : TMath.Add(_loopStart, _change);
        _setter(TMath.Lerp(from, to, eased));
    }
}
