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
        Assert.True(Count(shot.Image, 0, c => c.G > c.R + 40 && c.G > c.B + 40 && c.G < 230) > 800, "the starting skin is not drawn in its colours in the first cell (the list's mask must not cut the preview's own drawing)");
        Assert.True(Count(shot.Image, 0, Silhouette) < 100, "the starting skin, owned, is drawn as a silhouette");
        Assert.True(Count(shot.Image, 1, Silhouette) > 800, "no silhouette drawn in the second cell");
        Assert.True(Count(shot.Image, 2, Silhouette) > 800, "no silhouette drawn in the third cell");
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
