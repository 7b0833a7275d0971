/*
 * Checks the two bars of the run display by driving the snake and the level directly and reading
 * widths, texts and poses from the scene's views. The progress bar follows the snake's position
 * only once a session has started, and leaves at the finish or when the level-failed screen is
 * shown. The stone-skin bar fills with the charge, then drains and shakes while the power-up runs,
 * taking no new charge until it ends. Checks made right after a call, with no frame between,
 * require the display to change within that call.
 */
using System.Numerics;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Views;

/// <summary>The run progress bar and the stone-skin bar in the real game scene.</summary>
public sealed class RunDisplayTests
{
    /// <summary>
    /// The width is 36 + share * 450, held between 0 and 486: a half gives 36 + 225 = 261. At -0.5
    /// the sum is -189, so the lower stop is 0 and not the start width of 36.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]     // behind the start line: narrower than the start, but never below nothing
    [InlineData(0f, 36f)]       // the start line: the start width
    [InlineData(0.5f, 261f)]    // half way: half way between the widths
    [InlineData(1f, 486f)]      // the finish: the whole track
    [InlineData(2.5f, 486f)]    // past the end of the track: still the whole track
    public void The_progress_fill_follows_the_snake_along_the_track(float share, float width)
    {
        using var game = TestGame.Start(completed: 4);
        var views = game.Refs.scene.views;
        // The expected widths above rest on these two limits, so a changed setting fails here
        // first.
        Assert.Equal(new Vector2(36, 486), views.settings.levelProgressImageMinMaxWidth);
        game.Snake.StartSession();
        // Set after the session starts, since the bar ignores the snake in the lobby; the one
        // frame below carries the position to the fill.
        game.Snake.snakePositionZ = share * game.Level.levelLength;
        game.Frames(1);
        Assert.Equal(width, views.levelProgressFillImage!.Size.X, 2);
        Assert.Equal(("5", "6"), (views.currentLevelText!.Value, views.nextLevelText!.Value));
    }

    [Fact]
    public void The_progress_bar_comes_with_the_run_stays_still_in_the_lobby_and_goes_at_the_finish()
    {
        using var game = TestGame.Start();
        var views = game.Refs.scene.views;
        float lobbyWidth = views.levelProgressFillImage!.Size.X;
        // Half the track would move the fill during a run; with no session it must stay as it was.
        game.Snake.snakePositionZ = game.Level.levelLength * 0.5f;
        game.Frames(2);
        Assert.False(views.levelProgressView!.IsShown);
        Assert.Equal(lobbyWidth, views.levelProgressFillImage.Size.X);

        game.Snake.StartSession();
        Assert.True(views.levelProgressView.IsShown);
        Assert.Equal(("1", "2"), (views.currentLevelText!.Value, views.nextLevelText!.Value));
        game.Level.FinishLevel();
        Assert.False(views.levelProgressView.IsShown);
        Assert.DoesNotContain(EnumView.LevelProgress, game.Refs.masters.views.activeViews);
    }

    /// <summary>
    /// False puts the failed screen over a bar already up from the run; true asks for both in one
    /// call, with the bar named last, and it must still lose.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_failed_screen_takes_the_progress_bar_away_also_when_shown_with_it(bool together)
    {
        using var game = TestGame.Start();
        var registry = game.Refs.masters.views;
        if (together) registry.ShowViews(EnumView.LevelFailed, EnumView.LevelProgress);
        else
        {
            game.Snake.StartSession();
            registry.ShowViews(EnumView.LevelFailed);
        }
        Assert.False(game.Refs.scene.views.levelProgressView!.IsShown);
        Assert.Contains(EnumView.LevelFailed, registry.activeViews);
        Assert.DoesNotContain(EnumView.LevelProgress, registry.activeViews);
    }

    /// <summary>
    /// The next level is completed plus 2, so the cases are levels 11, 100 and 10000: two, three
    /// and five digits.
    /// </summary>
    [Theory]
    [InlineData(9, 54f)]
    [InlineData(98, 42f)]
    [InlineData(9998, 25f)]
    public void Level_numbers_shrink_as_they_grow_so_they_stay_in_their_circles(int completed, float nextSize)
    {
        using var game = TestGame.Start(completed);
        game.Snake.StartSession();
        var next = game.Refs.scene.views.nextLevelText!;
        Assert.Equal(HudRules.LevelNumber(completed, 2), next.Value);
        Assert.Equal(nextSize, next.FontSize);
    }

    [Fact]
    public void The_stone_skin_bar_shows_the_charge_and_ignores_charges_while_the_power_up_runs()
    {
        using var game = TestGame.Start(completed: 3);
        var views = game.Refs.scene.views;
        // Round limits make the sum plain: half a charge is 20 + 0.5 * 200 = 120 wide.
        views.settings.minStoneSkinRectWidth = 20;
        views.settings.maxStoneSkinRectWidth = 220;
        game.Snake.ChangeStoneSkinProgress(50f);
        Assert.Equal(120f, views.stoneSkinProgressFillRect!.Size.X, 2);
        Assert.Equal(0.5f, views.stoneSkinProgressFillImage!.FillAmount, 3);

        game.Snake.ChangeStoneSkinState(true);
        game.Frames(1);
        // Read after the drain has begun. No frame passes before the second charge, so the width
        // must match exactly; a charge let through would also lift the fill amount to 0.9.
        float draining = views.stoneSkinProgressFillRect.Size.X;
        game.Snake.ChangeStoneSkinProgress(90f);
        Assert.Equal(draining, views.stoneSkinProgressFillRect.Size.X);
        Assert.Equal(0.5f, views.stoneSkinProgressFillImage.FillAmount, 3);
    }

    /// <summary>
    /// The second share runs slightly over the full time, so rounding to whole frames can't stop
    /// short of the end.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]   // the drain half done
    [InlineData(1.01f)]  // the power-up's whole time
    public void The_bar_drains_over_the_power_up_and_shakes_while_it_lasts(float share)
    {
        using var game = TestGame.Start(completed: 3);
        var views = game.Refs.scene.views;
        var s = views.settings;
        float d = game.Refs.scene.snake.settings.stoneSkinDuration;
        var bar = views.stoneSkinProgressBar!;
        // Taken before the power-up starts, while the bar is still in the pose the shake is
        // measured against.
        var rest = (bar.LocalPosition, bar.LocalRotation, bar.LocalScale);
        game.Snake.ChangeStoneSkinProgress(100f);
        float full = views.stoneSkinProgressFillRect!.Size.X;
        Assert.Equal(s.maxStoneSkinRectWidth, full, 2);

        game.Snake.ChangeStoneSkinState(true);
        bool shook = false;
        int frames = (int)MathF.Round(share * d / TestGame.Frame);
        for (int i = 0; i < frames; i++)
        {
            game.Frames(1);
            // Gathered over all the frames, because a shaking bar may pass through its rest pose
            // on any single one.
            shook |= (bar.LocalPosition, bar.LocalRotation, bar.LocalScale) != rest;
        }
        Assert.True(shook, "the bar never left its rest pose while the power-up ran");
        // The drain is linear: at half time the fill is midway between full and least width. The
        // check below rounds to whole units, as the frame count is rounded too.
        float expected = share >= 1f ? s.minStoneSkinRectWidth : full + 0.5f * (s.minStoneSkinRectWidth - full);
        Assert.Equal(expected, views.stoneSkinProgressFillRect.Size.X, 0);
    }

    [Fact]
    public void An_early_end_snaps_the_fill_to_its_least_width_and_the_bar_to_rest()
    {
        using var game = TestGame.Start(completed: 3);
        var views = game.Refs.scene.views;
        var bar = views.stoneSkinProgressBar!;
        var rest = (bar.LocalPosition, bar.LocalRotation, bar.LocalScale);
        game.Snake.ChangeStoneSkinProgress(100f);
        game.Snake.ChangeStoneSkinState(true);
        game.Frames(20);
        // Makes sure the drain is still under way, otherwise the snap below would prove nothing.
        Assert.True(views.stoneSkinProgressFillRect!.Size.X > views.settings.minStoneSkinRectWidth + 1f);

        game.Snake.ChangeStoneSkinState(false);
        Assert.Equal(views.settings.minStoneSkinRectWidth, views.stoneSkinProgressFillRect.Size.X, 2);
        Assert.Equal(rest, (bar.LocalPosition, bar.LocalRotation, bar.LocalScale));
        // A shake left running would move the bar again within these frames.
        game.Frames(5);
        Assert.Equal(rest, (bar.LocalPosition, bar.LocalRotation, bar.LocalScale));
        // The next charge shows again.
        game.Snake.ChangeStoneSkinProgress(25f);
        // Also shows that ending the power-up lets charges through again.
        Assert.Equal(HudRules.StoneSkinWidth(25f, views.settings.minStoneSkinRectWidth, views.settings.maxStoneSkinRectWidth),
            views.stoneSkinProgressFillRect.Size.X, 2);
    }
}
