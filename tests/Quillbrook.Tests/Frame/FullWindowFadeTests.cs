using Quillbrook.Engine.UI;
using static Quillbrook.Tests.ScreenRects;

namespace Quillbrook.Tests.Frame;

/// <summary>
/// The game's full-window veils (the loading screen's backdrop as it fades into the lobby, the shade behind the
/// level-failed and continue panels as they fade in) cover the whole window at every frame, at the three window
/// shapes. They used to pop in with their screens and leave the window's edges bare while they faded.
/// </summary>
public sealed class FullWindowFadeTests
{
    [Theory]
    [InlineData("fixedstep", 720, 1280)]
    [InlineData("fixedstep", 1280, 720)]
    [InlineData("fixedstep", 540, 1200)]
    [InlineData("fixedstep; start; fail", 720, 1280)]
    [InlineData("fixedstep; start; fail", 1280, 720)]
    [InlineData("fixedstep; start; fail", 540, 1200)]
    public void Every_full_window_image_covers_the_window_at_every_frame_of_its_fade(string console, int width, int height)
    {
        using var game = TestGame.Launch(console: console);
        game.Host.SetScreenSize(width, height);
        var window = new Rect(0, 0, width, height);
        var images = new List<Image>();
        int fading = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            game.Frames(1);
            images.Clear();
            Collect(game.Host.Scenes.KeptAlive, images);
            if (game.Host.Scenes.Active is { } active) Collect(active, images);
            foreach (var image in images)
            {
                if (!image.GameObject.ActiveInHierarchy || !FillsItsCanvas(image.Rect)) continue;
                float alpha = CanvasGroup.EffectiveAlpha(image.GameObject);
                if (alpha <= 0f) continue;
                if (alpha < 1f) fading++;
                Assert.True(Covers(image.Rect.ScreenRect, window),
                    $"frame {frame}: {image.GameObject.Name} {image.Rect.ScreenRect} at alpha {alpha:0.00} leaves part of the {width}x{height} window bare");
            }
        }
        Assert.True(fading > 5, "no full-window fade was seen");
    }

    private static void Collect(Quillbrook.Engine.Scenes.Scene scene, List<Image> into)
    {
        var found = new List<Image>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(found);
            into.AddRange(found);
        }
    }

    /// <summary>True when the rectangle is laid out over its whole canvas (before any scale).</summary>
    private static bool FillsItsCanvas(UiRect rect)
    {
        for (var t = rect.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not { } canvas) continue;
            var window = canvas.LayoutRect;
            var r = rect.Rect;
            return Math.Abs(r.X - window.X) < 0.5f && Math.Abs(r.Y - window.Y) < 0.5f
                && Math.Abs(r.Width - window.Width) < 0.5f && Math.Abs(r.Height - window.Height) < 0.5f;
        }
        return false;
    }
}
