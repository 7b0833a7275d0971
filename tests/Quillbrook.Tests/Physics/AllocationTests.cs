using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Tests.Physics;

public sealed class AllocationTests
{
    private sealed class Counter : Component, ITriggerHandler, ICollisionHandler
    {
        public int Enters;
        public int Exits;
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) => Exits++;
        public void OnCollisionEnter(Collision collision) => Enters++;
        public void OnCollisionExit(Collision collision) => Exits++;
    }

    [Fact]
    public void Steady_frames_with_60_bodies_and_150_triggers_allocate_nothing_while_contacts_come_and_go()
    {
        using var s = new PhysicsScene(3);
        Stack.Build(s, boxes: 60, triggers: 150);
        var counter = s.Scene.Roots[^1].AddComponent<Counter>(); // the moving head
        s.Run(200);
        int entersBefore = counter.Enters;

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counter.Enters - entersBefore > 10, "the head should pass through apples while measured");
        Assert.True(counter.Exits > 10);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Balls_landing_rolling_and_falling_asleep_allocate_next_to_nothing()
    {
        // A first world pays for what runs once per process (type set-up, shared tables), whatever test runs first.
        DropBalls(out _);
        long allocated = DropBalls(out int asleep);

        Assert.True(asleep > 10, $"only {asleep} balls fell asleep");
        // Unwarmed this is about 34 KB. Jitter still grows an island's body set now and then (which pooled
        // island a merge reuses varies from run to run), at most about 14 KB here; new contacts and sleep
        // themselves no longer allocate.
        Assert.True(allocated < 20_000, $"allocated {allocated} bytes");
    }

    [Fact]
    public void A_first_ball_landing_on_a_box_allocates_nothing_once_the_world_is_made()
    {
        // The contact search's buffers are the calling thread's own: a thread that never stepped a world shows
        // what the first landing in play would cost.
        long allocated = -1;
        float landedAt = float.NaN;
        var thread = new Thread(() =>
        {
            using var s = new PhysicsScene();
            s.StaticBox("Floor", Vector3.Zero, new Vector3(4, 1, 4));
            var ball = s.Sphere("Ball", new Vector3(0.3f, 2f, 0.2f), 0.4f, kinematic: false);
            s.Run(2, 1f / 60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Run(60, 1f / 60);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            landedAt = ball.Transform.Position.Y;
        });
        thread.Start();
        thread.Join();
        // It lies on the box's top (y 0.5) at its radius: it did land.
        Assert.InRange(landedAt, 0.8f, 1f);
        Assert.Equal(0, allocated);
    }

    /// <summary>60 balls dropped onto 10 boxes; bytes allocated from just before the first landing to 20 s on.</summary>
    private static long DropBalls(out int asleep)
    {
        using var s = new PhysicsScene();
        for (int i = 0; i < 10; i++) s.StaticBox("Floor" + i, new Vector3((i % 5) * 4, 0, (i / 5) * 4), new Vector3(4, 1, 4));
        var balls = new List<SphereCollider>(60);
        for (int i = 0; i < 60; i++)
            balls.Add(s.Sphere("Ball" + i, new Vector3(-1 + (i % 10) * 2f, 3 + (i / 10) * 1.5f, (i % 3) * 2.5f), 0.4f, kinematic: false));
        s.Run(30, 1f / 60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Run(1170, 1f / 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        asleep = 0;
        for (int i = 0; i < balls.Count; i++) if (balls[i].AttachedRigidBody!.IsSleeping) asleep++;
        return allocated;
    }
}
