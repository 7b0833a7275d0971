using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Timing;

#pragma warning disable CA1031 // The fault fence: what game code throws here is caught, logged and switched off, so the frame goes on (ComponentFaults).
namespace Quillbrook.Engine.Routines;

/// <summary>
/// Runs routines once per frame after the update steps: C# iterator routines, and step routines and delayed
/// calls (a static delegate and a state, kept in reused slots, so starting one allocates nothing once the
/// runner has a free slot of its kind). All of them wait in one list, in the order they were started, so
/// routines due in the same frame resume in that order whatever their kind. A routine belongs to the
/// component that started it and ends with it; waits in game time stand still while paused. A routine that
/// throws ends there, and its component is switched off (its other routines wait until it is on again).
/// </summary>
public sealed partial class RoutineRunner
{
    private readonly EngineHost _host;
    private readonly GameClock _clock;
    private readonly ComponentFaults _faults;
    private readonly List<Entry> _running = new(256);
    private readonly List<Entry> _added = new(32);
    private readonly Stack<IteratorEntry> _iterators = new();
    // The step slots of each closed type: how many were made and the chain of free ones; room for many kinds up front.
    private readonly Dictionary<Type, SlotKind> _kinds = new(64);
    private bool _stepping;

    private sealed class SlotKind
    {
        public int Made;
        public Entry? Free;
    }

    internal RoutineRunner(EngineHost host)
    {
        _host = host;
        _clock = host.Time;
        _faults = host.Faults;
    }

    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public RoutineHandle Start(Component owner, IEnumerator<object?> routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        var r = _iterators.Count > 0 ? _iterators.Pop() : new IteratorEntry();
        r.Handle = new RoutineHandle { IsRunning = true };
        r.Stack.Push(routine);
        Launch(r, owner);
        return r.Handle;
    }

    /// <summary>Starts a step routine: <paramref name="step"/> runs at once as step 0, then after each wait it returns.</summary>
    public StepHandle Start<TState>(Component owner, RoutineStep<TState> step, TState state)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(step);
        var r = Take<TState, NoArg>();
        r.Step = step;
        r.State = state;
        return Launch(r, owner);
    }

    /// <summary>Starts a step routine whose steps also get <paramref name="arg"/>.</summary>
    public StepHandle Start<TState, TArg>(Component owner, RoutineStep<TState, TArg> step, TState state, TArg arg)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(step);
        var r = Take<TState, TArg>();
        r.StepWithArg = step;
        r.State = state;
        r.Arg = arg;
        return Launch(r, owner);
    }

    /// <summary>Calls <paramref name="call"/> once after <paramref name="seconds"/> of game time: a step routine of one wait.</summary>
    public StepHandle CallAfter<TState>(Component owner, float seconds, Action<TState> call, TState state)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(call);
        var r = Take<TState, NoArg>();
        r.Call = call;
        r.Delay = seconds;
        r.State = state;
        return Launch(r, owner);
    }

    /// <summary>Calls <paramref name="call"/> with <paramref name="arg"/> once after <paramref name="seconds"/> of game time.</summary>
    public StepHandle CallAfter<TState, TArg>(Component owner, float seconds, Action<TState, TArg> call, TState state, TArg arg)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(call);
        var r = Take<TState, TArg>();
        r.CallWithArg = call;
        r.Delay = seconds;
        r.State = state;
        r.Arg = arg;
        return Launch(r, owner);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Stopping is asked of the host's routines (host.Routines.Stop), beside starting them.")]
    public void Stop(RoutineHandle? handle)
    {
        if (handle is null) return;
        handle.IsRunning = false;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Stopping is asked of the host's routines (host.Routines.Stop), beside starting them.")]
    public void Stop(StepHandle handle) => handle.Stop();

    public void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Stop();
        foreach (var r in _added) if (r.Owner == owner) r.Stop();
    }

    internal void Step()
    {
        var probe = _host.AllocationProbe;
        _stepping = true;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!Alive(r)) { r.Done = true; continue; }
            if (!r.Owner.GameObject.ActiveInHierarchy || r.Owner.Faulted || r.LastFrame == _clock.FrameCount) continue;
            if (r.Until is not null)
            {
                bool ready;
                probe?.Enter();
                try { ready = r.Until(); }
                catch (Exception e) { Fail(r, e); ready = false; }
                probe?.Exit("Routine condition", r.Code, r.Owner.GameObject.Name);
                if (!ready) continue;
                r.Until = null;
            }
            else if ((r.RealTime ? _clock.UnscaledTime : _clock.Time) < r.WakeAt) continue;
            if (probe is null) { Advance(r); continue; }
            var code = r.Code;
            probe.Enter();
            Advance(r);
            probe.Exit("Routine", code, r.Owner?.GameObject.Name);
        }
        _stepping = false;
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Done || !Alive(r)) { Recycle(r); continue; }
            _running[w++] = r;
        }
        _running.RemoveRange(w, _running.Count - w);
        if (_added.Count > 0) { _running.AddRange(_added); _added.Clear(); }
    }

    private StepEntry<TState, TArg> Take<TState, TArg>()
    {
        var kind = KindOf(typeof(StepEntry<TState, TArg>));
        if (kind.Free is not { } free)
        {
            kind.Made++;
            return new StepEntry<TState, TArg>();
        }
        kind.Free = free.NextFree;
        free.NextFree = null;
        return (StepEntry<TState, TArg>)free;
    }

    /// <summary>
    /// Makes sure at least <paramref name="count"/> slots exist for step routines and delayed calls on a state of
    /// type <typeparamref name="TState"/> with an argument of type <typeparamref name="TArg"/>, free or running. A
    /// component that starts them per event reserves its peak when it wakes (with the scene, whose frames are
    /// not play), so even the first events of a run allocate nothing; a later scene's reserve adds nothing.
    /// </summary>
    public void Reserve<TState, TArg>(int count)
    {
        var kind = KindOf(typeof(StepEntry<TState, TArg>));
        for (; kind.Made < count; kind.Made++) Free(new StepEntry<TState, TArg>());
    }

    /// <summary>The same for step routines and delayed calls on a <typeparamref name="TState"/> without an argument.</summary>
    public void Reserve<TState>(int count) => Reserve<TState, NoArg>(count);

    private SlotKind KindOf(Type type)
    {
        if (!_kinds.TryGetValue(type, out var kind)) _kinds.Add(type, kind = new SlotKind());
        return kind;
    }

    private StepHandle Launch(StepEntry r, Component owner)
    {
        var handle = new StepHandle(r);
        Launch((Entry)r, owner);
        return handle;
    }

    private void Launch(Entry r, Component owner)
    {
        r.Owner = owner;
        r.Done = false;
        r.Until = null;
        Advance(r);
        if (r.Done) Recycle(r);
        else if (_stepping) _added.Add(r);
        else _running.Add(r);
    }

    private static bool Alive(Entry r) => !r.IsStopped && Component.IsAlive(r.Owner);

    private void Recycle(Entry r)
    {
        r.Finish();
        r.Release();
        if (r is IteratorEntry iterator) { _iterators.Push(iterator); return; }
        Free(r);
    }

    private void Free(Entry r)
    {
        var kind = KindOf(r.GetType());
        r.NextFree = kind.Free;
        kind.Free = r;
    }

    private void Advance(Entry r)
    {
        r.LastFrame = _clock.FrameCount;
        try
        {
            r.Steps(this);
        }
        catch (Exception e) { Fail(r, e); }
    }

    private void Fail(Entry r, Exception e)
    {
        string name = r.Name;
        r.Done = true;
        r.Finish();
        _faults.Report(r.Owner, "routine " + name, e);
    }

    /// <summary>Sets the wait of <paramref name="r"/>; false when it is over at once (a condition that already holds).</summary>
    private bool Wait(Entry r, in StepWait wait)
    {
        switch (wait.Kind)
        {
            case StepWait.Kinds.GameSeconds:
                r.WakeAt = _clock.Time + wait.Time; r.RealTime = false;
                return true;
            case StepWait.Kinds.RealSeconds:
                r.WakeAt = _clock.UnscaledTime + wait.Time; r.RealTime = true;
                return true;
            case StepWait.Kinds.Until:
                if (wait.Condition!()) return false;
                r.Until = wait.Condition;
                return true;
            default:
                r.WakeAt = double.MinValue; r.RealTime = false;
                return true;
        }
    }

    // An iterator's compiled type is named "<Method>d__N", a lambda's method "<Method>b__N_M": the method is what a reader knows.
    private static string CodeName(string compiled)
    {
        int end = compiled.IndexOf('>', StringComparison.Ordinal);
        return compiled.StartsWith('<') && end > 1 ? compiled[1..end] : compiled;
    }

    /// <summary>The empty argument of step routines and calls that take none.</summary>
    private readonly struct NoArg;
}
