using Quillbrook.Engine.Input;
using Quillbrook.Game.Autopilot;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests.Input;

/// <summary>
/// A player on the keyboard or a gamepad: reads the track as the bot does (its lane and height plans) but
/// plays only by holding keys, sticks and buttons on the host's scripted input, which fills the same input
/// state a window's keyboard and pad do. It starts the run with the confirm key or the south button.
/// </summary>
internal sealed class DevicePlayer(TestGame game, bool gamepad)
{
    private int _frame;
    private readonly ScriptedInput _input = game.Input;
    private readonly AutopilotPlan _plan = new(TestGame.ShippedRecord<AutopilotSettings>("Settings/AutopilotSettings"));
    private readonly AutopilotHeights _heights = new(TestGame.ShippedRecord<AutopilotSettings>("Settings/AutopilotSettings"));

    /// <summary>Sets the keys or the pad for the next frame.</summary>
    public void Step()
    {
        var snake = game.Snake;
        Release();
        if (!snake.sessionStarted && game.Refs.masters.views.IsActive(Quillbrook.Game.Views.EnumView.DailyGifts))
        {
            // A due gift's screen comes first: its button is walked to and pressed with the same device.
            var focus = Quillbrook.Engine.UI.UiFocus.Of(game.Host)!;
            bool onButton = focus.Focused == game.Refs.scene.gifts.getRewardBtn;
            // A pad's button counts once per press: held every other frame.
            if (gamepad) _input.SetGamepadButton(onButton ? GamepadButton.South : GamepadButton.DpadDown, (_frame++ & 1) == 0);
            else _input.TapKey(onButton ? Key.Enter : Key.Down);
            return;
        }
        if (!snake.sessionStarted)
        {
            if (gamepad) _input.SetGamepadButton(GamepadButton.South, (_frame++ & 1) == 0);
            else _input.TapKey(Key.Space);
            return;
        }
        if (snake.isAtFinish || snake.deathReason != Quillbrook.Game.Snake.EnumDeathReason.None) return;
        var level = game.Level;
        float max = game.Refs.scene.snake.settings.maxPartOffsetX;
        int first = Math.Max(0, level.lastEnteredBlock is { } entered ? level.levelBlocks.IndexOf(entered) : 0);
        float goalX = _plan.ChooseLane(level.levelBlocks, first, snake.snakePositionZ, snake.snakePositionX, max, out _, snake.hasStoneSkin);
        var height = _heights.Read(level.levelBlocks, first, snake.snakePositionZ, snake.snakePositionX, max, snake.hasStoneSkin, out _);
        float dx = goalX - snake.snakePositionX;
        int steer = MathF.Abs(dx) < 0.15f ? 0 : Math.Sign(dx);
        int low = Math.Min(snake.GetMinPhysicalPartIdForFirstVisualPart() ?? 0, snake.GetMaxPhysicalPartIdForFirstVisualPart() ?? 0);
        int high = snake.GetMaxPhysicalPartIdForFirstVisualPart() ?? 0;
        int goal = height switch { AutopilotHeights.Goal.Lower => high, AutopilotHeights.Goal.RaiseHigh => low, _ => Math.Max(low, high - 1) };
        // A lower first slot stands more parts up: the head rises.
        int raise = Math.Sign(snake.physicalPartIdForFirstVisualPart - goal);
        if (gamepad)
        {
            _input.SetGamepadAxis(GamepadAxis.LeftX, steer * Math.Clamp(MathF.Abs(dx) * 3f, 0.5f, 1f));
            _input.SetGamepadAxis(GamepadAxis.RightY, raise);
        }
        else
        {
            if (steer != 0) _input.HoldKey(steer > 0 ? Key.Right : Key.Left);
            if (raise != 0) _input.HoldKey(raise > 0 ? Key.W : Key.S);
        }
    }

    /// <summary>Runs frames with the player at the controls until the condition holds.</summary>
    public bool PlayUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !game.Host.QuitRequested; i++)
        {
            if (condition()) return true;
            Step();
            game.Host.Update(TestGame.Frame);
        }
        return condition();
    }

    public void Release()
    {
        foreach (var key in new[] { Key.Left, Key.Right, Key.W, Key.S, Key.Up, Key.Down, Key.A, Key.D })
            _input.ReleaseKey(key);
        _input.SetGamepadButton(GamepadButton.South, false);
        _input.SetGamepadButton(GamepadButton.DpadDown, false);
        _input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        _input.SetGamepadAxis(GamepadAxis.RightY, 0f);
    }

    /// <summary>How many runs the game has counted as won.</summary>
    public int Won => game.Host.GetService<RunCounters>()!.RunsWon;
}
