using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Tweens;

/// <summary>
/// A running change of some value over time, owned by a target. A tween registers with its host's
/// <see cref="TweenRunner"/> when made and takes its start values when it first plays (after its delay),
/// so it can be configured fluently in the same statement. It dies with its target object, and ends
/// either by completing (the end values set, <see cref="OnComplete"/> run once) or by <see cref="Kill"/>.
/// Time is scaled game time unless <see cref="SetUpdate"/> asks for real time.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The ease of every new tween.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private double _time;
    private bool _started;
    private bool _killed;
    private bool _paused;
    private Action? _onComplete;
    private Action? _onUpdate;
    // A completion with a state (pooled tweens): the call, its state, and the typed invoker of the pair.
    private Delegate? _stateCompletion;
    private object? _completionState;
    private Action<Delegate, object>? _invokeStateCompletion;

    private protected Tween(EngineHost host, object target, float duration)
    {
        Host = host;
        Target = target;
        Launch(host, target, duration);
    }

    /// <summary>The host whose frames drive this tween.</summary>
    public EngineHost Host { get; private set; }
    /// <summary>The owner: the tween dies when it is a destroyed object or component.</summary>
    public object Target { get; private set; }
    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }
    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = DefaultEase;
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>The end value is taken as a change added to the start value.</summary>
    public bool IsRelative { get; private set; }
    /// <summary>Driven by real time, so it keeps running while the game is paused.</summary>
    public bool IsUnscaled { get; private set; }
    /// <summary>Ran to its end (never true for endless loops unless killed with completion).</summary>
    public bool Completed { get; private set; }
    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops { get; private set; }
    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !_killed && !Completed;
    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused;
    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0.0, _time - Delay);
    /// <summary>The sequence this tween was placed in; the sequence then drives it.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool IsStarted => _started;

    /// <summary>The component a completion or update handler belongs to, if any: the one to blame when it throws.</summary>
    internal Component? CallbackOwner => (_onComplete?.Target ?? _onUpdate?.Target ?? _completionState) as Component;

    /// <summary>Whether the runner's list holds this tween (it drops finished ones when it compacts).</summary>
    internal bool InRunner { get; set; }

    /// <summary>Stopped by <see cref="Kill"/> or by its target dying; such a tween cannot play again.</summary>
    public bool IsKilled => _killed;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    internal double TotalTime => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more.");
        CheckTimingEditable();
        Delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1 for endless) of the given kind.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be -1 (endless) or at least 1.");
        CheckTimingEditable();
        Loops = count;
        LoopType = type;
        return this;
    }

    // A sequence places a tween by its length, so the length is fixed once it is placed.
    private void CheckTimingEditable()
    {
        if (Parent is not null) throw new InvalidOperationException("Set a tween's delay and loops before placing it in a sequence.");
    }

    /// <summary>Takes the end value as a change from the start value.</summary>
    public Tween SetRelative(bool relative = true) { IsRelative = relative; return this; }

    /// <summary>True to run on real time, ignoring the time scale (UI that plays while paused).</summary>
    public Tween SetUpdate(bool unscaled) { IsUnscaled = unscaled; return this; }

    /// <summary>Adds a handler run once when the tween completes.</summary>
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Adds a handler run after every change of the tweened value.</summary>
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }

    public Tween Pause() { _paused = true; return this; }

    public Tween Play() { _paused = false; return this; }

    /// <summary>
    /// Plays the tween again from the start of its delay, taking fresh start values, whether it is running,
    /// paused or completed. Lets an animation that repeats reuse one tween instead of making a new one each time.
    /// </summary>
    public Tween Restart()
    {
        if (_killed) throw new InvalidOperationException("A killed tween cannot be restarted.");
        if (Parent is not null) throw new InvalidOperationException("A tween in a sequence plays with the sequence.");
        _time = 0;
        _started = false;
        _paused = false;
        Completed = false;
        CompletedLoops = 0;
        if (!InRunner) Host.Tweens.Add(this);
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the value stays where it is and no completion
    /// runs; with it the end values are set and the completion runs (an endless loop ends its current loop).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) CompleteNow();
        _killed = true;
    }

    /// <summary>Moves the play head forward by <paramref name="seconds"/>.</summary>
    internal void Advance(float seconds) => Goto(_time + seconds);

    /// <summary>Puts the play head at <paramref name="time"/> (delay included) and applies the values there.</summary>
    internal void Goto(double time)
    {
        if (_killed) return;
        if (time < 0) time = 0;
        double total = TotalTime;
        bool atEnd = time >= total;
        if (atEnd) time = total;
        _time = time;
        if (!_started)
        {
            if (time < Delay) return;
            Begin();
        }
        if (atEnd) { Finish(Loops - 1); return; }
        Completed = false;
        double played = Math.Max(0.0, time - Delay);
        int loop = 0;
        float fraction = 1f;
        if (Duration > 0f)
        {
            loop = (int)Math.Floor(played / Duration);
            fraction = (float)((played - (double)loop * Duration) / Duration);
        }
        CompletedLoops = loop;
        Apply(loop, fraction);
        _onUpdate?.Invoke();
    }

    /// <summary>Back to the start of the first loop without callbacks (a restarting sequence).</summary>
    internal void Rewind()
    {
        if (!_started || _killed) return;
        _time = 0;
        Completed = false;
        CompletedLoops = 0;
        RewindValues();
    }

    private void CompleteNow()
    {
        if (!_started) Begin();
        int loop = Loops < 0 ? CompletedLoops : Loops - 1;
        _time = Delay + (double)Duration * (loop + 1);
        Finish(loop);
    }

    private void Begin()
    {
        _started = true;
        CaptureStart();
    }

    private void Finish(int loop)
    {
        CompletedLoops = loop + 1;
        Apply(loop, 1f);
        _onUpdate?.Invoke();
        if (_killed || Completed) return;
        Completed = true;
        _onComplete?.Invoke();
        if (_stateCompletion is not null) _invokeStateCompletion!(_stateCompletion, _completionState!);
    }

    // Checks the arguments, sets the play state of a fresh use and joins the host's runner.
    private void Launch(EngineHost host, object target, float duration)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(target);
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more.");
        Duration = duration;
        host.Tweens.Add(this);
    }

    /// <summary>Eased progress for a loop, mirrored on the backward loops of a yoyo.</summary>
    private protected float EasedProgress(int loop, float fraction)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        return Easing.Evaluate(Ease, fraction);
    }

    /// <summary>Loops to add on top of the start value (incremental loops only).</summary>
    private protected int IncrementalLoops(int loop) => LoopType == LoopType.Incremental ? loop : 0;

    /// <summary>Reads the start values; runs once, when the tween first plays.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Sets the values for a loop and a fraction of it in [0, 1] (not yet eased).</summary>
    private protected abstract void Apply(int loop, float fraction);

    /// <summary>Sets the start values again.</summary>
    private protected virtual void RewindValues() => Apply(0, 0f);
}
