using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Tweens;

// Pooled tweens: made by the runner's pool, handed out through a TweenHandle, reused once they are over.
public abstract partial class Tween
{
    /// <summary>A tween kept by its runner's pool; it is given its host and target each time it is launched.</summary>
    private protected Tween()
    {
        Host = null!;
        Target = null!;
        IsPooled = true;
    }

    /// <summary>Made by the runner's pool: handed out through a <see cref="TweenHandle"/> and reused once it is over.</summary>
    internal bool IsPooled { get; }

    /// <summary>Which use of a pooled tween this is; a handle of an earlier use no longer reaches it.</summary>
    internal int Run { get; private set; }

    /// <summary>The next free tween of the same kind while this pooled one is free.</summary>
    internal Tween? NextFree { get; set; }

    /// <summary>
    /// Runs <paramref name="action"/> with <paramref name="state"/> once when the tween completes (after the
    /// handlers added without one); a static lambda or method with its state allocates nothing. One per tween.
    /// </summary>
    public Tween OnComplete<TState>(Action<TState> action, TState state) where TState : class
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(state);
        if (_stateCompletion is not null) throw new InvalidOperationException("A tween takes one completion with a state.");
        _stateCompletion = action;
        _completionState = state;
        _invokeStateCompletion = StateCompletion<TState>.Invoke;
        return this;
    }

    /// <summary>
    /// Makes the typed invoker of completions with a <typeparamref name="TState"/> (made at the first such
    /// completion otherwise): a component whose first one comes in play calls it when it reserves its tweens.
    /// </summary>
    public static void PrepareCompletion<TState>() where TState : class => _ = StateCompletion<TState>.Invoke;

    // One typed invoker per state type, made once: it calls the stored completion without boxing or a closure.
    private static class StateCompletion<TState> where TState : class
    {
        public static readonly Action<Delegate, object> Invoke = static (call, state) => ((Action<TState>)call)((TState)state);
    }

    /// <summary>Starts a pooled tween's next use on <paramref name="host"/> for <paramref name="target"/>.</summary>
    private protected void Reuse(EngineHost host, object target, float duration)
    {
        Host = host;
        Target = target;
        Launch(host, target, duration);
    }

    /// <summary>
    /// Called by the runner when a pooled tween is over and out of its list: forgets its use (handles of it go
    /// stale) and everything it held, back to a new tween's settings.
    /// </summary>
    internal void Recycle()
    {
        Run++;
        Host = null!;
        Target = null!;
        _time = 0;
        _started = false;
        _killed = false;
        _paused = false;
        _onComplete = null;
        _onUpdate = null;
        _stateCompletion = null;
        _completionState = null;
        _invokeStateCompletion = null;
        Delay = 0f;
        Ease = DefaultEase;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsRelative = false;
        IsUnscaled = false;
        Completed = false;
        CompletedLoops = 0;
        Forget();
    }

    /// <summary>Lets go of the values and references of the last use (a pooled tween's own fields).</summary>
    private protected virtual void Forget() { }
}
