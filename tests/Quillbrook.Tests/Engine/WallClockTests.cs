using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Platform;

// These tests hold the game's clock against the machine's own time of day.
#pragma warning disable RS0030
namespace Quillbrook.Tests.Engine;

public sealed class WallClockTests
{
    [Fact]
    public void A_clock_that_follows_the_frames_starts_at_the_real_time_and_moves_exactly_with_the_unscaled_frame_time()
    {
        using var host = new EngineHost();
        long before = DateTime.Now.Ticks;
        var clock = WallClock.FollowingFrames(host.Time);
        long start = clock.NowTicks;
        Assert.InRange(start, before, DateTime.Now.Ticks);
        Assert.True(clock.FollowsFrames);

        // However long the frames take to compute, the clock moves by what they count: 600 frames of 1/60 s.
        host.Time.TimeScale = 0; // a pause stops game time, not the wall clock
        for (int i = 0; i < 600; i++) host.Update(1f / 60f);
        Assert.InRange(clock.NowTicks - start, 10 * TimeSpan.TicksPerSecond - 10_000, 10 * TimeSpan.TicksPerSecond + 10_000);
        Thread.Sleep(20);
        Assert.InRange(clock.NowTicks - start, 10 * TimeSpan.TicksPerSecond - 10_000, 10 * TimeSpan.TicksPerSecond + 10_000);
    }

    [Fact]
    public void The_machine_clock_is_the_hosts_clock_until_a_headless_run_sets_another()
    {
        var platform = new PlatformServices();
        var clock = Assert.IsType<WallClock>(platform.Clock);
        Assert.False(clock.FollowsFrames);
        long before = DateTime.Now.Ticks;
        Assert.InRange(clock.NowTicks, before, DateTime.Now.Ticks);
    }
}
