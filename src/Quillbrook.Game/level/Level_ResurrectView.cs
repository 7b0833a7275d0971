using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Tweens;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Level;

/// <summary>
/// The resurrect offer. At a death with a rewarded advertisement ready it comes up after a short delay:
/// a countdown ring that drains while its background turns, a bar filling to the run's progress, a
/// pulsing heart and continue button, and after a while a no-thanks button. Continue asks for the
/// advertisement; watched to the end, the snake comes back and the run goes on. Declining, letting the
/// countdown run out, or an advertisement that fails or is cut short lead to the level-failed screen.
/// </summary>
public sealed class Level_ResurrectView : Component
{
    private static readonly EnumView[] Resurrect = [EnumView.Resurrect];
    private static readonly EnumView[] LevelFailed = [EnumView.LevelFailed];

    private Views_Master _views = null!;
    private Snake_Master _snake = null!;
    private Level_Master _level = null!;
    private Ads_Master _ads = null!;
    private ResurrectViewRefs _refs = null!;
    private ResurrectViewSettings _settings = null!;
    private LevelSettings _levelSettings = null!;
    private AdsHubHandlers _hubHandlers = null!;

    protected override void Awake()
    {
        var scene = SceneGameRefs.Required();
        _views = scene.masters.views;
        _snake = scene.masters.snake;
        _level = scene.masters.level;
        _refs = scene.scene.level.resurrectView;
        _levelSettings = scene.scene.level.settings;
        _settings = _levelSettings.resurrectView;
        _ads = GlobalRefs.Masters.ads;

        _snake.OnDie += TryShowView;
        _views.OnShowViews += ShowView;
        _views.OnHideViews += HideView;
        _refs.resurrectRewardBtn.OnClick.AddListener(ResurrectBtnClicked);
        _refs.noThanksBtn.OnClick.AddListener(SwitchToNextView);
        _level.OnWatchAdForContinue += _ads.ShowRewardedAd;
        _hubHandlers = new AdsHubHandlers { RewardedDisplayed = RewardedAdDisplayed, RewardedShown = RewardedAdShown };
        _hubHandlers.Attach(_ads);
        Reserve();
    }

    protected override void OnDestroy()
    {
        _hubHandlers?.Detach();
    }

    /// <summary>At a death: the offer when a rewarded advertisement is ready, else the level-failed screen.</summary>
    private void TryShowView()
    {
        if (_ads.IsRewardedAdReady() == true) _views.ShowViews(Resurrect);
        else _views.ShowViews(LevelFailed);
    }

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Resurrect) < 0) return;
        _level.resurrectionWasSuggested = true;
        StartRoutine(OfferStep, this);
    }

    private void HideView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Resurrect) < 0) return;
        _refs.view.Hide();
        _refs.shadeView.Hide();
        _refs.noThanksView.Hide();
        // The pulses and ring tweens are left to end with the scene.
        StopAllRoutines();
    }

    // The offer comes and goes at every death a rewarded advertisement could undo, in the middle of play:
    // its timing is a step routine and a delayed call, its bar, ring and ring background pooled tweens, all
    // reserved with the scene and reached through accessors made with the type, so an offer allocates nothing.
    private static readonly RoutineStep<Level_ResurrectView> OfferStep = static (self, step) => self.Offer(step);
    private static readonly Action<Level_ResurrectView> ShowNoThanks = static self => self._refs.noThanksView.Show();
    private static readonly Func<UiRect, Vector2> BarSize = static r => r.SizeDelta;
    private static readonly Action<UiRect, Vector2> SetBarSize = static (r, s) => r.SizeDelta = s;
    private static readonly Func<Image, float> RingFill = static i => i.FillAmount;
    private static readonly Action<Image, float> SetRingFill = static (i, f) => i.FillAmount = f;
    private static readonly Func<Transform, float> Turn = static t => t.LocalEulerAngles.Z;
    private static readonly Action<Transform, float> SetTurn = static (t, z) => t.LocalEulerAngles = new Vector3(0f, 0f, z);

    // Explicit, so the fields above are set when the scene builds the offer rather than at its first read.
    static Level_ResurrectView() { }

    // Two of each tween: one killed at an offer goes back to the pool only at the next tween step, after the
    // new one has started (an offer soon after a revived snake dies again finds the last one's ring running).
    private void Reserve()
    {
        Host.Routines.Reserve<Level_ResurrectView>(2);
        Host.Tweens.Reserve<UiRect, Vector2, Vector2Math>(2);
        Host.Tweens.Reserve<Image, float, FloatMath>(2);
        Host.Tweens.Reserve<Transform, float, FloatMath>(2);
    }

    private StepWait Offer(int step)
    {
        var s = _settings;
        if (step == 0) return StepWait.Seconds(s.showViewDelay);
        if (step > 1)
        {
            SwitchToNextView();
            return StepWait.End;
        }
        _refs.view.Show();
        _refs.shadeView.Show();

        int percent = ResurrectProgress.Percent(_snake.snakePositionZ, _level.levelLength);
        var bar = _refs.levelProgressImage;
        Host.Tweens.Kill(bar);
        bar.SetWidth(s.levelProgressImageMinMaxWidth.X);
        float growth = ResurrectProgress.Growth(s.levelProgressImageMinMaxWidth.X, s.levelProgressImageMinMaxWidth.Y, percent);
        Tween.Start(Host, bar, BarSize, SetBarSize, new Vector2(growth, 0f), growth / s.levelProgressFillSpeed);

        var ring = _refs.timeLeftImage;
        Host.Tweens.Kill(ring);
        ring.FillAmount = s.timeLeftImageMinMaxFillAmount.Y;
        Tween.Start(Host, ring, RingFill, SetRingFill, s.timeLeftImageMinMaxFillAmount.X, s.viewDuration).SetEase(Ease.OutSine);

        var back = _refs.timeLeftImageBack.Transform;
        Host.Tweens.Kill(back.GameObject);
        back.LocalEulerAngles = new Vector3(0f, 0f, s.timeLeftImageAngle);
        Tween.Start(Host, back, Turn, SetTurn, s.timeLeftImageDeltaAngle, s.viewDuration).SetRelative().SetEase(Ease.OutSine);

        _level.StartBounce(_refs.heartImage.GameObject, new Vector3(s.endHeartScale.X, s.endHeartScale.Y, 0f),
            s.heartScaleUpTime, s.heartScaleDownTime);
        _level.StartRewardButtonBounce(_refs.resurrectRewardBtn.GameObject, _levelSettings);

        CallAfter(s.noThanksViewDelay, ShowNoThanks, this);
        return StepWait.Seconds(s.viewDuration);
    }

    /// <summary>The countdown ran out or no-thanks was pressed: the failed screen first, then the offer goes.</summary>
    private void SwitchToNextView()
    {
        _views.ShowViews(LevelFailed);
        _views.HideViews(Resurrect);
    }

    private void ResurrectBtnClicked()
    {
        if (!_views.IsActive(EnumView.Resurrect)) return;
        // Asked again at the press: the advertisement that was ready at the death may be gone by now, and a
        // request for one that is not ready is dropped without any event, which would leave the dead snake
        // with no screen and no way on. Then the failed screen comes at once.
        bool ready = _ads.IsRewardedAdReady() == true;
        StopAllRoutines();
        if (!ready) _views.ShowViews(LevelFailed);
        _views.HideViews(Resurrect);
        _level.WatchAdForContinue();
    }

    private void RewardedAdDisplayed(bool success)
    {
        if (_snake.deathReason == EnumDeathReason.None) return;
        _level.AdForContinueDisplayed(success);
        if (!success) _views.ShowViews(LevelFailed);
    }

    private void RewardedAdShown(bool watched)
    {
        if (_snake.deathReason == EnumDeathReason.None) return;
        _level.AdForContinueWatched(watched);
        if (watched) _snake.Resurrect();
        else _views.ShowViews(LevelFailed);
    }
}
