using Quillbrook.Game.Persistence;

namespace Quillbrook.Game.Level;

/// <summary>
/// Which world a run takes place in: the player's current one, moved on to the next of the order on the
/// first load after every <c>winsForNextWorld</c>-th win (only once for that count, so a restart after a
/// lost level keeps the world), or the developer's override, which changes nothing in the record.
/// </summary>
public static class WorldSequence
{
    /// <summary>The run's world; updates <paramref name="progress"/> when the player's world starts or moves on.</summary>
    public static EnumBackground Choose(LocalData.Level progress, IReadOnlyList<EnumBackground> order, int winsForNextWorld,
        EnumBackground developerOverride)
    {
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(order);
        if (order.Count == 0) throw new ArgumentException("The order of worlds is empty.", nameof(order));
        bool overridden = developerOverride != EnumBackground.None;
        var world = overridden ? developerOverride : progress.currentBackground;
        if (world == EnumBackground.None)
        {
            world = order[0];
            progress.currentBackground = world;
        }
        int count = progress.completedSessionsCount;
        int wins = Math.Max(1, winsForNextWorld);
        if (!overridden && count != progress.lastSessionWhenBackgroundWasChanged && count % wins == 0)
        {
            world = Next(order, world);
            progress.currentBackground = world;
            progress.lastSessionWhenBackgroundWasChanged = count;
        }
        return world;
    }

    /// <summary>The world after <paramref name="world"/> in the order, wrapping; the first one when it is not in the order.</summary>
    public static EnumBackground Next(IReadOnlyList<EnumBackground> order, EnumBackground world)
    {
        ArgumentNullException.ThrowIfNull(order);
        for (int i = 0; i < order.Count; i++)
            if (order[i] == world) return order[(i + 1) % order.Count];
        return order[0];
    }
}
