using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The coins and skins ledger: fills the skin price, sets the displayed coins at scene start, adds
/// bought skins and registers the "coins" and "nocoins" console commands.
/// </summary>
public sealed class Shop_Logic : Component
{
    private readonly List<EnumSnakeSkin> _candidates = new(16);

    private static Shop_Master Hub => SceneGameRefs.Masters.shop;
    private static ShopSettings Settings => SceneGameRefs.Scene.shop.settings;
    private static Persistence.LocalData.Shop Record => GlobalRefs.LocalData.shop;

    protected override void Awake()
    {
        var hub = Hub;
        hub.OnInit += Init;
        hub.OnBuyRandomNewSkin += BuyRandomNewSkin;
        hub.OnBuyNewSkin += BuyNewSkin;
        // A scene built without the snake (shop tests, tools) simply has no apples to count.
        if (SceneGameRefs.Masters.snake is { } snake) snake.OnAppleEated += AppleEated;
        if (Host.GetService<Engine.DevTools.DevConsole>() is { } console)
        {
            console.Register("coins", "Adds 100000 coins", Add100000Coins);
            console.Register("nocoins", "Removes all coins", RemoveAllCoins);
        }
    }

    public void Init()
    {
        var record = Record;
        if (record.skinCost == 0) record.skinCost = Settings.skinCostInCoins;
        Hub.visualCoins = record.realCoins;
    }

    /// <summary>An apple eaten while apples count as coins raises the displayed coins; the level pays the real ones.</summary>
    public void AppleEated()
    {
        if (SceneGameRefs.Masters.level?.IsApplesAreCoins() == true) Hub.ChangeVisualCoins(1);
    }

    public void BuyNewSkin(EnumSnakeSkin skin, bool payCost)
    {
        var record = Record;
        record.openedSkins.Add(skin);
        if (payCost)
        {
            int cost = record.skinCost;
            Hub.ChangeRealCoins(-cost, EnumExpence.SkinBought);
            Hub.ChangeVisualCoins(-cost);
        }
        Hub.SelectSkin(skin);
    }

    /// <summary>Unlocks a random skin of the shop that is not owned yet; the caller makes sure one is left.</summary>
    public void BuyRandomNewSkin(bool payCost)
    {
        var owned = Record.openedSkins;
        _candidates.Clear();
        foreach (var skin in Settings.skinsOrderInShop)
            if (!owned.Contains(skin) && !_candidates.Contains(skin)) _candidates.Add(skin);
        if (_candidates.Count == 0)
        {
            Host.Log.Warning("Shop_Logic: BuyRandomNewSkin: every skin of the shop is owned already");
            return;
        }
        Hub.BuyNewSkin(GlobalRefs.Random.RandomElement(_candidates), payCost);
    }

    public string Add100000Coins()
    {
        Hub.ChangeRealCoins(100000, EnumExpence.ConsoleCommand);
        Hub.ChangeVisualCoins(100000);
        return "100000 coins were added!";
    }

    public string RemoveAllCoins()
    {
        Hub.ChangeRealCoins(-Record.realCoins, EnumExpence.ConsoleCommand);
        Hub.ChangeVisualCoins(-Hub.visualCoins);
        return "All coins were removed!";
    }
}
