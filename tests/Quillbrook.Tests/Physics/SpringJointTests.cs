/*
 * Checks that a SpringJoint holds two spheres near its rest length, whether that length is
 * measured from their distance or set by hand. Join puts the joint on the first sphere and ties it
 * to the second one's body, so both spheres must exist before it is called. The tests cover two
 * free bodies, a chain switched from kinematic to dynamic, and a weight under a kinematic anchor.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Tests.Physics;

public sealed class SpringJointTests
{
    private static SpringJoint Join(SphereCollider from, SphereCollider to)
    {
        var joint = from.GameObject.AddComponent<SpringJoint>();
        joint.ConnectedBody = to.AttachedRigidBody;
        joint.Frequency = 5;
        joint.Damping = 0.7f;
        return joint;
    }

    [Fact]
    public void Two_bodies_pulled_apart_settle_back_near_the_rest_length_measured_at_joining()
    {
        using var s = new PhysicsScene();
        var a = s.Sphere("A", Vector3.Zero, 0.25f, kinematic: false);
        var b = s.Sphere("B", new Vector3(0, 0, 1.5f), 0.25f, kinematic: false);
        a.AttachedRigidBody!.UseGravity = false;
        b.AttachedRigidBody!.UseGravity = false;
        var joint = Join(b, a);
        // Softer than Join's 5, so the push below stretches the spring visibly.
        joint.Frequency = 2;
        // The rest length is read after one step, before anything has pulled the spheres off their
        // starting distance of 1.5.
        s.Run(1);
        Assert.Equal(1.5f, joint.RestLength, 3);

        // Only one sphere is pushed, so the pair drifts as a whole; the test looks at the distance
        // between them, not at places.
        b.AttachedRigidBody.AddImpulse(new Vector3(0, 0, 4));
        float longest = 0;
        for (int i = 0; i < 150; i++)
        {
            s.Run(1);
            longest = MathF.Max(longest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        // The lower bound shows that the spring gave way, the upper one that it held.
        Assert.InRange(longest, 1.6f, 2.5f);
        Assert.Equal(1.5f, Vector3.Distance(a.Transform.Position, b.Transform.Position), 1);
    }

    [Fact]
    public void A_chain_released_from_kinematic_falls_together_and_keeps_its_spacing()
    {
        using var s = new PhysicsScene();
        var parts = new SphereCollider[4];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = s.Sphere("Part" + i, new Vector3(0, 5, -0.6f * i), 0.25f, kinematic: true);
            // Each part is tied to the one ahead of it, 0.6 away.
            if (i > 0) Join(parts[i], parts[i - 1]);
        }
        s.Run(10);
        // While the parts are kinematic neither gravity nor the springs may move them, so the
        // height is compared exactly.
        Assert.Equal(5f, parts[3].Transform.Position.Y);

        foreach (var p in parts) p.AttachedRigidBody!.IsKinematic = false;
        // Only the head is pushed: without the springs it would leave the rest of the chain behind.
        parts[0].AttachedRigidBody!.AddImpulse(new Vector3(0, 0, 2));
        s.Run(30);

        for (int i = 1; i < parts.Length; i++)
            Assert.InRange(Vector3.Distance(parts[i].Transform.Position, parts[i - 1].Transform.Position), 0.4f, 0.8f);
        // The tail started at z -0.6 * 3 = -1.8 and had no push of its own.
        Assert.True(parts[3].Transform.Position.Z > -1.8f + 0.1f, "the tail should be dragged along by the head");
        // Free fall for 0.6 s: 5 - 9.81 * 0.6² / 2.
        Assert.InRange(parts[3].AttachedRigidBody!.Position.Y, 3.1f, 3.4f);
    }

    [Fact]
    public void A_weight_hanging_from_a_kinematic_anchor_stays_near_the_set_rest_length()
    {
        using var s = new PhysicsScene();
        var anchor = s.Sphere("Anchor", new Vector3(0, 5, 0), 0.1f, kinematic: true);
        var weight = s.Sphere("Weight", new Vector3(0, 4, 0), 0.1f, kinematic: false);
        var joint = Join(weight, anchor);
        // The weight starts 1 below the anchor; the length set here must win over that distance,
        // so it settles 0.2 lower.
        joint.RestLength = 1.2f;
        s.Run(150);
        Assert.Equal(1.2f, Vector3.Distance(anchor.Transform.Position, weight.Transform.Position), 1);
        Assert.Equal(0f, weight.Transform.Position.X, 2);
    }
}
