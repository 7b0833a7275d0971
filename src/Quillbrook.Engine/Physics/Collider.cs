using System.Numerics;
using Jitter2.Collision.Shapes;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Base of the collider shapes. A collider takes part only while it is enabled and its object active.
/// It belongs to the nearest <see cref="RigidBody"/> on its object or a parent (found when it is created,
/// its offset to that body fixed then, unless it <see cref="FollowsOwnTransform"/>); without one it is
/// static and follows its transform when moved. Triggers report overlaps and never push; solid colliders
/// push dynamic bodies and report contacts. A shape's pose is its object's world matrix, so rotations,
/// non-uniform scales and mirroring (a negative scale) of the object and its parents all count.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _followsOwnTransform;

    internal PhysicsWorld? World;
    internal int Id;
    internal int Index = -1;
    internal RigidBody? Body;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal RigidBodyShape? RawShape;
    internal RigidBodyShape? AttachedShape;
    internal Vector3 LocalOffset;
    internal Quaternion LocalRotation = Quaternion.Identity;
    internal Vector3 WorldCenter;
    internal Quaternion WorldRotation = Quaternion.Identity;
    internal Vector3 PreviousCenter;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal bool HasPrevious;
    internal bool Participates;
    internal int SeenVersion = -1;
    /// <summary>The step in which the shape was built or moved by code; bodies asleep against it wake then.</summary>
    internal long DisturbedStep = -1;
    internal Vector3 BuiltScale;
    /// <summary>Rides on <see cref="Body"/> as a follower: swept by the world itself, no shape in Jitter.</summary>
    internal bool IsFollower;
    /// <summary>Waiting in the world's list of still colliders to look at again (switched, moved or rebuilt).</summary>
    internal bool Queued;
    /// <summary>A follower's box from its last pose to its pose now, as of this step's sweep.</summary>
    internal Jitter2.LinearMath.JBoundingBox SweptBounds;

    /// <summary>A trigger reports overlaps and lets everything pass through.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShaping(ref _center, value);
    }

    /// <summary>
    /// On a body, keeps to the collider's own transform instead of a fixed place on the body: the skeleton of
    /// a bending chain (each part moved on its own) shares one kinematic body this way. Every physics step
    /// the collider is swept from its pose of the last step to where its transform now stands, turning
    /// included, so it cannot pass a thin trigger in one long frame. Such a collider only meets triggers (or,
    /// as a trigger, anything): it never pushes, is never pushed and is not seen by ray casts. Without a body
    /// it is an ordinary static collider.
    /// </summary>
    public bool FollowsOwnTransform
    {
        get => _followsOwnTransform;
        set => SetShaping(ref _followsOwnTransform, value);
    }

    /// <summary>The owning object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>The owning object's layer, filtered through <see cref="PhysicsWorld.SetLayersCollide"/>.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Body;

    /// <summary>The centre of the shape in world space as of the last physics step.</summary>
    public Vector3 WorldPosition => WorldCenter;

    /// <summary>Builds the Jitter shape for the object's current (absolute) world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Half the smallest extent of the built shape: the longest sweep step that cannot skip a thin trigger.</summary>
    internal abstract float SmallestHalfExtent { get; }

    /// <summary>Sets a value the shape is built from (its size, centre, how it follows); on a change the world rebuilds the shape.</summary>
    private protected void SetShaping<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        World?.Rebuild(this);
    }

    protected internal override void Awake()
    {
        // A copy made from a template may carry the original's world state; start clean.
        Index = -1;
        Body = null;
        StaticBody = null;
        RawShape = null;
        AttachedShape = null;
        HasPrevious = false;
        Participates = false;
        IsFollower = false;
        Queued = false;
        DisturbedStep = -1;
        World = Host.Physics;
        World.AddCollider(this);
    }

    // A still collider is looked at again only when something about it changes.
    protected internal override void OnEnable() => World?.Requeue(this);

    protected internal override void OnDisable() => World?.Requeue(this);

    protected internal override void OnDestroy()
    {
        World?.RemoveCollider(this);
        World = null;
    }
}
