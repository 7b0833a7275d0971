using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Randomness;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.Tweens;

#pragma warning disable CA1031 // The fault fence: what game code throws here is caught, logged and switched off, so the frame goes on (ComponentFaults).
namespace Quillbrook.Engine.Hosting;

/// <summary>
/// Owns one running game: clock, random source, input, scenes, routines, tweens, physics, platform
/// services and the store, and runs the frame loop. One loop serves the window and headless runs:
/// input (and the after-input systems), first-frame steps, every-frame steps, routines, tweens, physics,
/// late steps, audio, the before-render systems, then rendering. Components step in the order they started,
/// which is the order they were added (see <see cref="Component"/>).
/// The host made last on a thread is <see cref="Current"/> there, so tests can run hosts in parallel.
/// </summary>
public sealed class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? _current;

    private readonly List<IFrameSystem> _afterInput = new();
    private readonly List<IFrameSystem> _beforeRender = new();
    private readonly Dictionary<Type, object> _services = new();

    public EngineHost(int seed = 0, IInputSource? input = null, IKeyValueStore? store = null, PlatformServices? platform = null)
    {
        _current = this;
        Faults = new ComponentFaults(Log);
        Dispatcher = new MainThreadDispatcher(Faults);
        Random = new RandomSource(seed);
        InputSource = input ?? new ScriptedInput();
        Store = store ?? new MemoryKeyValueStore();
        Platform = platform ?? new PlatformServices();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Lifecycle = new Lifecycle(Faults, this);
        Scenes = new SceneManager(this);
    }

    /// <summary>The host of the calling thread.</summary>
    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host is running on this thread.");

    public static bool HasCurrent => _current is not null;

    public GameClock Time { get; } = new();
    public RandomSource Random { get; }
    public Log Log { get; } = new();
    public InputState Input { get; } = new();
    public IInputSource InputSource { get; set; }
    /// <summary>A recorder or a replay at the frame's seams (frame time, input); none in a normal run.</summary>
    public Replay.IFrameTap? FrameTap { get; set; }
    public IKeyValueStore Store { get; set; }
    public PlatformServices Platform { get; }
    public MainThreadDispatcher Dispatcher { get; }
    /// <summary>Where what components throw is caught, logged and switched off, so the frame goes on.</summary>
    public ComponentFaults Faults { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Set to find what frames allocate, call by call (a developer switch or a test); null, the default, costs nothing.</summary>
    public AllocationProbe? AllocationProbe { get; set; }

    /// <summary>The renderer of a window; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>True while <see cref="Update"/> runs; scene loads wait for its end.</summary>
    public bool InFrame { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised for every destroyed object (renderers and physics drop what they hold).</summary>
    public event Action<GameObject>? ObjectDestroyed;

    /// <summary>The app paused (true) or resumed (false) notification, also raised on quit.</summary>
    public event Action<bool>? ApplicationPause;

    /// <summary>Registers a frame system at a phase; systems run in registration order.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system) =>
        (phase == FramePhase.AfterInput ? _afterInput : _beforeRender).Add(system);

    /// <summary>Engine-layer services found by type (UI system, camera rig, developer console...).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The service of type <typeparamref name="T"/>, made by <paramref name="make"/> and kept the first time it
    /// is asked for, so it outlives the scenes that use it (figures a launch keeps, the bot's pointer).
    /// </summary>
    public T GetOrAddService<T>(Func<EngineHost, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (GetService<T>() is { } known) return known;
        var service = make(this);
        SetService(service);
        return service;
    }

    /// <summary>Runs one frame of simulation with the given real frame time (seconds).</summary>
    public void Update(float unscaledDeltaTime)
    {
        _current = this;
        var probe = AllocationProbe;
        InFrame = true;
        try
        {
            if (FrameTap is { } tap) unscaledDeltaTime = tap.BeginFrame(this, unscaledDeltaTime);
            Time.Advance(unscaledDeltaTime);
            Steps(probe);
        }
        finally
        {
            InFrame = false;
        }
        probe?.Enter();
        Scenes.OnFrameEnd();
        probe?.Exit("Phase", typeof(SceneManager));
    }

    // The frame's phases in order; under an allocation probe each is measured (and the calls into code inside it).
    private void Steps(AllocationProbe? probe)
    {
        probe?.BeginFrame(Time.FrameCount);
        probe?.Enter(); Dispatcher.Drain(); probe?.Exit("Phase", typeof(MainThreadDispatcher));
        probe?.Enter(); Input.BeginFrame(); InputSource.Poll(Input); FrameTap?.AfterInput(this); probe?.Exit("Phase", InputSource.GetType());
        for (int i = 0; i < _afterInput.Count; i++) { probe?.Enter(); _afterInput[i].Step(this); probe?.Exit("Phase", _afterInput[i].GetType()); }
        probe?.Enter(); Lifecycle.RunStarts(); probe?.Exit("Phase", typeof(Lifecycle), "starts");
        probe?.Enter(); Lifecycle.RunUpdates(); probe?.Exit("Phase", typeof(Lifecycle), "updates");
        probe?.Enter(); Routines.Step(); probe?.Exit("Phase", typeof(RoutineRunner));
        probe?.Enter(); Tweens.Step(Time.DeltaTime); probe?.Exit("Phase", typeof(TweenRunner));
        probe?.Enter(); Physics.Step(Time.DeltaTime); probe?.Exit("Phase", typeof(PhysicsWorld));
        probe?.Enter(); Lifecycle.RunLateUpdates(); probe?.Exit("Phase", typeof(Lifecycle), "late updates");
        probe?.Enter(); Audio.Step(); probe?.Exit("Phase", typeof(AudioSystem));
        for (int i = 0; i < _beforeRender.Count; i++) { probe?.Enter(); _beforeRender[i].Step(this); probe?.Exit("Phase", _beforeRender[i].GetType()); }
    }

    /// <summary>Draws the frame through the renderer, if any.</summary>
    public void Render() => Renderer?.Render(this);

    /// <summary>Delivers the app paused/resumed notification to handlers and components.</summary>
    public void RaiseApplicationPause(bool paused)
    {
        _current = this;
        if (ApplicationPause is { } handlers)
        {
            foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            {
                try { handler(paused); }
                catch (Exception e) { ApplicationPause -= handler; Faults.Report(handler, "ApplicationPause", e); }
            }
        }
        Lifecycle.RaiseApplicationPause(paused);
    }

    /// <summary>The quit request: delivered as a pause notification (so the record is saved), then the loop ends.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        RaiseApplicationPause(true);
        QuitRequested = true;
    }

    internal void OnObjectDestroyed(GameObject obj) => ObjectDestroyed?.Invoke(obj);

    public void Dispose()
    {
        foreach (var root in Scenes.KeptAlive.Roots.ToArray()) GameObject.Destroy(root);
        if (Scenes.Active is { } active) foreach (var root in active.Roots.ToArray()) GameObject.Destroy(root);
        Physics.Dispose();
        Audio.Dispose();
        (Store as IDisposable)?.Dispose();
        if (_current == this) _current = null;
    }
}
