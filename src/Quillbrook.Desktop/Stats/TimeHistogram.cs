namespace Quillbrook.Desktop.Stats;

/// <summary>
/// Counts of frame times in fixed buckets that grow by 0.5 % each, from 0.1 microseconds to over 15
/// minutes: a value read back (a median, a percentile) is the centre of its bucket, within 0.25 % of the
/// true one, and the smallest and largest are kept exactly. Memory is fixed (about 37 KB), however long
/// the run; adding allocates nothing.
/// </summary>
public sealed class TimeHistogram
{
    /// <summary>The lower end of the first bucket, in milliseconds; smaller times share bucket 0.</summary>
    public const double LowestMs = 1e-4;

    /// <summary>How much wider each bucket is than the one before.</summary>
    public const double Growth = 1.005;

    /// <summary>Buckets 1.. cover LowestMs * Growth^(i-1) up to LowestMs * Growth^i; the last also takes anything longer.</summary>
    public const int BucketCount = 4700;

    private static readonly double LogGrowth = Math.Log(Growth);
    private readonly long[] _counts = new long[BucketCount];

    public long Count { get; private set; }
    public double Min { get; private set; }
    public double Max { get; private set; }

    public void Add(double ms)
    {
        // A clock that steps back or a NaN must not poison the figures: count it as zero.
        if (!(ms > 0)) ms = 0;
        _counts[BucketOf(ms)]++;
        if (Count == 0 || ms < Min) Min = ms;
        if (Count == 0 || ms > Max) Max = ms;
        Count++;
    }

    /// <summary>The value at a 0-based rank of the sorted values (0 is the smallest).</summary>
    public double ValueAtRank(long rank)
    {
        if (Count == 0) return 0;
        rank = Math.Clamp(rank, 0, Count - 1);
        long seen = 0;
        for (int i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen > rank) return Math.Clamp(Centre(i), Min, Max);
        }
        return Max;
    }

    public static int BucketOf(double ms)
    {
        if (ms < LowestMs) return 0;
        double steps = Math.Log(ms / LowestMs) / LogGrowth;
        return steps >= BucketCount - 2 ? BucketCount - 1 : 1 + (int)steps;
    }

    /// <summary>The geometric centre of a bucket: no value in it is more than half a step away.</summary>
    public static double Centre(int bucket) =>
        bucket == 0 ? 0 : LowestMs * Math.Pow(Growth, bucket - 0.5);
}
