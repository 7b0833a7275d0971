/*
 * Checks how bodies, colliders and rays behave, in fresh worlds with few objects. A test places
 * objects through PhysicsScene, advances time with Run, then compares poses, velocities or journal
 * lines with values worked out by hand from a gravity of 9.81. Two poses matter: the body's
 * Position is the simulated one, while the transform holds the drawn one, which may lag by up to a
 * step. Ranges and tolerances leave room for that lag and for motion being summed step by step.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void A_kinematic_body_made_dynamic_keeps_its_pose_then_flies_along_the_impulse_and_falls()
    {
        using var s = new PhysicsScene();
        var ball = s.Sphere("Part", new Vector3(1, 10, 0), 0.25f, kinematic: true);
        var body = ball.AttachedRigidBody!;
        s.Run(25);
        Assert.Equal(new Vector3(1, 10, 0), ball.Transform.Position);

        body.IsKinematic = false;
        body.AddImpulse(new Vector3(0, 0, 5));
        // Neither the switch to dynamic nor the impulse moves the object at once; only the frames
        // run next do.
        Assert.Equal(new Vector3(1, 10, 0), ball.Transform.Position);
        s.Run(25); // half a second: z = 5 * 0.5, y = 10 - 9.81 * 0.5² / 2

        var p = body.Position;
        // By now the ball moves 5 forward and about 4.9 down per second, roughly 7 in all, so one
        // 0.02 s step is about 0.14.
        Assert.True(Vector3.Distance(p, ball.Transform.Position) < 0.25f, "the drawn pose trails the simulated one by at most a step");
        Assert.InRange(p.Z, 2.3f, 2.55f);
        Assert.InRange(p.Y, 8.65f, 8.9f);
        Assert.Equal(1f, p.X, 3);
    }

    [Fact]
    public void A_dynamic_body_made_kinematic_freezes_where_it_is()
    {
        using var s = new PhysicsScene();
        var ball = s.Sphere("Part", new Vector3(0, 10, 0), 0.25f, kinematic: false);
        s.Run(20);
        var body = ball.AttachedRigidBody!;
        // Makes sure the ball really is falling (about -3.9 after 0.4 s), or the freeze below
        // would prove nothing.
        Assert.True(body.Velocity.Y < -1);

        body.IsKinematic = true;
        // Read after the switch, so the test asks only that the pose stays put from then on.
        var frozen = ball.Transform.Position;
        s.Run(20);
        Assert.Equal(frozen, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_box_resting_on_a_static_box_stays_put_and_touches_it_once()
    {
        using var s = new PhysicsScene();
        var floor = s.StaticBox("Floor", Vector3.Zero, new Vector3(10, 1, 10));
        // The floor's top is at 0.5 and the crate's half height is 0.5, so a centre at y 1 starts
        // it exactly in contact.
        var crate = s.DynamicBox("Crate", new Vector3(0, 1, 0), Vector3.One);
        var crateLog = ContactJournal.On(crate);
        var floorLog = ContactJournal.On(floor);

        s.Run(250);

        var p = crate.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), p) < 0.03f, $"crate drifted to {p}");
        Assert.True(MathF.Abs(crate.Transform.Rotation.W) > 0.9999f, "crate tipped over");
        // A single line over 5 s also rules out flicker: losing the contact and finding it again
        // would add "part Floor" and a second "hit Floor".
        Assert.Equal(["hit Floor"], crateLog.Lines);
        Assert.Equal(["hit Crate"], floorLog.Lines);
    }

    [Fact]
    public void A_falling_box_reports_the_contact_point_and_impact_velocity()
    {
        using var s = new PhysicsScene();
        s.StaticBox("Floor", Vector3.Zero, new Vector3(10, 1, 10));
        // The crate's underside starts at 2.5 and meets the floor's top at 0.5, a fall of 2 units
        // that ends at about √(2 * 9.81 * 2) = 6.3 units/s.
        var crate = s.DynamicBox("Crate", new Vector3(0, 3, 0), Vector3.One);
        var log = ContactJournal.On(crate);
        s.Run(100);

        var hit = Assert.Single(log.Collisions);
        Assert.Equal("Floor", hit.Other.GameObject.Name);
        Assert.InRange(hit.Point.Y, 0.4f, 0.6f);
        // The velocity is that of the other collider as seen from the crate, hence positive for a
        // crate moving down.
        Assert.True(hit.RelativeVelocity.Y > 3, $"the floor rises towards the falling crate: {hit.RelativeVelocity}");
    }

    [Fact]
    public void Layers_that_do_not_collide_let_a_body_fall_through_without_contact()
    {
        using var s = new PhysicsScene();
        s.World.SetLayersCollide(11, 0, false);
        s.StaticBox("Floor", Vector3.Zero, new Vector3(10, 1, 10));
        var piece = s.DynamicBox("Piece", new Vector3(0, 2, 0), Vector3.One);
        // The layer is set after the collider exists but before the first step, so no contact can
        // form on the old layer.
        piece.GameObject.Layer = 11;
        var log = ContactJournal.On(piece);
        s.Run(50);
        // Free fall for one second takes the piece from 2 to about -2.9; a floor that stopped it
        // would leave it near y 1.
        Assert.True(piece.Transform.Position.Y < -1);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void At_time_scale_zero_nothing_moves_and_no_step_is_taken()
    {
        using var s = new PhysicsScene();
        var ball = s.Sphere("Part", new Vector3(0, 10, 0), 0.25f, kinematic: false);
        ball.AttachedRigidBody!.AddImpulse(new Vector3(3, 0, 0));
        s.Host.Time.TimeScale = 0;
        s.Run(50);
        Assert.Equal(new Vector3(0, 10, 0), ball.Transform.Position);
        Assert.Equal(0, s.World.StepCount);

        s.Host.Time.TimeScale = 1;
        s.Run(5);
        Assert.Equal(5, s.World.StepCount);
        // The impulse given before the pause is kept: five steps at speed 3 make 0.3, or 0.24 for
        // a drawn pose one step behind.
        Assert.True(ball.Transform.Position.X > 0.2f);
    }

    /// <summary>
    /// Each case adds up to one second, like the 50 frames of 0.02 it is compared with. The short
    /// frames need several to make a step, and 0.04 takes two steps in one frame. The positions
    /// must match exactly, with no tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 100)]
    [InlineData(0.005f, 200)]
    [InlineData(0.04f, 25)]
    public void The_result_does_not_depend_on_the_frame_rate(float frameTime, int frames)
    {
        static Vector3 Throw(float dt, int n)
        {
            using var s = new PhysicsScene();
            s.StaticBox("Floor", Vector3.Zero, new Vector3(20, 1, 20));
            var crate = s.DynamicBox("Crate", new Vector3(0, 2, 0), Vector3.One);
            crate.AttachedRigidBody!.AddImpulse(new Vector3(2, 3, 1));
            s.Run(n, dt);
            return crate.Transform.Position;
        }

        Assert.Equal(Throw(0.02f, 50), Throw(frameTime, frames));
    }

    [Fact]
    public void Moving_a_dynamic_body_by_code_teleports_it()
    {
        using var s = new PhysicsScene();
        var ball = s.Sphere("Part", new Vector3(0, 10, 0), 0.25f, kinematic: false);
        s.Run(10);
        ball.Transform.Position = new Vector3(5, 20, 0);
        s.Run(1);
        // X must be the new value straight away: a pose blended between the old place and the new
        // one would show something between 0 and 5.
        Assert.Equal(5f, ball.Transform.Position.X, 4);
        Assert.InRange(ball.Transform.Position.Y, 19.9f, 20f);
    }

    [Fact]
    public void A_ray_finds_the_nearest_solid_collider_and_skips_triggers_unless_asked()
    {
        using var s = new PhysicsScene();
        s.StaticBox("Floor", Vector3.Zero, new Vector3(10, 1, 10));
        s.StaticBox("Zone", new Vector3(0, 3, 0), new Vector3(2, 1, 2), trigger: true);
        s.Run(1);

        // From y 10 the ray passes the zone, whose top is at 3.5, and meets the floor's top at
        // 0.5, hence a distance of 9.5.
        Assert.True(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50, out var hit));
        Assert.Equal("Floor", hit.Collider.GameObject.Name);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(0.5f, hit.Point.Y, 3);
        Assert.True(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50, out hit, includeTriggers: true));
        Assert.Equal("Zone", hit.Collider.GameObject.Name);
        // With a reach of 5 the ray ends at y 5, above both boxes.
        Assert.False(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 5, out _));
    }

    [Fact]
    public void A_collider_made_before_its_body_moves_with_the_body_and_stays_behind_as_static_when_the_body_goes()
    {
        using var s = new PhysicsScene();
        var o = s.Object("Crate", new Vector3(0, 10, 0));
        var box = o.AddComponent<BoxCollider>();
        var body = o.AddComponent<RigidBody>();
        // The collider came first, so adding the body has to take over a collider that is already
        // there.
        Assert.Same(body, box.AttachedRigidBody);
        s.Run(10);
        Assert.True(o.Transform.Position.Y < 9.9f);
        Assert.True(box.WorldPosition.Y < 9.9f);

        o.RemoveComponent(body);
        Assert.Null(box.AttachedRigidBody);
        var resting = o.Transform.Position;
        s.Run(10);
        Assert.Equal(resting, o.Transform.Position);
        // The ray starts 5 above the resting place and must find the same box, which shows the
        // collider outlives its body and stands where the body left it.
        Assert.True(s.World.Raycast(resting + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Same(box, hit.Collider);
    }

    private sealed class Lift : Component, IUpdatable
    {
        public void Update()
        {
            var body = GetComponent<RigidBody>()!;
            // Cancels the weight and adds 2 units/s² along z. Both parts scale with mass, so for a
            // mass of 3 the force is (0, 29.43, 6) and the motion is the same as for a mass of 1.
            body.AddForce(new Vector3(0, 9.81f * body.Mass, 2 * body.Mass));
        }
    }

    [Fact]
    public void A_force_added_every_frame_acts_for_one_step_each_time_and_can_hold_a_body_against_gravity()
    {
        using var s = new PhysicsScene();
        var ball = s.Sphere("Balloon", new Vector3(0, 10, 0), 0.25f, kinematic: false);
        ball.AttachedRigidBody!.Mass = 3;
        ball.GameObject.AddComponent<Lift>();
        s.Run(50); // one second: no fall, and 2 units/s² forward gives z = 1

        var p = ball.AttachedRigidBody.Position;
        Assert.Equal(10f, p.Y, 2);
        Assert.InRange(p.Z, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Between_steps_a_falling_body_is_drawn_part_way_only_with_interpolation(bool interpolate)
    {
        using var s = new PhysicsScene();
        s.World.Interpolation = interpolate;
        var ball = s.Sphere("Part", new Vector3(0, 10, 0), 0.25f, kinematic: false);
        // The even count matters: it ends on a frame that steps, so recorded frames 2, 4 and 6
        // step. Without interpolation heights 2 and 3 are then equal, as are 4 and 5, giving the 2
        // expected below; an odd count would give 3.
        s.Run(20, 0.01f); // two frames per step
        var heights = new float[6];
        for (int i = 0; i < heights.Length; i++)
        {
            s.Run(1, 0.01f);
            heights[i] = ball.Transform.Position.Y;
        }
        int unchanged = 0;
        for (int i = 1; i < heights.Length; i++) if (heights[i] == heights[i - 1]) unchanged++;
        Assert.Equal(interpolate ? 0 : 2, unchanged); // without it the pose changes only on the frames that step
        // A drawn pose that lags behind a falling body is above it; without interpolation the two
        // may be equal.
        Assert.True(ball.Transform.Position.Y >= ball.AttachedRigidBody!.Position.Y);
    }
}
