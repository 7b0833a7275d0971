using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Tweens;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Missions;

/// <summary>
/// The missions display of the level-complete screen: each bar fills from where it stood when the level began
/// to where the win took it; a mission that reached its target sprays coins to the counter and flips over to
/// the mission that replaced it; then the hub hears that the display is done. Coin sprays are a service too:
/// any screen that pays real coins can have them fly to the counter with the hub's ShowCoinsAnimation.
/// </summary>
public sealed partial class Missions_View : Component
{
    private readonly List<MissionBar> _bars = new(8);
    private Missions_Master _hub = null!;
    private MissionsRefs _refs = null!;
    private MissionsSettings _settings = null!;
    private Views_Master _views = null!;
    private int _barsToShow;
    private float _panelWidth;
    /// <summary>The sequence runs once per won level; the screen shown again only shows where the missions stand.</summary>
    private bool _played;

    /// <summary>The bars' texts, made with the scene.</summary>
    internal MissionCaptions Captions { get; private set; } = null!;

    /// <summary>Canvas units kept free on each side of the card on a narrow screen.</summary>
    private const float PanelMargin = 24f;

    // The display's steps and accessors, made when the type is first used (with the scene), not by the
    // compiler at the first win, which allocated them in the middle of the first level-complete screen.
    private static readonly RoutineStep<Missions_View> Progress = static (self, step) => self.ProgressStep(step);
    private static readonly RoutineStep<MissionBar> Reward = static (bar, step) => bar.owner.RewardStep(bar, step);
    private static readonly Func<MissionBar, float> BarCount = static b => b.count;
    private static readonly Action<MissionBar, float> SetBarCount = static (b, v) => b.SetCount(v);
    private static readonly Func<Image, float> FillAmount = static f => f.FillAmount;
    private static readonly Action<Image, float> SetFillAmount = static (f, v) => f.FillAmount = v;

    // Explicit, so the fields above are set before the first display is built rather than at their first read.
    static Missions_View() { }

    protected override void Awake()
    {
        var scene = SceneGameRefs.Required();
        _hub = scene.masters.missions;
        _views = scene.masters.views;
        _refs = scene.scene.missions;
        _settings = _refs.settings;
        Captions = new MissionCaptions(_settings);
        for (int i = 0; i < _refs.missionsProgresses.Count; i++) _bars.Add(new MissionBar(this, _refs.missionsProgresses[i]));
        _views.OnShowViews += ShowView;
        _views.OnHideViews += HideView;
        _hub.OnShowCoinsAnimation += ShowCoinsAnimation;
        _hub.OnCoinFinishedMoving += CoinFinishedMoving;
        _panelWidth = _refs.panel?.Size.X ?? 0f;
        Reserve();
        if (Host.GetService<Engine.DevTools.DevConsole>() is { } console)
            console.Register("missions", "Wins the level with every mission part done (the first one completed) and shows the missions display", PlayDemo);
    }

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.LevelComplete) < 0) return;
        var saved = GlobalRefs.LocalData.missions.progresses;
        var atStart = _hub.missionProgressesAtSessionStart;
        _barsToShow = Math.Min(Math.Min(saved.Count, atStart.Count), Math.Min(_bars.Count, _hub.lastMissionProgresses.Count));
        bool again = _played;
        _played = true;
        for (int i = 0; i < _bars.Count; i++)
        {
            var bar = _bars[i];
            bool shown = i < _barsToShow;
            bar.refs.GameObject.SetActive(shown);
            if (shown) UpdateMissionProgressView(bar, again ? saved[i] : atStart[i]);
        }
        FitPanel();
        _refs.view?.Show();
        // Shown again (hidden and back): the coins have flown already, so nothing pays twice.
        if (again) _hub.FinishMissionUpdating();
        else StartRoutine(Progress, this);
    }

    private void HideView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.LevelComplete) < 0) return;
        _refs.view?.Hide();
    }

    /// <summary>The card as wide as the template made it, or as the screen allows (the canvas keeps its height).</summary>
    private void FitPanel()
    {
        if (_refs.panel is not { } panel || _refs.view is null || _panelWidth <= 0f) return;
        float room = _refs.view.GetComponent<UiRect>()?.Size.X ?? _panelWidth;
        panel.SetWidth(Math.Min(_panelWidth, room - 2f * PanelMargin));
    }

    /// <summary>Sets the bar's four parts from a mission; a kind without settings leaves the bar hidden.</summary>
    private void UpdateMissionProgressView(MissionBar bar, MissionProgressData progress)
    {
        var mission = _settings.Find(progress.type);
        if (mission is null)
        {
            bar.refs.GameObject.SetActive(false);
            return;
        }
        var refs = bar.refs;
        if (refs.descriptionText is { } description) description.Value = Captions.Description(mission);
        if (refs.rewardInCoinsText is { } reward) reward.Value = Captions.Reward(mission);
        if (refs.fillImage is { } fill)
        {
            fill.DoKill();
            fill.FillAmount = MissionBarText.Fill(progress.progress, mission.maxProgress);
        }
        bar.mission = mission;
        bar.shownCount = -1;
        bar.SetCount(progress.progress);
    }

    /// <summary>
    /// Step 0 waits before the first bar; step k fills bar k - 1 and waits for it, after paying the bar before it
    /// when that one reached its target; the step after the last bar waits, the one after that ends the display.
    /// </summary>
    private StepWait ProgressStep(int step)
    {
        if (step == 0) return StepWait.Seconds(_settings.showingProgressDelay);
        int slot = step - 1;
        if (slot > 0 && slot <= _barsToShow) TryCollectReward(slot - 1);
        if (slot < _barsToShow) return StepWait.Seconds(FillBar(slot) + _settings.nextProgressViewFillDelay);
        if (slot == _barsToShow) return StepWait.Seconds(_settings.delayBeforeFinishMissionUpdating);
        _hub.FinishMissionUpdating();
        return StepWait.End;
    }

    /// <summary>Starts bar <paramref name="slot"/>'s count and fill towards the finish snapshot; returns the fill time.</summary>
    private float FillBar(int slot)
    {
        var bar = _bars[slot];
        var done = _hub.lastMissionProgresses[slot];
        var mission = _settings.Find(done.type);
        if (mission is null || !bar.refs.GameObject.ActiveSelf) return 0f;
        int from = _hub.missionProgressesAtSessionStart[slot].progress;
        int to = Math.Min(done.progress, mission.maxProgress);
        float time = Math.Max(0f, MissionBarText.FillTime(from, to, mission.maxProgress, _settings.progressViewFillSpeed));
        if (time <= 0f) bar.SetCount(to);
        else Tween.Start(Host, bar, BarCount, SetBarCount, to, time);
        if (bar.refs.fillImage is { } fill)
        {
            float amount = MissionBarText.Fill(to, mission.maxProgress);
            if (time <= 0f) fill.FillAmount = amount;
            else Tween.Start(Host, fill, FillAmount, SetFillAmount, amount, time);
        }
        return time;
    }

    /// <summary>A bar whose count reached the target pays with a spray and then shows the mission now in its slot.</summary>
    private void TryCollectReward(int slot)
    {
        var done = _hub.lastMissionProgresses[slot];
        var mission = _settings.Find(done.type);
        var saved = GlobalRefs.LocalData.missions.progresses;
        if (mission is null || slot >= saved.Count || !_bars[slot].refs.GameObject.ActiveSelf) return;
        if (Math.Min(done.progress, mission.maxProgress) != mission.maxProgress) return;
        var bar = _bars[slot];
        bar.replacement = saved[slot];
        bar.reward = mission.rewardInCoins;
        StartRoutine(Reward, bar);
    }

    private StepWait RewardStep(MissionBar bar, int step)
    {
        switch (step)
        {
            case 0:
                return StepWait.Seconds(_settings.coinsSpritesDelayBeforeSpawn);
            case 1:
                if (bar.refs.coinsEffectGenerationZone is { } zone) _hub.ShowCoinsAnimation(zone, _settings.coinsSpritesCount, bar.reward);
                else SceneGameRefs.Masters.shop?.ChangeVisualCoins(bar.reward);
                return StepWait.Seconds(_settings.delayBeforeUpdatingCompletedMission);
            default:
                // The bar folds flat, reads the new mission, and unfolds: a flip to the mission that took its slot.
                var t = bar.refs.Transform;
                float flip = _settings.viewScaleDownTime;
                t.StartScale(new Vector3(t.LocalScale.X, 0f, t.LocalScale.Z), flip);
                if (bar.replacement is { } next) UpdateMissionProgressView(bar, next);
                t.StartScale(new Vector3(t.LocalScale.X, 1f, t.LocalScale.Z), flip).SetDelay(flip);
                return StepWait.End;
        }
    }

    /// <summary>Dev: every mission of the level gets half its remaining way, the first all of it; then the win and the screen.</summary>
    private string PlayDemo()
    {
        var tally = _hub.sessionMissionProgresses;
        var saved = GlobalRefs.LocalData.missions.progresses;
        for (int i = 0; i < tally.Count && i < saved.Count; i++)
        {
            int target = _settings.Find(tally[i].type)?.maxProgress ?? 0;
            int left = Math.Max(0, target - saved[i].progress);
            tally[i].progress = i == 0 ? left : Math.Max(1, left / 2);
        }
        var level = SceneGameRefs.Masters.level;
        if (level is null || level.levelFinished) return "The level is already over";
        level.FinishLevel();
        _views.ShowViews(EnumView.LevelComplete);
        return "The level is won; the missions display plays";
    }
}
