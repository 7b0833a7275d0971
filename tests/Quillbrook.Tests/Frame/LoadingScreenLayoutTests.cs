using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Tests.Views;
using static Quillbrook.Tests.ScreenRects;

namespace Quillbrook.Tests.Frame;

/// <summary>
/// The loading screen at the three window shapes the game must fit: the title's box and its bar lie whole on
/// screen and the title fits its box at the size it is drawn. In a window taller than 9:16 the canvas is
/// narrower than its 1080 reference, and the title's box used to leave a 540x1200 window.
/// </summary>
public sealed class LoadingScreenLayoutTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void The_title_and_the_bar_lie_whole_on_screen(int width, int height)
    {
        using var game = TestGame.Launch();
        var input = game.Input;
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        game.Frames(1);
        var screen = game.Host.Scenes.KeptAlive.Roots.Select(r => r.GetComponent<LoadingScreen>()).First(s => s is not null)!;
        var view = screen.view.GameObject;
        var title = view.Transform.Children.Select(c => c.GameObject.GetComponent<Text>()).Single(t => t is not null)!;
        var box = title.GetComponent<UiRect>()!;
        var window = new Rect(0, 0, width, height);
        Assert.True(Inside(box.ScreenRect, window), $"the title's box {box.ScreenRect} leaves the {width}x{height} window");
        Assert.True(Inside(screen.progressImage.ScreenRect, window), $"the bar {screen.progressImage.ScreenRect} leaves the window");
        float drawn = (GlyphWidths.Bold.Measure(title.Value, title.FontSize) + 2 * title.OutlineWidth) * box.PixelsPerUnit.X;
        Assert.True(drawn <= box.ScreenRect.Width + 0.5f, $"\"{title.Value}\" is {drawn:0} px wide in a box of {box.ScreenRect.Width:0} px");
    }
}
