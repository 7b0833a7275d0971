using System.Numerics;
using Jitter2.Collision.Shapes;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Base of the collider shapes. A collider takes part only while it is enabled and its object active.
/// It belongs to the nearest <see cref="RigidBody"/> on its object or a parent (found when it is created,
/// its offset to that body fixed then); without one it is static and follows its transform when moved.
/// Triggers report overlaps and never push; solid colliders push dynamic bodies and report contacts.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;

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

    /// <summary>A trigger reports overlaps and lets everything pass through.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            World?.Rebuild(this);
        }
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

    /// <summary>Call after a size change so the world rebuilds the shape.</summary>
    private protected void ShapeChanged() => World?.Rebuild(this);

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
        DisturbedStep = -1;
        World = Host.Physics;
        World.AddCollider(this);
    }

    protected internal override void OnDestroy()
    {
        World?.RemoveCollider(this);
        World = null;
    }
}
