using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Tests.Engine;

public sealed class AllocationProbeTests
{
    /// <summary>Allocates a known amount in its update and in a routine step, as a careless game component would.</summary>
    private sealed class Wasteful : Component, IUpdatable
    {
        public object? Kept;
        protected internal override void Start() => StartRoutine(Waste());
        public void Update() => Kept = new byte[1000]; // 1,024 bytes with its header

        private IEnumerator<object?> Waste()
        {
            while (true)
            {
                Kept = new byte[200]; // 224 bytes
                yield return null;
            }
        }
    }

    private static EngineHost World(AllocationProbe probe)
    {
        var host = new EngineHost { AllocationProbe = probe };
        host.Scenes.Register("S", s => s.CreateObject("waster").AddComponent<Wasteful>());
        host.Scenes.LoadScene("S");
        for (int i = 0; i < 30; i++) host.Update(1f / 60);
        return host;
    }

    [Fact]
    public void Every_byte_a_frame_allocates_is_booked_once_to_the_call_that_allocated_it()
    {
        var probe = new AllocationProbe();
        using var host = World(probe);
        // The quietest of a few windows: the runtime may allocate on this thread now and then.
        for (int window = 0; window < 4; window++)
        {
            probe.Clear();
            for (int i = 0; i < 10; i++) host.Update(1f / 60);
            if (probe.Sites.Count == 2) break;
        }

        Assert.Equal(2, probe.Sites.Count);
        var update = probe.Sites[new AllocationProbe.Site("Update", typeof(Wasteful), "waster")];
        var routine = Assert.Single(probe.Sites, s => s.Key.Step == "Routine").Value;
        Assert.Equal(10 * 1024, update.Bytes);
        Assert.Equal(10, update.Times);
        Assert.Equal(10 * 224, routine.Bytes);
        // The phases around them booked nothing of their own: the sites add up to the frames' whole allocation.
        Assert.Equal(10 * (1024 + 224), probe.TotalBytes);
        Assert.Contains("   10240     10    1024", probe.Report(10), StringComparison.Ordinal);
        Assert.Contains("Update Quillbrook.Tests.Engine.AllocationProbeTests.Wasteful on \"waster\"", probe.Report(10), StringComparison.Ordinal);
    }

    [Fact]
    public void A_frame_left_out_takes_back_what_it_booked()
    {
        var probe = new AllocationProbe();
        using var host = World(probe);
        probe.Clear();
        host.Update(1f / 60);
        long kept = probe.TotalBytes;
        host.Update(1f / 60);
        probe.DiscardFrame();
        Assert.Equal(kept, probe.TotalBytes);
        Assert.Equal(1, probe.Sites[new AllocationProbe.Site("Update", typeof(Wasteful), "waster")].Times);
    }

    /// <summary>Sets off a collection in its update when asked, as another thread of the process may at any moment.</summary>
    private sealed class Collector : Component, IUpdatable
    {
        public bool Collect;
        public void Update()
        {
            if (Collect) GC.Collect();
        }
    }

    [Fact]
    public void A_frame_with_a_collection_in_it_is_told_so_it_can_be_left_out()
    {
        var probe = new AllocationProbe();
        using var host = new EngineHost { AllocationProbe = probe };
        Collector collector = null!;
        host.Scenes.Register("S", s => collector = s.CreateObject("collector").AddComponent<Collector>());
        host.Scenes.LoadScene("S");
        for (int i = 0; i < 5; i++) host.Update(1f / 60);

        var mark = AllocationMark.Now();
        collector.Collect = true;
        host.Update(1f / 60);
        Assert.True(probe.FrameCollected);
        Assert.True(mark.Collected);

        // The quietest of a few frames: a collection from another thread may fall in any one of them.
        collector.Collect = false;
        bool quiet = false;
        for (int i = 0; i < 4 && !quiet; i++)
        {
            host.Update(1f / 60);
            quiet = !probe.FrameCollected;
        }
        Assert.True(quiet);
    }
}
