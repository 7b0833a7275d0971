using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Platform;

/// <summary>
/// The game's one wall clock: every read of the local time (advertising pacing, gift days, log stamps of
/// kept-aside records) goes through it, and it is the only place that asks the machine. In a window it is
/// the machine's local clock. Headless it starts at the real time and then moves with the frames (the
/// host's unscaled time), so a run of fixed frames is as fast as the machine allows and repeats from its
/// seed: two minutes of play are two minutes on this clock however long they took to compute.
/// </summary>
public sealed class WallClock : IWallClock
{
    private readonly GameClock? _frames;
    private readonly long _startTicks;

    private WallClock(GameClock? frames, long startTicks)
    {
        _frames = frames;
        _startTicks = startTicks;
    }

    /// <summary>The machine's local clock.</summary>
    public static WallClock Machine() => new(null, 0);

    /// <summary>A clock that starts at the machine's time now and advances with the unscaled frame time.</summary>
    public static WallClock FollowingFrames(GameClock frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        return new WallClock(frames, MachineTicks() - (long)(frames.UnscaledTime * TimeSpan.TicksPerSecond));
    }

    /// <summary>True when the clock moves with the frames instead of the machine's time.</summary>
    public bool FollowsFrames => _frames is not null;

    /// <summary>Ticks of 100 ns since midnight at the start of 1 January of year 1, local time.</summary>
    public long NowTicks => _frames is null ? MachineTicks() : _startTicks + (long)(_frames.UnscaledTime * TimeSpan.TicksPerSecond);

#pragma warning disable RS0030 // The one place that asks the machine for the time of day.
    private static long MachineTicks() => DateTime.Now.Ticks;
#pragma warning restore RS0030
}
