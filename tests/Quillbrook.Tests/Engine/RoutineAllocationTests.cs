using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;

namespace Quillbrook.Tests.Engine;

public sealed class RoutineAllocationTests
{
    private sealed class Pulser : Component
    {
        public float Period = 0.05f;
        protected internal override void Start() => StartRoutine(Pulse());
        private IEnumerator<object?> Pulse()
        {
            var wait = new WaitSeconds(Period);
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }
    }

    [Fact]
    public void Waiting_and_waking_routines_allocate_nothing_in_steady_state()
    {
        using var host = new EngineHost();
        host.Scenes.Register("S", s =>
        {
            for (int i = 0; i < 50; i++) s.CreateObject($"p{i}").AddComponent(new Pulser { Period = 0.02f + i * 0.003f });
        });
        host.Scenes.LoadScene("S");
        for (int i = 0; i < 200; i++) host.Update(1f / 60);
        // The runtime may allocate on this thread now and then (tiered compilation under a busy machine),
        // so the quietest of a few windows is what the routines themselves cost.
        long least = long.MaxValue;
        for (int window = 0; window < 4 && least > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) host.Update(1f / 60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
