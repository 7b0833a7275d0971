using System.Numerics;
using Quillbrook.Engine.Input;

namespace Quillbrook.Game.Accessibility;

/// <summary>
/// How held keys and sticks become the same drag steps a finger makes on the touch area, so the snake's
/// steering and raising rules (sensitivity, bounds, whole slots) apply to every device alike.
/// </summary>
public static class DeviceControls
{
    /// <summary>Sideways speed of the snake's target at full steer, world units per second (the road's width in about half a second).</summary>
    public const float SteerUnitsPerSecond = 9f;
    /// <summary>Slots the head rises or sinks per second at full raise.</summary>
    public const float RaiseSlotsPerSecond = 6f;

    /// <summary>The drag (in screen heights, as <c>Snake_Master.RegisterScroll</c> takes it) that <paramref name="steer"/> and <paramref name="raise"/> make in <paramref name="dt"/>.</summary>
    public static Vector2 DragStep(float steer, float raise, float dt, float steerSensitivity, float raiseSensitivity)
    {
        if (dt <= 0f || steerSensitivity <= 0f || raiseSensitivity <= 0f) return Vector2.Zero;
        return new Vector2(steer * SteerUnitsPerSecond / steerSensitivity, raise * RaiseSlotsPerSecond / raiseSensitivity) * dt;
    }

    /// <summary>The lobby's two hint lines for a device (the keyboard's names both keys of each action: arrows and letters).</summary>
    public static (string Hint, string SubHint) Hints(InputDevice device) => ForDevice(device,
        touch: ("HOLD AND DRAG TO PLAY", "left / right steers, up / down raises"),
        keys: ("PRESS SPACE TO PLAY", "\u2190 \u2192 or A / D steer, \u2191 \u2193 or W / S raise"),
        pad: ("PRESS A TO PLAY", "left stick steers, right stick raises"));

    /// <summary>
    /// The words for the device last used: every hint that names controls (the lobby's, the tutorial's) picks
    /// by this one rule, so they all change together when the player changes device.
    /// </summary>
    public static T ForDevice<T>(InputDevice device, T touch, T keys, T pad) => device switch
    {
        InputDevice.Keyboard => keys,
        InputDevice.Gamepad => pad,
        _ => touch,
    };
}
