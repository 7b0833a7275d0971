using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Finds trigger overlaps after each step. Every collider on a body (kinematic or dynamic) is swept
/// from its pose of the last step to its pose now, in sub-steps no longer than its smallest half
/// extent, so a fast mover cannot skip a thin trigger. Works for every kind of pair Jitter gives no
/// contact for (kinematic against static or kinematic); static colliders are never swept. The followers
/// of a body (colliders keeping to their own transforms) are swept the same way, with one look into the
/// broad phase for the whole body, so a long chain costs what lies around it, not what lies on the level.
/// </summary>
internal sealed class TriggerSweeper
{
    private const int MaxSubSteps = 64;

    private readonly PhysicsWorld _world;
    private readonly ContactPairs _pairs;
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly List<Collider> _near = new(64);
    private readonly List<JBoundingBox> _nearBoxes = new(64);

    public TriggerSweeper(PhysicsWorld world, ContactPairs pairs)
    {
        _world = world;
        _pairs = pairs;
    }

    /// <summary>
    /// Grows the candidate list with the colliders, at load, so a long sweep (a mover teleported across
    /// the level) does not grow it mid-play.
    /// </summary>
    public void Reserve(int colliders)
    {
        _candidates.EnsureCapacity(colliders);
        _near.EnsureCapacity(colliders);
        _nearBoxes.EnsureCapacity(colliders);
    }

    public void Run()
    {
        var moving = _world.Moving;
        var tree = _world.Jitter.DynamicTree;
        for (int i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            if (!c.Participates) continue;
            BeginSweep(c);
            var box = SweptBox(c);
            _candidates.Clear();
            tree.Query(_candidates, in box);
            for (int k = 0; k < _candidates.Count; k++)
                if (_world.TryGetCollider(_candidates[k], out var o)) Test(c, o);
            EndSweep(c);
        }
        _candidates.Clear();

        var bodies = _world.FollowerBodies;
        for (int b = 0; b < bodies.Count; b++) SweepFollowers(bodies[b].Followers, tree);
        for (int a = 0; a < bodies.Count; a++)
            for (int b = a + 1; b < bodies.Count; b++) MeetFollowers(bodies[a].Followers, bodies[b].Followers);
        for (int b = 0; b < bodies.Count; b++)
        {
            var followers = bodies[b].Followers;
            for (int i = 0; i < followers.Count; i++)
                if (followers[i].Participates) EndSweep(followers[i]);
        }
    }

    /// <summary>One look into the tree around the whole chain, then each follower against what is near it.</summary>
    private void SweepFollowers(List<Collider> followers, DynamicTree tree)
    {
        bool any = false;
        var all = default(JBoundingBox);
        for (int i = 0; i < followers.Count; i++)
        {
            var c = followers[i];
            if (!c.Participates) continue;
            BeginSweep(c);
            c.SweptBounds = SweptBox(c);
            all = any ? JBoundingBox.CreateMerged(all, c.SweptBounds) : c.SweptBounds;
            any = true;
        }
        if (!any) return;
        _candidates.Clear();
        tree.Query(_candidates, in all);
        _near.Clear();
        _nearBoxes.Clear();
        for (int k = 0; k < _candidates.Count; k++)
        {
            if (!_world.TryGetCollider(_candidates[k], out var o) || !o.Participates) continue;
            _near.Add(o);
            _nearBoxes.Add(_candidates[k].WorldBoundingBox);
        }
        _candidates.Clear();
        for (int i = 0; i < followers.Count; i++)
        {
            var c = followers[i];
            if (!c.Participates) continue;
            for (int k = 0; k < _near.Count; k++)
                if (Touches(c.SweptBounds, _nearBoxes[k])) Test(c, _near[k]);
        }
        _near.Clear();
        _nearBoxes.Clear();
    }

    /// <summary>Followers of two bodies are in no tree, so they look for each other here.</summary>
    private void MeetFollowers(List<Collider> a, List<Collider> b)
    {
        for (int i = 0; i < a.Count; i++)
        {
            var c = a[i];
            if (!c.Participates) continue;
            for (int k = 0; k < b.Count; k++)
            {
                var o = b[k];
                if (o.Participates && Touches(c.SweptBounds, o.SweptBounds)) Test(c, o);
            }
        }
    }

    private void Test(Collider c, Collider o)
    {
        if (o == c || !o.Participates || (!c.IsTrigger && !o.IsTrigger)) return;
        if (o.Body == c.Body || !_world.Layers.Collide(c.Layer, o.Layer)) return;
        long key = ContactPairs.Key(c, o);
        if (_pairs.HasTrigger(key)) return;
        if (SweptOverlap(c, o)) _pairs.AddTrigger(key, c, o);
    }

    private static void BeginSweep(Collider c)
    {
        if (c.HasPrevious) return;
        c.PreviousCenter = c.WorldCenter;
        c.PreviousRotation = c.WorldRotation;
    }

    private static void EndSweep(Collider c)
    {
        c.PreviousCenter = c.WorldCenter;
        c.PreviousRotation = c.WorldRotation;
        c.HasPrevious = true;
    }

    private static bool Touches(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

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
