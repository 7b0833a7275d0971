using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.SettingsScreen;

/// <summary>
/// Pausing and resuming a run through what the window delivers: Escape and clicks through the input, focus
/// loss and minimising through the app-pause notification.
/// </summary>
public sealed class PauseTests
{
    // Pixels of the scripted 1080x1920 screen, origin bottom-left.
    private static readonly Vector2 MiddleOfScreen = new(540, 900);
    // The centre of the round button under the coin counter, where the pause and the overlay's close buttons sit.
    private static readonly Vector2 TopRightButton = new(
        1080 + SettingsGameSceneBuilder.RoundButtonOffset.X - SettingsGameSceneBuilder.RoundButtonSize.X / 2,
        1920 + SettingsGameSceneBuilder.RoundButtonOffset.Y - SettingsGameSceneBuilder.RoundButtonSize.Y / 2);

    private static TestGame Running()
    {
        var game = TestGame.Start();
        game.Snake.StartSession();
        game.Frames(5);
        return game;
    }

    private static void AssertPaused(TestGame game, bool paused)
    {
        var views = game.Refs.scene.views;
        Assert.Equal(paused ? 0f : 1f, game.Host.Time.TimeScale);
        Assert.Equal(paused, game.Refs.masters.views.IsActive(EnumView.TapToResume));
        Assert.Equal(paused, views.tapToResumeView!.view.IsShown); // hiding fades out, so the object stays a moment
        Assert.Equal(!paused, views.pauseBtn!.GameObject.ActiveSelf);
    }

    private static float Head(TestGame game) => game.Refs.scene.snake.physicalParts[0].Position.Z;

    private static void Escape(TestGame game)
    {
        game.Input.TapKey(Key.Escape);
        game.Frames(1);
    }

    [Fact]
    public void Escape_pauses_a_run_and_a_click_anywhere_on_the_overlay_resumes_it()
    {
        using var game = Running();
        Escape(game);
        AssertPaused(game, true);
        float z = Head(game);
        game.Frames(30);
        Assert.Equal(z, Head(game)); // the run stands still

        game.Click(MiddleOfScreen);
        AssertPaused(game, false);
        game.Frames(30); // the overlay's fade ends and the run moves on
        Assert.False(game.Refs.scene.views.tapToResumeView!.view.GameObject.ActiveSelf);
        Assert.True(Head(game) > z);
    }

    [Theory]
    [InlineData(true)]  // focus lost or minimised
    [InlineData(false)] // focus back: the run is still left paused
    public void The_window_going_away_or_coming_back_pauses_a_run_until_the_overlay_is_clicked(bool away)
    {
        using var game = Running();
        game.Host.RaiseApplicationPause(away);
        game.Frames(10);
        AssertPaused(game, true);
        game.Host.RaiseApplicationPause(!away);
        game.Frames(10);
        AssertPaused(game, true);
        game.Click(MiddleOfScreen);
        AssertPaused(game, false);
    }

    [Fact]
    public void Escape_twice_pauses_then_resumes_and_the_pause_and_close_buttons_do_the_same()
    {
        using var game = Running();
        Escape(game);
        AssertPaused(game, true);
        Escape(game);
        AssertPaused(game, false);

        game.Frames(20);
        game.Click(TopRightButton); // the pause button of the run display
        AssertPaused(game, true);
        game.Frames(20);
        game.Click(TopRightButton); // the overlay's close button, in the same corner
        AssertPaused(game, false);
    }

    public static TheoryData<string> NoRun => ["lobby", "finished", "dead"];

    [Theory]
    [MemberData(nameof(NoRun))]
    public void Outside_a_run_neither_escape_nor_the_window_going_away_pauses(string state)
    {
        using var game = TestGame.Start();
        if (state != "lobby")
        {
            game.Snake.StartSession();
            game.Frames(3);
            if (state == "finished") game.Level.FinishLevel();
            else game.Snake.Die(EnumDeathReason.Pit);
            game.Frames(1);
        }
        Escape(game);
        game.Host.RaiseApplicationPause(true);
        game.Host.RaiseApplicationPause(false);
        game.Frames(1);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(game.Refs.masters.views.IsActive(EnumView.TapToResume));
    }
}
