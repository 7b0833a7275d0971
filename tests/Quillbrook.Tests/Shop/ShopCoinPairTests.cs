using Quillbrook.Engine.UI;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Shop;

/// <summary>The shop's "coin + count" pairs: the coin stands right before its number, whatever the number's width.</summary>
public sealed class ShopCoinPairTests
{
    private static TestGame Open(int coins, int cost)
    {
        var game = TestGame.Start();
        game.Record.shop.realCoins = coins;
        game.Record.shop.skinCost = cost;
        game.Host.Scenes.LoadScene(Quillbrook.Game.Global.Scenes.Game);
        game.Frames(2);
        game.Refs.masters.shop.visualCoins = coins;
        game.Refs.masters.views.ShowViews([EnumView.Shop]);
        game.Frames(2);
        return game;
    }

    private static float Right(Rect r) => r.X + r.Width;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(500, 500)]
    [InlineData(99500, 99500)]
    [InlineData(100000, 100000)]
    [InlineData(1234567, 7)]
    [InlineData(987654321, 1234567890)]
    public void The_coin_stands_a_gap_before_its_number_at_every_width(int coins, int cost)
    {
        using var game = Open(coins, cost);
        var refs = game.Refs.scene.shop.shopView!;
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), refs.coinsText.Value);
        var ppu = refs.coinsText.Rect.PixelsPerUnit.X;

        // The balance: its right end stays beside the close button, the coin right before its first digit,
        // and neither reaches back into the title, however many digits it has.
        var icon = refs.coinsPair.Icon.ScreenRect;
        var count = refs.coinsText.Rect.ScreenRect;
        var close = refs.closeBtns[0].GetComponent<UiRect>()!.ScreenRect;
        var title = refs.coinsText.Transform.Parent!.Find("Title")!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(refs.coinsPair.Gap * ppu, count.X - Right(icon), 2);
        Assert.InRange(close.X - Right(count), 0f, 60f * ppu);
        Assert.True(icon.X >= Right(title) - 0.5f, $"the coin at {icon.X} runs into the title ending at {Right(title)}");
        Assert.Equal(icon.Center.Y, count.Center.Y, 1);
        Assert.Equal(CoinBesideCount.CountWidth(refs.coinsText.Value, refs.coinsText.FontSize) * ppu, count.Width, 1);
        // Seven digits still have their full size; only a longer balance is drawn smaller.
        if (refs.coinsText.Value.Length <= 7) Assert.Equal(refs.coinsPair.FontSize, refs.coinsText.FontSize);

        // The price: coin and number side by side, the pair centred under the caption.
        var button = refs.openRandomSkinBtn.GetComponent<UiRect>()!.ScreenRect;
        var costIcon = refs.skinCostPair.Icon.ScreenRect;
        var price = refs.skinCostText.Rect.ScreenRect;
        Assert.Equal(refs.skinCostPair.Gap * ppu, price.X - Right(costIcon), 2);
        Assert.Equal(button.Center.X, (costIcon.X + Right(price)) * 0.5f, 1);
        Assert.True(costIcon.X > button.X && Right(price) < Right(button), "the price pair leaves its button");
        Assert.Equal(costIcon.Center.Y, price.Center.Y, 1);
    }

    [Fact]
    public void A_balance_that_changes_with_the_shop_open_takes_its_coin_along()
    {
        using var game = Open(coins: 5, cost: 500);
        var refs = game.Refs.scene.shop.shopView!;
        float before = refs.coinsPair.Icon.ScreenRect.X;
        game.Refs.masters.shop.ChangeVisualCoins(99995);
        game.Frames(1);
        Assert.Equal("100000", refs.coinsText.Value);
        var icon = refs.coinsPair.Icon.ScreenRect;
        Assert.True(icon.X < before, "the coin stayed where the one-digit balance had it");
        Assert.Equal(refs.coinsPair.Gap * refs.coinsText.Rect.PixelsPerUnit.X, refs.coinsText.Rect.ScreenRect.X - Right(icon), 2);
    }
}
