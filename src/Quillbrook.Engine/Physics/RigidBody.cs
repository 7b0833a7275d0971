using System.Numerics;
using Jitter2.Dynamics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) move as one body. A kinematic body
/// follows its transform every physics step and pushes dynamic bodies; a dynamic body is simulated
/// and writes its pose back to the transform (see <see cref="PhysicsWorld.Interpolation"/>). Moving a dynamic body's transform by
/// code teleports it. Switching to dynamic keeps the pose and starts from rest; switching to
/// kinematic freezes the body where it is.
/// </summary>
public sealed class RigidBody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;

    internal PhysicsWorld? World;
    internal Jitter2.Dynamics.RigidBody? Handle;
    internal List<Collider> Colliders = new(2);
    /// <summary>The colliders of <see cref="Colliders"/> that follow their own transforms.</summary>
    internal List<Collider> Followers = new(0);
    internal int Index = -1;
    internal int SeenVersion = -1;
    internal Vector3 FromPosition;
    internal Quaternion FromRotation = Quaternion.Identity;

    /// <summary>Kinematic bodies follow their transform; dynamic ones are simulated.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.ApplyMotion(this, fromTransform: true);
        }
    }

    /// <summary>Whether gravity pulls the body while it is dynamic.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Handle is null) return;
            Handle.AffectedByGravity = value;
            PhysicsWorld.Wake(Handle);
        }
    }

    /// <summary>Mass in kilograms (default 1).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Linear drag: the fraction of velocity lost per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0, value); World?.ApplyDamping(this); }
    }

    /// <summary>Angular drag: the fraction of spin lost per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); World?.ApplyDamping(this); }
    }

    /// <summary>Linear velocity in units per second; setting it only acts on a dynamic body.</summary>
    public Vector3 Velocity
    {
        get => Handle is null ? Vector3.Zero : Handle.Velocity.ToNumerics();
        set
        {
            if (!IsSimulated) return;
            Handle!.Velocity = value.ToJ();
            PhysicsWorld.Wake(Handle);
        }
    }

    /// <summary>Angular velocity in radians per second; setting it only acts on a dynamic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Handle is null ? Vector3.Zero : Handle.AngularVelocity.ToNumerics();
        set
        {
            if (!IsSimulated) return;
            Handle!.AngularVelocity = value.ToJ();
            PhysicsWorld.Wake(Handle);
        }
    }

    /// <summary>The simulated position as of the last physics step (the transform may be drawn a little behind).</summary>
    public Vector3 Position => Handle is null ? Transform.Position : Handle.Position.ToNumerics();

    /// <summary>The simulated rotation as of the last physics step.</summary>
    public Quaternion Rotation => Handle is null ? Transform.Rotation : Handle.Orientation.ToNumerics();

    /// <summary>True while the body is dynamic, enabled and in the world.</summary>
    public bool IsSimulated => !_isKinematic && Handle is not null && IsActiveAndEnabled;

    /// <summary>
    /// True while the body rests asleep: it costs nothing and keeps its contacts until it is hit, something
    /// it rests on moves, or code moves it, pushes it or sets its velocity.
    /// </summary>
    public bool IsSleeping => Handle is { IsActive: false } && IsActiveAndEnabled;

    /// <summary>Changes the velocity at once by impulse / mass; ignored while kinematic.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsSimulated) return;
        var j = impulse.ToJ();
        Handle!.ApplyImpulse(j, true);
    }

    /// <summary>
    /// Adds a force (newtons) for one physics step; ignored while kinematic. Like gravity, Jitter turns it
    /// into speed at the end of the next step, so a force equal to the weight holds a body exactly.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (!IsSimulated) return;
        var f = force.ToJ();
        Handle!.AddForce(f, true);
    }

    /// <summary>
    /// Tells the physics that the body (or its colliders' objects) jumped rather than moved: at the next
    /// step its colliders start from where they stand now, so nothing between the old place and the new
    /// one is touched on the way.
    /// </summary>
    public void MarkTeleported()
    {
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].HasPrevious = false;
    }

    protected internal override void Awake()
    {
        // A copy made from a template may carry the original's world state; start clean.
        Handle = null;
        Colliders = new List<Collider>(2);
        Followers = new List<Collider>(0);
        Index = -1;
        SeenVersion = -1;
        World = Host.Physics;
        World.AddBody(this);
    }

    protected internal override void OnEnable() => World?.ApplyMotion(this, fromTransform: true);

    protected internal override void OnDisable() => World?.Freeze(this);

    protected internal override void OnDestroy()
    {
        World?.RemoveBody(this);
        World = null;
    }

    internal MotionType WantedMotion => !IsActiveAndEnabled ? MotionType.Static
        : _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
}
