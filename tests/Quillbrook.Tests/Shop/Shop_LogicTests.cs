/*
 * Tests the shop's hub without going through the view: its start, purchases, random unlocks and
 * console commands, and the coins an apple adds. Start fills the record before the game starts, so
 * that the hub's start reads it, then attaches handlers that write events to a journal; tests
 * compare that journal line by line, so the order of events is checked too. The balance in the
 * record and the hub's visualCoins are separate counts: a payment changes both, an apple just the
 * displayed one.
 */
using Quillbrook.Engine.DevTools;
using Quillbrook.Game.Shop;

namespace Quillbrook.Tests.Shop;

public sealed class Shop_LogicTests
{
    private static (TestGame Game, Shop_Master Hub, List<string> Journal) Start(int coins = 0, int skinCost = 0)
    {
        var game = TestGame.Launch(gameBuilders: TestGame.WithoutRun);
        // The record is written once the save manager reports itself ready. While the refs are
        // still missing the chain yields null, which is not true, so the wait goes on.
        Assert.True(game.RunUntil(() => GlobalRefs.Instance?.masters.saveManager?.isInitialized == true));
        game.Record.shop.realCoins = coins;
        game.Record.shop.skinCost = skinCost;
        game.StartGame();
        var hub = SceneGameRefs.Masters.shop;
        var journal = new List<string>();
        // Handlers run in the order they were added, so this one logs the skin stored before the
        // next one overwrites it: hence "select Panda stored None" followed by "selected Panda".
        // Swapping the two would change the journal.
        hub.OnSelectSnakeSkin += s => journal.Add("select " + s + " stored " + game.Record.shop.selectedSkin);
        hub.OnSelectSnakeSkin += s => game.Record.shop.selectedSkin = s;
        hub.OnSnakeSkinSelected += () => journal.Add("selected " + game.Record.shop.selectedSkin);
        hub.OnRealCoinsChanged += (d, r) => journal.Add($"real {d} {r} -> {game.Record.shop.realCoins}");
        hub.OnVisualCoinsChanged += d => journal.Add($"visual {d} -> {hub.visualCoins}");
        hub.OnNewSkinBought += s => journal.Add("bought " + s + " owned " + string.Join(",", game.Record.shop.openedSkins));
        return (game, hub, journal);
    }

    /// <summary>
    /// A stored price of 0 counts as missing and becomes 500; a price of 250 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(250, 250)]
    public void Init_fills_a_missing_price_and_sets_the_displayed_coins_to_the_balance(int stored, int expected)
    {
        var (game, hub, journal) = Start(coins: 1234, skinCost: stored);
        using var _ = game;
        Assert.Equal(expected, game.Record.shop.skinCost);
        Assert.Equal(1234, hub.visualCoins);
        Assert.Empty(journal);
    }

    /// <summary>
    /// Paying takes 1000 - 700 = 300, the balance first and the displayed coins after it. The last
    /// entry already lists Panda as owned, so the skin is in the record before it is announced.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "real -700 SkinBought -> 300", "visual -700 -> 300" })]
    [InlineData(false, new string[0])]
    public void Buying_a_skin_adds_it_pays_when_asked_selects_it_and_then_announces_it(bool pay, string[] payment)
    {
        var (game, hub, journal) = Start(coins: 1000, skinCost: 700);
        using var _ = game;
        hub.BuyNewSkin(EnumSnakeSkin.Panda, pay);
        string[] expected = [.. payment, "select Panda stored None", "selected Panda", "bought Panda owned Panda"];
        Assert.Equal(expected, journal);
        Assert.Equal(pay ? 300 : 1000, game.Record.shop.realCoins);
    }

    [Fact]
    public void A_random_unlock_never_picks_an_owned_skin_or_one_outside_the_shop()
    {
        var (game, hub, _) = Start();
        using var __ = game;
        var order = SceneGameRefs.Scene.shop.settings.skinsOrderInShop;
        // Base, owned from the start, stands first in the shop.
        Assert.Equal(EnumSnakeSkin.Base, order[0]);
        game.Record.shop.openedSkins.AddRange([EnumSnakeSkin.Base, order[1], order[3]]);
        // Three skins are owned, so order.Length - 3 purchases are left, and every one must add
        // exactly one new skin from the shop.
        for (int i = 3; i < order.Length; i++)
        {
            int before = game.Record.shop.openedSkins.Count;
            hub.BuyRandomNewSkin(false);
            var owned = game.Record.shop.openedSkins;
            Assert.Equal(before + 1, owned.Count);
            Assert.Contains(owned[^1], order);
            Assert.Equal(owned.Count, owned.Distinct().Count());
        }
        // With everything owned the call must add nothing; the two counts together rule out a
        // missing skin and a repeated one.
        hub.BuyRandomNewSkin(false);
        Assert.Equal(order.Length, game.Record.shop.openedSkins.Distinct().Count());
        Assert.Equal(order.Length, game.Record.shop.openedSkins.Count);
    }

    [Fact]
    public void Nocoins_on_a_balance_of_250_reports_minus_250_and_leaves_both_counts_at_zero()
    {
        var (game, hub, journal) = Start(coins: 250);
        using var _ = game;
        var console = game.Host.GetService<DevConsole>()!;
        Assert.Equal(["All coins were removed!"], console.Execute("nocoins"));
        Assert.Equal(["real -250 ConsoleCommand -> 0", "visual -250 -> 0"], journal);
        Assert.Equal(["100000 coins were added!"], console.Execute("coins"));
        Assert.Equal(100000, game.Record.shop.realCoins);
        Assert.Equal(100000, hub.visualCoins);
    }
}

public sealed class Shop_AppleTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void An_apple_raises_only_the_displayed_coins_and_only_while_apples_are_coins(bool applesAreCoins, int gained)
    {
        using var game = TestGame.Launch().StartGame();
        var masters = SceneGameRefs.Masters;
        int real = game.Record.shop.realCoins, shown = masters.shop.visualCoins;
        // The last answerer of a query is the one heard.
        masters.level.OnIsApplesAreCoins += () => applesAreCoins;
        masters.snake.EatApple();
        Assert.Equal(shown + gained, masters.shop.visualCoins);
        Assert.Equal(real, game.Record.shop.realCoins);
    }
}
