using Quillbrook.Engine.Objects;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The coins and skins hub of the game scene. Real coins live in the player record and change only
/// through <see cref="ChangeRealCoins"/>; <see cref="visualCoins"/> is the displayed count.
/// </summary>
public sealed class Shop_Master : Component
{
    /// <summary>The displayed coin count; reset to the balance at each scene start.</summary>
    public int visualCoins;

    public event Action? OnInit;
    public event Action<EnumSnakeSkin>? OnSelectSnakeSkin;
    public event Action? OnSnakeSkinSelected;
    public event Action<int, EnumExpence>? OnRealCoinsChanged;
    public event Action<int>? OnVisualCoinsChanged;
    public event Action<bool>? OnBuyRandomNewSkin;
    public event Action<EnumSnakeSkin, bool>? OnBuyNewSkin;
    public event Action<EnumSnakeSkin>? OnNewSkinBought;
    public event Action? OnCoinAtHeapFall;
    public event Action? OnCoinAtHeapJumped;
    public event Action? OnSkinUnlockAnimationStep;
    public event Action? OnWatchAdForCoins;
    public event Action<bool>? OnAdForCoinsDisplayed;
    public event Action<bool>? OnAdForCoinsWatched;

    protected override void Awake()
    {
        if (SceneGameRefs.Instance?.masters.sceneController is { } controller) controller.OnInitShop += Init;
    }

    /// <summary>Runs on the scene controller's OnInitShop: the ledger fills the price and the displayed coins.</summary>
    public void Init() => OnInit?.Invoke();

    /// <summary>The shop screen stores the skin first; the skin changer then reads it back.</summary>
    public void SelectSkin(EnumSnakeSkin skinType)
    {
        OnSelectSnakeSkin?.Invoke(skinType);
        OnSnakeSkinSelected?.Invoke();
    }

    /// <summary>
    /// Adds to the balance (no lower bound; spenders check first), then announces the change made: at the
    /// 32-bit bounds the balance stops instead of wrapping, and listeners hear what was really added.
    /// </summary>
    public void ChangeRealCoins(int delta, EnumExpence expenceType)
    {
        var shop = GlobalRefs.LocalData.shop;
        int before = shop.realCoins;
        shop.realCoins = Saturating.Add(before, delta);
        OnRealCoinsChanged?.Invoke(shop.realCoins - before, expenceType);
    }

    /// <summary>Changes the displayed count, stopping at the 32-bit bounds like the balance.</summary>
    public void ChangeVisualCoins(int delta)
    {
        int before = visualCoins;
        visualCoins = Saturating.Add(before, delta);
        OnVisualCoinsChanged?.Invoke(visualCoins - before);
    }

    public void BuyRandomNewSkin(bool payCost) => OnBuyRandomNewSkin?.Invoke(payCost);

    /// <summary>The ledger adds (and pays for) the skin, then everyone hears it was bought.</summary>
    public void BuyNewSkin(EnumSnakeSkin skin, bool payCost)
    {
        OnBuyNewSkin?.Invoke(skin, payCost);
        OnNewSkinBought?.Invoke(skin);
    }

    public void CoinAtHeapFall() => OnCoinAtHeapFall?.Invoke();
    public void CoinAtHeapJumped() => OnCoinAtHeapJumped?.Invoke();
    public void MakeSkinUnlockAnimationStep() => OnSkinUnlockAnimationStep?.Invoke();
    public void WatchAdForCoins() => OnWatchAdForCoins?.Invoke();
    public void AdForCoinsDisplayed(bool success) => OnAdForCoinsDisplayed?.Invoke(success);
    public void AdForCoinsWatched(bool withReward) => OnAdForCoinsWatched?.Invoke(withReward);
}
