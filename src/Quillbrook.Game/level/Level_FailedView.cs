using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Ads;
using Quillbrook.Game.SceneGame.SceneController;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Level;

/// <summary>
/// The level-failed screen: it comes a while after a death that no resurrect offer followed (the falling body
/// is seen first), or on the next frame after a declined or failed offer, and its button leads to the next
/// run, through an interstitial when one is ready.
/// </summary>
public sealed class Level_FailedView : Component
{
    private Level_Master _level = null!;
    private SceneController_Master _controller = null!;
    private Ads_Master _ads = null!;
    private LevelFailedViewRefs _refs = null!;
    private LevelFailedViewSettings _settings = null!;
    private AdsHubHandlers _hubHandlers = null!;
    private Button? _runRestartBtn;
    // Made with the scene: a static lambda is made at its first use, which would be the first run's death.
    private readonly RoutineStep<Level_FailedView> _appear = static (self, step) => self.Appear(step);

    protected override void Awake()
    {
        var scene = SceneGameRefs.Required();
        _level = scene.masters.level;
        _controller = scene.masters.sceneController;
        _refs = scene.scene.level.levelFailedView;
        _settings = scene.scene.level.settings.levelFailedView;
        _ads = GlobalRefs.Masters.ads;
        _runRestartBtn = scene.scene.views.restartBtn;
        Host.Routines.Reserve<Level_FailedView>(1);

        scene.masters.views.OnShowViews += ShowView;
        _refs.continueBtn.OnClick.AddListener(TryShowInterstitialAd);
        _hubHandlers = new AdsHubHandlers { InterstitialShown = InterstitialAdShown };
        _hubHandlers.Attach(_ads);
    }

    protected override void OnDestroy()
    {
        _hubHandlers?.Detach();
    }

    /// <summary>Seconds from the screen being asked for to its coming up.</summary>
    public static float ShowDelay(bool resurrectionWasSuggested, LevelFailedViewSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return resurrectionWasSuggested ? 0f : settings.showViewDelay;
    }

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.LevelFailed) < 0) return;
        StartRoutine(_appear, this);
    }

    private StepWait Appear(int step)
    {
        if (step == 0)
        {
            float delay = ShowDelay(_level.resurrectionWasSuggested, _settings);
            return delay > 0f ? StepWait.Seconds(delay) : StepWait.NextFrame;
        }
        _refs.shade.Show();
        _refs.view.Show();
        // The run display's restart is for a run under way; here the screen's own button restarts, and the
        // other one would only lie dimmed under the shade beside it. The next scene brings it back.
        _runRestartBtn?.GameObject.SetActive(false);
        return StepWait.End;
    }

    private void TryShowInterstitialAd()
    {
        if (_ads.IsInterstitialAdReady() == true) _ads.ShowInterstitialAd();
        else _controller.RestartScene();
    }

    private void InterstitialAdShown(bool watched) => _controller.RestartScene();
}
