using Quillbrook.Desktop.UI.Samples;
using Raylib_cs;

namespace Quillbrook.Tests.UI;

/// <summary>
/// Draws the UI sample in a real window and reads pixels back from the screenshot. Runs where a display
/// exists (CI and local runs under xvfb-run); without one there is nothing to draw into.
/// </summary>
public sealed class UiDrawingTests
{
    private static readonly (int R, int G, int B) Sky = (0x3A, 0x86, 0xC8);
    private static readonly (int R, int G, int B) Green = (0x4C, 0xC2, 0x5A);
    private static readonly (int R, int G, int B) Gold = (0xF5, 0xC2, 0x1B);

    [Fact]
    public void The_sample_screen_draws_panels_fills_and_text_where_the_layout_puts_them()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var png = Path.Combine(Path.GetTempPath(), $"quillbrook-ui-{Environment.ProcessId}.png");
        // 720x1280: 2/3 of a pixel per canvas unit.
        UiSampleWindow.Run(Path.Combine(AppContext.BaseDirectory, "content", "Fonts"), png);
        var shot = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((720, 1280), (shot.Width, shot.Height));
            AssertNear(Sky, shot, 300, 470);          // bare background
            AssertNear(Green, shot, 150, 287);        // progress bar, filled part (60 %)
            AssertNotNear(Green, shot, 560, 287);     // progress bar, empty part
            AssertNear(Gold, shot, 175, 390);         // radial fill from the top, clockwise: right side filled
            AssertNear(Sky, shot, 95, 385);           // ... the last 30 % before the top stays empty
            AssertNear(Green, shot, 620, 475);        // vertical fill: bottom half only
            AssertNear(Sky, shot, 620, 400);
            Assert.InRange(CountWhite(shot, 180, 540, 170, 230), 2000, 20000); // "LEVEL 12"
        }
        finally
        {
            Raylib.UnloadImage(shot);
            File.Delete(png);
        }
    }

    private static (int, int, int) Pixel(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return (c.R, c.G, c.B);
    }

    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= 12 && Math.Abs(a.G - b.G) <= 12 && Math.Abs(a.B - b.B) <= 12;

    private static void AssertNear((int, int, int) expected, Image image, int x, int y)
    {
        var actual = Pixel(image, x, y);
        Assert.True(Near(expected, actual), $"pixel ({x},{y}) is {actual}, expected about {expected}");
    }

    private static void AssertNotNear((int, int, int) unexpected, Image image, int x, int y)
    {
        var actual = Pixel(image, x, y);
        Assert.False(Near(unexpected, actual), $"pixel ({x},{y}) is {actual}, expected something else");
    }

    private static int CountWhite(Image image, int x0, int x1, int y0, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (Near((255, 255, 255), Pixel(image, x, y))) count++;
        return count;
    }
}
