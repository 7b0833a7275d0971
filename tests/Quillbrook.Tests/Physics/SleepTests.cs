/*
 * Checks what lets a sleeping body sleep on and what must wake it. Most tests build a
 * RestingCrate, which steps the world until the crate sleeps, then change the crate, its floor or
 * the layer rules, step again and read the crate's height and the journals. In a journal "hit" and
 * "part" are the start and end of a solid contact, "enter" and "exit" those of a trigger overlap.
 * A lost or repeated contact therefore shows as an extra line even when the crate ends up in the
 * right place.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Tests.Physics;

public sealed class SleepTests
{
    /// <summary>A crate dropped a little onto a floor and left until it sleeps; both sides keep journals.</summary>
    private sealed class RestingCrate : IDisposable
    {
        public readonly PhysicsScene S = new();
        public readonly BoxCollider Floor;
        public readonly BoxCollider Crate;
        public readonly ContactJournal CrateLog;
        public readonly ContactJournal FloorLog;

        public RestingCrate(bool kinematicFloor = false)
        {
            // A kinematic floor has a body of its own, so it can act as a moving platform; the
            // static floor is a collider alone.
            if (kinematicFloor)
            {
                var o = S.Object("Floor", Vector3.Zero);
                o.AddComponent<RigidBody>().IsKinematic = true;
                Floor = o.AddComponent<BoxCollider>();
                Floor.Size = new Vector3(10, 1, 10);
            }
            else Floor = S.StaticBox("Floor", Vector3.Zero, new Vector3(10, 1, 10));
            // The floor's top is at 0.5 and the crate's half height is 0.5, so it rests at y 1.0;
            // from 1.05 it drops 0.05.
            Crate = S.DynamicBox("Crate", new Vector3(0, 1.05f, 0), Vector3.One);
            // The journals go on before the first step, or the landing's "hit" would be missed and
            // the expected lines would start wrong.
            CrateLog = ContactJournal.On(Crate);
            FloorLog = ContactJournal.On(Floor);
            S.Run(200);
            // Each test needs a sleeping crate; failing here tells a crate that never slept from
            // one that reacted wrongly later.
            Assert.True(Body.IsSleeping, "the crate should be asleep by now");
        }

        public RigidBody Body => Crate.AttachedRigidBody!;

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void A_sleeping_crate_keeps_its_contact_and_stays_put_for_long()
    {
        using var r = new RestingCrate();
        // Ten seconds at 0.02 s a step. Sleep must not end the contact, so the journals still hold
        // the landing alone.
        r.S.Run(500);

        Assert.True(r.Body.IsSleeping);
        Assert.Equal(["hit Floor"], r.CrateLog.Lines);
        Assert.Equal(["hit Crate"], r.FloorLog.Lines);
        Assert.InRange(r.Crate.Transform.Position.Y, 0.97f, 1.03f);
    }

    [Fact]
    public void A_ball_dropped_on_a_sleeping_crate_wakes_it_and_the_floor_contact_stands()
    {
        using var r = new RestingCrate();
        // The crate's top is at 1.5, so the ball touches with its centre at 1.8, after falling 1.2
        // in about 0.5 s, well within the 40 steps.
        var ball = r.S.Sphere("Ball", new Vector3(0.3f, 3, 0), 0.3f, kinematic: false);
        r.S.Run(40);

        Assert.Contains("hit Ball", r.CrateLog.Lines);
        Assert.DoesNotContain("part Floor", r.CrateLog.Lines);
        Assert.False(r.Body.IsSleeping, "the crate should have woken");
        Assert.True(ball.Transform.Position.Y < 2f);
    }

    public static TheoryData<string> Pushes => new() { "impulse", "velocity", "force", "angular" };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Pushing_a_sleeping_crate_by_code_wakes_it(string push)
    {
        using var r = new RestingCrate();
        var b = r.Body;
        var start = r.Crate.Transform.Position;
        // The force is added before each of the ten steps, the other pushes before the first only.
        // A velocity of 6 lifts the crate about 1.0 in these 0.2 s (1.2 less 0.2 for gravity),
        // well over the 0.3 asked for.
        for (int i = 0; i < 10; i++)
        {
            switch (push)
            {
                case "impulse": if (i == 0) b.AddImpulse(new Vector3(0, 6, 0)); break;
                case "velocity": if (i == 0) b.Velocity = new Vector3(0, 6, 0); break;
                case "force": b.AddForce(new Vector3(0, 60, 0)); break;
                default: if (i == 0) b.AngularVelocity = new Vector3(0, 5, 0); break;
            }
            r.S.Run(1);
        }

        Assert.False(b.IsSleeping);
        // W is the cosine of half the turn, so below 0.999 means more than about 5 degrees. A spin
        // about the vertical lifts nothing, hence no check of height or "part" here.
        if (push == "angular") Assert.True(MathF.Abs(r.Crate.Transform.Rotation.W) < 0.999f, "the crate should have turned");
        else
        {
            Assert.True(r.Crate.Transform.Position.Y > start.Y + 0.3f, $"the crate should have risen: {r.Crate.Transform.Position}");
            Assert.Equal("part Floor", r.CrateLog.Lines[^1]);
        }
    }

    [Fact]
    public void A_sleeping_kinematic_crate_switched_to_dynamic_falls()
    {
        using var s = new PhysicsScene();
        s.StaticBox("Floor", Vector3.Zero, new Vector3(10, 1, 10));
        var crate = s.DynamicBox("Crate", new Vector3(0, 4, 0), Vector3.One);
        var body = crate.AttachedRigidBody!;
        // Set before the first step, so the crate hangs at y 4 and falls asleep in the air with
        // nothing under it.
        body.IsKinematic = true;
        s.Run(150);
        Assert.True(body.IsSleeping, "a still kinematic body sleeps too");

        // Only the switch can wake it. The fall of 3 units takes about 0.8 s of the 1.2 s run,
        // then it rests at y 1.0.
        body.IsKinematic = false;
        s.Run(60);

        Assert.InRange(crate.Transform.Position.Y, 0.97f, 1.03f);
    }

    public static TheoryData<string> FloorChanges => new() { "moved away", "switched off", "destroyed" };

    [Theory]
    [MemberData(nameof(FloorChanges))]
    public void A_sleeping_crate_falls_when_its_static_floor_goes(string change)
    {
        using var r = new RestingCrate();
        // Nothing here touches the crate itself: the loss of its support has to wake it.
        switch (change)
        {
            case "moved away": r.Floor.Transform.Position = new Vector3(30, 0, 0); break;
            case "switched off": r.Floor.Enabled = false; break;
            default: Quillbrook.Engine.Objects.GameObject.Destroy(r.Floor.GameObject); break;
        }
        // One second of free fall is about 4.9 units, which takes the crate from 1 to near -3.9.
        r.S.Run(50);

        Assert.True(r.Crate.Transform.Position.Y < -1f, $"the crate should be falling: {r.Crate.Transform.Position}");
        Assert.Equal(["hit Floor", "part Floor"], r.CrateLog.Lines);
    }

    [Fact]
    public void A_sleeping_crate_on_a_floor_nudged_by_code_keeps_its_contact()
    {
        using var r = new RestingCrate();
        // The floor is 10 wide, so after a shift of 0.5 it still carries the crate; the contact
        // must go on without a "part" and a second "hit".
        r.Floor.Transform.Position = new Vector3(0.5f, 0, 0);
        r.S.Run(100);

        Assert.Equal(["hit Floor"], r.CrateLog.Lines);
        Assert.InRange(r.Crate.Transform.Position.Y, 0.97f, 1.03f);
    }

    [Fact]
    public void A_sleeping_crate_follows_a_kinematic_platform_that_drops_away()
    {
        using var r = new RestingCrate(kinematicFloor: true);
        // The floor's top goes from 0.5 to -2.5, so the crate has to fall 3 units and come to rest
        // at y -2.0, which gives the second "hit".
        r.Floor.Transform.Position = new Vector3(0, -3, 0);
        r.S.Run(60);

        Assert.InRange(r.Crate.Transform.Position.Y, -2.06f, -1.97f);
        Assert.Equal(["hit Floor", "part Floor", "hit Floor"], r.CrateLog.Lines);
    }

    [Fact]
    public void A_sleeping_crate_moved_by_code_wakes_and_leaves_the_floor()
    {
        using var r = new RestingCrate();
        r.Crate.Transform.Position = new Vector3(0, 5, 0);
        // After 0.1 s the crate has fallen only a few hundredths, so the test asks just for a
        // height below 5.
        r.S.Run(5);

        Assert.False(r.Body.IsSleeping);
        Assert.Equal(["hit Floor", "part Floor"], r.CrateLog.Lines);
        Assert.True(r.Crate.Transform.Position.Y < 5f, "the crate should be falling again");
    }

    [Fact]
    public void A_trigger_on_a_sleeping_crate_sees_a_fast_kinematic_sweep_and_the_crate_sleeps_on()
    {
        using var r = new RestingCrate();
        // Above the crate, clear of it, so the passing head touches only the sensor.
        var sensor = Quillbrook.Engine.Objects.GameObject.Create("Sensor", parent: r.Crate.Transform);
        // The sensor spans about y 1.9 to 2.1 and the crate ends at 1.5, so the head's lower edge
        // at 1.9 passes 0.4 above the crate.
        sensor.Transform.LocalPosition = new Vector3(0, 1, 0);
        var box = sensor.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.2f, 0.2f);
        box.IsTrigger = true;
        var sensorLog = ContactJournal.On(box);
        // Gives the crate time to be asleep with the sensor attached, which the test needs before
        // the head sets off.
        r.S.Run(100);
        Assert.True(r.Body.IsSleeping);

        var head = r.S.Sphere("Head", new Vector3(0, 2, -6), 0.1f, kinematic: true);
        head.GameObject.AddComponent<Mover>().Velocity = new Vector3(0, 0, 20);
        // At 0.4 a step the head goes from z -6 to 10, right through the sensor.
        r.S.Run(40);

        Assert.Equal(["enter Head", "exit Head"], sensorLog.Lines);
        Assert.True(r.Body.IsSleeping, "a trigger crossing is no push");
    }

    public static TheoryData<string> NoLongerTouching => new() { "floor made a trigger", "layers apart" };

    [Theory]
    [MemberData(nameof(NoLongerTouching))]
    public void A_sleeping_crate_drops_through_a_floor_it_no_longer_touches(string change)
    {
        using var r = new RestingCrate();
        // Crate and floor both fall under the layer pair (0, 0), so this parts them without
        // touching either object.
        if (change == "layers apart") r.S.World.SetLayersCollide(0, 0, false);
        else r.Floor.IsTrigger = true;
        r.S.Run(50);

        Assert.True(r.Crate.Transform.Position.Y < -1f, $"the crate should be falling: {r.Crate.Transform.Position}");
        // Only the second line is compared, as a floor turned into a trigger can add "enter" and
        // "exit" lines while the crate falls through.
        Assert.Equal("part Floor", r.CrateLog.Lines[1]);
    }
}
