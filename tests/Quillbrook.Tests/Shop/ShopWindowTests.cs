using Quillbrook.Game.Shop;
using Quillbrook.Tests.Platform;
using Raylib_cs;

namespace Quillbrook.Tests.Shop;

/// <summary>The shop as the window draws it: the cells of the scrolling list show their 3D previews.</summary>
public sealed class ShopWindowTests() : WindowTestBase("shop")
{
    private const int Width = 720, Height = 1280;

    [Fact]
    public void Cells_inside_the_masked_list_draw_their_snake_in_colour_or_as_a_silhouette()
    {
        using var shot = Shoot(Width, Height, 120, "--console", "shop");
        // On a first launch the first cell holds the starting skin in its green, the next ones closed skins:
        // dark silhouette pixels on the light cell.
        int green = Count(shot.Image, 0, c => c.G > c.R + 40 && c.G > c.B + 40 && c.G < 230);
        int dark = Count(shot.Image, 0, Silhouette);
        Assert.True(green > 800, $"the starting skin is not drawn in its colours in the first cell ({green} green pixels; the list's mask must not cut the preview's own drawing)");
        Assert.True(dark < green / 4, $"the starting skin, owned, is drawn as a silhouette ({dark} dark pixels, {green} green)");
        for (int cell = 1; cell <= 2; cell++)
        {
            int n = Count(shot.Image, cell, Silhouette);
            Assert.True(n > 800, $"no silhouette drawn in cell {cell} ({n} pixels)");
        }
    }

    // The coins the window really draws (its own font) stand a small gap after their coin: the balance in
    // the header, the price centred on the unlock button; with no coins and with a six-figure balance.
    [Theory]
    [InlineData("shop")]
    [InlineData("coins; shop")]
    public void Each_coin_is_drawn_right_before_its_number(string console)
    {
        using var shot = Shoot(Width, Height, 90, "--console", console);
        float ppu = Height / 1920f;
        float cardTop = 960 - 780, cardLeft = 540 - 430;
        var header = Row(shot.Image, (int)((cardTop + 92) * ppu), (int)(cardLeft * ppu), (int)((970 - 140) * ppu));
        Assert.InRange(header.Gap, 3, 18);
        var price = Row(shot.Image, (int)((cardTop + 1160 + 190 - 52) * ppu), (int)((540 - 320) * ppu), (int)((540 + 320) * ppu));
        Assert.InRange(price.Gap, 3, 18);
        Assert.InRange((price.CoinLeft + price.TextRight) * 0.5f, Width / 2f - 6f, Width / 2f + 6f);
    }

    // Across a band of rows round the pair's middle: where the coin's gold ends and the number's pale
    // yellow starts after it (the digits' own side bearings count in the gap, as a player sees it).
    private static (int CoinLeft, int Gap, int TextRight) Row(Image image, int y, int from, int to)
    {
        int coinLeft = int.MaxValue, coinRight = -1, textLeft = int.MaxValue, textRight = -1;
        for (int py = y - 12; py <= y + 12; py++)
            for (int x = from; x < to; x++)
            {
                var c = Raylib.GetImageColor(image, x, py);
                if (c.R > 235 && c.G > 180 && c.G < 215 && c.B < 80) { coinLeft = Math.Min(coinLeft, x); coinRight = Math.Max(coinRight, x); }
                else if (c.R > 235 && c.G > 222 && c.B > 100 && c.B < 190) { textLeft = Math.Min(textLeft, x); textRight = Math.Max(textRight, x); }
            }
        Assert.True(coinRight >= 0 && textRight >= 0, $"no coin and number found round row {y}");
        Assert.True(coinLeft < textLeft, $"the coin ({coinLeft}..{coinRight}) does not stand before its number ({textLeft}..{textRight})");
        return (coinLeft, textLeft - coinRight - 1, textRight);
    }

    // The silhouette's dark blue-grey, told from the shadowed green of a coloured snake by its blue.
    private static bool Silhouette(Color c) => c.R < 70 && c.G < 70 && c.B < 90 && c.B > c.G;

    // Pixels of the cell's face matching a test; the layout follows the shop's builder on a 1920-unit-high canvas.
    private static int Count(Image image, int cell, Func<Color, bool> test)
    {
        float ppu = Height / 1920f;
        float canvasWidth = 1920f * Width / Height;
        float listWidth = 3 * ShopViewGameSceneBuilder.CellSize + 2 * ShopViewGameSceneBuilder.CellGap;
        float left = (canvasWidth - listWidth) / 2 + (cell % 3) * (ShopViewGameSceneBuilder.CellSize + ShopViewGameSceneBuilder.CellGap);
        float top = 960 - 780 + 190 + (cell / 3) * (ShopViewGameSceneBuilder.CellSize + ShopViewGameSceneBuilder.CellGap);
        int n = 0;
        for (int py = (int)((top + 20) * ppu); py < (int)((top + ShopViewGameSceneBuilder.CellSize - 20) * ppu); py++)
            for (int px = (int)((left + 20) * ppu); px < (int)((left + ShopViewGameSceneBuilder.CellSize - 20) * ppu); px++)
                if (test(Raylib.GetImageColor(image, px, py))) n++;
        return n;
    }
}
