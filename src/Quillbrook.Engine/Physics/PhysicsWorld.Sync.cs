using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quillbrook.Engine.Physics;

// Moving poses between transforms and Jitter bodies around each step.
public sealed partial class PhysicsWorld
{
    internal LayerMatrix Layers => _layers;

    private void SyncBeforeStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var t = b.Transform;
            if (!b.IsActiveAndEnabled) continue;
            var h = b.Handle!;
            if (t.Version != b.SeenVersion)
            {
                // Kinematic bodies follow their transform; a dynamic one moved by code is teleported.
                h.Position = t.Position.ToJ();
                h.Orientation = t.Rotation.ToJ();
                b.SeenVersion = t.Version;
                Wake(h);
            }
            b.FromPosition = h.Position.ToNumerics();
            b.FromRotation = h.Orientation.ToNumerics();
        }
        for (int i = 0; i < _moving.Count; i++) Refresh(_moving[i]);
        for (int b = 0; b < _followerBodies.Count; b++)
        {
            var followers = _followerBodies[b].Followers;
            for (int i = 0; i < followers.Count; i++)
                if (Refresh(followers[i])) Follow(followers[i]);
        }
        // Handlers may switch or move still colliders while this runs (a rebuild queues its collider again).
        for (int i = 0; i < _queued.Count; i++)
        {
            var c = _queued[i];
            c.Queued = false;
            if (c.Index < 0 || c.StaticBody is null) continue;
            if (Refresh(c) && c.Transform.Version != c.SeenVersion) MoveStatic(c);
        }
        _queued.Clear();
        for (int i = 0; i < _joints.Count; i++) UpdateJoint(_joints[i], dt);
    }

    /// <summary>Whether the collider takes part this step; one that stops ends its contacts.</summary>
    private bool Refresh(Collider c)
    {
        bool was = c.Participates;
        c.Participates = c.AttachedShape is not null && c.IsActiveAndEnabled;
        if (c.Participates) return true;
        if (was && c.AttachedShape is not null && !c.IsFollower) DropContacts(c);
        c.HasPrevious = false;
        return false;
    }

    /// <summary>A follower takes the pose of its own transform (its shape is rebuilt when the scale changed).</summary>
    private static void Follow(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.SeenVersion) return;
        c.SeenVersion = t.Version;
        ColliderPose.Read(t, c.Center, out c.WorldCenter, out c.WorldRotation, out var scale);
        if (scale != c.BuiltScale)
        {
            c.RawShape = c.CreateShape(scale);
            c.AttachedShape = c.RawShape;
            c.BuiltScale = scale;
        }
    }

    private void SyncAfterStep()
    {
        if (!Interpolation) ShowBetweenSteps(1f);
        for (int i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            if (!c.Participates) continue;
            var h = c.Body!.Handle!;
            var rot = h.Orientation.ToNumerics();
            c.WorldCenter = h.Position.ToNumerics() + Vector3.Transform(c.LocalOffset, rot);
            c.WorldRotation = Quaternion.Normalize(rot * c.LocalRotation);
        }
    }

    /// <summary>Writes dynamic bodies' poses to their transforms, at a fraction of the way through the last step.</summary>
    private void ShowBetweenSteps(float alpha)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsSimulated) continue;
            var h = b.Handle!;
            var t = b.Transform;
            var position = h.Position.ToNumerics();
            var rotation = h.Orientation.ToNumerics();
            if (alpha < 1f)
            {
                position = Vector3.Lerp(b.FromPosition, position, alpha);
                rotation = Quaternion.Slerp(b.FromRotation, rotation, alpha);
            }
            t.Position = position;
            t.Rotation = rotation;
            b.SeenVersion = t.Version;
        }
    }

    private void MoveStatic(Collider c)
    {
        var t = c.Transform;
        c.SeenVersion = t.Version;
        // Bodies asleep on it must look again.
        c.DisturbedStep = StepCount;
        ColliderPose.Read(t, c.Center, out var center, out var rotation, out var scale);
        if (scale != c.BuiltScale) { Rebuild(c); return; }
        c.WorldCenter = center;
        c.WorldRotation = rotation;
        var sb = c.StaticBody!;
        sb.Position = c.WorldCenter.ToJ();
        sb.Orientation = c.WorldRotation.ToJ();
        c.AttachedShape!.UpdateWorldBoundingBox(0);
        _world.DynamicTree.Update(c.AttachedShape);
    }

    internal void ApplyMotion(RigidBody b, bool fromTransform)
    {
        var h = b.Handle;
        if (h is null) return;
        var wanted = b.WantedMotion;
        if (fromTransform)
        {
            h.Position = b.Transform.Position.ToJ();
            h.Orientation = b.Transform.Rotation.ToJ();
            b.SeenVersion = b.Transform.Version;
        }
        if (h.MotionType != wanted)
        {
            h.MotionType = wanted;
            // Every switch starts from rest: a frozen body keeps no speed, a released one gains only what it is given.
            // A static body (switched off or inactive) has no velocity to clear.
            if (wanted != MotionType.Static)
            {
                h.Velocity = JVector.Zero;
                h.AngularVelocity = JVector.Zero;
            }
        }
        Wake(h);
        if (wanted == MotionType.Dynamic) ApplyMass(b);
    }

    internal void Freeze(RigidBody b) => ApplyMotion(b, fromTransform: false);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A body's mass is applied by the world that holds it, like its motion.")]
    internal void ApplyMass(RigidBody b)
    {
        var h = b.Handle;
        if (h is null || h.MotionType != MotionType.Dynamic) return;
        Wake(h);
        if (h.Shapes.Count > 0) h.SetMassInertia(b.Mass);
        else
        {
            // No shape yet: inertia of a unit sphere.
            var inertia = JSymmetricMatrix.Identity * (0.1f * b.Mass);
            h.SetMassInertia(inertia, b.Mass, false);
        }
    }

    internal void ApplyDamping(RigidBody b)
    {
        if (b.Handle is null) return;
        float dt = StepLength;
        b.Handle.Damping = (Math.Clamp(b.Drag * dt, 0f, 1f), Math.Clamp(b.AngularDrag * dt, 0f, 1f));
    }
}
