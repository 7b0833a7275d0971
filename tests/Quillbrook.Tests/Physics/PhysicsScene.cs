/*
 * Gives physics tests a world they advance by hand, plus components that move objects and record
 * contacts. The constructor registers and loads an empty scene, the helpers then put objects with
 * colliders and bodies into it, and Run drives the host frame by frame. Nothing is simulated
 * between calls to Run, so a test can set up, step, change something and step again. Disposing the
 * scene disposes its host.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Tests.Physics;

/// <summary>A fresh host with an empty loaded scene and helpers to place physics objects in it.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(int seed = 0)
    {
        Host = new EngineHost(seed);
        // The load callback does nothing, so the scene starts empty; the name must be registered
        // before it is loaded just below.
        Host.Scenes.Register("Physics", _ => { });
        Host.Scenes.LoadScene("Physics");
        Scene = Host.Scenes.Active!;
    }

    public EngineHost Host { get; }
    public Scene Scene { get; }
    public PhysicsWorld World => Host.Physics;

    public GameObject Object(string name, Vector3 position)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        // No RigidBody is added, and that is what makes the box static.
        var box = Object(name, position).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool kinematic, bool trigger = false)
    {
        var o = Object(name, position);
        o.AddComponent<RigidBody>().IsKinematic = kinematic;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    public BoxCollider DynamicBox(string name, Vector3 position, Vector3 size)
    {
        var o = Object(name, position);
        o.AddComponent<RigidBody>();
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    /// <summary>Runs frames of the given length (seconds).</summary>
    public void Run(int frames, float frameTime = 0.02f)
    {
        // At the default 0.02 a frame takes one physics step; at 0.01 it takes two frames to make
        // a step.
        for (int i = 0; i < frames; i++) Host.Update(frameTime);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every trigger and collision notification its object gets, as "enter other" lines.</summary>
internal sealed class ContactJournal : Component, ITriggerHandler, ICollisionHandler
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Collisions = new();

    public void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.GameObject.Name);
    public void OnTriggerExit(Collider other) => Lines.Add("exit " + other.GameObject.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Lines.Add("hit " + collision.Other.GameObject.Name);
        Collisions.Add(collision);
    }

    /// <summary>
    /// "part" is the verb here, the counterpart of "hit", not an object's name.
    /// </summary>
    public void OnCollisionExit(Collision collision) => Lines.Add("part " + collision.Other.GameObject.Name);

    /// <summary>
    /// Attach the journal before running the frames of interest: it holds only what is reported
    /// after it was added.
    /// </summary>
    public static ContactJournal On(Component c) => c.GameObject.AddComponent<ContactJournal>();
}

/// <summary>Moves its object at a constant velocity in scaled frame time, as game code moves the snake.</summary>
internal sealed class Mover : Component, IUpdatable
{
    public Vector3 Velocity;

    /// <summary>
    /// Scaled by frame time, so a speed of 10 covers 0.2 in a 0.02 s frame and nothing at time
    /// scale zero.
    /// </summary>
    public void Update() => Transform.Position += Velocity * Host.Time.DeltaTime;
}
