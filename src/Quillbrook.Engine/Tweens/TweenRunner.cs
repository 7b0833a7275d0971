using Quillbrook.Engine.Hosting;

#pragma warning disable CA1031 // The fault fence: what game code throws here is caught, logged and switched off, so the frame goes on (ComponentFaults).
namespace Quillbrook.Engine.Tweens;

/// <summary>
/// Steps every running tween once per frame, after the routines: scaled time for most, real time for
/// tweens set to ignore the pause. Tweens whose target died are dropped without completing. Lists are
/// reused and compacted after the step, so a steady step allocates nothing; tweens made during the step
/// (in callbacks) start with the next frame. A tween whose setter or callback throws is killed and the
/// fault reported (its target component, or the callbacks' one, is switched off); the others step on.
/// </summary>
public sealed class TweenRunner
{
    private readonly EngineHost _host;
    private readonly List<Tween> _tweens = new(256);
    private readonly List<Tween> _added = new(32);
    private bool _stepping;

    internal TweenRunner(EngineHost host) => _host = host;

    /// <summary>Tweens still active, not counting those placed in sequences.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (Runs(_tweens[i])) n++;
            for (int i = 0; i < _added.Count; i++) if (Runs(_added[i])) n++;
            return n;
        }
    }

    /// <summary>
    /// Kills every active tween of <paramref name="target"/> (for an object: also those of its transform
    /// and components). With <paramref name="complete"/> each jumps to its end and runs its completion.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(_tweens, target, complete) + KillIn(_added, target, complete);
    }

    /// <summary>Kills every active tween.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _tweens.Count; i++) if (Runs(_tweens[i])) _tweens[i].Kill(complete);
        for (int i = 0; i < _added.Count; i++) if (Runs(_added[i])) _added[i].Kill(complete);
    }

    /// <summary>Active tweens of <paramref name="target"/>, matched as in <see cref="Kill"/>.</summary>
    public int CountFor(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return CountIn(_tweens, target) + CountIn(_added, target);
    }

    public bool IsTweening(object target) => CountFor(target) > 0;

    internal void Add(Tween tween)
    {
        tween.InRunner = true;
        (_stepping ? _added : _tweens).Add(tween);
    }

    internal void Step(float deltaTime)
    {
        float realDelta = _host.Time.UnscaledDeltaTime;
        _stepping = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!Runs(t)) continue;
                if (!TweenTargets.IsAlive(t.Target)) { t.Kill(); continue; }
                if (!t.IsPlaying) continue;
                float dt = t.IsUnscaled ? realDelta : deltaTime;
                if (dt <= 0f) continue;
                try { t.Advance(dt); }
                catch (Exception e)
                {
                    t.Kill();
                    _host.Faults.ReportTween(t.Target, t.CallbackOwner, e);
                }
            }
        }
        finally
        {
            _stepping = false;
            Compact();
        }
    }

    private static bool Runs(Tween t) => t.IsActive && t.Parent is null;

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (Runs(t)) _tweens[w++] = t;
            else t.InRunner = false;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        if (_added.Count == 0) return;
        _tweens.AddRange(_added);
        _added.Clear();
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int killed = 0;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!Runs(t) || !TweenTargets.Matches(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static int CountIn(List<Tween> list, object target)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (Runs(list[i]) && TweenTargets.Matches(list[i].Target, target)) n++;
        return n;
    }
}
