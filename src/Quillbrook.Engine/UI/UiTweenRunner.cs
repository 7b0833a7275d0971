using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>Steps the running UI tweens; finished ones are dropped without allocating.</summary>
public sealed class UiTweenRunner
{
    private readonly List<UiTween> _running = new(64);

    public int Count => _running.Count;

    /// <summary>Starts a tween; it first moves on the next step.</summary>
    public T Add<T>(T tween) where T : UiTween
    {
        ArgumentNullException.ThrowIfNull(tween);
        _running.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of a target (optionally jumping each to its end).</summary>
    public int Kill(Component target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (tween.Target != target || !tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        // Tweens started by a completion this step wait for the next one.
        int count = _running.Count;
        for (int i = 0; i < count; i++) _running[i].Step(scaledDelta, unscaledDelta);
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var t = _running[r];
            if (t.IsActive) _running[w++] = t;
        }
        _running.RemoveRange(w, _running.Count - w);
    }
}
