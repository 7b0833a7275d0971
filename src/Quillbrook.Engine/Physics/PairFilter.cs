using Jitter2.Collision;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Jitter's broad-phase hook, asked for every candidate pair each step: pairs with a trigger, a collider
/// that is off or layers that do not collide never reach the narrow phase, which is where the time goes.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly IBroadPhaseFilter? _inner;

    public PairFilter(PhysicsWorld world, IBroadPhaseFilter? inner)
    {
        _world = world;
        _inner = inner;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!_world.TryGetCollider(proxyA, out var a) || !_world.TryGetCollider(proxyB, out var b)) return false;
        if (!a.Participates || !b.Participates || a.IsTrigger || b.IsTrigger) return false;
        if (!_world.Layers.Collide(a.Layer, b.Layer)) return false;
        return _inner is null || _inner.Filter(proxyA, proxyB);
    }
}
