using Quillbrook.Game.Shop;

namespace Quillbrook.Tests.Coins;

/// <summary>
/// A game scene past the level from which apples count as coins, with a journal of the balance's changes and
/// counts of the heap's events, and helpers to pick up coins, die, come back and finish.
/// </summary>
internal sealed class CoinsFixture : IDisposable
{
    public CoinsFixture(int balance = 100, int? standing = null, int? bonus = null)
    {
        Game = TestGame.Start(completed: 5);
        Game.Record.shop.realCoins = balance;
        Shop.visualCoins = balance;
        View.UpdateView();
        // Every apple is a coin here, whatever the snake's size.
        Game.Level.OnIsApplesAreCoins += static () => true;
        if (standing is int s) Game.Snake.OnGetStandingVisualPartsCount += () => s;
        if (bonus is int b) Settings.bonusCoinsForHeap = b;
        Shop.OnRealCoinsChanged += (delta, reason) => Payments.Add((delta, reason));
        Shop.OnCoinAtHeapFall += () => Fallen++;
        Shop.OnCoinAtHeapJumped += () => Jumped++;
    }

    public TestGame Game { get; }
    public Shop_Master Shop => Game.Refs.masters.shop;
    public ShopSettings Settings => Game.Refs.scene.shop.settings;
    public ShopRefs Refs => Game.Refs.scene.shop;
    public Shop_CoinsView View => Game.Host.Scenes.Active!.Roots.Single(r => r.Name == "CoinsView").GetComponent<Shop_CoinsView>()!;
    public List<(int Delta, EnumExpence Reason)> Payments { get; } = [];
    public int Fallen { get; private set; }
    public int Jumped { get; private set; }
    public int Balance => Game.Record.shop.realCoins;

    public void PickUp(int coins)
    {
        for (int i = 0; i < coins; i++) Game.Snake.EatApple();
    }

    /// <summary>Dies and, when asked, comes back, as a watched advertisement brings it back.</summary>
    public void Die(bool comeBack)
    {
        Game.Snake.Die(Quillbrook.Game.Snake.EnumDeathReason.DangerZone);
        if (comeBack) Game.Snake.Resurrect();
    }

    /// <summary>Runs frames until the heap's last coin has landed and the heap is put away.</summary>
    public void FinishAndLetTheHeapLand()
    {
        Game.Level.FinishLevel();
        Assert.True(View.IsHeapRunning, "The finish did not start the heap.");
        Assert.True(Game.RunUntil(() => !View.IsHeapRunning, 60 * 30), "The heap did not end within 30 s.");
    }

    public void Dispose() => Game.Dispose();
}
