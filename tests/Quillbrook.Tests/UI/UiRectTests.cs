/*
 * Checks how anchors, size deltas, pivots, scale and rotation become rectangles, both in layout
 * units (Rect) and in window pixels (ScreenRect). Each test builds a small tree with UiBuilder on
 * the canvas of its own UiFixture, which stands for one window size, and compares it with numbers
 * worked out by hand. The layout is 1920 units high, so pixels are units times window height /
 * 1920, with y counted up from the bottom edge. Without arguments the fixture gives one pixel per
 * unit, so units and pixels agree there.
 */
using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class UiRectTests
{
    /// <summary>
    /// Pixels per layout unit in a window 1080 px high: 0.5625, so 200 units are drawn 112.5 px
    /// wide. Height alone sets it; a wider window only adds units at the sides.
    /// </summary>
    private const float Landscape = 1080f / 1920f;

    /// <summary>
    /// The badge's own top right corner is what is pinned, so its left edge is 1080 - 20 - 200 =
    /// 860. In landscape the 220 and 130 units are scaled before they are taken from the window's
    /// edges, giving x 1796.25 and y 1006.875.
    /// </summary>
    public static TheoryData<int, int, Rect> TopRightBadge => new()
    {
        // 200x100 pinned 20 in from the right, 30 down from the top.
        { 1080, 1920, new Rect(860, 1790, 200, 100) },
        { 1920, 1080, new Rect(1920 - 220 * Landscape, 1080 - 130 * Landscape, 200 * Landscape, 100 * Landscape) },
    };

    [Theory]
    [MemberData(nameof(TopRightBadge))]
    public void A_corner_anchored_element_stays_in_its_corner_at_both_window_shapes(int width, int height, Rect expected)
    {
        using var ui = new UiFixture(width, height);
        var canvas = ui.Canvas();
        var badge = UiBuilder.Panel(canvas, "Badge").Place(UiAnchor.TopRight, new Vector2(200, 100), new Vector2(-20, -30));
        AssertRect(expected, badge.ScreenRect);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void A_centred_column_stays_centred_and_keeps_its_proportion_to_the_height(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var column = UiBuilder.Panel(ui.Canvas(), "Column").Place(UiAnchor.Center, new Vector2(900, 1600));
        var r = column.ScreenRect;
        Assert.Equal(width / 2f, r.Center.X, 2);
        Assert.Equal(height / 2f, r.Center.Y, 2);
        Assert.Equal(height * 1600f / 1920f, r.Height, 2);
        // Rect stays in layout units: 900 at each window size, though 1920x1080 draws it 506.25 px
        // wide.
        Assert.Equal(900f, column.Rect.Width, 3);
    }

    [Fact]
    public void Stretched_margins_pivot_and_anchor_spans_compose_down_the_tree()
    {
        using var ui = new UiFixture();
        var panel = UiBuilder.Panel(ui.Canvas(), "Panel").Stretch(left: 40, bottom: 100, right: 60, top: 20);
        AssertRect(new Rect(40, 100, 980, 1800), panel.Rect);

        // Right half of the panel, 10 taller, pivot at its left-bottom corner moved by (5, 7).
        var half = UiBuilder.Panel(panel, "Half").Anchor(new Vector2(0.5f, 0f), Vector2.One, new Vector2(0, 10), new Vector2(5, 7));
        // With the pivot in the corner, the anchored position is the plain distance between the
        // corner of the anchor span and that of the rectangle. With a centred pivot half the size
        // would enter the sum too.
        half.Pivot = Vector2.Zero;
        AssertRect(new Rect(40 + 490 + 5, 100 + 7, 490, 1810), half.Rect);

        // Sizes set through the current anchors: the span of the anchors stays, the size delta follows.
        half.SetWidth(300);
        half.SetHeight(1000);
        AssertRect(new Rect(40 + 490 + 5, 100 + 7, 300, 1000), half.Rect);
        // The size delta is the size minus the anchor span: 300 - 490 = -190 and 1000 - 1800 =
        // -800.
        Assert.Equal(new Vector2(-190, -800), half.SizeDelta);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_around_its_pivot_on_screen_only()
    {
        using var ui = new UiFixture();
        var box = UiBuilder.Panel(ui.Canvas(), "Box").Place(UiAnchor.Center, new Vector2(400, 400));
        var child = UiBuilder.Panel(box, "Child").Place(UiAnchor.TopRight, new Vector2(100, 100));
        // Halved about its centre (540, 960), the box shrinks from 340..740 to 440..640 across.
        // The child's left edge, 100 units right of that centre, is drawn 50 px from it, at 590.
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(440, 860, 200, 200), box.ScreenRect);
        AssertRect(new Rect(590, 1010, 50, 50), child.ScreenRect);
        AssertRect(new Rect(640, 1060, 100, 100), child.Rect);
    }

    [Fact]
    public void A_turned_rectangle_is_hit_exactly_and_boxed_on_screen()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var bar = UiBuilder.Image(canvas, "Bar", Quillbrook.Engine.Rendering.Color.White);
        bar.Rect.Place(UiAnchor.Center, new Vector2(400, 100));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.Step();

        Assert.Equal(90f, bar.Rect.ScreenRotation, 2);
        Assert.Equal(new Vector2(100, 400), bar.Rect.ScreenRect.Size, new Vector2Comparer(0.01f));
        // The turned bar reaches 200 up and down but only 50 to each side. The point 150 above is
        // inside and the one 150 to the right outside, the reverse of the unturned bar, so a test
        // that ignored the rotation would fail on both.
        Assert.True(bar.Rect.ContainsScreenPoint(new Vector2(540, 960 + 150)));
        Assert.False(bar.Rect.ContainsScreenPoint(new Vector2(540 + 150, 960)));
        Assert.Equal(bar.GameObject, ui.Ui.Raycast(new Vector2(540, 960 + 150)));
        Assert.Null(ui.Ui.Raycast(new Vector2(540 + 150, 960)));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the coordinates, since two
        /// equal vectors must share one hash. A constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Cached_rectangles_follow_a_resize_a_parent_change_and_a_move_to_a_screen_point()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var bar = UiBuilder.Panel(canvas, "Bar").Anchor(new Vector2(0, 1), Vector2.One, new Vector2(0, 100)).WithPivot(UiAnchor.Top);
        var icon = UiBuilder.Panel(bar, "Icon").Place(UiAnchor.Left, new Vector2(80, 80));
        // Reading before the resize lets a cached rectangle exist, so the later checks can catch a
        // stale one.
        Assert.Equal(1080f, bar.ScreenRect.Width, 3);

        ui.Resize(1920, 1080);
        Assert.Equal(1920f, bar.ScreenRect.Width, 2);
        // The icon's centre is 50 units below the window's top: 1080 - 28.125 = 1051.875. Doubling
        // the bar's height then lowers it to 100 units, though nothing on the icon itself changes.
        Assert.Equal(1080f - 50 * Landscape, icon.ScreenRect.Center.Y, 2);

        bar.SizeDelta = new Vector2(0, 200);
        Assert.Equal(1080f - 100 * Landscape, icon.ScreenRect.Center.Y, 2);

        icon.SetScreenPivot(new Vector2(300, 400));
        Assert.Equal(new Vector2(300, 400), icon.ScreenPivot);

        // Transform moves (shakes, slides) shift the rectangle on top of its anchored position.
        icon.Transform.LocalPosition = new Vector3(16, -32, 0);
        // The shift is in layout units: 16 and -32 become 9 px right and 18 px down, so the pivot
        // lands on (309, 382).
        Assert.Equal(300f + 16 * Landscape, icon.ScreenPivot.X, 3);
        Assert.Equal(400f - 32 * Landscape, icon.ScreenPivot.Y, 3);
    }

    [Theory]
    [InlineData(720, 1280, 1f)]     // the reference shape: as laid out
    [InlineData(540, 1200, 0.8f)]   // 864 units wide: four fifths
    [InlineData(1280, 720, 1f)]     // wide: never scaled up
    public void A_column_with_a_fit_size_shrinks_evenly_to_a_narrow_window_and_its_buttons_click_where_drawn(int width, int height, float fit)
    {
        using var ui = new UiFixture(width, height);
        var column = UiBuilder.Panel(ui.Canvas(), "Column").Place(UiAnchor.Top, new Vector2(1080, 600));
        column.FitSize = new Vector2(1080, 0);
        int clicks = 0;
        var button = UiBuilder.Button(column, "Corner", Quillbrook.Engine.Rendering.Color.White, onClick: () => clicks++);
        var rect = button.GetComponent<UiRect>()!.Place(UiAnchor.TopLeft, new Vector2(200, 100), new Vector2(40, -50));
        ui.Step();

        float ppu = height / 1920f;
        Assert.Equal(fit, column.FitScale, 3);
        // The column hangs from the top edge, centred, at most as wide as the window.
        var c = column.ScreenRect;
        Assert.Equal(height, c.Y + c.Height, 2);
        Assert.Equal(width / 2f, c.Center.X, 2);
        Assert.True(c.Width <= width + 0.01f);
        // Offsets shrink with the sizes. At 540x1200 a unit is 0.8 * 0.625 = 0.5 px, so the button
        // starts 20 px inside the column, measures 100x50 px and has its bottom edge 75 px below
        // the window's top.
        AssertRect(new Rect(c.X + 40 * fit * ppu, height - 150 * fit * ppu, 200 * fit * ppu, 100 * fit * ppu), rect.ScreenRect);
        // Layout keeps its units: children are placed as in the reference shape.
        Assert.Equal(200f, rect.Rect.Width, 3);

        ui.Tap(rect.ScreenRect.Center);
        Assert.Equal(1, clicks);
        ui.Tap(new Vector2(rect.ScreenRect.X + rect.ScreenRect.Width + 4, rect.ScreenRect.Center.Y));
        Assert.Equal(1, clicks);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
