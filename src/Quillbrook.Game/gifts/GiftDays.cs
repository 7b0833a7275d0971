using System.Globalization;

namespace Quillbrook.Game.Gifts;

/// <summary>The calendar of the daily gifts: local day numbers of wall-clock ticks and the countdown to the next gift.</summary>
public static class GiftDays
{
    /// <summary>One day in ticks of 100 ns.</summary>
    public const long DayTicks = 864000000000L;

    /// <summary>The local calendar day of a tick count (0 for the first day of year 1).</summary>
    public static long DayNumber(long ticks) => Math.Max(0L, ticks) / DayTicks;

    /// <summary>Days until the next gift: 0 or less once the local day has changed since the last one (always, with none yet).</summary>
    public static float DaysLeftForNextGift(long lastGiftRewardTicks, long nowTicks) =>
        DayNumber(lastGiftRewardTicks) + 1 - DayNumber(nowTicks);

    /// <summary>Ticks from now to the start of the day after the last gift.</summary>
    public static long TicksLeftForNextGift(long lastGiftRewardTicks, long nowTicks) =>
        (DayNumber(lastGiftRewardTicks) + 1) * DayTicks - nowTicks;

    /// <summary>"Next reward in: {0}h {1}m": whole hours of the wait modulo 24, whole minutes modulo 60.</summary>
    public static string Countdown(long ticksLeft)
    {
        var left = TimeSpan.FromTicks(ticksLeft);
        long hours = (long)Math.Floor(left.TotalHours) % 24;
        long minutes = (long)Math.Floor(left.TotalMinutes) % 60;
        return string.Format(CultureInfo.InvariantCulture, "Next reward in: {0}h {1}m", hours, minutes);
    }
}
