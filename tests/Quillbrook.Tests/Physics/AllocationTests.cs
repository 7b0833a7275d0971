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
}
