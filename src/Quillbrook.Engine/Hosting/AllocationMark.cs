namespace Quillbrook.Engine.Hosting;

/// <summary>
/// A moment on the running thread's allocation count, to read what the thread allocated since. The
/// runtime's count for a thread also takes in the unused tail of the thread's allocation buffer whenever a
/// collection (started by any thread of the process) takes the buffer back, so a span with a collection in
/// it can read up to a buffer's worth of bytes that nothing allocated: <see cref="Collected"/> tells such a
/// span, and the frame figures leave it out rather than book bytes no code asked for.
/// </summary>
public readonly struct AllocationMark
{
    private readonly long _bytes;
    private readonly long _pauseTicks;

    private AllocationMark(long bytes, long pauseTicks)
    {
        _bytes = bytes;
        _pauseTicks = pauseTicks;
    }

    /// <summary>The thread's count now.</summary>
    public static AllocationMark Now() => new(GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalPauseDuration().Ticks);

    /// <summary>Bytes the thread's count grew by since the mark.</summary>
    public long Allocated => GC.GetAllocatedBytesForCurrentThread() - _bytes;

    /// <summary>Whether a collection paused the process since the mark, so <see cref="Allocated"/> may read more than was allocated.</summary>
    public bool Collected => GC.GetTotalPauseDuration().Ticks != _pauseTicks;
}
