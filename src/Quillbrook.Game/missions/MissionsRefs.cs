using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Missions;

/// <summary>The missions entry of the game-scene registry (<c>scene.missions</c>): tuning and the screens' links.</summary>
public sealed class MissionsRefs
{
    public MissionsSettings settings = new();
    /// <summary>One mission bar per slot, at least <see cref="MissionsSettings.maxMissionsCount"/> of them.</summary>
    public List<MissionProgressViewRefs> missionsProgresses = new();
    /// <summary>Copied for each flying coin sprite.</summary>
    public UiRect? coinRewardTemplate;
    /// <summary>Parent of the copied sprites.</summary>
    public UiRect? coinsParent;
}

/// <summary>One mission bar of the missions screen.</summary>
public sealed class MissionProgressViewRefs
{
    public Text? descriptionText;
    /// <summary>The progress bar (fill amount 0 to 1).</summary>
    public Image? fillImage;
    public Text? rewardInCoinsText;
    public Text? progressText;
    /// <summary>Where this mission's coin sprites appear.</summary>
    public UiRect? coinsEffectGenerationZone;
}
