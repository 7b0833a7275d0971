namespace Quillbrook.Desktop.Stats;

/// <summary>
/// Per-frame timings and allocations of a run, in memory that does not grow with the run: each timing
/// goes into a <see cref="TimeHistogram"/> (fixed buckets, 0.25 % wide), so a run of any length costs the
/// same few dozen kilobytes and recording a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    private readonly TimeHistogram _update = new();
    private readonly TimeHistogram _render = new();
    private long _allocatedBytes;
    private long _allocationFrames;

    public long Frames => _update.Count;

    /// <summary>Records one frame; frames near a scene load or with a collection in them are left out of the allocation mean.</summary>
    public void Add(double updateMs, double renderMs, long allocatedBytes, bool countAllocation)
    {
        _update.Add(updateMs);
        _render.Add(renderMs);
        if (countAllocation)
        {
            _allocatedBytes += allocatedBytes;
            _allocationFrames++;
        }
    }

    /// <summary>Frames counted in the allocation figure (those not near a scene load, with no collection in them).</summary>
    public long AllocationFrames => _allocationFrames;

    /// <summary>Seconds from the process's launch to the first drawn frame of the game scene (the lobby), in a window; null until then.</summary>
    public double? GameShownSeconds { get; set; }

    public double AllocatedBytesPerFrame => _allocationFrames == 0 ? 0 : (double)_allocatedBytes / _allocationFrames;
    public Summary UpdateMs => Summarise(_update);
    public Summary RenderMs => Summarise(_render);

    public readonly record struct Summary(double Median, double P99, double Max);

    // The same ranks a sorted list would give: the upper median and the value at 99 % of the count.
    private static Summary Summarise(TimeHistogram h)
    {
        long n = h.Count;
        if (n == 0) return new Summary(0, 0, 0);
        return new Summary(h.ValueAtRank(n / 2), h.ValueAtRank(Math.Min(n - 1, (long)(n * 0.99))), h.Max);
    }
}
