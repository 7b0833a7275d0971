using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The coin counter and the level's coin payments: keeps the counter on the displayed count, pays the coins
/// picked up at every death and the level's reward at the finish, then builds the finish heap and jumps its coins
/// to the counter (<c>Shop_CoinsView.Heap.cs</c>). From the finish on it shows the button to the level-complete screen.
/// </summary>
/// <remarks>
/// A level with deaths and resurrections pays each picked-up coin once: a payment covers only what was picked up
/// since the one before, while <see cref="Level_Master.coinsRewardAtFinish"/> stays the level's whole reward. So
/// the counter, which showed every coin once as it was picked up, ends equal to the balance.
/// </remarks>
public sealed partial class Shop_CoinsView : Component, IUpdatable
{
    private static readonly EnumView[] LevelCompleteView = [EnumView.LevelComplete];

    private Shop_Master _shop = null!;
    private Level_Master _level = null!;
    private Snake_Master _snake = null!;
    private Views_Master? _views;
    private ShopRefs _refs = null!;
    private ShopSettings _settings = null!;
    private readonly CoinCaptions _captions = new();
    // Of the coins picked up in this level, those already paid.
    private int _coinsPaid;
    // The caption length the counter is laid out for.
    private int _fittedLength;
    private float _cornerScale = 1f, _cornerShift;

    /// <summary>The coins of the finish heap, as paid at the finish.</summary>
    public int HeapCoins { get; private set; }

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _shop = refs.masters.shop;
        _level = refs.masters.level;
        _snake = refs.masters.snake;
        _views = refs.masters.views;
        _refs = refs.scene.shop;
        _settings = _refs.settings;
        refs.masters.sceneController.OnInitViews += Init;
        _shop.OnVisualCoinsChanged += VisualCoinsChanged;
        _snake.OnDie += SnakeDead;
        _level.OnBeforeLevelFinished += BeforeLevelFinished;
        _level.OnLevelFinished += LevelFinished;
        _refs.showLevelCompletedBtn?.OnClick.AddListener(ShowLevelComplete);
        if (_views is not null) _views.OnShowViews += ViewsShown;
        AwakeHeap();
    }

    private void Init()
    {
        _refs.showLevelCompletedBtn?.GameObject.SetActive(false);
        _captions.Prepare(_shop.visualCoins);
        UpdateView();
    }

    private void VisualCoinsChanged(int delta) => UpdateView();

    /// <summary>Writes the displayed count into the counter as a plain integer, widening or shrinking it to fit.</summary>
    public void UpdateView()
    {
        if (_refs.coinsText is not { } text) return;
        var caption = _captions.For(_shop.visualCoins);
        text.Value = caption;
        if (caption.Length == _fittedLength) return;
        _fittedLength = caption.Length;
        CoinsViewGameSceneBuilder.FitCounter(text, caption.Length, _cornerScale);
    }

    // The counter takes the UI size from its corner like the lobby's corner buttons (HudCorners), and is
    // laid out again for a count's length when that scale changes.
    private void KeepCornerScale()
    {
        if (_refs.coinsText is not { } text || text.Rect.Transform.Parent?.GameObject.GetComponent<UiRect>() is not { } box) return;
        if (box.Transform.Parent?.Parent?.GameObject.GetComponent<UiRect>() is not { } canvas) return;
        // Over the end screens, the shop and the daily gifts, whose layouts keep their size, it keeps the column's
        // scale and stays off their titles and panels.
        float k = ScreenUp() ? 1f : HudCorners.Scale(canvas.Rect.Width);
        // In the window's top-right corner, as the lobby's corner buttons stand in theirs.
        float shift = box.Transform.Parent?.GameObject.GetComponent<UiRect>() is { } column ? HudCorners.SideShift(canvas.Rect.Width, column.FitScale) : 0f;
        if (k == _cornerScale && shift == _cornerShift) return;
        _cornerScale = k;
        _cornerShift = shift;
        box.Transform.LocalScale = new System.Numerics.Vector3(k, k, 1f);
        box.AnchoredPosition = box.AnchoredPosition with { X = CoinsViewGameSceneBuilder.CounterOffset.X + shift };
        if (_fittedLength > 0) CoinsViewGameSceneBuilder.FitCounter(text, _fittedLength, k);
    }

    /// <summary>The finish heap: one coin per standing segment plus the bonus.</summary>
    public int CoinsRewardAtFinish() => (_snake.GetStandingVisualPartsCount() ?? 0) + _settings.bonusCoinsForHeap;

    private void SnakeDead()
    {
        int collected = _level.coinsCollectedDuringSession;
        _level.coinsRewardAtFinish = collected;
        // The counter already showed these coins as they were picked up; only the balance moves.
        int due = collected - _coinsPaid;
        _coinsPaid = collected;
        if (due != 0) _shop.ChangeRealCoins(due, EnumExpence.LevelFinish);
    }

    private void BeforeLevelFinished()
    {
        int collected = _level.coinsCollectedDuringSession;
        HeapCoins = CoinsRewardAtFinish();
        _level.coinsRewardAtFinish = HeapCoins + collected;
        int due = HeapCoins + collected - _coinsPaid;
        _coinsPaid = collected;
        // Reported even when nothing is due: the level has been paid.
        _shop.ChangeRealCoins(due, EnumExpence.LevelFinish);
    }

    private void LevelFinished()
    {
        _refs.showLevelCompletedBtn?.GameObject.SetActive(true);
        StartHeap();
    }

    private bool ScreenUp() => _views is not null
        && (_views.IsActive(EnumView.LevelComplete) || _views.IsActive(EnumView.LevelFailed) || _views.IsActive(EnumView.Resurrect)
            || _views.IsActive(EnumView.Shop) || _views.IsActive(EnumView.DailyGifts));

    private void ShowLevelComplete() => _views?.ShowViews(LevelCompleteView);

    private void ViewsShown(EnumView[] shown)
    {
        // The screen it opens has its own way on; the button has done its part.
        if (Array.IndexOf(shown, EnumView.LevelComplete) >= 0) _refs.showLevelCompletedBtn?.GameObject.SetActive(false);
    }
}
