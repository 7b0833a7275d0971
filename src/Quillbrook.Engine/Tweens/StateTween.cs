using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Tweens;

/// <summary>
/// A pooled value tween: reaches its value through static accessors given the target, so it captures
/// nothing, and the runner reuses it once it is over. Only handed out through a <see cref="TweenHandle"/>.
/// </summary>
internal sealed class StateTween<TState, T, TMath> : Tween where TState : class where TMath : struct, ITweenMath<T>
{
    private TState _state = null!;
    private Func<TState, T> _getter = null!;
    private Action<TState, T> _setter = null!;
    private T _endSetting = default!;
    private TweenedValue<T, TMath> _value;

    /// <summary>Takes a tween of this kind from the host's pool (or makes one) and starts it.</summary>
    public static StateTween<TState, T, TMath> Start(EngineHost host, TState target, Func<TState, T> getter, Action<TState, T> setter,
        T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = host.Tweens.TakePooled<StateTween<TState, T, TMath>>() ?? new StateTween<TState, T, TMath>();
        tween._state = target;
        tween._getter = getter;
        tween._setter = setter;
        tween._endSetting = end;
        tween.Reuse(host, target, duration);
        return tween;
    }

    private protected override void CaptureStart() => _value.Capture(_getter(_state), _endSetting, IsRelative);

    private protected override void Apply(int loop, float fraction) =>
        _setter(_state, _value.At(IncrementalLoops(loop), EasedProgress(loop, fraction)));

    private protected override void Forget()
    {
        _state = null!;
        _getter = null!;
        _setter = null!;
        _endSetting = default!;
        _value = default;
    }
}
