using Quillbrook.Game.Shop;

namespace Quillbrook.Game.Gifts;

/// <summary>
/// Which skin a skin day of the gift cycle gives. The prize is fixed in advance, so the screen can promise
/// it (its silhouette) and the promise holds from launch to launch: each day of the cycle walks the shop's
/// order from a start of its own, and takes the first skin not owned and not promised to an earlier day to
/// come. So two skin days promise two different skins, paying one leaves the others' promises as they were,
/// and copies of one record promise the same; only buying a promised skin in the shop moves that promise on.
/// </summary>
public static class GiftSkinPrizes
{
    /// <summary>
    /// The skin day <paramref name="day"/> (0-based) gives, or <see cref="EnumSnakeSkin.None"/> when it gives
    /// none (a coin day, a day already collected, or no skin left to give). <paramref name="collected"/> days
    /// of the cycle are paid already.
    /// </summary>
    public static EnumSnakeSkin PrizeOf(int day, IReadOnlyList<DailyGiftSettings> gifts, int collected,
        IReadOnlyList<EnumSnakeSkin> owned, IReadOnlyList<EnumSnakeSkin> order)
    {
        ArgumentNullException.ThrowIfNull(gifts);
        ArgumentNullException.ThrowIfNull(owned);
        ArgumentNullException.ThrowIfNull(order);
        if (day < 0 || day >= gifts.Count || day < collected || !gifts[day].skinReward) return EnumSnakeSkin.None;
        // The earlier days to come, each with its own prize, skipped in turn; no list is made.
        for (int k = 0; k < order.Count; k++)
        {
            var skin = order[(StartOf(day, order.Count) + k) % order.Count];
            if (Contains(owned, skin) || PromisedBefore(day, skin, gifts, collected, owned, order)) continue;
            return skin;
        }
        return EnumSnakeSkin.None;
    }

    private static bool PromisedBefore(int day, EnumSnakeSkin skin, IReadOnlyList<DailyGiftSettings> gifts, int collected,
        IReadOnlyList<EnumSnakeSkin> owned, IReadOnlyList<EnumSnakeSkin> order)
    {
        for (int earlier = Math.Max(0, collected); earlier < day; earlier++)
            if (gifts[earlier].skinReward && PrizeOf(earlier, gifts, collected, owned, order) == skin) return true;
        return false;
    }

    // A start spread over the order by the day, the same at every launch.
    private static int StartOf(int day, int count) => (int)((uint)(day * 2654435761u + 0x9E37u) % (uint)count);

    private static bool Contains(IReadOnlyList<EnumSnakeSkin> skins, EnumSnakeSkin skin)
    {
        for (int i = 0; i < skins.Count; i++)
            if (skins[i] == skin) return true;
        return false;
    }
}
