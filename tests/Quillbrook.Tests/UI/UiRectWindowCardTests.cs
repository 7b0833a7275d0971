using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

/// <summary>Cards of fixed size centred on a screen keep a margin from the window's edges at any window shape.</summary>
public sealed class UiRectWindowCardTests
{
    [Theory]
    [InlineData(720, 1280, 860, 1560, 1f)]        // the reference width: room to spare
    [InlineData(540, 1200, 860, 1560, 0.94442f)]  // 864 units wide: the card would come 2 units from the edges
    [InlineData(540, 1200, 960, 1380, 0.84600f)]  // wider than the window
    [InlineData(1280, 720, 860, 1560, 1f)]        // wide and low: the height has room
    [InlineData(1280, 720, 860, 1900, 0.94989f)]  // nearly the window's height: fits the height
    public void A_screen_card_keeps_the_margin_from_every_window_edge_and_clicks_where_drawn(int width, int height, float cardWidth, float cardHeight, float fit)
    {
        using var ui = new UiFixture(width, height);
        var screen = UiBuilder.Screen(ui.Canvas(), "Screen");
        screen.GameObject.SetActive(true);
        int clicks = 0;
        var card = UiBuilder.Button(screen, "Card", Color.White, onClick: () => clicks++);
        var rect = card.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2(cardWidth, cardHeight));
        ui.Step();

        Assert.Equal(fit, rect.FitScale, 3);
        float margin = UiRect.WindowMargin * Math.Min(width, height) - 0.01f;
        var drawn = rect.ScreenRect;
        Assert.True(drawn.X >= margin && drawn.X + drawn.Width <= width - margin, $"x {drawn.X}..{drawn.X + drawn.Width} in {width}");
        Assert.True(drawn.Y >= margin && drawn.Y + drawn.Height <= height - margin, $"y {drawn.Y}..{drawn.Y + drawn.Height} in {height}");
        Assert.Equal(width / 2f, drawn.Center.X, 2);
        Assert.Equal(height / 2f, drawn.Center.Y, 2);
        // Layout keeps its units; the press lands on the drawn card, not on where it would have been.
        Assert.Equal(cardWidth, rect.Rect.Width, 3);
        ui.Tap(new Vector2(drawn.X + 3f, drawn.Center.Y));
        ui.Tap(new Vector2(drawn.X - 3f, drawn.Center.Y));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_card_and_its_shadow_shrink_as_one_about_the_window_centre_and_grow_back_in_a_wider_window()
    {
        using var ui = new UiFixture(540, 1200);
        var view = UiBuilder.Screen(ui.Canvas(), "View");
        // The shadow is the wider one and sits lower: it must still peek out below and beside the card.
        var shadow = UiBuilder.Panel(view, "CardShadow").Place(UiAnchor.Center, new Vector2(872, 1222), new Vector2(0, 76));
        var card = UiBuilder.Panel(view, "Card").Place(UiAnchor.Center, new Vector2(860, 1210), new Vector2(0, 90));
        ui.Step();

        Assert.Equal(406.08f / 436f, shadow.FitScale, 4);
        Assert.Equal(shadow.FitScale, card.FitScale);
        var s = shadow.ScreenRect;
        var c = card.ScreenRect;
        Assert.True(s.X < c.X && s.X + s.Width > c.X + c.Width);
        Assert.True(s.Y < c.Y);
        // Scaled about the window's centre, the offsets shrink with the sizes.
        Assert.Equal(600f + 90 * card.FitScale * 0.625f, c.Center.Y, 2);

        ui.Resize(720, 1280);
        Assert.Equal(1f, card.FitScale);
        var back = card.ScreenRect;
        Assert.Equal(860 / 1.5f, back.Width, 2);
        Assert.Equal(640f + 90 / 1.5f, back.Center.Y, 2);
    }

    [Fact]
    public void A_card_sliding_in_keeps_its_fitted_size_while_it_moves()
    {
        using var ui = new UiFixture(540, 1200);
        var card = UiBuilder.Panel(UiBuilder.Screen(ui.Canvas(), "Screen"), "Card").Place(UiAnchor.Center, new Vector2(960, 1380));
        ui.Step();
        float width = card.ScreenRect.Width;

        card.Transform.LocalPosition = new Vector3(0, -900, 0);
        Assert.Equal(width, card.ScreenRect.Width, 3);
        Assert.Equal(600f - 900 * card.FitScale * 0.625f, card.ScreenRect.Center.Y, 2);
    }

    [Fact]
    public void Only_centred_cards_on_a_whole_window_screen_shrink()
    {
        using var ui = new UiFixture(540, 1200);
        var canvas = ui.Canvas();
        var screen = UiBuilder.Screen(canvas, "Screen");
        // A face as large as its cell and a ring a little larger: laid out so on purpose.
        var cell = UiBuilder.Panel(screen, "Cell").Place(UiAnchor.Top, new Vector2(250, 290), new Vector2(0, -200));
        var face = UiBuilder.Panel(cell, "Face").Place(UiAnchor.Center, new Vector2(250, 290));
        var ring = UiBuilder.Panel(cell, "Ring").Place(UiAnchor.Center, new Vector2(270, 310));
        // A banner across the bottom, a corner badge: placed from their edges, not cards.
        var banner = UiBuilder.Panel(screen, "Banner").Place(UiAnchor.Bottom, new Vector2(1000, 100));
        var badge = UiBuilder.Panel(screen, "Badge").Place(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(4, -4));
        // A column that fits a size of its own keeps that rule.
        var column = UiBuilder.Panel(screen, "Column").Place(UiAnchor.Center, new Vector2(860, 600));
        column.FitSize = new Vector2(860, 0);
        // A card on a panel smaller than the window is fitted by that panel's owner, not here.
        var inset = UiBuilder.Panel(canvas, "Inset").Stretch(100, 0, 100, 0);
        var inner = UiBuilder.Panel(inset, "Inner").Place(UiAnchor.Center, new Vector2(660, 600));
        // A backdrop and texts centred straight on the canvas, not on a screen, are laid out as they stand.
        var cover = UiBuilder.Panel(canvas, "Cover").Place(UiAnchor.Center, new Vector2(1080, 1920));
        ui.Step();

        foreach (var rect in new[] { face, ring, banner, badge, column, inner, cover })
            Assert.Equal(1f, rect.FitScale);
        Assert.Equal(250f * 0.625f, face.ScreenRect.Width, 3);
        Assert.Equal(1000f * 0.625f, banner.ScreenRect.Width, 3);
    }
}
