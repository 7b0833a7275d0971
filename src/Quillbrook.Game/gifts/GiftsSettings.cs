using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Gifts;

/// <summary>The daily gifts' cycle (content/Settings/GiftsSettings.json).</summary>
public sealed class GiftsSettings : IValidatable
{
    public const string Path = "Settings/GiftsSettings";

    /// <summary>The days of the repeating cycle, day 1 first.</summary>
    public List<DailyGiftSettings> dailyGifts = new();

    public IEnumerable<string> Validate()
    {
        if (dailyGifts.Count == 0) yield return "dailyGifts: needs at least one day";
        if (dailyGifts.Count > GiftsGameSceneBuilder.MaxDays) yield return $"dailyGifts: at most {GiftsGameSceneBuilder.MaxDays} days fit the screen";
        for (int i = 0; i < dailyGifts.Count; i++)
            if (dailyGifts[i].coinsReward < 0) yield return $"dailyGifts[{i}].coinsReward: must not be negative";
    }
}

/// <summary>One day of the cycle: coins, or a random unowned skin (its coins paid instead when none is left).</summary>
public sealed class DailyGiftSettings
{
    public int coinsReward;
    public bool skinReward;
}
