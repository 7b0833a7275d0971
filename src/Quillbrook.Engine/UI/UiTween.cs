using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>
/// One running UI animation: after <see cref="Delay"/> it takes the start value from its target and moves
/// it to the end value over <see cref="Duration"/>. It belongs to its target component and silently ends
/// when that is destroyed. Scaled time by default (stops while the game is paused), unscaled on request.
/// </summary>
public abstract class UiTween
{
    private float _elapsed;
    private bool _begun;
    private Action? _completed;

    protected UiTween(Component target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The component the tween animates and belongs to.</summary>
    public Component Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public UiEase Ease { get; private set; } = UiEase.OutQuad;
    public bool Unscaled { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    public UiTween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public UiTween SetEase(UiEase ease) { Ease = ease; return this; }
    /// <summary>Runs on real time, so it plays while the game is paused.</summary>
    public UiTween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    public UiTween OnComplete(Action action) { _completed += action; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to the end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!_begun) { _begun = true; Begin(); }
            Apply(UiEasing.Evaluate(Ease, 1f));
        }
        IsActive = false;
        if (complete) _completed?.Invoke();
    }

    /// <summary>Advances the tween; returns false once it is over.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive) return false;
        if (!Component.IsAlive(Target)) { IsActive = false; return false; }
        _elapsed += Unscaled ? unscaledDelta : scaledDelta;
        if (_elapsed < Delay) return true;
        if (!_begun) { _begun = true; Begin(); }
        float t = Duration <= 0f ? 1f : (_elapsed - Delay) / Duration;
        if (t < 1f)
        {
            Apply(UiEasing.Evaluate(Ease, t));
            return true;
        }
        Kill(complete: true);
        return false;
    }

    /// <summary>Reads the start value from the target.</summary>
    protected abstract void Begin();

    /// <summary>Sets the target to the value at eased progress <paramref name="k"/>.</summary>
    protected abstract void Apply(float k);
}

/// <summary>A tween of any value with a getter, a setter and a blend between two values.</summary>
public sealed class ValueTween<T> : UiTween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from = default!;

    public ValueTween(Component target, Func<T> get, Action<T> set, Func<T, T, float, T> lerp, T to, float duration)
        : base(target, duration)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        _to = to;
    }

    protected override void Begin() => _from = _get();
    protected override void Apply(float k) => _set(_lerp(_from, _to, k));
}
