/*
 * Brings a won run to its complete screen at a chosen window size and checks the result in screen
 * pixels and canvas sort orders. `OnScreen` does the common setup; the tests then compare
 * rectangles, follow a coin spray to its landing, or compare the canvases' order. Canvases are
 * found by walking up from an object on them, so the checks follow the hierarchy and not fixed
 * canvas names. One test concerns the random source instead: a spray must not shift the draws of
 * the rest of the game.
 */
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Tests.Ads;
using static Quillbrook.Tests.Hierarchy;
using static Quillbrook.Tests.ScreenRects;

namespace Quillbrook.Tests.EndScreens;

/// <summary>
/// The level-complete screen and the missions display as one screen: the bars in the screen's missions area,
/// its buttons clear of them, the coin sprays above it all, flying to the coin counter, and the black cover
/// above everything.
/// </summary>
public sealed class CompleteScreenLayoutTests
{
    private static Rect Screen(Component c) => c.GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// Throws with the object's name when there is no canvas above it, so a broken hierarchy fails
    /// here and not as a null later on.
    /// </summary>
    private static Canvas CanvasOf(Transform t) =>
        NearestAbove<Canvas>(t) ?? throw new InvalidOperationException(t.GameObject.Name + " is on no canvas");

    /// <summary>
    /// Sets the window size after the win but before the screen comes up, then waits for the way
    /// on, so the rectangles are read with the buttons present. The caller owns the returned game
    /// and disposes it.
    /// </summary>
    private static AdsGame OnScreen(int width, int height, bool offer)
    {
        var game = LevelCompleteScreenTests.Won(new ScriptedAdNetwork { RewardedReady = offer });
        var input = game.Input;
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        LevelCompleteScreenTests.UntilShown(game);
        LevelCompleteScreenTests.UntilWayOn(game);
        game.Frames(30);
        return game;
    }

    [Theory]
    [InlineData(720, 1280, true)]
    [InlineData(1280, 720, true)]
    [InlineData(540, 1200, true)]
    [InlineData(540, 1200, false)]
    public void The_bars_fill_the_screens_missions_area_and_nothing_on_the_screen_overlaps(int width, int height, bool offer)
    {
        using var game = OnScreen(width, height, offer);
        var screen = game.Refs.scene.level.levelCompleteView;
        var missions = game.Refs.scene.missions;
        var area = Screen(screen.missionsView);
        var window = new Rect(0, 0, width, height);

        // One card: the display's own, inside the screen's area, shown and hidden with it.
        Assert.Same(screen.missionsView, missions.view);
        // The count below makes sure the loop has bars to check: one active bar for each progress
        // in the record, no more and no fewer.
        Assert.True(screen.missionsView.IsShown);
        var shownBars = missions.missionsProgresses.Where(b => b.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(game.Record.missions.progresses.Count, shownBars.Count);
        foreach (var bar in shownBars)
        {
            Assert.True(Under(bar.Transform, screen.missionsView.Transform), $"{bar.GameObject.Name} is not in the screen's missions area");
            Assert.True(Inside(Screen(bar), area), $"{bar.GameObject.Name} {Screen(bar)} sticks out of the missions area {area}");
        }

        // Only one of the two buttons is the way on: "no thanks" beside an offer, "continue"
        // without one.
        var button = offer ? screen.noThanksBtn : screen.continueBtn;
        Assert.True(button.GameObject.ActiveInHierarchy);
        var parts = new List<(string Name, Rect Rect)>
        {
            ("reward", Screen(screen.coinImage.Transform.Parent!.GameObject.GetComponent<UiRect>()!)),
            ("missions", area),
            ("way on", Screen(button)),
        };
        if (offer) parts.Add(("offer", Screen(screen.doubleRewardBtn)));
        foreach (var (name, rect) in parts) Assert.True(Inside(rect, window), $"{name} {rect} leaves the {width}x{height} window");
        // Starting at i + 1 compares each pair once and no part with itself: six pairs with the
        // offer, three without.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
        // The buttons sit below the bars (screen y grows upwards).
        Assert.True(Screen(button).Y + Screen(button).Height <= area.Y);
    }

    [Fact]
    public void Coin_sprays_fly_above_the_screen_and_the_counter_and_land_on_the_counters_coin()
    {
        using var game = OnScreen(720, 1280, offer: false);
        var missions = game.Refs.scene.missions;
        var screen = game.Refs.scene.level.levelCompleteView;
        var counter = game.Refs.scene.shop.coinsIcon!;
        // The sprays must sort above both the canvas they start from and the one they land on, or
        // the coins would vanish behind one of them in flight.
        var sprays = CanvasOf(missions.coinsParent!.Transform);
        Assert.True(sprays.SortOrder > CanvasOf(screen.view.Transform).SortOrder);
        Assert.True(sprays.SortOrder > CanvasOf(counter.Transform).SortOrder);
        Assert.Same(counter, game.Refs.masters.missions.coinsFlightTarget);

        var landings = new List<float>();
        game.Refs.masters.missions.OnCoinFinishedMoving += (_, _, _) =>
        {
            // The distance is taken inside the event, while the landed sprite is still expected to
            // be active. With no active sprite the value stays at `float.MaxValue` and fails the
            // check below.
            float nearest = float.MaxValue;
            foreach (var sprite in missions.coinsParent.Transform.Children)
                if (sprite.GameObject.ActiveSelf)
                    nearest = Math.Min(nearest, System.Numerics.Vector2.Distance(sprite.GameObject.GetComponent<UiRect>()!.ScreenPivot, counter.ScreenPivot));
            landings.Add(nearest);
        };
        game.Refs.masters.missions.ShowCoinsAnimation(screen.doubleRewardCoinsZone, 6, 30);
        game.Seconds(3f);
        // Six sprites were asked for, so six landings must be reported; the count also keeps
        // `Assert.All` from passing on an empty list.
        Assert.Equal(6, landings.Count);
        Assert.All(landings, d => Assert.True(d < 1f, $"a coin landed {d} px from the counter's coin"));
    }

    [Fact]
    public void A_coin_spray_leaves_the_games_draws_alone()
    {
        using var game = OnScreen(720, 1280, offer: false);
        var zone = game.Refs.scene.level.levelCompleteView.doubleRewardCoinsZone;
        // Reseeds, lets two seconds pass and returns the next draw. That number depends on how
        // many draws were made in between, so a spray drawing from the host's source would change
        // it.
        uint NextDrawAfter(bool spray)
        {
            game.Host.Random.Reseed(42);
            if (spray) game.Refs.masters.missions.ShowCoinsAnimation(zone, 12, 60);
            game.Seconds(2f);
            return game.Host.Random.NextUInt();
        }
        // Whatever else draws in those frames draws the same with or without the spray.
        Assert.Equal(NextDrawAfter(spray: false), NextDrawAfter(spray: true));
    }

    [Fact]
    public void The_black_cover_draws_above_every_other_canvas_of_the_game()
    {
        using var game = OnScreen(720, 1280, offer: false);
        var cover = CanvasOf(game.Refs.scene.views.blackScreenImage!.Transform);
        var canvases = UiSystem.Of(game.Host)!.Canvases;
        // Proves that the system's list holds the spray canvas, a likely rival for the top, before
        // the loop relies on that list.
        Assert.Contains(canvases, c => c == CanvasOf(game.Refs.scene.missions.coinsParent!.Transform));
        // The comparison is strict: a canvas with the same sort order as the cover fails too.
        foreach (var canvas in canvases)
            if (canvas != cover) Assert.True(canvas.SortOrder < cover.SortOrder, $"{canvas.GameObject.Name} ({canvas.SortOrder}) draws over the black cover ({cover.SortOrder})");
    }
}
