using Quillbrook.Engine.Objects;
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
    /// <summary>The missions panel of the level-complete screen (the bars and their title).</summary>
    public ScreenTransition? view;
    /// <summary>Where the coins fly when no screen has named its coin icon on the hub: the counter's place at the top.</summary>
    public UiRect? coinsTarget;
    /// <summary>The card of the bars, fitted to the screen's width when the panel shows.</summary>
    public UiRect? panel;
}

/// <summary>One mission bar of the missions screen, on the bar's object of the missions template.</summary>
public sealed class MissionProgressViewRefs : Component
{
    public Text? descriptionText;
    /// <summary>The progress bar (fill amount 0 to 1).</summary>
    public Image? fillImage;
    public Text? rewardInCoinsText;
    public Text? progressText;
    /// <summary>Where this mission's coin sprites appear.</summary>
    public UiRect? coinsEffectGenerationZone;
}

/// <summary>The links of the missions panel, on the root of its template (content/Missions/MissionsProgressView.json).</summary>
public sealed class MissionsViewRefs : Component
{
    public ScreenTransition view = null!;
    /// <summary>The bars in slot order.</summary>
    public List<MissionProgressViewRefs> missionsProgresses = new();
    public UiRect coinRewardTemplate = null!;
    public UiRect coinsParent = null!;
    public UiRect coinsTarget = null!;
    /// <summary>The card of the bars: its width in the template is the widest it gets; narrower screens narrow it.</summary>
    public UiRect panel = null!;
}
