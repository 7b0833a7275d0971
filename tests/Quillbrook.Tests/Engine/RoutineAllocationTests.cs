/*
 * Holds the engine to zero managed allocation per frame for iterator routines, delayed calls, step
 * routines and pooled tweens. Each measurement builds a host with one scene, runs frames to warm
 * it up, then compares the thread's allocation counter before and after more frames. Because the
 * runtime can add noise, the repeated measurements keep the lowest of up to four readings and stop
 * at the first zero. The reservation tests instead check that slots set aside up front spare a new
 * host its first allocations, and that reserving them again costs nothing.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Tests.Engine;

public sealed class RoutineAllocationTests
{
    private sealed class Pulser : Component
    {
        public float Period = 0.05f;
        protected internal override void Start() => StartRoutine(Pulse());
        private IEnumerator<object?> Pulse()
        {
            // One wait object serves the whole loop; making a new one on each pass would itself
            // allocate and fail the test.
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
            // Periods run from 0.02 s to 0.167 s, so the fifty routines wake in different frames
            // rather than all together.
            for (int i = 0; i < 50; i++) s.CreateObject($"p{i}").AddComponent(new Pulser { Period = 0.02f + i * 0.003f });
        });
        host.Scenes.LoadScene("S");
        // 200 frames are about 3.3 s, enough for even the slowest routine to go round its loop
        // many times before measuring starts.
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

public sealed class StepRoutineAllocationTests
{
    /// <summary>Starts, as a game event would, a delayed call, a step routine with an argument and a pooled tween every frame.</summary>
    private sealed class EventMaker : Component, IUpdatable
    {
        public int Calls, Steps;
        public bool Making = true;

        public void Update()
        {
            if (!Making) return;
            // The lambda is static and gets the component as an argument, so no closure is made
            // per call.
            CallAfter(0.05f, static m => m.Calls++, this);
            StartRoutine(static (m, reason, step) =>
            {
                // Tuesday has the value 2, so the wait is 0.04 s. The enum argument also exercises
                // a routine with a value-type argument.
                if (step == 0) return StepWait.Seconds(0.02f * (int)reason);
                m.Steps++;
                // Step 1 asks for the next frame and step 2 ends, so each routine adds 2 to Steps.
                return step < 2 ? StepWait.NextFrame : StepWait.End;
            }, this, DayOfWeek.Tuesday);
            Transform.StartScale(Transform.LocalScale.X > 1.5f ? 1f : 2f, 0.1f);
        }
    }

    private static (EngineHost Host, EventMaker Maker) World(bool reserve)
    {
        var host = new EngineHost();
        if (reserve)
        {
            // At 60 frames a second a 0.05 s call stays pending for about three frames and a step
            // routine for about four, so with one started per frame 8 slots of each kind are
            // enough.
            host.Routines.Reserve<EventMaker>(8);
            host.Routines.Reserve<EventMaker, DayOfWeek>(8);
        }
        EventMaker? maker = null;
        host.Scenes.Register("S", s => maker = s.CreateObject("maker").AddComponent<EventMaker>());
        host.Scenes.LoadScene("S");
        return (host, maker!);
    }

    private static long Frames(EngineHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Update(1f / 60);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Delayed_calls_step_routines_and_pooled_tweens_started_every_frame_allocate_nothing_once_warm()
    {
        var (host, maker) = World(reserve: false);
        using var _ = host;
        Frames(host, 120);
        long least = long.MaxValue;
        for (int window = 0; window < 4 && least > 0; window++) least = Math.Min(least, Frames(host, 300));
        Assert.Equal(0, least);
        // Guards against a zero that only means nothing ran. At least 420 frames have passed,
        // giving close to 420 calls and 840 steps, less the few still waiting.
        Assert.True(maker.Calls > 400 && maker.Steps > 800, $"{maker.Calls} calls, {maker.Steps} steps");
    }

    [Fact]
    public void Slots_reserved_when_a_component_wakes_keep_even_the_first_events_of_a_new_host_from_allocating()
    {
        // The code and its static delegates are made once per process; a first host pays for that.
        var (warm, _) = World(reserve: false);
        Frames(warm, 60);
        warm.Dispose();

        long least = long.MaxValue;
        for (int attempt = 0; attempt < 4 && least > 0; attempt++)
        {
            // Reservations belong to a host, so every attempt needs a new one; reusing the last
            // would measure slots that are already warm.
            var (host, _) = World(reserve: true);
            using (host)
            {
                host.Update(1f / 60); // the scene load, which may allocate
                least = Math.Min(least, Frames(host, 30));
            }
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void Reserving_again_when_the_next_scene_wakes_makes_nothing_more()
    {
        using var host = new EngineHost();
        // The first reservation may allocate, so it comes before the counter is read.
        host.Routines.Reserve<EventMaker, DayOfWeek>(8);
        host.Tweens.Reserve<EventMaker, float, FloatMath>(8);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int scene = 0; scene < 10; scene++)
        {
            host.Routines.Reserve<EventMaker, DayOfWeek>(8);
            host.Tweens.Reserve<EventMaker, float, FloatMath>(8);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
