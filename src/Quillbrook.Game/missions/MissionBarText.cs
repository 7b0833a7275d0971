using System.Globalization;

namespace Quillbrook.Game.Missions;

/// <summary>What a mission bar reads: its description with the target, the reward, the count and the fill.</summary>
public static class MissionBarText
{
    public static string Description(MissionSettings mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return string.Format(CultureInfo.InvariantCulture, mission.description, mission.maxProgress);
    }

    public static string Reward(MissionSettings mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return string.Create(CultureInfo.InvariantCulture, $"+{mission.rewardInCoins}");
    }

    public static string Progress(int progress, int maxProgress) =>
        string.Create(CultureInfo.InvariantCulture, $"{progress}/{maxProgress}");

    public static float Fill(int progress, int maxProgress) => maxProgress <= 0 ? 0f : (float)progress / maxProgress;

    /// <summary>Seconds a bar takes from <paramref name="from"/> to <paramref name="to"/> at <paramref name="speed"/> full bars a second.</summary>
    public static float FillTime(int from, int to, int maxProgress, float speed) =>
        maxProgress <= 0 || speed <= 0f ? 0f : 1f / speed * (to - from) / maxProgress;

    /// <summary>What sprite <paramref name="coinId"/> of a spray carries: an even share, the last one the rest.</summary>
    public static int CoinShare(int coinsSpritesCount, int coins, int coinId)
    {
        if (coinsSpritesCount <= 0) return coins;
        int share = (int)MathF.Floor((float)coins / coinsSpritesCount);
        return coinId + 1 == coinsSpritesCount ? coins - share * (coinsSpritesCount - 1) : share;
    }
}
