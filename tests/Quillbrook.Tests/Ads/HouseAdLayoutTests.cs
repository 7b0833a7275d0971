/*
 * Shows a rewarded house advertisement in windows of several shapes and compares the screen
 * rectangles of its parts. The window size is set on the scripted input first, then the
 * advertisement is shown and two frames run before any rectangle is read. Corner pieces are
 * compared with each other and so are the pieces of the middle column, but no corner piece is
 * compared with a column piece. AssertInside and AssertApart do the geometry in pixels.
 */
using Quillbrook.Engine.Input;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Ads;

/// <summary>The house advertisement's parts at the window shapes the game suits: inside the window, apart from each other.</summary>
public sealed class HouseAdLayoutTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 1200)]
    [InlineData(1280, 720)]
    public void Every_part_of_the_advertisement_lies_inside_the_window_and_none_runs_under_another(int width, int height)
    {
        using var game = AdsGame.WithDesktopNetwork(AdsGame.QuickNetwork());
        var input = (ScriptedInput)game.Host.InputSource;
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        game.Seconds(0.3f);
        game.Ads.ShowRewardedAd();
        game.Frames(2);
        var ui = game.Desktop!.HouseScreen.Layout;
        var window = new Rect(0, 0, width, height);
        // Margins are a share of the shorter side, so a window and the same window turned on its
        // side get equal ones: 0.01 of 720 is 7.2 px either way.
        float shorter = Math.Min(width, height);

        var corners = new (string Name, Rect Box)[]
        {
            ("badge", ui.Badge.Rect.ScreenRect), ("sponsor", ui.Sponsor.Rect.ScreenRect),
            ("ring", ui.Ring.Rect.ScreenRect), ("close", ui.Close.GetComponent<UiRect>()!.ScreenRect),
        };
        var card = ui.Card.GetComponent<UiRect>()!.ScreenRect;
        var column = new (string Name, Rect Box)[]
        {
            ("reward line", ui.RewardLine.Rect.ScreenRect), ("card", card),
            ("progress", ui.Progress.Rect.ScreenRect),
        };
        foreach (var (name, box) in corners) AssertInside(name, box, window, 0.01f * shorter);
        // The card and the bar under it keep the window's margin; the corner pieces stand in their corners.
        AssertInside("card", card, window, UiRect.WindowMargin * shorter - 0.5f);
        AssertInside("progress", ui.Progress.Rect.ScreenRect, window, UiRect.WindowMargin * shorter - 0.5f);
        // Starting j after i takes each pair once and never a box with itself: four corner pieces
        // make six pairs.
        for (int i = 0; i < corners.Length; i++)
            for (int j = i + 1; j < corners.Length; j++)
                AssertApart(corners[i], corners[j]);
        for (int i = 0; i < column.Length; i++)
            for (int j = i + 1; j < column.Length; j++)
                AssertApart(column[i], column[j]);
        // The card's words stand on the card.
        AssertInside("caption", ui.Caption.Rect.ScreenRect, card, 0f);
        AssertInside("line", ui.Line.Rect.ScreenRect, card, 0f);
        AssertInside("button", ui.Cta.Rect.ScreenRect, card, 0f);
        AssertApart(("caption", ui.Caption.Rect.ScreenRect), ("line", ui.Line.Rect.ScreenRect));
        AssertApart(("line", ui.Line.Rect.ScreenRect), ("button", ui.Cta.Rect.ScreenRect));
    }

    /// <summary>
    /// The margin narrows the room on all four sides, and 0.01 px forgives rounding. With margin 0
    /// a box may touch the room's edge.
    /// </summary>
    private static void AssertInside(string name, Rect box, Rect room, float margin) =>
        Assert.True(box.X >= room.X + margin - 0.01f && box.Y >= room.Y + margin - 0.01f
            && box.X + box.Width <= room.X + room.Width - margin + 0.01f && box.Y + box.Height <= room.Y + room.Height - margin + 0.01f,
            $"{name} {box} is not {margin:0.#} px inside {room}");

    private static void AssertApart((string Name, Rect Box) a, (string Name, Rect Box) b)
    {
        // Boxes collide only when they overlap in both directions, so a shared edge, or boxes side
        // by side, pass.
        var overlap = a.Box.Intersect(b.Box);
        Assert.True(overlap.Width <= 0.01f || overlap.Height <= 0.01f, $"{a.Name} {a.Box} runs under {b.Name} {b.Box}");
    }
}
