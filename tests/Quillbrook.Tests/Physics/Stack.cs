/*
 * Fills a PhysicsScene with a repeatable kind of load: a floor, random triggers and crates, and a
 * head that moves through the triggers at 10 units/s.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Tests.Physics;

/// <summary>A busy scene: boxes dropped on a floor of static blocks, a field of triggers and one moving collider.</summary>
internal static class Stack
{
    public static List<BoxCollider> Build(PhysicsScene s, int boxes, int triggers)
    {
        var random = s.Host.Random;
        // Ten blocks end to end give a floor from z -5 to 95 with its top at y 0.
        for (int i = 0; i < 10; i++) s.StaticBox("Block" + i, new Vector3(0, -0.5f, i * 10), new Vector3(12, 1, 10));
        for (int i = 0; i < triggers; i++)
            s.StaticBox("Apple" + i, new Vector3(random.Range(-5f, 5f), 0.5f, random.Range(0f, 95f)), new Vector3(0.6f), trigger: true);
        var crates = new List<BoxCollider>(boxes);
        for (int i = 0; i < boxes; i++)
        {
            var at = new Vector3(random.Range(-4f, 4f), random.Range(1f, 6f), random.Range(0f, 90f));
            // One draw serves all three edges, so each crate is a cube.
            crates.Add(s.DynamicBox("Crate" + i, at, new Vector3(random.Range(0.4f, 1f))));
        }
        // Made last: the allocation test finds the head as the scene's last root.
        var head = s.Sphere("Head", new Vector3(0, 0.5f, 0), 0.3f, kinematic: true, trigger: true);
        head.GameObject.AddComponent<Mover>().Velocity = new Vector3(0, 0, 10);
        return crates;
    }
}
