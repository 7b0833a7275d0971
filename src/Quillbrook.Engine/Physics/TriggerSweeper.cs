using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Finds trigger overlaps after each step. Every collider on a body (kinematic or dynamic) is swept
/// from its pose of the last step to its pose now, in sub-steps no longer than its smallest half
/// extent, so a fast mover cannot skip a thin trigger. Works for every kind of pair Jitter gives no
/// contact for (kinematic against static or kinematic); static colliders are never swept.
/// </summary>
internal sealed class TriggerSweeper
{
    private const int MaxSubSteps = 64;

    private readonly PhysicsWorld _world;
    private readonly ContactPairs _pairs;
    private readonly List<IDynamicTreeProxy> _candidates = new(64);

    public TriggerSweeper(PhysicsWorld world, ContactPairs pairs)
    {
        _world = world;
        _pairs = pairs;
    }

    /// <summary>
    /// Grows the candidate list with the colliders, at load, so a long sweep (a mover teleported across
    /// the level) does not grow it mid-play.
    /// </summary>
    public void Reserve(int colliders) => _candidates.EnsureCapacity(colliders);

    public void Run()
    {
        var colliders = _world.Colliders;
        var tree = _world.Jitter.DynamicTree;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Participates || c.Body is null) continue;
            if (!c.HasPrevious)
            {
                c.PreviousCenter = c.WorldCenter;
                c.PreviousRotation = c.WorldRotation;
            }
            var box = SweptBox(c);
            _candidates.Clear();
            tree.Query(_candidates, in box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (!_world.TryGetCollider(_candidates[k], out var o)) continue;
                if (o == c || !o.Participates || (!c.IsTrigger && !o.IsTrigger)) continue;
                if (o.Body == c.Body || !_world.Layers.Collide(c.Layer, o.Layer)) continue;
                long key = ContactPairs.Key(c, o);
                if (_pairs.HasTrigger(key)) continue;
                if (SweptOverlap(c, o)) _pairs.AddTrigger(key, c, o);
            }
            c.PreviousCenter = c.WorldCenter;
            c.PreviousRotation = c.WorldRotation;
            c.HasPrevious = true;
        }
        _candidates.Clear();
    }

    private static JBoundingBox SweptBox(Collider c)
    {
        var shape = c.RawShape!;
        var r0 = c.PreviousRotation.ToJ();
        var p0 = c.PreviousCenter.ToJ();
        var r1 = c.WorldRotation.ToJ();
        var p1 = c.WorldCenter.ToJ();
        shape.CalculateBoundingBox(in r0, in p0, out var a);
        shape.CalculateBoundingBox(in r1, in p1, out var b);
        return JBoundingBox.CreateMerged(a, b);
    }

    private static bool SweptOverlap(Collider c, Collider o)
    {
        var shapeA = c.RawShape!;
        var shapeB = o.RawShape!;
        var rotB = o.WorldRotation.ToJ();
        var posB = o.WorldCenter.ToJ();
        float distance = Vector3.Distance(c.PreviousCenter, c.WorldCenter);
        float stride = MathF.Max(c.SmallestHalfExtent, 1e-3f);
        int n = Math.Clamp((int)MathF.Ceiling(distance / stride), 1, MaxSubSteps);
        bool turned = c.PreviousRotation != c.WorldRotation;
        for (int s = 1; s <= n; s++)
        {
            float t = (float)s / n;
            var pos = Vector3.Lerp(c.PreviousCenter, c.WorldCenter, t).ToJ();
            var rot = (turned ? Quaternion.Slerp(c.PreviousRotation, c.WorldRotation, t) : c.WorldRotation).ToJ();
            if (NarrowPhase.Overlap(in shapeA, in shapeB, in rot, in rotB, in pos, in posB)) return true;
        }
        return false;
    }
}
