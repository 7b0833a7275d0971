using Quillbrook.Engine.Input;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Input;

/// <summary>Whole runs played on the keyboard alone and on a gamepad alone, from the lobby to the level-complete screen.</summary>
public sealed class DeviceRunTests
{
    [Theory]
    [InlineData(false, 0, 11)]
    [InlineData(true, 0, 11)]
    [InlineData(false, 4, 13)]
    [InlineData(true, 12, 14)]
    public void A_run_is_won_with_keys_or_a_pad_alone_and_its_complete_screen_is_left_with_the_focus(bool gamepad, int completed, int seed)
    {
        using var game = TestGame.Start(completed, seed: seed);
        var player = new DevicePlayer(game, gamepad);
        var hint = game.Refs.scene.views.startHintText!;
        Assert.Equal("HOLD AND DRAG TO PLAY", hint.Value);

        // A due daily gift's screen (from the third level) is taken first with the device.
        Assert.True(player.PlayUntil(() => game.Snake.sessionStarted, completed >= 3 ? 60 * 5 : 10));
        Assert.Equal(gamepad ? "PRESS A TO PLAY" : "PRESS SPACE TO PLAY", hint.Value);
        Assert.True(player.PlayUntil(() => game.Level.levelFinished, 60 * 90), "The run did not reach the finish.");
        Assert.Equal(0, game.Host.GetService<Quillbrook.Game.Snake.GameplayFigures>()!.Deaths);
        Assert.True(player.PlayUntil(() => game.Refs.masters.views.IsActive(EnumView.LevelComplete), 60 * 10));
        Assert.Equal(1, player.Won);

        // The way on comes up once the missions inside the screen have filled; then it is walked to and
        // pressed with the same device.
        var continueView = game.Refs.scene.level.levelCompleteView.continueView;
        Assert.True(game.RunUntil(() => continueView.IsShown && !continueView.IsAnimating, 60 * 10), "The way on never came up.");
        var input = game.Input;
        var focus = UiFocus.Of(game.Host)!;
        var sceneBefore = game.Refs;
        for (int i = 0; i < 6 && !IsWayOn(game, focus.Focused); i++)
        {
            if (gamepad) input.SetGamepadButton(GamepadButton.DpadDown, true); else input.TapKey(Key.Down);
            game.Frames(1);
            input.SetGamepadButton(GamepadButton.DpadDown, false);
            game.Frames(1);
        }
        Assert.True(IsWayOn(game, focus.Focused), "The focus never reached the way on: " + focus.Focused?.GameObject.Name);
        Assert.True(focus.Ring!.GameObject.ActiveSelf);
        if (gamepad) input.SetGamepadButton(GamepadButton.South, true); else input.TapKey(Key.Enter);
        Assert.True(game.RunUntil(() => SceneGameRefs.Instance is { } refs && refs != sceneBefore, 60 * 10), "Pressing the way on did not lead to the next run.");
    }

    private static bool IsWayOn(TestGame game, Quillbrook.Engine.Objects.Component? focused)
    {
        var screen = game.Refs.scene.level.levelCompleteView;
        return focused is not null && (focused == screen.continueBtn || focused == screen.noThanksBtn);
    }
}
