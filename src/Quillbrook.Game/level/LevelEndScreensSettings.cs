using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Level;

/// <summary>Tuning of the level-complete screen (content/Settings/LevelViewsSettings.json, linked from the level settings).</summary>
public sealed class LevelCompleteViewSettings : IValidatable
{
    /// <summary>Seconds from the finish to the screen.</summary>
    public float showViewDelay;
    /// <summary>How many coin images fly to the counter for the extra reward.</summary>
    public int coinsSpritesCountForDoubleReward;

    public IEnumerable<string> Validate()
    {
        if (!(showViewDelay >= 0)) yield return "showViewDelay: must be 0 or more seconds";
        if (coinsSpritesCountForDoubleReward < 1) yield return "coinsSpritesCountForDoubleReward: must be at least 1";
    }
}

/// <summary>Tuning of the level-failed screen (content/Settings/LevelViewsSettings.json, linked from the level settings).</summary>
public sealed class LevelFailedViewSettings : IValidatable
{
    /// <summary>Seconds from the failure to the screen when no resurrect offer was made (after one, it comes on the next frame).</summary>
    public float showViewDelay;

    public IEnumerable<string> Validate()
    {
        if (!(showViewDelay >= 0)) yield return "showViewDelay: must be 0 or more seconds";
    }
}
