/*
 * Checks that trigger overlaps are reported once on entering and once on leaving, whatever starts
 * or ends them: movement, switching off, destruction, layers or a moved parent. Each test places
 * colliders, puts a ContactJournal on the sides it watches, steps the world and compares the
 * journal's lines in order. Journals are attached before the first step so that no enter is
 * missed. Where no frame time is given a step is 0.02 s, and the expected positions follow from
 * that.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Each pairing has exactly one trigger side; one trigger is enough for both sides to be told.
    /// </summary>
    public enum Pairing { KinematicTriggerThroughStaticSolid, KinematicSolidThroughStaticTrigger, KinematicThroughKinematicTrigger, DynamicThroughStaticTrigger }

    /// <summary>The mover starts 2 units before the target and travels along +Z at 5 units/s.</summary>
    private static (Collider mover, Collider target) Build(PhysicsScene s, Pairing pairing)
    {
        // The last arm serves both pairings with a static trigger; they differ only in the mover
        // built below.
        Collider target = pairing switch
        {
            Pairing.KinematicTriggerThroughStaticSolid => s.StaticBox("Target", Vector3.Zero, new Vector3(2, 2, 0.5f)),
            Pairing.KinematicThroughKinematicTrigger => s.Sphere("Target", Vector3.Zero, 0.5f, kinematic: true, trigger: true),
            _ => s.StaticBox("Target", Vector3.Zero, new Vector3(2, 2, 0.5f), trigger: true),
        };
        var speed = new Vector3(0, 0, 5);
        // A dynamic mover is carried by its body's velocity, with gravity off so that it keeps to
        // the line through the target. The kinematic ones are carried by a Mover component.
        if (pairing == Pairing.DynamicThroughStaticTrigger)
        {
            var d = s.Sphere("Mover", new Vector3(0, 0, -2), 0.25f, kinematic: false);
            d.AttachedRigidBody!.UseGravity = false;
            d.AttachedRigidBody.Velocity = speed;
            return (d, target);
        }
        // The mover is a trigger only where the target is solid; otherwise the target is the
        // trigger.
        var m = s.Sphere("Mover", new Vector3(0, 0, -2), 0.25f, kinematic: true,
            trigger: pairing == Pairing.KinematicTriggerThroughStaticSolid);
        m.GameObject.AddComponent<Mover>().Velocity = speed;
        return (m, target);
    }

    [Theory]
    [InlineData(Pairing.KinematicTriggerThroughStaticSolid)]
    [InlineData(Pairing.KinematicSolidThroughStaticTrigger)]
    [InlineData(Pairing.KinematicThroughKinematicTrigger)]
    [InlineData(Pairing.DynamicThroughStaticTrigger)]
    public void A_pass_through_reports_one_enter_and_one_exit_on_both_sides(Pairing pairing)
    {
        using var s = new PhysicsScene();
        var (mover, target) = Build(s, pairing);
        var moverLog = ContactJournal.On(mover);
        var targetLog = ContactJournal.On(target);

        s.Run(20); // at z = 0, inside the target
        Assert.Equal(["enter Target"], moverLog.Lines);
        Assert.Equal(["enter Mover"], targetLog.Lines);
        // Another 80 steps of 0.1 take the mover from z 0 to 8, far out of the target.
        s.Run(80);
        Assert.Equal(["enter Target", "exit Target"], moverLog.Lines);
        Assert.Equal(["enter Mover", "exit Mover"], targetLog.Lines);
    }

    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(1f / 60, false)]
    [InlineData(1f / 144, false)]
    [InlineData(0.05f, false)]
    [InlineData(0.02f, true)]
    public void A_mover_at_20_units_per_second_does_not_miss_a_thin_trigger(float frameTime, bool dynamic)
    {
        using var s = new PhysicsScene();
        // Radius 0.1 against 0.1 deep: overlapping only while |z| < 0.15, and no step ends there (z = -0.2, then 0.2).
        s.StaticBox("Gate", Vector3.Zero, new Vector3(4, 4, 0.1f), trigger: true);
        var ball = s.Sphere("Ball", new Vector3(0, 0, -3), 0.1f, kinematic: !dynamic);
        if (dynamic)
        {
            ball.AttachedRigidBody!.UseGravity = false;
            ball.AttachedRigidBody.Velocity = new Vector3(0, 0, 20);
        }
        else ball.GameObject.AddComponent<Mover>().Velocity = new Vector3(0, 0, 20);
        var log = ContactJournal.On(ball);

        // Enough frames to cover 0.5 s: 25 at 0.02, 10 at 0.05. At 20 units/s that is 10 units,
        // from z -3 to about 7.
        s.Run((int)MathF.Ceiling(0.5f / frameTime), frameTime);

        Assert.True(ball.WorldPosition.Z > 5, "the ball should be well past the gate");
        // The overlap begins and ends inside a single step at 0.02 s, yet both events must come,
        // enter first.
        Assert.Equal(["enter Gate", "exit Gate"], log.Lines);
    }

    /// <summary>
    /// Three ways to be off: the target's collider, the target's whole object, or the mover's
    /// collider.
    /// </summary>
    public enum Switch { TargetColliderOff, TargetObjectInactive, MoverColliderOff }

    [Theory]
    [InlineData(Switch.TargetColliderOff)]
    [InlineData(Switch.TargetObjectInactive)]
    [InlineData(Switch.MoverColliderOff)]
    public void A_collider_that_is_off_reports_nothing(Switch which)
    {
        using var s = new PhysicsScene();
        var (mover, target) = Build(s, Pairing.KinematicSolidThroughStaticTrigger);
        var moverLog = ContactJournal.On(mover);
        var targetLog = ContactJournal.On(target);
        // Done before the first step, so no overlap has ever begun and not even an exit may be
        // reported.
        switch (which)
        {
            case Switch.TargetColliderOff: target.Enabled = false; break;
            case Switch.TargetObjectInactive: target.GameObject.SetActive(false); break;
            case Switch.MoverColliderOff: mover.Enabled = false; break;
        }
        // The mover still travels from z -2 to 8, straight through the target's place, so silence
        // is due to the switch alone.
        s.Run(100);
        Assert.Empty(moverLog.Lines);
        Assert.Empty(targetLog.Lines);
    }

    [Fact]
    public void Switching_a_collider_off_inside_a_trigger_exits_once_and_on_again_enters_once()
    {
        using var s = new PhysicsScene();
        var apple = s.StaticBox("Apple", Vector3.Zero, Vector3.One, trigger: true);
        var part = s.Sphere("Part", Vector3.Zero, 0.3f, kinematic: true);
        var partLog = ContactJournal.On(part);
        var appleLog = ContactJournal.On(apple);

        s.Run(3);
        // Nothing moves in this test, so only the switch can end the overlap. Both journals get
        // the exit, also that of the collider switched off.
        apple.Enabled = false;
        s.Run(3);
        Assert.Equal(["enter Apple", "exit Apple"], partLog.Lines);
        Assert.Equal(["enter Part", "exit Part"], appleLog.Lines);

        apple.Enabled = true;
        s.Run(3);
        Assert.Equal(["enter Apple", "exit Apple", "enter Apple"], partLog.Lines);
    }

    [Fact]
    public void Destroying_an_overlapped_trigger_reports_its_exit_to_the_other_side_and_leaves_no_pair()
    {
        using var s = new PhysicsScene();
        var pit = s.StaticBox("Pit", Vector3.Zero, Vector3.One, trigger: true);
        var part = s.Sphere("Part", Vector3.Zero, 0.3f, kinematic: true);
        // Only the part keeps a journal, since the pit's object is the one destroyed.
        var partLog = ContactJournal.On(part);
        s.Run(2);

        GameObject.Destroy(pit.GameObject);
        s.Run(5);

        Assert.Equal(["enter Pit", "exit Pit"], partLog.Lines);
        // Only the part's collider may be left in the world; a pit still registered would make
        // this 1.
        Assert.Equal(0, s.World.ColliderCount - 1);
    }

    [Fact]
    public void Layers_that_do_not_collide_report_no_trigger()
    {
        using var s = new PhysicsScene();
        // The rule is set for the pair 11 and 3 only, and both layers are given before the first
        // step, so the overlap is never reported.
        s.World.SetLayersCollide(11, 3, false);
        var piece = s.StaticBox("Piece", Vector3.Zero, Vector3.One, trigger: true);
        piece.GameObject.Layer = 11;
        var part = s.Sphere("Part", Vector3.Zero, 0.3f, kinematic: true);
        part.GameObject.Layer = 3;
        var log = ContactJournal.On(part);
        s.Run(3);
        Assert.Empty(log.Lines);

        // Layers 0 and 3 still collide. Neither object moves, so the change of layer alone must
        // bring the enter, within one step.
        piece.GameObject.Layer = 0;
        s.Run(1);
        Assert.Equal(["enter Piece"], log.Lines);
    }

    [Fact]
    public void A_static_trigger_moved_by_code_is_found_where_it_now_stands()
    {
        using var s = new PhysicsScene();
        // The block has no body and starts far away; the moves below must reach the world through
        // its transform.
        var block = s.StaticBox("Block", new Vector3(100, 0, 0), Vector3.One, trigger: true);
        var part = s.Sphere("Part", Vector3.Zero, 0.3f, kinematic: true);
        var log = ContactJournal.On(part);
        s.Run(2);
        Assert.Empty(log.Lines);

        block.Transform.Position = Vector3.Zero;
        s.Run(2);
        Assert.Equal(["enter Block"], log.Lines);

        // Moving away must end the old overlap as well, not just make the block findable at its
        // new place.
        block.Transform.Position = new Vector3(0, 0, 50);
        s.Run(2);
        Assert.Equal(["enter Block", "exit Block"], log.Lines);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void A_still_trigger_moved_or_switched_off_through_its_parents_is_met_as_it_now_stands(int depth, bool readBetween)
    {
        using var s = new PhysicsScene();
        var top = s.Object("Top", new Vector3(100, 0, 0));
        var holder = top.Transform;
        // Depth counts the objects above the apple: 1 puts it right under the top, 3 adds Holder1
        // and Holder2 between them.
        for (int i = 1; i < depth; i++)
        {
            var next = GameObject.Create("Holder" + i, parent: holder);
            holder = next.Transform;
        }
        var apple = GameObject.Create("Apple", parent: holder).AddComponent<BoxCollider>();
        apple.IsTrigger = true;
        var part = s.Sphere("Part", Vector3.Zero, 0.3f, kinematic: true);
        var log = ContactJournal.On(part);
        s.Run(2);

        // Two moves of the top between steps; something may read the apple's pose in between.
        top.Transform.Position = new Vector3(50, 0, 0);
        // With this read, the second move comes after the pose has already been fetched once, and
        // must still be noticed.
        if (readBetween) _ = apple.Transform.Position;
        top.Transform.Position = Vector3.Zero;
        s.Run(2);
        // The apple itself was never moved; it stands where the top does, now on the part.
        Assert.Equal(["enter Apple"], log.Lines);

        top.SetActive(false);
        // Steps run while the top is off, so the exit is reported before the apple comes back and
        // enters again.
        s.Run(2);
        top.SetActive(true);
        s.Run(2);
        Assert.Equal(["enter Apple", "exit Apple", "enter Apple"], log.Lines);
    }

    [Fact]
    public void A_child_collider_moves_with_the_body_of_its_parent()
    {
        using var s = new PhysicsScene();
        s.StaticBox("Gate", new Vector3(0, 0, 2), new Vector3(4, 4, 0.2f), trigger: true);
        var snake = s.Object("Snake", Vector3.Zero);
        snake.AddComponent<RigidBody>().IsKinematic = true;
        snake.AddComponent<Mover>().Velocity = new Vector3(0, 0, 5);
        var head = s.Object("Head", new Vector3(0, 0, 1));
        // The head has a collider but no body, so it belongs to the body on the snake above it,
        // which is the one that moves.
        head.Transform.SetParent(snake.Transform);
        var sphere = head.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        var log = ContactJournal.On(sphere);

        // The gate begins at z 1.9 and the head's radius is 0.2, so they touch once the head's
        // centre is past 1.7.
        s.Run(10); // the head reaches z = 2 after 0.2 s
        Assert.Equal(snake.GetComponent<RigidBody>(), sphere.AttachedRigidBody);
        Assert.Equal(["enter Gate"], log.Lines);
    }
}
