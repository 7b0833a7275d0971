using Quillbrook.Engine.Objects;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.RateUs;

/// <summary>
/// Decides once per game scene, at its rate-us start-up step, whether the prompt comes up, and records the
/// level count of every answer so the prompt cannot return before another level is completed.
/// </summary>
public sealed class RateUs_Controller : Component
{
    private RateUs_Master _master = null!;

    protected override void Awake()
    {
        _master = GetComponent<RateUs_Master>()!;
        var masters = SceneGameRefs.Required().masters;
        masters.sceneController.OnInitRateUs += Init;
        _master.OnRateUs += PlayerRated;
        _master.OnHideView += ViewHidden;
    }

    public void Init()
    {
        _master.Init();
        if (SceneGameRefs.Required().masters.views.IsActive(EnumView.DailyGifts)) return;
        var data = _master.Data;
        if (!RateUsRules.IsDue(Completed, data.rateUsLevel, data.rateUsLevelsInterval, data.playerRated, data.lastRatedLevel)) return;
        _master.ShowView();
    }

    private static int Completed => GlobalRefs.LocalData.level.completedSessionsCount;

    private void PlayerRated(int stars)
    {
        if (stars != 0) _master.Data.lastRatedLevel = Completed;
    }

    private void ViewHidden() => _master.Data.lastRatedLevel = Completed;
}
