/*
 * Fills an InputState by hand and checks what PlayControls and DeviceControls read out of it, so
 * no window or real device takes part. The tests set keys, axes or buttons first and query
 * afterwards, and those about presses and menu steps call BeginFrame between rounds because the
 * answer depends on what the previous frame held. Steering, raising and menu steps come back as
 * plain numbers or vectors, with right and up positive. The last test goes one stage further and
 * turns such numbers into the drag distance a finger would have made.
 */
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Game.Accessibility;

namespace Quillbrook.Tests.Input;

/// <summary>What keys, sticks and buttons ask of the game, read from the one input state every device fills.</summary>
public sealed class PlayControlsTests
{
    /// <summary>
    /// Opens a frame before setting the keys, so they count as going down within the frame the test
    /// then reads.
    /// </summary>
    private static InputState Held(params Key[] keys)
    {
        var state = new InputState();
        state.BeginFrame();
        foreach (var key in keys) state.SetKey(key, true);
        return state;
    }

    /// <summary>
    /// Opposite keys cancel, so Left with Right gives 0 rather than letting one side win, while
    /// different axes combine freely: D with W gives (1, 1). Space and Q guard against keys outside
    /// the steering set leaking into either axis.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.D, Key.W }, 1f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Down, Key.Left }, -1f, -1f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.Space, Key.Q }, 0f, 0f)]
    public void Keys_steer_and_raise(Key[] keys, float steer, float raise)
    {
        var state = Held(keys);
        Assert.Equal((steer, raise), (PlayControls.Steer(state), PlayControls.Raise(state)));
    }

    /// <summary>
    /// The rows fit a dead zone of 0.2: 0.15 reads as 0, and 0.6 becomes (0.6 - 0.2) / (1 - 0.2) =
    /// 0.5. The right stick and the triggers raise, the left trigger downwards; the last row pins
    /// that the left stick's vertical axis does not.
    /// </summary>
    [Theory]
    // Inside the dead zone a worn stick is at rest; past it the travel is rescaled so full is still 1.
    [InlineData(GamepadAxis.LeftX, 0.15f, 0f, 0f)]
    [InlineData(GamepadAxis.LeftX, -1f, -1f, 0f)]
    [InlineData(GamepadAxis.LeftX, 0.6f, 0.5f, 0f)]
    [InlineData(GamepadAxis.RightY, 1f, 0f, 1f)]
    [InlineData(GamepadAxis.RightY, -0.6f, 0f, -0.5f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 0f, 1f)]
    [InlineData(GamepadAxis.LeftTrigger, 1f, 0f, -1f)]
    [InlineData(GamepadAxis.LeftY, 1f, 0f, 0f)]
    public void Sticks_and_triggers_steer_and_raise_past_their_dead_zone(GamepadAxis axis, float value, float steer, float raise)
    {
        var state = new InputState();
        state.SetGamepadAxis(axis, value);
        Assert.Equal(steer, PlayControls.Steer(state), 4);
        Assert.Equal(raise, PlayControls.Raise(state), 4);
    }

    [Fact]
    public void A_stick_gone_mad_reads_as_rest_or_full_never_beyond()
    {
        var state = new InputState();
        // NaN fails every ordered comparison, so a plain dead zone or clamp test could let it
        // through into the steering.
        state.SetGamepadAxis(GamepadAxis.LeftX, float.NaN);
        Assert.Equal(0f, PlayControls.Steer(state));
        state.SetGamepadAxis(GamepadAxis.LeftX, 7f);
        // The key is added on top of the oversized stick value, so the limit of 1 has to hold for
        // both sources together, not just for the stick.
        state.SetKey(Key.Right, true);
        Assert.Equal(1f, PlayControls.Steer(state));
    }

    [Fact]
    public void Confirm_and_back_are_presses_of_this_frame_only()
    {
        var state = new InputState();
        state.SetKey(Key.Enter, true);
        state.SetGamepadButton(GamepadButton.East, true);
        Assert.True(PlayControls.ConfirmPressed(state));
        Assert.True(PlayControls.BackPressed(state));
        // Held on into the next frame is no new press.
        state.BeginFrame();
        state.SetKey(Key.Enter, true);
        state.SetGamepadButton(GamepadButton.East, true);
        Assert.False(PlayControls.ConfirmPressed(state));
        Assert.False(PlayControls.BackPressed(state));
        // Enter is still held here, yet a fresh press of another confirm button in the same frame
        // counts; a held key must not mask it.
        state.SetGamepadButton(GamepadButton.South, true);
        Assert.True(PlayControls.ConfirmPressed(state));
    }

    [Fact]
    public void A_held_stick_steps_a_menu_once_and_again_only_after_it_comes_back()
    {
        var state = new InputState();
        // The caller keeps this latch between frames and MenuStep updates it through the ref, so
        // one variable has to last for the whole sequence.
        bool pushed = false;
        var steps = new List<Vector2>();
        // 0.9 steps up once, 0.95 and 0.9 are the same push and give nothing, 0.1 gives nothing
        // but releases the latch, and -0.8 then steps down.
        foreach (var y in new[] { 0.9f, 0.95f, 0.9f, 0.1f, -0.8f })
        {
            state.BeginFrame();
            state.SetGamepadAxis(GamepadAxis.LeftY, y);
            steps.Add(PlayControls.MenuStep(state, ref pushed));
        }
        Assert.Equal([Vector2.UnitY, Vector2.Zero, Vector2.Zero, Vector2.Zero, -Vector2.UnitY], steps);
    }

    [Fact]
    public void The_last_device_is_the_one_last_pressed_or_pushed()
    {
        var state = new InputState();
        // Before any input the device is the mouse, so the checks below begin from a known value.
        Assert.Equal(InputDevice.Mouse, state.LastDevice);
        state.SetKey(Key.Left, true);
        Assert.Equal(InputDevice.Keyboard, state.LastDevice);
        // A stick resting a little off centre is not a player taking up the pad.
        state.SetGamepadAxis(GamepadAxis.LeftX, 0.3f);
        Assert.Equal(InputDevice.Keyboard, state.LastDevice);
        state.SetGamepadAxis(GamepadAxis.LeftX, 0.7f);
        Assert.Equal(InputDevice.Gamepad, state.LastDevice);
        // Holding the key on changes nothing; the mouse button does.
        state.SetKey(Key.Left, true);
        Assert.Equal(InputDevice.Gamepad, state.LastDevice);
        state.PressPointer(Vector2.One);
        Assert.Equal(InputDevice.Mouse, state.LastDevice);
    }

    /// <summary>
    /// The rows fit steer × 9 / steerSens and raise × 6 / raiseSens: 1 × 9 / 10 = 0.9 and 1 × 6 /
    /// 12 = 0.5. Dividing by the sensitivity keeps the speed on the road the same whatever
    /// sensitivity the snake has, as 0.5 × 9 / 5 also gives 0.9 for half the steering at half the
    /// sensitivity.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 10f, 12f, 0.9f, 0f)]
    [InlineData(-1f, 1f, 10f, 12f, -0.9f, 0.5f)]
    [InlineData(0.5f, -1f, 5f, 6f, 0.9f, -1f)]
    public void Held_steering_becomes_the_drag_a_finger_makes_at_the_snakes_sensitivity(float steer, float raise, float steerSens, float raiseSens, float dragX, float dragY)
    {
        // One second of it: the target crosses SteerUnitsPerSecond units and the head RaiseSlotsPerSecond slots.
        var d = DeviceControls.DragStep(steer, raise, 1f, steerSens, raiseSens);
        Assert.Equal(dragX, d.X, 4);
        Assert.Equal(dragY, d.Y, 4);
        // With no time elapsed there is no drag, however hard the controls are held.
        Assert.Equal(Vector2.Zero, DeviceControls.DragStep(steer, raise, 0f, steerSens, raiseSens));
    }
}
