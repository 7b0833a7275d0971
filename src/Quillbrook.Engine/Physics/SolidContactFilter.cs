using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Jitter's narrow-phase hook: drops contacts of triggers, of colliders that are off and of layers that
/// do not collide, and records the solid pairs that touch. It only records; notifications wait for the step's end.
/// </summary>
internal sealed class SolidContactFilter : INarrowPhaseFilter
{
    // Speculative contacts a little apart still count as touching, so resting bodies do not flicker.
    private const float TouchTolerance = 0.01f;

    private readonly PhysicsWorld _world;
    private readonly ContactPairs _pairs;
    private readonly INarrowPhaseFilter? _inner;

    public SolidContactFilter(PhysicsWorld world, ContactPairs pairs, INarrowPhaseFilter? inner)
    {
        _world = world;
        _pairs = pairs;
        _inner = inner;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (!_world.TryGetCollider(shapeA, out var a) || !_world.TryGetCollider(shapeB, out var b)) return false;
        if (!a.Participates || !b.Participates || a.IsTrigger || b.IsTrigger) return false;
        if (!_world.Layers.Collide(a.Layer, b.Layer)) return false;
        if (_inner is not null && !_inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (penetration > -TouchTolerance)
        {
            var va = shapeA.RigidBody.Velocity;
            var vb = shapeB.RigidBody.Velocity;
            var point = (pointA + pointB) * 0.5f;
            _pairs.AddSolid(a, b, point.ToNumerics(), (vb - va).ToNumerics());
        }
        return true;
    }
}
