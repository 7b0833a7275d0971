using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Missions;
using Quillbrook.Game.SceneGame.SceneController;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Level;

/// <summary>
/// The level-complete screen. A while after the finish it comes up with the run's reward and the missions'
/// progress; when a rewarded advertisement is ready it offers three times the reward more for watching one.
/// Continue (or no-thanks) leaves: through an interstitial when one is ready, under the black cover, or
/// straight to the next run. It also puts the cover up for an interstitial started from the failed screen.
/// </summary>
public sealed class Level_CompleteView : Component
{
    // The screen's array and its delayed call are made with the scene, not at the first finish: a static
    // field or lambda is made when it is first used, which would be in the first run's play.
    private readonly EnumView[] _levelComplete = [EnumView.LevelComplete];
    private readonly Action<Level_CompleteView> _showAfterFinish = static self => self._views.ShowViews(self._levelComplete);

    private Views_Master _views = null!;
    private Level_Master _level = null!;
    private Shop_Master _shop = null!;
    private Missions_Master _missions = null!;
    private SceneController_Master _controller = null!;
    private Ads_Master _ads = null!;
    private LevelCompleteViewRefs _refs = null!;
    private LevelSettings _levelSettings = null!;
    private LevelCompleteViewSettings _settings = null!;
    private Image? _blackScreen;
    private Button? _runRestartBtn;
    private bool _offerOpen;
    private bool _rewardRequested;
    // The header counts the extra reward in as its coins land on the counter, up to what the run paid in all.
    private int _shownReward, _paidReward, _extraInFlight;
    private Action _showRewardedAd = null!;
    private AdsHubHandlers _hubHandlers = null!;

    protected override void Awake()
    {
        var scene = SceneGameRefs.Required();
        _views = scene.masters.views;
        _level = scene.masters.level;
        _shop = scene.masters.shop;
        _missions = scene.masters.missions;
        _controller = scene.masters.sceneController;
        _refs = scene.scene.level.levelCompleteView;
        _levelSettings = scene.scene.level.settings;
        _settings = _levelSettings.levelCompleteView;
        _blackScreen = scene.scene.views.blackScreenImage;
        _runRestartBtn = scene.scene.views.restartBtn;
        _ads = GlobalRefs.Masters.ads;
        Host.Routines.Reserve<Level_CompleteView>(1);
        RewardCaption.Prepare();

        _views.OnShowViews += ShowView;
        _views.OnHideViews += HideView;
        _level.OnLevelFinished += ShowViewOnFinish;
        _missions.OnFinishMissionUpdating += MissionsFinishedUpdating;
        _missions.OnCoinFinishedMoving += CoinLanded;
        _refs.noThanksBtn.OnClick.AddListener(TryShowInterstitialAd);
        _refs.continueBtn.OnClick.AddListener(TryShowInterstitialAd);
        _refs.doubleRewardBtn.OnClick.AddListener(DoubleRewardClicked);
        _showRewardedAd = _ads.ShowRewardedAd;
        _level.OnWatchAdForDoubleReward += _showRewardedAd;
        _hubHandlers = new AdsHubHandlers
        {
            RewardedDisplayed = RewardedAdDisplayed,
            RewardedShown = RewardedAdShown,
            InterstitialShown = InterstitialAdShown,
            InterstitialDisplayed = InterstitialAdDisplayed,
        };
        _hubHandlers.Attach(_ads);
    }

    protected override void OnDestroy()
    {
        _hubHandlers?.Detach();
    }

    /// <summary>The extra reward a watched advertisement pays: three times the finish reward, which is already paid.</summary>
    public static int ExtraReward(int coinsRewardAtFinish) =>
        (int)Math.Clamp(3L * Math.Max(0, coinsRewardAtFinish), 0L, int.MaxValue);

    private void ShowViewOnFinish() =>
        CallAfter(_settings.showViewDelay, _showAfterFinish, this);

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.LevelComplete) < 0) return;
        _refs.view.Show();
        _refs.shadeView.Show();
        _refs.missionsView.Show();
        // The run display's restart is for a run under way; the screen's own buttons lead on (and restart).
        _runRestartBtn?.GameObject.SetActive(false);
        int reward = _level.coinsRewardAtFinish;
        _shownReward = _paidReward = reward;
        _extraInFlight = 0;
        _refs.rewardText.Value = RewardCaption.Plus(reward);
        _refs.doubleRewardText.Value = RewardCaption.Plus(ExtraReward(reward));
        bool ready = _ads.IsRewardedAdReady() == true;
        _offerOpen = ready;
        if (ready) _refs.doubleRewardView.Show();
        _refs.noThanksBtn.GameObject.SetActive(ready);
        _refs.continueBtn.GameObject.SetActive(!ready);
        _level.StartRewardButtonBounce(_refs.doubleRewardBtn.GameObject, _levelSettings);
    }

    private void HideView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.LevelComplete) < 0) return;
        _refs.view.Hide();
    }

    private void MissionsFinishedUpdating() => _refs.continueView.Show();

    private void DoubleRewardClicked()
    {
        if (!_offerOpen || !IsShown) return;
        _rewardRequested = true;
        _level.WatchAdForDoubleReward();
    }

    /// <summary>
    /// The outcome of a rewarded advertisement is this screen's only while it is up and asked for one. The
    /// resurrect offer's advertisement uses the same events: its close revives the snake, and a check of
    /// "snake alive" alone would then pay the extra reward in the middle of the run and use the offer up.
    /// </summary>
    private bool IsOwnRewardedAd => _rewardRequested && IsShown;

    private bool IsShown => _views.IsActive(EnumView.LevelComplete);

    private void RewardedAdDisplayed(bool success)
    {
        if (!IsOwnRewardedAd) return;
        _level.AdForDoubleRewardDisplayed(success);
        // After a failed start no close follows; the offer stays for another press.
        if (!success) _rewardRequested = false;
    }

    private void RewardedAdShown(bool watched)
    {
        if (!IsOwnRewardedAd) return;
        _rewardRequested = false;
        _offerOpen = false;
        _level.AdForDoubleRewardWatched(watched);
        _refs.continueBtn.GameObject.SetActive(true);
        _refs.doubleRewardBtn.GameObject.SetActive(false);
        _refs.noThanksBtn.GameObject.SetActive(false);
        if (!watched) return;
        int extra = ExtraReward(_level.coinsRewardAtFinish);
        _paidReward = _shownReward + extra;
        _extraInFlight = extra;
        _missions.ShowCoinsAnimation(_refs.doubleRewardCoinsZone, _settings.coinsSpritesCountForDoubleReward, extra);
        _shop.ChangeRealCoins(extra, EnumExpence.DoubleReward);
        // Without sprites the counter takes the amount at once, and so does the header.
        if (_settings.coinsSpritesCountForDoubleReward <= 0) ShowReward(_paidReward);
    }

    /// <summary>A coin of the extra reward's flight landed: its share joins the header, as it joins the counter.</summary>
    private void CoinLanded(int coinsSpritesCount, int coins, int coinId)
    {
        if (_shownReward >= _paidReward || coins != _extraInFlight || coinsSpritesCount != _settings.coinsSpritesCountForDoubleReward) return;
        ShowReward(Math.Min(_paidReward, _shownReward + MissionBarText.CoinShare(coinsSpritesCount, coins, coinId)));
    }

    private void ShowReward(int coins)
    {
        _shownReward = coins;
        _refs.rewardText.Value = RewardCaption.Plus(coins);
    }

    private void TryShowInterstitialAd()
    {
        if (_ads.IsInterstitialAdReady() == true) _ads.ShowInterstitialAd();
        else _controller.RestartScene();
    }

    private void InterstitialAdDisplayed(bool success)
    {
        if (success && _blackScreen is not null) _blackScreen.GameObject.SetActive(true);
    }

    // The failed screen restarts too; the scene controller lets one restart through.
    private void InterstitialAdShown(bool watched) => _controller.RestartScene();
}
