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
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            bool was = c.Participates;
            c.Participates = c.AttachedShape is not null && c.IsActiveAndEnabled;
            if (!c.Participates)
            {
                if (was && c.AttachedShape is not null) DropContacts(c);
                c.HasPrevious = false;
                continue;
            }
            if (c.StaticBody is not null && c.Transform.Version != c.SeenVersion) MoveStatic(c);
        }
        for (int i = 0; i < _joints.Count; i++) UpdateJoint(_joints[i], dt);
    }

    private void SyncAfterStep()
    {
        if (!Interpolation) ShowBetweenSteps(1f);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Participates || c.Body is null) continue;
            var h = c.Body.Handle!;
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
        if (t.LossyScale != c.BuiltScale) { Rebuild(c); return; }
        c.WorldCenter = t.TransformPoint(c.Center);
        c.WorldRotation = t.Rotation;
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
