/*
 * Loads one registered scene twice in the same host and checks that the second load replaces the
 * first one's colliders and reports its own contact afresh.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Tests.Physics;

public sealed class SceneLifetimeTests
{
    [Fact]
    public void Reloading_the_scene_drops_every_body_and_pair_and_the_new_scene_starts_clean()
    {
        using var s = new PhysicsScene();
        var built = new List<ContactJournal>();
        s.Host.Scenes.Register("Run", scene =>
        {
            // Built in one batch: components are created after the builder has placed everything.
            var apple = scene.CreateObject("Apple");
            apple.Transform.Position = new Vector3(0, 0, 3);
            apple.AddComponent<SphereCollider>().IsTrigger = true;
            var part = scene.CreateObject("Part");
            part.AddComponent<RigidBody>().IsKinematic = true;
            part.AddComponent<SphereCollider>().Radius = 0.3f;
            part.Transform.Position = new Vector3(0, 0, 3);
            built.Add(part.AddComponent<ContactJournal>());
        });
        s.Host.Scenes.LoadScene("Run");
        s.Run(3);
        // One apple and one part; their shared position makes them overlap from the first step.
        Assert.Equal(2, s.World.ColliderCount);
        Assert.Equal(["enter Apple"], built[0].Lines);

        s.Host.Scenes.LoadScene("Run");
        // Counted before another step runs, so the old colliders must be gone once LoadScene
        // returns; leftovers would give 4.
        Assert.Equal(2, s.World.ColliderCount);
        s.Run(3);

        // The first part's journal still holds one line: unloading adds no exit.
        Assert.Equal(["enter Apple"], built[0].Lines);
        Assert.Equal(["enter Apple"], built[1].Lines);
    }
}
