/*
 * Checks the coin counter on screen: its place and size at several window shapes, its caption for
 * any balance, the finish button beside it, and the maths that aims flying coins at it. Most tests
 * start a game, set the screen size and run frames, then compare the rectangles of the counter,
 * its icon and text, and the corner buttons in pixels. The projection test needs only a camera,
 * and the last test measures memory allocated as the count changes.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Views;
using static Quillbrook.Tests.ScreenRects;

namespace Quillbrook.Tests.Coins;

public sealed class CoinsViewTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void The_counter_sits_whole_at_the_top_right_clear_of_the_restart_button_and_readable(int width, int height)
    {
        using var game = TestGame.Start(completed: 5);
        game.Host.SetScreenSize(width, height);
        game.Frames(2);
        var shop = game.Refs.scene.shop;
        // The icon's parent is the whole pill, which holds both the icon and the digits.
        var box = shop.coinsIcon!.Transform.Parent!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var restart = game.Refs.scene.views.restartBtn!.GetComponent<UiRect>()!.ScreenRect;

        Assert.True(box.X >= 0 && box.X + box.Width <= width && box.Y >= 0 && box.Y + box.Height <= height, $"{box} leaves {width}x{height}");
        // Screen Y grows upwards, so the pill's lower edge must lie in the top 12% of the window:
        // above 1126 px in one 1280 px high.
        Assert.True(box.Y >= height * 0.88f, $"{box} is not at the top of {width}x{height}");
        Assert.True(box.Center.X > width * 0.5f, $"{box} is not on the right of {width}x{height}");
        Assert.False(Overlap(box, restart), $"{box} covers the restart button {restart}");
        // Half a pixel of slack absorbs rounding when layout units become pixels.
        foreach (var part in new[] { shop.coinsIcon.ScreenRect, shop.coinsText!.Rect.ScreenRect })
            Assert.True(part.X >= box.X - 0.5f && part.X + part.Width <= box.X + box.Width + 0.5f, $"{part} sticks out of {box}");
        // The font size is in layout units, so it is scaled to the pixels really drawn before it
        // is judged readable.
        float pixels = shop.coinsText.FontSize * shop.coinsText.Rect.PixelsPerUnit.Y;
        Assert.True(pixels >= 24f, $"the count is {pixels} px high at {width}x{height}");
        Assert.Equal(game.Record.shop.realCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.coinsText.Value);
    }

    // Every length a balance can have, up to the 32-bit bounds either way, at each window shape.
    public static TheoryData<int, int, int> Balances()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (720, 1280), (1280, 720), (540, 1200) })
            foreach (int balance in new[] { 7, 9_999, 100_000, 1_234_567, int.MaxValue, int.MinValue })
                data.Add(w, h, balance);
        return data;
    }

    [Theory]
    [MemberData(nameof(Balances))]
    public void Any_balance_fits_the_counter_clear_of_its_icon_and_the_corner_buttons(int width, int height, int balance)
    {
        using var game = TestGame.Start(completed: 5);
        game.Host.SetScreenSize(width, height);
        game.Frames(2);
        var shop = game.Refs.masters.shop;
        // ChangeVisualCoins adds to the count, so it is brought to 0 first and the next call then
        // lands exactly on the wanted balance, even at the 32-bit bounds.
        shop.ChangeVisualCoins(-shop.visualCoins);
        shop.ChangeVisualCoins(balance);
        game.Frames(1);
        var text = game.Refs.scene.shop.coinsText!;
        var icon = game.Refs.scene.shop.coinsIcon!.ScreenRect;
        var box = text.Rect.Transform.Parent!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var textBox = text.Rect.ScreenRect;
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);

        // The text's box does not show whether the digits fit in it, so their width is worked out
        // from the bold glyph widths at the current font size.
        float drawn = Quillbrook.Tests.Views.GlyphWidths.Bold.Measure(text.Value, text.FontSize) * text.Rect.PixelsPerUnit.X;
        Assert.True(drawn <= textBox.Width + 0.5f, $"\"{text.Value}\" is {drawn:0} px wide in a box of {textBox.Width:0} px");
        Assert.True(textBox.X >= icon.X + icon.Width - 0.5f, $"the count's box {textBox} runs over the icon {icon}");
        Assert.True(box.X >= 0 && box.X + box.Width <= width, $"{box} leaves {width}x{height}");
        Assert.True(textBox.X + textBox.Width <= box.X + box.Width + 0.5f, $"{textBox} sticks out of {box}");
        float pixels = text.FontSize * text.Rect.PixelsPerUnit.Y;
        // The floor is 20 px here, against 24 px for the ordinary balance above, which leaves room
        // for long numbers to be drawn smaller.
        Assert.True(pixels >= 20f, $"\"{text.Value}\" is {pixels:0} px high at {width}x{height}");
        var views = game.Refs.scene.views;
        foreach (var button in new[] { views.restartBtn!, views.openSettingsBtn! })
        {
            var r = button.GetComponent<UiRect>()!.ScreenRect;
            Assert.False(Overlap(box, r), $"{box} covers {button.GameObject.Name} {r}");
        }
    }

    [Fact]
    public void The_finish_shows_the_button_that_opens_the_level_complete_screen_and_goes_once_it_shows()
    {
        using var game = TestGame.Start(completed: 5);
        var button = game.Refs.scene.shop.showLevelCompletedBtn!;
        var views = game.Refs.masters.views;
        Assert.False(button.GameObject.ActiveSelf);

        game.Level.FinishLevel();
        Assert.True(button.GameObject.ActiveSelf);
        Assert.False(views.IsActive(EnumView.LevelComplete));

        // No frame has run since the finish, so the button has to work at once, without waiting
        // for the heap.
        button.Click();
        Assert.True(views.IsActive(EnumView.LevelComplete));
        Assert.False(button.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first two points lie in the upper right and the last near the lower left corner, so
    /// offsets of both signs from the centre are covered.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 600f, 1200f)]
    [InlineData(1280, 720, 1200f, 650f)]
    [InlineData(540, 1200, 30f, 20f)]
    public void The_coins_land_on_the_point_of_the_world_drawn_under_the_counter(int width, int height, float px, float py)
    {
        var camera = new CameraState(new Vector3(4f, 4.7f, 180f), CameraState.LookRotation(new Vector3(-0.9f, -0.25f, -0.4f), Vector3.UnitY),
            58f, 0.1f, 150f, ~0);

        var point = CoinJump.ScreenPointInWorld(camera, new Vector2(px, py), width, height, 10f);

        // Projects the point back to the screen by hand, as an independent check of the method
        // under test.
        var d = point - camera.Position;
        float forward = Vector3.Dot(d, camera.Forward);
        // The distance asked for is depth along the view direction, not the straight line from the
        // camera, which is longer for a point off centre.
        Assert.Equal(10f, forward, 3);
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        // The field of view is vertical, so only the sideways offset is scaled by width / height.
        // Both results run from -1 to 1 across the screen: 600 px of 720 is 0.667, and (0.667 + 1)
        // / 2 × 720 gives 600 again.
        float sx = Vector3.Dot(d, camera.Right) / (forward * tan * width / height);
        float sy = Vector3.Dot(d, camera.Up) / (forward * tan);
        Assert.Equal(px, (sx + 1f) * 0.5f * width, 1);
        Assert.Equal(py, (sy + 1f) * 0.5f * height, 1);
    }

    [Fact]
    public void Coins_arriving_one_by_one_change_the_caption_without_making_strings_even_on_a_large_balance()
    {
        using var game = TestGame.Launch(store: null);
        // The save record must be ready before the balance is written into it, and the balance
        // must be set before the game starts, since the counter takes its first caption from it.
        Assert.True(game.RunUntil(() => GlobalRefs.Instance?.masters.saveManager?.isInitialized == true));
        game.Record.shop.realCoins = 48_750;
        game.StartGame();
        var shop = game.Refs.masters.shop;
        var text = game.Refs.scene.shop.coinsText!;
        Assert.Equal("48750", text.Value);
        // One change is made before measuring, so that one-time costs of the first call are not
        // counted.
        shop.ChangeVisualCoins(1);

        // The counter covers this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) shop.ChangeVisualCoins(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 48,750 + 1 before the measurement + 40 during it.
        Assert.Equal("48791", text.Value);
        // Takes the count below zero to show that the caption also writes a minus sign after a
        // longer number.
        shop.ChangeVisualCoins(-48_791 - 12);
        Assert.Equal("-12", text.Value);
    }
}
