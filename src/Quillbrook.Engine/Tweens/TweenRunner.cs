using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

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
    // The pooled tweens of each closed type: how many were made and the chain of free ones; room for many kinds up front.
    private readonly Dictionary<Type, PoolKind> _kinds = new(64);

    private sealed class PoolKind
    {
        public int Made;
        public Tween? Free;
    }
    private bool _stepping;

    internal TweenRunner(EngineHost host)
    {
        _host = host;
        // The engine's own per-event kind (transform moves and scales) is ready before the first event.
        Reserve<Transform, Vector3, Vector3Math>(TransformTweensReserved);
        TransformTweens.Prepare();
    }

    /// <summary>Pooled transform moves and scales made with the runner, so the first ones of a run allocate nothing.</summary>
    public const int TransformTweensReserved = 32;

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

    /// <summary>A pooled tween of this kind that is over and free for a new use, or null when there is none.</summary>
    internal TTween? TakePooled<TTween>() where TTween : Tween
    {
        var kind = KindOf(typeof(TTween));
        if (kind.Free is not { } free)
        {
            kind.Made++;
            return null;
        }
        kind.Free = free.NextFree;
        free.NextFree = null;
        return (TTween)free;
    }

    /// <summary>
    /// Makes sure at least <paramref name="count"/> pooled tweens exist, free or running, of the kind that
    /// <see cref="Tween.Start{TTarget}(EngineHost, TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/> and its
    /// overloads use for a <typeparamref name="TTarget"/> and a value <typeparamref name="T"/>. A component that tweens per event
    /// reserves its peak when it wakes (with the scene), so even the first events of a run allocate nothing.
    /// </summary>
    public void Reserve<TTarget, T, TMath>(int count) where TTarget : class where TMath : struct, ITweenMath<T>
    {
        var kind = KindOf(typeof(StateTween<TTarget, T, TMath>));
        for (; kind.Made < count; kind.Made++) Free(new StateTween<TTarget, T, TMath>());
    }

    private PoolKind KindOf(Type type)
    {
        if (!_kinds.TryGetValue(type, out var kind)) _kinds.Add(type, kind = new PoolKind());
        return kind;
    }

    internal void Add(Tween tween)
    {
        tween.InRunner = true;
        (_stepping ? _added : _tweens).Add(tween);
    }

    internal void Step(float deltaTime)
    {
        float realDelta = _host.Time.UnscaledDeltaTime;
        var probe = _host.AllocationProbe;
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
                probe?.Enter();
                try { t.Advance(dt); }
                catch (Exception e)
                {
                    t.Kill();
                    _host.Faults.ReportTween(t.Target, t.CallbackOwner, e);
                }
                probe?.Exit("Tween", t.CallbackOwner?.GetType() ?? t.GetType(), ProbeName(t.Target));
            }
        }
        finally
        {
            _stepping = false;
            Compact();
        }
    }

    private static string? ProbeName(object target) => target switch
    {
        Objects.GameObject o => o.Name,
        Objects.Component c => c.GameObject?.Name,
        Objects.Transform t => t.GameObject.Name,
        _ => null,
    };

    private static bool Runs(Tween t) => t.IsActive && t.Parent is null;

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (Runs(t)) _tweens[w++] = t;
            else
            {
                t.InRunner = false;
                if (t.IsPooled) Free(t);
            }
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        if (_added.Count == 0) return;
        _tweens.AddRange(_added);
        _added.Clear();
    }

    private void Free(Tween t)
    {
        t.Recycle();
        var kind = KindOf(t.GetType());
        t.NextFree = kind.Free;
        kind.Free = t;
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
