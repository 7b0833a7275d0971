using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The shop screen: opened from the lobby's shop button before a run, it shows the skins of the shop in
/// panels of nine (owned ones spinning in their colours, the others as silhouettes), puts on an owned skin
/// when it is tapped, unlocks a random closed skin of the panel for the price with the roulette, pays
/// coins for a rewarded advertisement, and keeps the lobby's exclamation mark shaking while a skin can be
/// afforded. Escape (the back key) closes it.
/// </summary>
public sealed partial class Shop_View : Component, IUpdatable
{
    private static readonly EnumView[] ShopOnly = [EnumView.Shop];

    private readonly Shop_Roulette _roulette = new();
    private readonly List<EnumSnakeSkin> _available = new(ShopViewGameSceneBuilder.PerPanel);
    private int _currentPanel;
    private Sequence? _exclamationMarkSequence;
    private Sequence? _exclamationShake;
    private Vector3 _markRestPosition;
    private Quaternion _markRestRotation;
    private Tween?[] _spins = [];
    private Views_Master _views = null!;
    private UiFocus _focus = null!;
    private ShopRefs _shop = null!;
    private ShopViewRefs _refs = null!;
    private Ads_Master? _ads;
    private AdsHubHandlers? _hubHandlers;
    private Snake.Snake_Master? _snake;
    private int _lastDelta;
    private EnumExpence _lastReason;

    /// <summary>The shop hub.</summary>
    public Shop_Master Hub { get; private set; } = null!;

    /// <summary>The shop's tuning.</summary>
    public ShopSettings Settings => _shop.settings;

    /// <summary>The panel the list has snapped to.</summary>
    public int CurrentPanel => _currentPanel;

    /// <summary>True while the roulette runs.</summary>
    public bool IsOpenRandomSkinAnimationPlaying => _roulette.IsPlaying;

    /// <summary>The roulette (what it highlights now).</summary>
    public Shop_Roulette Roulette => _roulette;

    /// <summary>The running shake of the exclamation mark, or null.</summary>
    public Sequence? ExclamationMarkSequence => _exclamationMarkSequence;

    private static Persistence.LocalData.Shop Record => GlobalRefs.LocalData.shop;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _views = refs.masters.views;
        _focus = UiFocus.Install(Host);
        _shop = refs.scene.shop;
        _refs = _shop.shopView ?? throw new InvalidOperationException("Shop_View needs the shop screen's links (ShopViewGameSceneBuilder).");
        Hub = refs.masters.shop;
        _snake = refs.masters.snake;
        _spins = new Tween?[_refs.shopSkinHolders.Length];

        _views.OnShowViews += ShowView;
        _views.OnUpdateViews += UpdateView;
        _views.OnHideViews += HideView;
        _shop.openBtn?.OnClick.AddListener(TryShowView);
        foreach (var close in _refs.closeBtns) close.OnClick.AddListener(Close);
        var order = Settings.skinsOrderInShop;
        for (int i = 0; i < _refs.shopSkinHolders.Length && i < order.Length; i++)
        {
            var skin = order[i];
            _refs.shopSkinHolders[i].tapCatcher.OnClick += () => SkinHolderClicked(skin);
        }
        Hub.OnSelectSnakeSkin += SnakeSkinSelected;
        _refs.openRandomSkinBtn.OnClick.AddListener(OpenRandomSkinBtnClicked);
        Hub.OnVisualCoinsChanged += VisualCoinsChanged;
        Hub.OnNewSkinBought += NewSkinBought;
        Hub.OnRealCoinsChanged += RealCoinsChanged;
        _refs.watchAdsForCoinsBtn.OnClick.AddListener(Hub.WatchAdForCoins);
        _ads = GlobalRefs.Instance?.masters.ads;
        if (_ads is { } ads)
        {
            Hub.OnWatchAdForCoins += ads.ShowRewardedAd;
            _hubHandlers = new AdsHubHandlers
            {
                RewardedDisplayed = AdForCoinsDisplayed, RewardedShown = RewardedAdShown, RewardedLoaded = Refresh,
            };
            _hubHandlers.Attach(ads);
        }
        refs.masters.sceneController.OnInitViews += UpdateExclamationMarkView;
        _refs.scrollSnap.OnPanelChanged += PanelChanged;
        _refs.view.OnHidden += PreviewsOff;
        if (Host.GetService<Engine.DevTools.DevConsole>() is { } console)
        {
            console.Register("shop", "Opens the shop", OpenFromConsole);
            console.Register("unlock", "Presses the shop's unlock button", UnlockFromConsole);
        }
        // The mark sits on the lobby, which leaves when the run starts: its shake stops with it.
        if (_snake is { } snake) snake.OnStartSession += RunStarted;
        ExclamationShake();
    }

    protected override void OnDestroy()
    {
        _hubHandlers?.Detach();
    }

    public void Update()
    {
        // The back key closes the shop, unless the focus used the press to let go of a button.
        if (_views.IsActive(EnumView.Shop) && _focus.TakeBack(Host)) _views.HideViews(ShopOnly);
    }

    /// <summary>Opens the shop, unless the run has started.</summary>
    public void TryShowView()
    {
        if (_snake?.sessionStarted == true) return;
        _views.ShowViews(ShopOnly);
    }

    private void Close() => _views.HideViews(ShopOnly);

    private void Refresh() => _views.UpdateViews(ShopOnly);

    private void VisualCoinsChanged(int delta) => Refresh();

    private void NewSkinBought(EnumSnakeSkin skin)
    {
        // The ledger has paid (or not, for a gift) by now; one line per unlock tells what it cost.
        bool paid = _lastReason == EnumExpence.SkinBought;
        Host.Log.Info("Shop: {0:F} unlocked for {1} coins, balance {2}", skin, paid ? -_lastDelta : 0, Record.realCoins);
        _lastReason = EnumExpence.None;
        Refresh();
        KeepHintTrue();
    }

    private void RealCoinsChanged(int delta, EnumExpence reason)
    {
        _lastDelta = delta;
        _lastReason = reason;
        KeepHintTrue();
    }

    private void RunStarted()
    {
        StopExclamationMark();
        _shop.openBtnView?.Hide();
    }

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Shop) < 0) return;
        _refs.view.Show();
        _shop.openBtnView?.Hide();
        _refs.previewsRoot.SetActive(true);
        var order = Settings.skinsOrderInShop;
        var holders = _refs.shopSkinHolders;
        for (int i = 0; i < holders.Length; i++)
        {
            bool shown = i < order.Length;
            holders[i].holder.SetActive(shown);
            // One endless turn per cell, however often the shop is opened.
            if (!shown || _spins[i] is { IsActive: true }) continue;
            _spins[i] = holders[i].headsParent.DoRotateBy(new Vector3(0f, 360f, 0f), Settings.skinRotationTime)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        _refs.adRewardPair.Show(Settings.coinsForWatchingAds.ToString(CultureInfo.InvariantCulture));
        _refs.skinCostPair.Show(Record.skinCost.ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    private void UpdateView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Shop) < 0) return;
        var record = Record;
        var order = Settings.skinsOrderInShop;
        var holders = _refs.shopSkinHolders;
        for (int i = 0; i < holders.Length; i++)
        {
            if (i >= order.Length)
            {
                holders[i].holder.SetActive(false);
                continue;
            }
            var skin = order[i];
            bool owned = record.openedSkins.Contains(skin);
            foreach (var preview in holders[i].skinPreviews)
            {
                preview.view.SetActive(preview.type == skin && owned);
                preview.closedView.SetActive(preview.type == skin && !owned);
            }
            holders[i].holder.SetActive(true);
            holders[i].selectedImage.SetActive(skin == record.selectedSkin);
        }
        GetAvailableSkinsOnCurrentPanel(_available);
        _refs.openRandomSkinBtn.Interactable = !_roulette.IsPlaying && _available.Count > 0 && record.realCoins >= record.skinCost;
        for (int p = 0; p < _refs.points.Length; p++) _refs.points[p].SetActive(p == _currentPanel);
        _refs.watchAdsForCoinsBtn.GameObject.SetActive(_ads?.IsRewardedAdReady() == true);
        _refs.coinsPair.Show(Hub.visualCoins.ToString(CultureInfo.InvariantCulture));
        UpdateExclamationMarkView();
    }

    private void HideView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Shop) < 0) return;
        _refs.view.Hide();
        if (_snake?.sessionStarted != true) _shop.openBtnView?.Show();
    }

    // The previews cost nothing while nobody looks at them.
    private void PreviewsOff()
    {
        if (!_views.IsActive(EnumView.Shop)) _refs.previewsRoot.SetActive(false);
    }

    /// <summary>The closed skins of the current panel, in shop order, without repeats.</summary>
    public void GetAvailableSkinsOnCurrentPanel(List<EnumSnakeSkin> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var order = Settings.skinsOrderInShop;
        var owned = Record.openedSkins;
        int from = ShopViewGameSceneBuilder.PerPanel * _currentPanel;
        for (int i = from; i < from + ShopViewGameSceneBuilder.PerPanel && i < order.Length; i++)
            if (!owned.Contains(order[i]) && !into.Contains(order[i])) into.Add(order[i]);
    }

    private void PanelChanged(int panel)
    {
        _currentPanel = _refs.scrollSnap.TargetPage;
        Refresh();
    }

    /// <summary>A tap on a cell puts its skin on when it is owned; closed skins do nothing.</summary>
    public void SkinHolderClicked(EnumSnakeSkin skinType)
    {
        if (Record.openedSkins.Contains(skinType)) Hub.SelectSkin(skinType);
    }

    // The only place that writes the selection after start-up; the skin changer reads it back next.
    private void SnakeSkinSelected(EnumSnakeSkin skinType)
    {
        var record = Record;
        if (skinType == record.selectedSkin) return;
        record.selectedSkin = skinType;
        Refresh();
    }

    /// <summary>Starts the unlock when the balance pays for it; its first step runs at once, so the button is locked in this refresh.</summary>
    public void OpenRandomSkinBtnClicked()
    {
        var record = Record;
        if (record.realCoins < record.skinCost || _roulette.IsPlaying) return;
        StartRoutine(static (view, step) => view._roulette.Step(step, view), this);
        Refresh();
    }

    /// <summary>Shows or hides the roulette's highlight on the cell at a position of the shop's order.</summary>
    public void Highlight(int position, bool on)
    {
        var holders = _refs.shopSkinHolders;
        if (position >= 0 && position < holders.Length) holders[position].highlightedImage.SetActive(on);
    }
}
