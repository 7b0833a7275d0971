using System.Text.Json.Serialization;
using Quillbrook.Game.Missions;

namespace Quillbrook.Game.Persistence;

/// <summary>Missions and daily gifts of the player record.</summary>
public sealed class MissionsData
{
    /// <summary>Active missions in slot order.</summary>
    public List<MissionProgressData> progresses = new();
    /// <summary>Gift days collected in the current cycle (the index of the next gift day).</summary>
    public int lastDayReward;
    /// <summary>Wall-clock ticks of the last gift collection; 0 means never.</summary>
    public long lastGiftRewardTicks;
    public int minLevelForGifts;
}

/// <summary>One active mission.</summary>
public sealed class MissionProgressData
{
    public EnumMission type;
    public int progress;

    [JsonConstructor]
    public MissionProgressData(EnumMission type, int progress)
    {
        this.type = type;
        this.progress = progress;
    }
}

/// <summary>Advertising pacing of the player record.</summary>
public sealed class AdsData
{
    /// <summary>Minimum seconds between two interstitials.</summary>
    public float interstitialDelay;
    public int minInterstitialLevel;
    /// <summary>No banner and no interstitial when true.</summary>
    public bool adsDisabled;
}

/// <summary>Rate-us prompt state of the player record.</summary>
public sealed class RateUsData
{
    public int rateUsLevel;
    public int rateUsLevelsInterval;
    public bool playerRated;
    public int lastRatedLevel;
}

/// <summary>Settings-screen switches of the player record.</summary>
public sealed class GameSettingsData
{
    public bool isMusicOff;
    public bool isSoundsOff;
    public bool isHapticsOff;
}

/// <summary>A second record on the persistence hub; never stored.</summary>
public sealed class ServerData
{
    public float dataVersion;
}
