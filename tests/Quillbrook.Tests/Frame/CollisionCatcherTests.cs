/*
 * Checks that a CollisionCatcher passes the physics callbacks of its own object on as events that
 * outside code can subscribe to. Each test adds a catcher to a static collider, subscribes before
 * any physics step, sends a moving body at it and compares what was relayed.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Frame;
using Quillbrook.Tests.Physics;

namespace Quillbrook.Tests.Frame;

public sealed class CollisionCatcherTests
{
    [Fact]
    public void A_catcher_relays_the_trigger_enter_and_exit_of_its_objects_collider()
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox("Apple", Vector3.Zero, new Vector3(2, 2, 0.5f), trigger: true);
        var catcher = zone.GameObject.AddComponent<CollisionCatcher>();
        var journal = new List<string>();
        catcher.OnTriggerEnterEvent += c => journal.Add("enter " + c.GameObject.Name);
        catcher.OnTriggerExitEvent += c => journal.Add("exit " + c.GameObject.Name);
        var snake = s.Sphere("SnakePart", new Vector3(0, 0, -2), 0.25f, kinematic: false);
        // Without gravity the sphere keeps to the z axis and flies straight through the zone,
        // giving one enter and one exit.
        snake.AttachedRigidBody!.UseGravity = false;
        snake.AttachedRigidBody.Velocity = new Vector3(0, 0, 5);
        s.Run(20);
        Assert.Equal(["enter SnakePart"], journal);
        s.Run(80);
        Assert.Equal(["enter SnakePart", "exit SnakePart"], journal);
    }

    [Fact]
    public void A_catcher_relays_solid_collisions_with_the_contact_record()
    {
        using var s = new PhysicsScene();
        var floor = s.StaticBox("Floor", Vector3.Zero, new Vector3(10, 1, 10));
        var catcher = floor.GameObject.AddComponent<CollisionCatcher>();
        var hits = new List<Collision>();
        catcher.OnCollisionEnterEvent += hits.Add;
        s.DynamicBox("Crate", new Vector3(0, 3, 0), Vector3.One);
        s.Run(150);
        // The crate stays on the floor after landing, so a single hit shows that lasting contact
        // is not reported as another enter.
        Assert.Single(hits);
        Assert.Equal("Crate", hits[0].Other.GameObject.Name);
    }
}
