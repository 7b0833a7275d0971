using System.Numerics;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// The trigger and solid pairs of this step and the last. After each step the two are compared and
/// the exits, then the enters, are delivered. Sets are swapped, not rebuilt, so steady steps allocate nothing.
/// </summary>
internal sealed class ContactPairs
{
    internal struct Pair
    {
        public Collider A;
        public Collider B;
        public Vector3 Point;
        /// <summary>Velocity of B relative to A.</summary>
        public Vector3 RelativeVelocity;
    }

    private readonly PhysicsWorld _world;
    private Dictionary<long, Pair> _triggers = new(256);
    private Dictionary<long, Pair> _previousTriggers = new(256);
    private Dictionary<long, Pair> _solids = new(256);
    private Dictionary<long, Pair> _previousSolids = new(256);
    private readonly List<ContactEvent> _events = new(64);

    public ContactPairs(PhysicsWorld world) => _world = world;

    public static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void BeginStep(long step, LayerMatrix layers)
    {
        _triggers.Clear();
        _solids.Clear();
        CarryResting(step, layers);
    }

    /// <summary>
    /// Jitter does not look at pairs whose bodies all sleep, so their last contacts stand as they were.
    /// A pair with a side gone or switched off ends now and wakes the sleeper. A pair with one side awake
    /// or moved wakes its sleeper and stands one more step, so it ends only once the woken body has been
    /// looked at again (it may be falling now, or still resting).
    /// </summary>
    private void CarryResting(long step, LayerMatrix layers)
    {
        foreach (var entry in _previousSolids)
        {
            var p = entry.Value;
            bool usable = p.A.Participates && p.B.Participates && !p.A.IsTrigger && !p.B.IsTrigger
                          && layers.Collide(p.A.Layer, p.B.Layer);
            if (!usable)
            {
                if (p.A.Participates && p.B.Participates) _world.DropContact(p.A, p.B);
                PhysicsWorld.Wake(p.A.Body?.Handle);
                PhysicsWorld.Wake(p.B.Body?.Handle);
                continue;
            }
            if (IsResting(p.A, step) && IsResting(p.B, step))
            {
                _solids[entry.Key] = p;
                continue;
            }
            // One side awake or moved: a sleeper keeps the contact one more step while it wakes.
            bool asleepA = IsAsleep(p.A), asleepB = IsAsleep(p.B);
            if (!asleepA && !asleepB) continue;
            if (asleepA) PhysicsWorld.Wake(p.A.Body!.Handle);
            if (asleepB) PhysicsWorld.Wake(p.B.Body!.Handle);
            _solids[entry.Key] = p;
        }
    }

    private static bool IsAsleep(Collider c) => c.Body?.Handle is { IsActive: false };

    /// <summary>Static and not moved this step, or on a body Jitter has put to sleep.</summary>
    private static bool IsResting(Collider c, long step)
    {
        if (c.DisturbedStep == step) return false;
        if (c.Body is null) return c.StaticBody is not null;
        var h = c.Body.Handle;
        return h is not null && !h.IsActive;
    }

    public bool HasTrigger(long key) => _triggers.ContainsKey(key);

    public void AddTrigger(long key, Collider a, Collider b) => _triggers[key] = new Pair { A = a, B = b };

    public void AddSolid(Collider a, Collider b, Vector3 point, Vector3 relativeVelocity) =>
        _solids[Key(a, b)] = new Pair { A = a, B = b, Point = point, RelativeVelocity = relativeVelocity };

    /// <summary>Pairs whose collider stopped taking part are gone from this step's sets, so they exit here too.</summary>
    public void EndStepAndDeliver()
    {
        _events.Clear();
        Diff(_previousTriggers, _triggers, ContactEventKind.TriggerExit);
        Diff(_previousSolids, _solids, ContactEventKind.CollisionExit);
        Diff(_triggers, _previousTriggers, ContactEventKind.TriggerEnter);
        Diff(_solids, _previousSolids, ContactEventKind.CollisionEnter);
        (_previousTriggers, _triggers) = (_triggers, _previousTriggers);
        (_previousSolids, _solids) = (_solids, _previousSolids);
        // Handlers may switch colliders off or destroy objects; that only shows at the next step.
        for (int i = 0; i < _events.Count; i++) ContactDelivery.Deliver(_events[i]);
        _events.Clear();
    }

    private void Diff(Dictionary<long, Pair> from, Dictionary<long, Pair> notIn, ContactEventKind kind)
    {
        foreach (var entry in from)
        {
            if (notIn.ContainsKey(entry.Key)) continue;
            var p = entry.Value;
            _events.Add(new ContactEvent(kind, p.A, p.B, p.Point, p.RelativeVelocity));
        }
    }
}

internal enum ContactEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

internal readonly record struct ContactEvent(ContactEventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 RelativeVelocity);
