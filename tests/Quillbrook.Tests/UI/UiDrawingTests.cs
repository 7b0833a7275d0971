using Quillbrook.Desktop.UI.Samples;
using Raylib_cs;

namespace Quillbrook.Tests.UI;

/// <summary>
/// Draws the UI sample in a real window and reads pixels back from the screenshot, on the display in
/// DISPLAY or on a private Xvfb; a Linux machine with neither fails the test, asking for xvfb to be installed.
/// Raylib has one window per process, so window tests share a collection and never run side by side.
/// </summary>
[Collection("Raylib window")]
public sealed class UiDrawingTests
{
    private static readonly (int R, int G, int B) Sky = (0x3A, 0x86, 0xC8);
    private static readonly (int R, int G, int B) Green = (0x4C, 0xC2, 0x5A);
    private static readonly (int R, int G, int B) Gold = (0xF5, 0xC2, 0x1B);

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_sample_screen_draws_fills_and_text_where_the_layout_puts_them(int width, int height)
    {
        using var display = VirtualDisplay.Open();
        var png = Path.Combine(Path.GetTempPath(), $"quillbrook-ui-{Environment.ProcessId}-{width}x{height}.png");
        long allocated = UiSampleWindow.Run(Path.Combine(AppContext.BaseDirectory, "content", "Fonts"), png, width, height);
        var shot = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(0, allocated);
            Assert.Equal((width, height), (shot.Width, shot.Height));
            // Points in canvas units from the top centre, where the sample anchors these parts.
            var at = new Probe(shot, width / 2f, height / 1920f);
            at.Near(Sky, -90, 705);          // bare background
            at.Near(Green, -315, 430);       // progress bar, filled part (60 %)
            at.NotNear(Green, 300, 430);     // progress bar, empty part
            at.Near(Gold, -277, 585);        // radial fill from the top, clockwise: right side filled
            at.Near(Sky, -397, 577);         // ... the last 30 % before the top stays empty
            at.Near(Green, 390, 712);        // vertical fill: bottom half only
            at.Near(Sky, 390, 600);
            Assert.InRange(at.CountWhite(-270, 270, 255, 345), 4000 * at.Scale * at.Scale, 40000 * at.Scale * at.Scale); // "LEVEL 12"
        }
        finally
        {
            Raylib.UnloadImage(shot);
            File.Delete(png);
        }
    }

    private readonly record struct Probe(Image Shot, float CenterX, float Scale)
    {
        private (int, int, int) Pixel(float ux, float uy)
        {
            var c = Raylib.GetImageColor(Shot, (int)(CenterX + ux * Scale), (int)(uy * Scale));
            return (c.R, c.G, c.B);
        }

        private static bool Close((int R, int G, int B) a, (int R, int G, int B) b) =>
            Math.Abs(a.R - b.R) <= 12 && Math.Abs(a.G - b.G) <= 12 && Math.Abs(a.B - b.B) <= 12;

        public void Near((int, int, int) expected, float ux, float uy)
        {
            var actual = Pixel(ux, uy);
            Assert.True(Close(expected, actual), $"pixel at ({ux},{uy}) units is {actual}, expected about {expected}");
        }

        public void NotNear((int, int, int) unexpected, float ux, float uy)
        {
            var actual = Pixel(ux, uy);
            Assert.False(Close(unexpected, actual), $"pixel at ({ux},{uy}) units is {actual}, expected something else");
        }

        public int CountWhite(float ux0, float ux1, float uy0, float uy1)
        {
            int count = 0;
            int x0 = (int)(CenterX + ux0 * Scale), x1 = (int)(CenterX + ux1 * Scale);
            int y0 = (int)(uy0 * Scale), y1 = (int)(uy1 * Scale);
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var c = Raylib.GetImageColor(Shot, x, y);
                    if (Close((255, 255, 255), (c.R, c.G, c.B))) count++;
                }
            return count;
        }
    }
}
