using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Routines;

namespace Quillbrook.Engine.Objects;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// Lifecycle, in order: <see cref="Awake"/> (created; subscribe to hubs here) when the object is first
/// active in a loaded scene; <see cref="OnEnable"/>; <see cref="Start"/> before the component's first
/// update; then every frame <see cref="IUpdatable.Update"/> and <see cref="ILateUpdatable.LateUpdate"/>
/// when implemented; <see cref="OnDestroy"/> when the object is destroyed. All components of a freshly
/// loaded scene are awoken before any of them starts. Per-frame steps are opt-in through the interfaces.
/// Order: components are awoken and started in the order they were added (in a scene being built, across the
/// whole scene, whatever the object tree), and every frame's updates and late updates follow the order they
/// started, so the same order again; one that starts late (off at its first frame, or made during play) joins
/// the end of the order when it starts.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine host running the object's scene (the current host for detached templates).</summary>
    public EngineHost Host => GameObject.Scene?.Host ?? EngineHost.Current;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    internal bool QueuedForStart;
    internal bool Faulted;

    /// <summary>Disabled components get no per-frame steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) Faulted = false;
            if (!Awoken || Destroyed || !GameObject.ActiveInHierarchy) return;
            if (value) Host.Lifecycle.CallOnEnable(this); else Host.Lifecycle.CallOnDisable(this);
            // One that was off at its first frame never started: it starts before its next update.
            if (value) Host.Lifecycle.RequeueIfNeeded(this);
        }
    }

    /// <summary>
    /// Switched off because it threw in an engine step (see <see cref="ComponentFaults"/>): it gets no steps,
    /// routine steps, contacts or pointer events until code enables it again.
    /// </summary>
    public bool HasFaulted => Faulted;

    // No OnDisable: the component has just failed, and its own clean-up is what might fail again.
    internal void SwitchOffAfterFault()
    {
        Faulted = true;
        _enabled = false;
    }

    /// <summary>True while the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    /// <summary>Checks whether a component reference is still alive (not null and not destroyed).</summary>
    public static bool IsAlive(Component? c) => c is not null && !c.Destroyed && !c.GameObject.IsDestroyed;

    /// <summary>Created: the first time the object is active in a loaded scene.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Runs after <see cref="Awake"/> and every time the component becomes active again.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs when the component or its object stops being active.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>First frame: runs once before the first update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Destroyed: the object (or the component) is being removed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator<object?> routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops one routine started by this component.</summary>
    public void StopRoutine(RoutineHandle handle) => Host.Routines.Stop(handle);

    /// <summary>
    /// Starts a step routine owned by this component: <paramref name="step"/> runs at once as step 0, and again
    /// (step 1, 2...) each time the wait it returned is over. Give a static lambda or a static method and pass
    /// what it works on as <paramref name="state"/>: then starting it allocates nothing.
    /// </summary>
    public StepHandle StartRoutine<TState>(RoutineStep<TState> step, TState state) => Host.Routines.Start(this, step, state);

    /// <summary>A step routine whose steps also get <paramref name="arg"/> (a reason, an index, a flag).</summary>
    public StepHandle StartRoutine<TState, TArg>(RoutineStep<TState, TArg> step, TState state, TArg arg) =>
        Host.Routines.Start(this, step, state, arg);

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> once after <paramref name="seconds"/> of game
    /// time, unless this component is gone by then. A static lambda or method allocates nothing per call.
    /// </summary>
    public StepHandle CallAfter<TState>(float seconds, Action<TState> call, TState state) => Host.Routines.CallAfter(this, seconds, call, state);

    /// <summary>Calls <paramref name="call"/> with <paramref name="state"/> and <paramref name="arg"/> once after <paramref name="seconds"/>.</summary>
    public StepHandle CallAfter<TState, TArg>(float seconds, Action<TState, TArg> call, TState state, TArg arg) =>
        Host.Routines.CallAfter(this, seconds, call, state, arg);

    /// <summary>Stops a step routine or delayed call started by this component; a handle of an ended one stops nothing.</summary>
    public void StopRoutine(StepHandle handle) => Host.Routines.Stop(handle);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Shortcut for a component on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}

/// <summary>Opt-in per-frame step.</summary>
public interface IUpdatable
{
    void Update();
}

/// <summary>Opt-in step after physics and routines, before rendering.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}

/// <summary>Opt-in notification of the app being paused (true) or resumed (false).</summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool paused);
}
