using Jitter2.SoftBodies;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// A spring between this object's <see cref="RigidBody"/> and <see cref="ConnectedBody"/>, pulling
/// their centres towards <see cref="RestLength"/>. Unless set, the rest length is the distance measured
/// when the bodies are joined (at the first physics step after connecting). It acts only while at
/// least one of the two bodies is dynamic.
/// </summary>
public sealed class SpringJoint : Component
{
    private RigidBody? _connected;
    private float _frequency = 5f;
    private float _damping = 0.5f;
    private float _restLength;
    private bool _measureRestLength = true;

    internal PhysicsWorld? World;
    internal SpringConstraint? Constraint;
    internal RigidBody? BuiltFor;
    internal RigidBody? BuiltOwner;
    internal bool NeedsRebuild = true;
    internal bool NeedsParameters = true;
    internal int BuiltMotionKey = -1;

    /// <summary>The other body; null leaves the joint inactive.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connected;
        set
        {
            if (_connected == value) return;
            _connected = value;
            NeedsRebuild = true;
        }
    }

    /// <summary>Spring stiffness as an oscillation frequency in hertz (default 5).</summary>
    public float Frequency
    {
        get => _frequency;
        set { _frequency = MathF.Max(0.01f, value); NeedsParameters = true; }
    }

    /// <summary>Damping ratio: 0 bounces for ever, 1 settles without overshoot (default 0.5).</summary>
    public float Damping
    {
        get => _damping;
        set { _damping = MathF.Max(0, value); NeedsParameters = true; }
    }

    /// <summary>The distance the spring pulls towards; setting it stops the automatic measurement.</summary>
    public float RestLength
    {
        get => _restLength;
        set
        {
            _restLength = MathF.Max(0, value);
            _measureRestLength = false;
            if (Constraint is { IsValid: true } c) c.TargetDistance = _restLength;
        }
    }

    internal bool MeasureRestLength => _measureRestLength;

    internal void SetMeasuredRestLength(float length) => _restLength = length;

    protected internal override void Awake()
    {
        // A copy made from a template may carry the original's constraint; start clean.
        Constraint = null;
        BuiltFor = null;
        BuiltOwner = null;
        NeedsRebuild = true;
        NeedsParameters = true;
        World = Host.Physics;
        World.AddJoint(this);
    }

    protected internal override void OnDestroy()
    {
        World?.RemoveJoint(this);
        World = null;
    }
}
