namespace Quillbrook.Engine.Tweens;

/// <summary>
/// A pooled tween, as its starter sees it: configure it in the statement that starts it, ask whether it
/// still runs, kill it. The runner reuses the tween once it is over, so the handle remembers which use it
/// belongs to: once that use has ended the handle reads as inactive and changes nothing, even while the
/// same tween is running for someone else. A pooled tween cannot be kept, restarted or placed in a sequence;
/// for that, make one with the <c>Do...</c> helpers or <see cref="Tween.To(Hosting.EngineHost, object, Func{float}, Action{float}, float, float)"/>.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _run;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _run = tween.Run;
    }

    // The tween while this use of it lasts; null once it went back to the pool.
    private Tween? Live => _tween is { } t && t.Run == _run ? t : null;

    /// <summary>Neither completed nor killed (false for the default handle).</summary>
    public bool IsActive => Live?.IsActive ?? false;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>Ran to its end.</summary>
    public bool Completed => Live?.Completed ?? false;

    public TweenHandle SetEase(Ease ease) { Live?.SetEase(ease); return this; }

    public TweenHandle SetDelay(float seconds) { Live?.SetDelay(seconds); return this; }

    /// <summary>Plays <paramref name="count"/> loops (-1 for endless) of the given kind.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart) { Live?.SetLoops(count, type); return this; }

    /// <summary>Takes the end value as a change from the start value.</summary>
    public TweenHandle SetRelative(bool relative = true) { Live?.SetRelative(relative); return this; }

    /// <summary>True to run on real time, ignoring the time scale.</summary>
    public TweenHandle SetUpdate(bool unscaled) { Live?.SetUpdate(unscaled); return this; }

    /// <summary>Runs <paramref name="action"/> with <paramref name="state"/> once when the tween completes; a static lambda allocates nothing.</summary>
    public TweenHandle OnComplete<TState>(Action<TState> action, TState state) where TState : class
    {
        Live?.OnComplete(action, state);
        return this;
    }

    public TweenHandle Pause() { Live?.Pause(); return this; }

    public TweenHandle Play() { Live?.Play(); return this; }

    /// <summary>Stops the tween (with <paramref name="complete"/>: at its end values, running its completion).</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}
