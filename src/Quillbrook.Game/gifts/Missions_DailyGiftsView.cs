using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Tweens;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Gifts;

/// <summary>
/// The daily gift: from the set completed-level count on, the first game-scene start of each new local
/// calendar day opens the gift screen and pays the day's gift of the cycle at once (coins, or a random new
/// skin, put on at once). The screen shows the cycle (collected days, today's, days to come) and a
/// countdown to the next gift; its button only closes it. Time is the wall-clock service, so headless runs repeat.
/// </summary>
public sealed class Missions_DailyGiftsView : Component
{
    private static readonly EnumView[] GiftsOnly = [EnumView.DailyGifts];

    private DailyGiftsRefs _refs = null!;
    private Views_Master _views = null!;
    private Shop_Master _shop = null!;
    private Material? _silhouette;
    private Tween?[] _spins = [];

    /// <summary>The wall clock now, in ticks.</summary>
    public long NowTicks => Host.Platform.Clock.NowTicks;

    private static Persistence.LocalData Record => GlobalRefs.LocalData;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _refs = refs.scene.gifts;
        _views = refs.masters.views;
        _shop = refs.masters.shop;
        _spins = new Tween?[_refs.dailyGiftViews.Length];
        refs.masters.sceneController.OnInitViews += TryShowView;
        _views.OnShowViews += ShowView;
        _views.OnHideViews += HideView;
        _refs.getRewardBtn.OnClick.AddListener(Close);
    }

    /// <summary>Days until the next gift; 0 or less when one is due.</summary>
    public float DaysLeftForNextGift() => GiftDays.DaysLeftForNextGift(Record.missions.lastGiftRewardTicks, NowTicks);

    /// <summary>Ticks until the next gift becomes due.</summary>
    public long TickLeftForNextGift() => GiftDays.TicksLeftForNextGift(Record.missions.lastGiftRewardTicks, NowTicks);

    private void Close() => _views.HideViews(GiftsOnly);

    private void TryShowView()
    {
        var record = Record;
        // Zero means unset: the tuning gives the level count gifts start from.
        if (record.missions.minLevelForGifts == 0) record.missions.minLevelForGifts = SceneGameRefs.Scene.missions.settings.minLevelForGifts;
        if (record.level.completedSessionsCount < record.missions.minLevelForGifts) return;
        if (DaysLeftForNextGift() > 0) return;
        _views.ShowViews(GiftsOnly);
    }

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.DailyGifts) < 0) return;
        var record = Record;
        var missions = record.missions;
        var gifts = _refs.settings.dailyGifts;
        var order = SceneGameRefs.Scene.shop.settings.skinsOrderInShop;
        int n = gifts.Count;
        if (missions.lastDayReward >= n) missions.lastDayReward = 0;
        bool skinGiven = false;
        if (DaysLeftForNextGift() <= 0)
        {
            var gift = gifts[missions.lastDayReward];
            // A skin day with every shop skin owned pays its coins instead.
            if (gift.skinReward && Shop_View.HasClosedSkin(record.shop, order))
            {
                _shop.BuyRandomNewSkin(false);
                skinGiven = true;
            }
            else
            {
                _shop.ChangeRealCoins(gift.coinsReward, EnumExpence.DailyGift);
                _shop.ChangeVisualCoins(gift.coinsReward);
            }
            missions.lastDayReward++;
            missions.lastGiftRewardTicks = NowTicks;
            Host.Log.Info("Daily gift: day {0} of {1} paid ({2})", missions.lastDayReward, n, skinGiven ? "a skin" : "coins");
        }
        _refs.dailyGiftsView.Show();
        var previews = Previews();
        previews.SetActive(true);
        var owned = record.shop.openedSkins;
        var newest = owned.Count > 0 ? owned[^1] : EnumSnakeSkin.None;
        var cells = _refs.dailyGiftViews;
        for (int j = 0; j < cells.Length; j++)
        {
            var cell = cells[j];
            if (j >= n)
            {
                cell.cell.SetActive(false);
                continue;
            }
            var gift = gifts[j];
            int d = j + 1;
            bool collected = j < missions.lastDayReward;
            cell.cell.SetActive(true);
            cell.dayNumberText.Value = "DAY " + d.ToString(CultureInfo.InvariantCulture);
            bool skinDay = gift.skinReward && (skinGiven || Shop_View.HasClosedSkin(record.shop, order));
            cell.skinRewardView.SetActive(skinDay);
            cell.coinsRewardView.SetActive(!skinDay);
            if (skinDay) DressSkinDay(cell, j, previews.Transform, collected, newest);
            else cell.coinsRewardText.Value = "+" + gift.coinsReward.ToString(CultureInfo.InvariantCulture);
            cell.collectedView.SetActive(collected && d != missions.lastDayReward);
            cell.notCollectedView.SetActive(!collected);
            cell.todayView.SetActive(d == missions.lastDayReward);
        }
        StartRoutine(static (view, step) => view.WaitAndUpdateTime(), this);
    }

    // Shows the newest skin once the day is collected, the silhouette before; both spin.
    private void DressSkinDay(DailyGiftViewRefs cell, int j, Transform previews, bool collected, EnumSnakeSkin newest)
    {
        var content = Host.GetService<ContentLibrary>();
        if (cell.skinParentToRotate is null && content is not null)
        {
            _silhouette ??= new Material("GiftSilhouette", Shop_SkinPreviews.SilhouetteColor);
            var closed = Shop_SkinPreviews.Build(content, previews, EnumSnakeSkin.Base, j, _silhouette, out var spinner);
            closed.view.SetActive(false);
            closed.closedView.SetActive(true);
            cell.closedSkin = closed.closedView;
            cell.skinParentToRotate = spinner;
            cell.skinPreview.Target = spinner.GameObject;
        }
        if (cell.skinParentToRotate is not { } parent) return;
        if (collected && newest != EnumSnakeSkin.None && cell.skinView?.skin != newest && content is not null)
        {
            if (cell.skinView is { } old) GameObject.Destroy(old.view);
            var made = Shop_SkinPreviews.Build(content, previews, newest, j + GiftsGameSceneBuilder.MaxDays, _silhouette!, out var holder);
            made.view.Transform.SetParent(parent, worldPositionStays: false);
            GameObject.Destroy(holder.GameObject);
            cell.skinView = new DailyGiftSkinView { skin = newest, view = made.view };
        }
        if (cell.closedSkin is { } silhouette) silhouette.SetActive(!collected);
        if (cell.skinView is { } shown) shown.view.SetActive(collected && shown.skin == newest);
        if (_spins[j] is { IsActive: true }) return;
        _spins[j] = parent.DoRotateBy(new Vector3(0f, 360f, 0f), SceneGameRefs.Scene.missions.settings.skinRotationTime)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    private GameObject Previews()
    {
        if (_refs.previewsRoot is { } known) return known;
        var root = Shop_SkinPreviews.BuildRoot(GameObject.Scene!, "GiftPreviews");
        root.Transform.Position = Shop_SkinPreviews.Place + new Vector3(0f, 40f, 0f);
        _refs.previewsRoot = root;
        return root;
    }

    // Every minute while the screen is up; it ends when the screen is hidden.
    private StepWait WaitAndUpdateTime()
    {
        if (!_views.IsActive(EnumView.DailyGifts)) return StepWait.End;
        _refs.timeLeftForNextGiftText.Value = GiftDays.Countdown(TickLeftForNextGift());
        return StepWait.Seconds(60f);
    }

    private void HideView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.DailyGifts) < 0) return;
        _refs.dailyGiftsView.Hide();
    }
}
