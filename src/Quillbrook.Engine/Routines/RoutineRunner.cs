using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Timing;

#pragma warning disable CA1031 // The fault fence: what game code throws here is caught, logged and switched off, so the frame goes on (ComponentFaults).
namespace Quillbrook.Engine.Routines;

/// <summary>
/// Runs routines (C# iterators) once per frame after the update steps. A routine belongs to the
/// component that started it and ends with it; waits in game time stand still while paused. A routine
/// that throws ends there, and its component is switched off (its other routines wait until it is on again).
/// </summary>
public sealed class RoutineRunner
{
    private sealed class Running
    {
        public Component Owner = null!;
        public RoutineHandle Handle = null!;
        public readonly Stack<IEnumerator<object?>> Stack = new(2);
        public double WakeAt;
        public bool RealTime;
        public Func<bool>? Until;
        public bool Done;
        public long LastFrame;
    }

    private readonly GameClock _clock;
    private readonly ComponentFaults _faults;
    private readonly List<Running> _running = new(256);
    private readonly List<Running> _added = new(32);
    private readonly Stack<Running> _pool = new();
    private bool _stepping;

    internal RoutineRunner(GameClock clock, ComponentFaults faults)
    {
        _clock = clock;
        _faults = faults;
    }

    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public RoutineHandle Start(Component owner, IEnumerator<object?> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = _pool.Count > 0 ? _pool.Pop() : new Running();
        r.Owner = owner;
        r.Handle = new RoutineHandle { IsRunning = true };
        r.Done = false;
        r.Until = null;
        r.Stack.Clear();
        r.Stack.Push(routine);
        Advance(r);
        if (!r.Done)
        {
            if (_stepping) _added.Add(r); else _running.Add(r);
        }
        return r.Handle;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Stopping is asked of the host's routines (host.Routines.Stop), beside starting them.")]
    public void Stop(RoutineHandle? handle)
    {
        if (handle is null) return;
        handle.IsRunning = false;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Handle.IsRunning = false;
        foreach (var r in _added) if (r.Owner == owner) r.Handle.IsRunning = false;
    }

    internal void Step()
    {
        _stepping = true;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!Alive(r)) { r.Done = true; continue; }
            if (!r.Owner.GameObject.ActiveInHierarchy || r.Owner.Faulted || r.LastFrame == _clock.FrameCount) continue;
            if (r.Until is not null)
            {
                bool ready;
                try { ready = r.Until(); }
                catch (Exception e) { Fail(r, e); continue; }
                if (!ready) continue;
                r.Until = null;
            }
            else if ((r.RealTime ? _clock.UnscaledTime : _clock.Time) < r.WakeAt) continue;
            Advance(r);
        }
        _stepping = false;
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Done || !Alive(r)) { r.Handle.IsRunning = false; Recycle(r); continue; }
            _running[w++] = r;
        }
        _running.RemoveRange(w, _running.Count - w);
        if (_added.Count > 0) { _running.AddRange(_added); _added.Clear(); }
    }

    private static bool Alive(Running r) => r.Handle.IsRunning && Component.IsAlive(r.Owner);

    private void Recycle(Running r)
    {
        r.Owner = null!;
        r.Stack.Clear();
        r.Until = null;
        _pool.Push(r);
    }

    // Kept out of Advance: a lambda there would make the compiler allocate its closure on every step.
    private static Func<bool> WaitFor(RoutineHandle other) => () => !other.IsRunning;

    private void Advance(Running r)
    {
        r.LastFrame = _clock.FrameCount;
        try { Steps(r); }
        catch (Exception e) { Fail(r, e); }
    }

    private void Fail(Running r, Exception e)
    {
        string name = r.Stack.Count > 0 ? RoutineName(r.Stack.Peek()) : "?";
        r.Done = true;
        r.Handle.IsRunning = false;
        _faults.Report(r.Owner, "routine " + name, e);
    }

    // An iterator's compiled type is named "<Method>d__N"; the method is what a reader knows.
    private static string RoutineName(object routine)
    {
        string type = routine.GetType().Name;
        int end = type.IndexOf('>', StringComparison.Ordinal);
        return type.StartsWith('<') && end > 1 ? type[1..end] : type;
    }

    private void Steps(Running r)
    {
        while (r.Stack.Count > 0)
        {
            if (!Alive(r)) { r.Done = true; return; }
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.WakeAt = double.MinValue; r.RealTime = false;
                    return;
                case WaitSeconds ws:
                    r.WakeAt = _clock.Time + ws.Seconds; r.RealTime = false;
                    return;
                case WaitRealSeconds wr:
                    r.WakeAt = _clock.UnscaledTime + wr.Seconds; r.RealTime = true;
                    return;
                case WaitUntil wu:
                    if (wu.Condition()) continue;
                    r.Until = wu.Condition;
                    return;
                case IEnumerator<object?> nested:
                    r.Stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    if (!other.IsRunning) continue;
                    r.Until = WaitFor(other);
                    return;
                default:
                    r.WakeAt = double.MinValue; r.RealTime = false;
                    return;
            }
        }
        r.Done = true;
        r.Handle.IsRunning = false;
    }
}
