using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Missions;

/// <summary>Tuning of missions, the missions screen and (later) the daily gifts (content/Settings/MissionsSettings.json).</summary>
public sealed class MissionsSettings : IValidatable
{
    /// <summary>Number of mission slots.</summary>
    public int maxMissionsCount;
    /// <summary>The kinds new missions are drawn from.</summary>
    public List<EnumMission> missionsForGeneration = new();
    /// <summary>Seconds before the first bar of the missions screen starts filling.</summary>
    public float showingProgressDelay;
    /// <summary>Target, text and reward per kind; the first entry of a kind is used.</summary>
    public List<MissionSettings> missions = new();
    /// <summary>Full bars per second.</summary>
    public float progressViewFillSpeed;
    public float nextProgressViewFillDelay;
    public float viewScaleDownTime;
    public float coinSpriteMoveTime;
    public float coinSpriteScaleUpTime;
    public float coinSpriteScaleDownTime;
    public int coinsSpritesCount;
    public float coinsSpritesDelayBeforeSpawn;
    public float coinsSpritesSpawnDelay;
    public float coinsSpritesBeforeMoveDelay;
    public float delayBeforeUpdatingCompletedMission;
    public float delayBeforeFinishMissionUpdating;
    public float skinRotationTime;
    /// <summary>The completed-level count from which daily gifts are given (filled into the record when 0).</summary>
    public int minLevelForGifts;

    /// <summary>The first entry of <paramref name="type"/>, or null when the content has none.</summary>
    public MissionSettings? Find(EnumMission type)
    {
        for (int i = 0; i < missions.Count; i++)
            if (missions[i].type == type) return missions[i];
        return null;
    }

    public IEnumerable<string> Validate()
    {
        if (maxMissionsCount < 0) yield return "maxMissionsCount: must not be negative";
        for (int i = 0; i < missionsForGeneration.Count; i++)
        {
            if (missionsForGeneration[i] == EnumMission.None) yield return $"missionsForGeneration[{i}]: None is not a mission";
            else if (Find(missionsForGeneration[i]) is null) yield return $"missionsForGeneration[{i}]: {missionsForGeneration[i]} has no entry in missions";
        }
        for (int i = 0; i < missions.Count; i++)
        {
            if (missions[i].maxProgress < 1) yield return $"missions[{i}].maxProgress: must be at least 1";
            if (missions[i].rewardInCoins < 0) yield return $"missions[{i}].rewardInCoins: must not be negative";
        }
        if (coinsSpritesCount < 0) yield return "coinsSpritesCount: must not be negative";
        if (!(progressViewFillSpeed > 0)) yield return "progressViewFillSpeed: must be above 0";
        if (minLevelForGifts < 0) yield return "minLevelForGifts: must not be negative";
    }
}

/// <summary>One mission kind: its target, its text (a format with the target as {0}) and its reward.</summary>
public sealed class MissionSettings
{
    public EnumMission type;
    public int maxProgress;
    public string description = "";
    public int rewardInCoins;
}
