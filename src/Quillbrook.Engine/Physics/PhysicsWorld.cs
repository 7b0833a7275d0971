using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// The physics world on Jitter2, Y-up, gravity -9.81 on Y. Scaled frame time fills an accumulator that
/// is spent in fixed steps of <see cref="Timing.GameClock.FixedDeltaTime"/> (50 Hz), so results do not
/// depend on the frame rate and nothing moves at time scale 0. Dynamic bodies' transforms are drawn between
/// the last two steps by the time left in the accumulator (<see cref="Interpolation"/>, on by default); with it
/// off they take each new step's pose. After every step the trigger
/// and contact pairs are compared with the previous step and enter/exit notifications are delivered
/// on the main thread, never inside the solver. A collider that is switched off, deactivated or destroyed
/// ends its pairs at the next step: both sides get the exit notification (components already destroyed
/// get nothing), and nothing more is reported until it is on again. Bodies at rest fall asleep and keep
/// their contacts; they wake when hit, when what they rest on moves or goes, and when code moves, pushes
/// or switches them (see <see cref="RigidBody.IsSleeping"/>). Static colliders never report
/// against other static colliders, and a step costs nothing for those that stay as they are: only those
/// switched, moved or rebuilt since the last step are looked at, so a long level of still triggers costs
/// what a short one does. Runs repeat bit for bit: the solver is deterministic and single-threaded.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable, Objects.ITransformWatcher
{
    /// <summary>Most fixed steps taken in one frame; the rest of a long hitch is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    private readonly EngineHost _host;
    private readonly World _world;
    private readonly LayerMatrix _layers = new();
    private readonly List<RigidBody> _bodies = new(128);
    private readonly List<Collider> _colliders = new(512);
    // Colliders on bodies (fixed to them), looked at every step.
    private readonly List<Collider> _moving = new(64);
    // Bodies carrying colliders that follow their own transforms, looked at every step.
    private readonly List<RigidBody> _followerBodies = new(4);
    // Still colliders switched, moved or rebuilt since the last step; the others cost a step nothing.
    private readonly List<Collider> _queued = new(256);
    private readonly List<SpringJoint> _joints = new(64);
    private readonly List<Collider> _scratchColliders = new(16);
    private readonly List<Jitter2.Dynamics.Arbiter> _scratchArbiters = new(16);
    private readonly Dictionary<ulong, Collider> _byShape = new(512);
    private readonly Stack<Jitter2.Dynamics.RigidBody> _spareBodies = new(256);
    private readonly ContactPairs _pairs;
    private readonly TriggerSweeper _sweeper;
    private readonly RayQuery _rays;
    private double _accumulator;
    private int _nextColliderId;

    // A static lambda's delegate is made at its first call: made with the world, not when the first body
    // or collider leaves in play.
    private readonly Action<RigidBody, int> _setBodySlot = static (b, i) => b.Index = i;
    private readonly Action<Collider, int> _setColliderSlot = static (c, i) => c.Index = i;

    internal PhysicsWorld(EngineHost host)
    {
        _host = host;
        // The lists' Remove compares with the type's default comparer, which the runtime makes at its first use:
        // made here, not when the first collider of a game leaves in play.
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<RigidBody>.Default;
        _ = EqualityComparer<SpringJoint>.Default;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Resting bodies sleep; their contacts are kept as they were (see ContactPairs.CarryResting).
            AllowDeactivation = true,
            SubstepCount = 1,
            // Box stacks stay steady with the persistent manifold alone, at a third of the narrow-phase cost.
            EnableAuxiliaryContactPoints = false,
            Gravity = new Jitter2.LinearMath.JVector(0, -9.81f, 0),
        };
        JitterWarmUp.Run(_world, StepLength > 0 ? StepLength : 0.02f, _spareBodies);
        _pairs = new ContactPairs(this);
        _world.BroadPhaseFilter = new PairFilter(this, _world.BroadPhaseFilter);
        _world.NarrowPhaseFilter = new SolidContactFilter(this, _pairs, _world.NarrowPhaseFilter);
        _sweeper = new TriggerSweeper(this, _pairs);
        _rays = new RayQuery(this);
    }

    /// <summary>Gravity acceleration applied to dynamic bodies that use gravity.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>
    /// On (the default), dynamic bodies' transforms are drawn between the last two steps by the time left
    /// in the accumulator, one step behind the simulation, so motion is smooth at any frame rate. Off,
    /// transforms jump to each new step's pose. The simulation itself is the same either way.
    /// </summary>
    public bool Interpolation { get; set; } = true;

    /// <summary>Fixed steps taken since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>Number of colliders taking part in the world (on or off).</summary>
    public int ColliderCount => _colliders.Count;

    internal World Jitter => _world;
    internal List<Collider> Moving => _moving;
    internal List<RigidBody> FollowerBodies => _followerBodies;
    internal float StepLength => _host.Time.FixedDeltaTime;

    /// <summary>Sets whether objects on layers a and b touch (solid contacts and triggers); all do by default.</summary>
    public void SetLayersCollide(int a, int b, bool collide) => _layers.Set(a, b, collide);

    /// <summary>Whether objects on layers a and b touch.</summary>
    public bool LayersCollide(int a, int b) => _layers.Collide(a, b);

    /// <summary>
    /// Casts a ray against the colliders that take part (triggers only when asked); true with the
    /// nearest hit within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false) =>
        _rays.Cast(origin, direction, maxDistance, includeTriggers, out hit);

    /// <summary>Wakes a sleeping body at the start of the next step.</summary>
    internal static void Wake(Jitter2.Dynamics.RigidBody? h)
    {
        if (h is not null && !h.IsActive && h.MotionType != Jitter2.Dynamics.MotionType.Static) h.SetActivationState(true);
    }

    internal bool TryGetCollider(Jitter2.Collision.Shapes.Shape shape, out Collider collider) =>
        _byShape.TryGetValue(shape.ShapeId, out collider!);

    internal bool TryGetCollider(IDynamicTreeProxy proxy, out Collider collider)
    {
        if (proxy is Jitter2.Collision.Shapes.Shape s) return TryGetCollider(s, out collider);
        collider = null!;
        return false;
    }

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0) return;
        float step = StepLength;
        if (step <= 0) return;
        _accumulator += deltaTime;
        int steps = 0;
        while (_accumulator + 1e-7 >= step)
        {
            if (steps == MaxStepsPerFrame) { _accumulator = 0; break; }
            _accumulator -= step;
            FixedStep(step);
            steps++;
        }
        if (Interpolation) ShowBetweenSteps((float)Math.Clamp(_accumulator / step, 0, 1));
    }

    /// <summary>One fixed step: sync from transforms, solve, write back, find triggers, deliver.</summary>
    internal void FixedStep(float dt)
    {
        SyncBeforeStep(dt);
        _pairs.BeginStep(StepCount, _layers);
        _world.Step(dt, false);
        SyncAfterStep();
        _sweeper.Run();
        StepCount++;
        _pairs.EndStepAndDeliver();
    }

    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }
}
