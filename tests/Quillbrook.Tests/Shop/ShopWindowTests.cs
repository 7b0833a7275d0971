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
        // On a first launch the first cells hold closed skins: dark silhouette pixels on the light cell.
        Assert.True(Count(shot.Image, 0, c => c.R < 70 && c.G < 70 && c.B < 90) > 800, "no silhouette drawn in the first cell (the list's mask must not cut the preview's own drawing)");
        Assert.True(Count(shot.Image, 1, c => c.R < 70 && c.G < 70 && c.B < 90) > 800, "no silhouette drawn in the second cell");
    }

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
