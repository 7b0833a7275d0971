namespace Quillbrook.Tests.Ads;

/// <summary>Wall-clock readings for the advertising rules, which count real seconds between full-screen advertisements.</summary>
internal static class WallClockTicks
{
    /// <summary>Around 6.4e17 ticks: a date of this century, where a float of the whole count would lose seconds.</summary>
    public const long Today = 638_700_000_000_000_000L;

    /// <summary>The reading this many seconds after <see cref="Today"/>.</summary>
    public static long SecondsAfterToday(long seconds) => Today + seconds * TimeSpan.TicksPerSecond;
}
