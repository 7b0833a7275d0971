namespace Quillbrook.Desktop.Stats;

/// <summary>
/// Per-frame timings and allocations of a run. Storage grows outside the measured window, so the
/// measurement itself adds nothing to the allocation figure.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _update = new(4096);
    private readonly List<double> _render = new(4096);
    private long _allocatedBytes;
    private long _allocationFrames;

    public long Frames => _update.Count;

    /// <summary>Records one frame; frames near a scene load are left out of the allocation mean.</summary>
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

    public double AllocatedBytesPerFrame => _allocationFrames == 0 ? 0 : (double)_allocatedBytes / _allocationFrames;
    public Summary UpdateMs => Summarise(_update);
    public Summary RenderMs => Summarise(_render);

    public readonly record struct Summary(double Median, double P99, double Max);

    private static Summary Summarise(List<double> values)
    {
        if (values.Count == 0) return new Summary(0, 0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return new Summary(sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], sorted[^1]);
    }
}
