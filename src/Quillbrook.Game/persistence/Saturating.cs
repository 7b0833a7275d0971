namespace Quillbrook.Game.Persistence;

/// <summary>
/// Arithmetic on the record's counts and coins: a sum beyond the 32-bit range stops at its bound instead
/// of wrapping, since a wrapped count (a huge balance turned negative) would be a corrupt record.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int delta)
    {
        long sum = (long)value + delta;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    /// <summary>One more, stopping at the largest count.</summary>
    public static int Increment(int value) => value == int.MaxValue ? value : value + 1;
}
