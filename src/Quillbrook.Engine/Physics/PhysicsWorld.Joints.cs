/*
 * Keeps a spring joint's Jitter constraint in line with its two bodies. UpdateJoint drops the
 * constraint when the pair is unusable, calls Build when it is missing or was made for other
 * bodies, then switches it on or off and sets the spring values when they are due. Build and
 * DropConstraint keep the joint's record of what it was built for.
 */
using Jitter2.Dynamics;
using Jitter2.SoftBodies;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Physics;

// Spring joints: built lazily once both bodies are in the world, switched off while neither is dynamic.
public sealed partial class PhysicsWorld
{
    private void UpdateJoint(SpringJoint j, float dt)
    {
        var owner = j.GameObject.GetComponent<RigidBody>();
        var other = j.ConnectedBody;
        bool usable = j.IsActiveAndEnabled && owner?.Handle is not null && Component.IsAlive(other)
                      && other!.Handle is not null && other != owner;
        if (!usable) { DropConstraint(j); return; }
        // Forgetting an invalid constraint makes the next test build a new one.
        if (j.Constraint is { IsValid: false }) j.Constraint = null;
        if (j.NeedsRebuild || j.Constraint is null || j.BuiltFor != other || j.BuiltOwner != owner) Build(j, owner!, other!);

        bool ownerDynamic = owner!.Handle!.MotionType == MotionType.Dynamic;
        bool otherDynamic = other!.Handle!.MotionType == MotionType.Dynamic;
        // 0 means neither body is dynamic, 1 the owner only, 2 the other only, 3 both. A change,
        // say from 3 to 1, sets the spring values again.
        int key = (ownerDynamic ? 1 : 0) | (otherDynamic ? 2 : 0);
        var c = j.Constraint!;
        c.IsEnabled = key != 0;
        if (key != 0 && (j.NeedsParameters || key != j.BuiltMotionKey))
        {
            c.SetSpringParameters(j.Frequency, j.Damping, dt);
            j.NeedsParameters = false;
            j.BuiltMotionKey = key;
        }
    }

    private void Build(SpringJoint j, RigidBody owner, RigidBody other)
    {
        DropConstraint(j);
        var c = _world.CreateConstraint<SpringConstraint>(owner.Handle!, other.Handle!);
        c.Initialize(owner.Handle!.Position, other.Handle!.Position);
        // Initialize was given both body positions, so the measured length is their distance at
        // this moment.
        if (j.MeasureRestLength) j.SetMeasuredRestLength(c.TargetDistance);
        else c.TargetDistance = j.RestLength;
        j.Constraint = c;
        j.BuiltFor = other;
        j.BuiltOwner = owner;
        j.NeedsRebuild = false;
        j.NeedsParameters = true;
        // Matches no key from 0 to 3, so no earlier motion state counts as already set.
        j.BuiltMotionKey = -1;
    }

    private void DropConstraint(SpringJoint j)
    {
        if (j.Constraint is { IsValid: true } c) _world.Remove(c);
        j.Constraint = null;
        j.BuiltFor = null;
        j.BuiltOwner = null;
    }
}
