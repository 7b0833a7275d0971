using Quillbrook.Engine.Objects;

#pragma warning disable CA1031 // The fault fence: what game code throws here is caught, logged and switched off, so the frame goes on (ComponentFaults).
namespace Quillbrook.Engine.Hosting;

/// <summary>
/// Drives component steps. While a scene is being built (a batch) creation is deferred so that every
/// component of the scene is created before any of them starts. Lists are compacted after iteration,
/// so adding or destroying during a step is safe and allocation-free in steady state. Every call into a
/// component is guarded: what it throws goes to <see cref="ComponentFaults"/> and the loop goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly ComponentFaults _faults;
    private readonly EngineHost _host;
    private readonly List<Component> _pendingAwake = new(256);
    private readonly List<Component> _pendingStart = new(256);
    private readonly List<IUpdatable?> _updatables = new(1024);
    private readonly List<Component?> _updatableOwners = new(1024);
    private readonly List<ILateUpdatable?> _lateUpdatables = new(256);
    private readonly List<Component?> _lateOwners = new(256);
    private readonly List<IApplicationPauseHandler?> _pauseHandlers = new(32);
    private readonly List<Component> _startBuffer = new(256);
    private int _batchDepth;
    private bool _needsCompact;

    public Lifecycle(ComponentFaults faults, EngineHost host)
    {
        _faults = faults;
        _host = host;
    }

    public int UpdatableCount => _updatables.Count;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Creation may add more components (objects made in Awake); run until the queue is empty.
        for (int i = 0; i < _pendingAwake.Count; i++) Awake(_pendingAwake[i]);
        _pendingAwake.Clear();
    }

    public void OnComponentAdded(Component c)
    {
        if (c.Awoken || c.Destroyed || c.GameObject.Scene is null) return;
        if (!c.GameObject.ActiveInHierarchy) return;
        if (_batchDepth > 0) _pendingAwake.Add(c);
        else Awake(c);
    }

    public void OnActiveChanged(GameObject obj, bool active)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (active)
            {
                if (!c.Awoken) OnComponentAdded(c);
                else if (c.Enabled)
                {
                    CallOnEnable(c);
                    // Hidden before its first frame, it never started: it starts before its next update.
                    RequeueIfNeeded(c);
                }
            }
            else if (c.Awoken && c.Enabled) CallOnDisable(c);
        }
    }

    private void Awake(Component c)
    {
        if (c.Awoken || c.Destroyed) return;
        c.Awoken = true;
        Guarded(c, c, "Awake", static x => x.Awake());
        if (c.Destroyed) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy) CallOnEnable(c);
        if (c is IApplicationPauseHandler p) _pauseHandlers.Add(p);
        if (!c.QueuedForStart) { c.QueuedForStart = true; _pendingStart.Add(c); }
    }

    /// <summary>First-frame steps of components created since the last call.</summary>
    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBuffer.Count; i++)
            {
                var c = _startBuffer[i];
                if (c.Destroyed) continue;
                if (!c.IsActiveAndEnabled) { c.QueuedForStart = false; continue; }
                c.Started = true;
                Guarded(c, c, "Start", static x => x.Start());
                if (c.Destroyed) continue;
                if (c is IUpdatable u) { _updatables.Add(u); _updatableOwners.Add(c); }
                if (c is ILateUpdatable l) { _lateUpdatables.Add(l); _lateOwners.Add(c); }
            }
        }
        _startBuffer.Clear();
    }

    /// <summary>Re-queues components that were skipped for start while inactive.</summary>
    public void RequeueIfNeeded(Component c)
    {
        if (c.Awoken && !c.Started && !c.QueuedForStart && !c.Destroyed)
        {
            c.QueuedForStart = true;
            _pendingStart.Add(c);
        }
    }

    // The two per-frame passes run for every component every frame, so each writes its call out for a direct
    // interface call; only the components there at the start of a pass are stepped, in the order they were
    // added, and a destroyed one is cleared for the next compaction.
    public void RunUpdates()
    {
        var probe = _host.AllocationProbe;
        int count = _updatables.Count;
        for (int i = 0; i < count; i++)
        {
            var owner = _updatableOwners[i];
            if (owner is null) continue;
            if (owner.Destroyed) { _updatables[i] = null; _updatableOwners[i] = null; _needsCompact = true; continue; }
            if (!owner.IsActiveAndEnabled) continue;
            probe?.Enter();
            try { _updatables[i]!.Update(); }
            catch (Exception e) { _faults.Report(owner, "Update", e); }
            probe?.Exit("Update", owner.GetType(), owner.GameObject.Name);
        }
    }

    public void RunLateUpdates()
    {
        var probe = _host.AllocationProbe;
        int count = _lateUpdatables.Count;
        for (int i = 0; i < count; i++)
        {
            var owner = _lateOwners[i];
            if (owner is null) continue;
            if (owner.Destroyed) { _lateUpdatables[i] = null; _lateOwners[i] = null; _needsCompact = true; continue; }
            if (!owner.IsActiveAndEnabled) continue;
            probe?.Enter();
            try { _lateUpdatables[i]!.LateUpdate(); }
            catch (Exception e) { _faults.Report(owner, "LateUpdate", e); }
            probe?.Exit("LateUpdate", owner.GetType(), owner.GameObject.Name);
        }
        if (_needsCompact) Compact();
    }

    public void RaiseApplicationPause(bool paused)
    {
        for (int i = 0; i < _pauseHandlers.Count; i++)
        {
            var h = _pauseHandlers[i];
            if (h is null) continue;
            var c = (Component)h;
            if (c.Destroyed) { _pauseHandlers[i] = null; _needsCompact = true; continue; }
            if (c.Faulted) continue;
            try { h.OnApplicationPause(paused); }
            catch (Exception e) { _faults.Report(c, "OnApplicationPause", e); }
        }
    }

    public void CallOnEnable(Component c) => Guarded(c, c, "OnEnable", static x => x.OnEnable());

    public void CallOnDisable(Component c) => Guarded(c, c, "OnDisable", static x => x.OnDisable());

    public void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c.Awoken)
        {
            if (c.Enabled && c.GameObject.ActiveInHierarchy) CallOnDisable(c);
            // Destroyed all the same: the rest of its clean-up still runs.
            Guarded(c, c, "OnDestroy", static x => x.OnDestroy());
        }
        _needsCompact = true;
    }

    // The fence round a one-off call into a component (the per-frame passes write it out): what it throws
    // is reported against its owner under the step's name, and the allocation probe (when on) charges what the
    // call allocated to that step and type. The calls are static lambdas, made once: they allocate nothing.
    private void Guarded<T>(Component owner, T target, string step, Action<T> call)
    {
        var probe = _host.AllocationProbe;
        probe?.Enter();
        try { call(target); }
        catch (Exception e) { _faults.Report(owner, step, e); }
        probe?.Exit(step, owner.GetType(), owner.GameObject.Name);
    }

    private void Compact()
    {
        _needsCompact = false;
        CompactPair(_updatables, _updatableOwners);
        CompactPair(_lateUpdatables, _lateOwners);
        _pauseHandlers.RemoveAll(static h => h is null || (h is Component c && c.Destroyed));
    }

    private static void CompactPair<T>(List<T?> items, List<Component?> owners) where T : class
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var o = owners[r];
            if (o is null || o.Destroyed) continue;
            items[w] = items[r];
            owners[w] = o;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        owners.RemoveRange(w, owners.Count - w);
    }
}
