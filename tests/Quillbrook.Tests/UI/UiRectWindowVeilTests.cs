/*
 * Steps a screen's show and hide frame by frame and compares window-wide images with the card on
 * the same screen. The first test demands that such images cover the window on each frame, whether
 * the image sits on the screen's own object or on a child, and that the card does get smaller
 * meanwhile. The second sets the limits of that rule: an image inside an inset, or one moved off
 * its place, takes the screen's scale like other content.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using static Quillbrook.Tests.ScreenRects;

namespace Quillbrook.Tests.UI;

/// <summary>
/// An image laid out over the whole window covers the whole window at every frame of its screen's show and
/// hide, while the screen's cards still pop in from smaller.
/// </summary>
public sealed class UiRectWindowVeilTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void Veils_cover_the_window_through_the_fade_while_the_cards_pop(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var canvas = ui.Canvas();
        // A shade of its own screen (it fades by itself), and a screen holding a backdrop and, in a
        // stretched container, a card.
        var shadeScreen = UiBuilder.Screen(canvas, "ShadeScreen");
        var shade = shadeScreen.GameObject.AddComponent<Image>();
        var screen = UiBuilder.Screen(canvas, "Screen");
        var backdrop = UiBuilder.Image(screen, "Backdrop", Color.Black);
        var holder = UiBuilder.Panel(screen, "Holder");
        var card = UiBuilder.Image(holder, "Card", Color.White).Rect.Place(UiAnchor.Center, new Vector2(600, 600));
        ui.Step();
        // The card's full width in pixels, the measure for the pop: 600 units are 400 px at
        // 720x1280.
        float cardWidth = 600f * card.PixelsPerUnit.X;
        var window = new Rect(0, 0, width, height);

        int popped = 0;
        foreach (bool show in new[] { true, false })
        {
            for (int frame = 0; frame < 60; frame++)
            {
                // Show or Hide comes before the checks and Step after them, so frame 0 tests the
                // state right after the call, before time has moved on.
                if (frame == 0) { if (show) { shadeScreen.Show(); screen.Show(); } else { shadeScreen.Hide(); screen.Hide(); } }
                foreach (var veil in new[] { shade.Rect, backdrop.Rect })
                    Assert.True(Covers(veil.ScreenRect, window), $"{veil.GameObject.Name} {veil.ScreenRect} leaves part of the {width}x{height} window bare ({(show ? "showing" : "hiding")}, frame {frame})");
                // Frames with the screen inactive do not count, or a card left small after hiding
                // would pass for a pop. The spare pixel absorbs rounding.
                if (screen.GameObject.ActiveSelf && card.ScreenRect.Width < cardWidth - 1f) popped++;
                ui.Step();
            }
            Assert.False(screen.IsAnimating);
        }
        // Without this count the test would also pass if the screens stopped animating altogether.
        Assert.True(popped > 4, "the card no longer pops in and out with its screen");
    }

    [Fact]
    public void An_image_on_a_part_of_the_window_or_placed_off_it_still_moves_with_its_screen()
    {
        using var ui = new UiFixture(720, 1280);
        var screen = UiBuilder.Screen(ui.Canvas(), "Screen");
        var inset = UiBuilder.Panel(screen, "Inset").Stretch(100, 100, 100, 100);
        var insetImage = UiBuilder.Image(inset, "Face", Color.White).Rect;
        var sliding = UiBuilder.Image(screen, "Sliding", Color.White).Rect;
        sliding.Transform.LocalPosition = new Vector3(-300, 0, 0);
        screen.GameObject.SetActive(true);
        // Scale set by hand, with no Show running, keeps the expected widths exact.
        screen.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Step();

        // 1080 - 200 = 880 units, halved by the screen and drawn at 2/3 px per unit: about 293.3
        // px.
        Assert.Equal((1080f - 200f) * 0.5f * 720f / 1080f, insetImage.ScreenRect.Width, 1);
        Assert.Equal(720f * 0.5f, sliding.ScreenRect.Width, 1);
    }
}
