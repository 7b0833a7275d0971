using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Level;

/// <summary>
/// The parts of the level-complete screen, on the root of its template (content/Level/LevelCompleteView.json).
/// The continue and no-thanks buttons sit in <see cref="continueView"/>, which comes when the missions are
/// done; the extra-reward button in <see cref="doubleRewardView"/>, which comes at once when an advertisement
/// is ready, so it can be taken while the missions still fill.
/// </summary>
public sealed class LevelCompleteViewRefs : Component
{
    /// <summary>The screen itself.</summary>
    public ScreenTransition view = null!;
    /// <summary>The darkening behind it.</summary>
    public ScreenTransition shadeView = null!;
    /// <summary>Where the missions display shows the missions' progress.</summary>
    public ScreenTransition missionsView = null!;
    /// <summary>The offer of the extra reward; shown only when a rewarded advertisement is ready.</summary>
    public ScreenTransition doubleRewardView = null!;
    /// <summary>Shown when the missions display is done.</summary>
    public ScreenTransition continueView = null!;
    /// <summary>Leave the screen.</summary>
    public Button continueBtn = null!;
    /// <summary>Leave the screen, declining the offer.</summary>
    public Button noThanksBtn = null!;
    /// <summary>Watch an advertisement for the extra reward; it pulses.</summary>
    public Button doubleRewardBtn = null!;
    /// <summary>Where the coins of the extra reward appear before they fly to the counter.</summary>
    public UiRect doubleRewardCoinsZone = null!;
    /// <summary>The coin icon the flying coins head for.</summary>
    public GameObject coinImage = null!;
    /// <summary>The run's reward, "+{0}": the finish's, counting up to the whole once the extra reward is watched.</summary>
    public Text rewardText = null!;
    /// <summary>The extra reward the advertisement brings, "+{0}".</summary>
    public Text doubleRewardText = null!;
}
