using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Level;

/// <summary>Tuning of the whole level subsystem (content/Settings/LevelSettings).</summary>
public sealed class LevelSettings : IValidatable
{
    /// <summary>Below this completed-level count the run uses a hand-made level.</summary>
    public int pregeneratedLevelsCount;
    /// <summary>The difficulty schedule, in the order the player meets it.</summary>
    public List<SessionsForDifficultySettings> sessionsForDifficulties = new();
    /// <summary>The z below which a generated track keeps receiving blocks.</summary>
    public int levelLength;
    public float applesRotationTime;
    public Material? dangerZonesMaterialWhenStoneSkin;
    public float dangerZoneColorChangeBackTimeOffset;
    /// <summary>Delay from the finish to the fireworks.</summary>
    public float delayBeforePlayFinishPSs;
    public bool applesCanBeCoins;
    /// <summary>Tuning of the resurrect offer.</summary>
    public ResurrectViewSettings resurrectView = new();
    /// <summary>Tuning of the level-complete screen.</summary>
    public LevelCompleteViewSettings levelCompleteView = new();
    /// <summary>Tuning of the level-failed screen.</summary>
    public LevelFailedViewSettings levelFailedView = new();
    /// <summary>Peak (x, y) scale of the pulsing reward buttons.</summary>
    public Vector2 endRewardBtnScale;
    public float rewardBtnScaleUpTime;
    public float rewardBtnScaleDownTime;
    /// <summary>The order in which worlds follow one another.</summary>
    public List<EnumBackground> backgroundsOrder = new();
    public float animalChanceInPercent;
    public int firstLevelWithApplesToConsConversion;
    public int firstLevelWithAnimals;
    public List<EnumBackground> backgroundsWithoutAnimals = new();
    public float delayBeforeSwitchingBrokenObjectToAnotherLayer;
    public Color fogColorWhenStoneSkin;
    public float fogChangeTime;

    public IEnumerable<string> Validate()
    {
        if (sessionsForDifficulties.Count == 0) yield return "sessionsForDifficulties: needs at least one entry";
        if (pregeneratedLevelsCount < 0) yield return "pregeneratedLevelsCount: must not be negative";
        if (levelLength <= 0) yield return "levelLength: must be above 0";
    }
}

/// <summary>One step of the difficulty schedule.</summary>
public sealed class SessionsForDifficultySettings
{
    public EnumDifficulty difficulty;
    /// <summary>Completed levels spent at this difficulty.</summary>
    public int sessionsCount;
}

/// <summary>A block's relative chance of being drawn at one difficulty.</summary>
public sealed class LevelBlockWeightForDifficulty
{
    public EnumDifficulty difficulty;
    public float weight;
}
