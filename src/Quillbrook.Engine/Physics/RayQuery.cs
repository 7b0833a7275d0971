/*
 * Finds the nearest collider along a ray by searching Jitter's tree with Accept as the filter,
 * then mapping the shape found back to its collider.
 */
using System.Numerics;
using Jitter2.Collision;

namespace Quillbrook.Engine.Physics;

/// <summary>Ray casts through Jitter's tree; the filters are made once so a cast allocates nothing.</summary>
internal sealed class RayQuery
{
    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _pre;
    /// <summary>
    /// Carries the cast's choice to Accept, which receives only the proxy, so casts on one instance
    /// must not overlap.
    /// </summary>
    private bool _includeTriggers;

    public RayQuery(PhysicsWorld world)
    {
        _world = world;
        _pre = Accept;
    }

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0) return false;
        // Unit length makes lambda a distance: along (0,0,2), a surface 3 units away gives 3, not
        // 1.5.
        var dir = Vector3.Normalize(direction);
        _includeTriggers = includeTriggers;
        bool found = _world.Jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _pre, null,
            out var proxy, out var normal, out var lambda);
        if (!found || proxy is null || !_world.TryGetCollider(proxy, out var collider)) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    private bool Accept(IDynamicTreeProxy proxy) =>
        _world.TryGetCollider(proxy, out var c) && c.Participates && (_includeTriggers || !c.IsTrigger);
}
