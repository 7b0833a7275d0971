using System.Globalization;

namespace Quillbrook.StoreWriter;

/// <summary>
/// The values the writer commits: the number, then a long body that depends on it, so a torn or
/// half-written value is told apart from a committed one.
/// </summary>
public static class StoreValue
{
    public const string Key = "counter";
    private const int BodyLength = 6000;

    public static string Make(long n)
    {
        var head = n.ToString(CultureInfo.InvariantCulture) + ":";
        return head + new string((char)('a' + (int)(n % 26)), BodyLength);
    }

    /// <summary>The number of a well-formed value, or null when the value is not one the writer made.</summary>
    public static long? Parse(string? value)
    {
        if (value is null) return null;
        int colon = value.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || !long.TryParse(value.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out long n)) return null;
        return value == Make(n) ? n : null;
    }
}
