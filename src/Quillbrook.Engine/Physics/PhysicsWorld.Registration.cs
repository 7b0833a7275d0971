/*
 * Keeps the engine's lists and the Jitter world in agreement as bodies, colliders and joints come
 * and go. Attach builds a collider's shape and gives it a static body of its own, adds it to the
 * body that carries it, or leaves it outside Jitter as a follower; Detach undoes whichever was
 * done. Adding or removing a body and rebuilding a collider all detach first, then attach to the
 * owner that FindBody picks. Still colliders also enter a queue, which the next step drains.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillbrook.Engine.Collections;

namespace Quillbrook.Engine.Physics;

// Bodies, colliders and joints joining and leaving the world.
public sealed partial class PhysicsWorld
{
    internal void AddBody(RigidBody body)
    {
        var h = TakeBody();
        h.Tag = body;
        // Set before the collider pass below, because FindBody skips bodies without a handle.
        body.Handle = h;
        body.Index = _bodies.Count;
        _bodies.Add(body);
        h.Position = body.Transform.Position.ToJ();
        h.Orientation = body.Transform.Rotation.ToJ();
        body.SeenVersion = body.Transform.Version;
        h.AffectedByGravity = body.UseGravity;
        ApplyDamping(body);
        ApplyMotion(body, fromTransform: true);
        // Colliders made before their body (or below it) move over to it.
        _scratchColliders.Clear();
        body.GameObject.GetComponentsInChildren(_scratchColliders, includeInactive: true);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            // A collider with no shape yet is left alone: AddCollider looks for its body when it
            // joins.
            if (c.World != this || c.AttachedShape is null) continue;
            var owner = FindBody(c);
            // A collider under a nearer registered body already has that one as owner, so it stays
            // put.
            if (owner != c.Body) { Detach(c); Attach(c, owner); }
        }
        _scratchColliders.Clear();
        ApplyMass(body);
    }

    internal void RemoveBody(RigidBody body)
    {
        if (body.Handle is null) return;
        // The callback rewrites Index on the body that takes the freed slot, so stored indexes
        // stay true.
        SlotList.SwapRemoveAt(_bodies, body.Index, _setBodySlot);
        // Runs from the end because Detach takes the collider out of this list.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            Detach(c);
            // A collider that outlives its body (the body alone was removed) becomes static.
            if (!c.GameObject.IsDestroyed && c.World == this) Attach(c, FindBody(c));
        }
        _world.Remove(body.Handle);
        body.Handle = null;
        body.Index = -1;
    }

    internal void AddCollider(Collider c)
    {
        c.Id = ++_nextColliderId;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        _sweeper.Reserve(_colliders.Count);
        Attach(c, FindBody(c));
    }

    internal void RemoveCollider(Collider c)
    {
        // An index of -1 marks a collider that has left, so a second removal does nothing.
        if (c.Index < 0) return;
        Detach(c);
        SlotList.SwapRemoveAt(_colliders, c.Index, _setColliderSlot);
        c.Index = -1;
        c.Participates = false;
    }

    /// <summary>Rebuilds a collider's shape after its size, centre or scale changed.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.Index < 0) return;
        Detach(c);
        Attach(c, FindBody(c));
    }

    internal void AddJoint(SpringJoint joint) => _joints.Add(joint);

    internal void RemoveJoint(SpringJoint joint)
    {
        DropConstraint(joint);
        _joints.Remove(joint);
    }

    /// <summary>
    /// Climbs from the collider's own object to the root and returns the nearest body that has a
    /// handle; null means the collider stands still on its own.
    /// </summary>
    private static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<RigidBody>();
            if (b is not null && b.Handle is not null) return b;
        }
        return null;
    }

    /// <summary>
    /// Expects a detached collider: the old shape and body references are overwritten here, not
    /// released.
    /// </summary>
    private void Attach(Collider c, RigidBody? body)
    {
        var t = c.Transform;
        ColliderPose.Read(t, c.Center, out c.WorldCenter, out c.WorldRotation, out var scale);
        var raw = c.CreateShape(scale);
        c.RawShape = raw;
        c.BuiltScale = scale;
        c.HasPrevious = false;
        c.SeenVersion = t.Version;
        c.DisturbedStep = StepCount;
        if (body is null)
        {
            // Triggers never get Jitter contacts, so they need no warmed body.
            var sb = c.IsTrigger ? _world.CreateRigidBody() : TakeBody();
            sb.MotionType = MotionType.Static;
            sb.Tag = c;
            sb.Position = c.WorldCenter.ToJ();
            sb.Orientation = c.WorldRotation.ToJ();
            sb.AddShape(raw);
            c.StaticBody = sb;
            c.AttachedShape = raw;
            t.Watcher = this;
            // Must follow the StaticBody assignment, as Requeue ignores colliders without one. The
            // next step's Refresh then settles whether it participates.
            Requeue(c);
        }
        else if (c.FollowsOwnTransform)
        {
            // A follower is no part of the Jitter body: it keeps its own pose and the world sweeps it.
            c.Body = body;
            c.IsFollower = true;
            c.AttachedShape = raw;
            body.Colliders.Add(c);
            // The body is listed with its first follower and dropped with its last, so it appears
            // once.
            if (body.Followers.Count == 0) _followerBodies.Add(body);
            body.Followers.Add(c);
            // Returning early keeps followers out of _byShape, so Follow can swap their shape
            // without touching the map.
            return;
        }
        else
        {
            var bt = body.Transform;
            var inv = Quaternion.Inverse(bt.Rotation);
            // The centre in body space; SyncAfterStep applies the reverse. With the body at
            // (2,0,0) turned 90 degrees about Y, a centre at (2,0,-1) gives (1,0,0).
            c.LocalOffset = Vector3.Transform(c.WorldCenter - bt.Position, inv);
            c.LocalRotation = Quaternion.Normalize(inv * c.WorldRotation);
            // Within about 0.00001 units and 0.16 degrees of the body's pose the raw shape serves
            // without a wrapper. Abs is needed because q and -q are the same rotation.
            bool plain = c.LocalOffset.LengthSquared() < 1e-10f && MathF.Abs(c.LocalRotation.W) > 0.999999f;
            RigidBodyShape shape = plain ? raw
                : new TransformedShape(raw, c.LocalOffset.ToJ(), JMatrix.CreateFromQuaternion(c.LocalRotation.ToJ()));
            body.Handle!.AddShape(shape);
            body.Colliders.Add(c);
            c.Body = body;
            c.AttachedShape = shape;
            _moving.Add(c);
            ApplyMass(body);
        }
        // Keyed by the shape the Jitter body holds, which is the wrapper when there is one, since
        // filters and ray casts look up that shape.
        _byShape[c.AttachedShape.ShapeId] = c;
    }

    private void Detach(Collider c)
    {
        if (c.AttachedShape is null) return;
        if (c.IsFollower)
        {
            var owner = c.Body!;
            owner.Colliders.Remove(c);
            owner.Followers.Remove(c);
            if (owner.Followers.Count == 0) _followerBodies.Remove(owner);
            c.IsFollower = false;
            c.Body = null;
            c.AttachedShape = null;
            c.RawShape = null;
            c.HasPrevious = false;
            return;
        }
        _byShape.Remove(c.AttachedShape.ShapeId);
        if (c.StaticBody is not null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
            // StaticBody is already null, so this collider does not count as one that still needs
            // the watcher.
            StopWatching(c.Transform);
        }
        else if (c.Body is { } body)
        {
            body.Handle?.RemoveShape(c.AttachedShape);
            body.Colliders.Remove(c);
            _moving.Remove(c);
            // Mass and inertia are set again from the shapes that remain; with none left,
            // ApplyMass uses its shapeless inertia.
            if (body.Handle is not null) ApplyMass(body);
            c.Body = null;
        }
        c.AttachedShape = null;
        c.RawShape = null;
        c.HasPrevious = false;
    }

    /// <summary>Puts a still collider in the list the next step looks at; colliders on bodies are looked at anyway.</summary>
    internal void Requeue(Collider c)
    {
        // The flag keeps a collider from being queued twice; SyncBeforeStep clears it before
        // handling the collider, so a rebuild there can queue it again.
        if (c.Queued || c.Index < 0 || c.StaticBody is null) return;
        c.Queued = true;
        _queued.Add(c);
    }

    void Objects.ITransformWatcher.Moved(Objects.Transform transform)
    {
        var components = transform.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.World == this) Requeue(c);
    }

    // The object keeps its watcher while another still collider of this world stands on it.
    private void StopWatching(Objects.Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { StaticBody: not null } other && other.World == this) return;
        if (t.Watcher == this) t.Watcher = null;
    }

    /// <summary>A warmed spare body (static, no shapes, at rest) while any are left, else a new one.</summary>
    private Jitter2.Dynamics.RigidBody TakeBody() =>
        _spareBodies.Count > 0 ? _spareBodies.Pop() : _world.CreateRigidBody();
}
