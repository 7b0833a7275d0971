using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>
/// What the keyboard and the gamepad ask of the game this frame, read from the same <see cref="InputState"/>
/// the pointer fills: steering and raising as amounts from -1 to 1, and the one-frame presses of the
/// start/confirm key, the back key and the menu directions. Pure reads, so a window, a test's scripted
/// input and a recording all play the same way.
/// </summary>
public static class PlayControls
{
    /// <summary>Stick travel below this counts as rest (worn sticks never settle at exactly zero).</summary>
    public const float DeadZone = 0.2f;
    /// <summary>Stick travel that counts as a push for walking a menu.</summary>
    public const float MenuPush = 0.6f;

    /// <summary>Sideways: -1 full left, 1 full right (arrows, A/D, left stick, the pad's left and right).</summary>
    public static float Steer(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        float keys = Axis(input.KeyHeld(Key.Right) || input.KeyHeld(Key.D) || input.GamepadHeld(GamepadButton.DpadRight),
            input.KeyHeld(Key.Left) || input.KeyHeld(Key.A) || input.GamepadHeld(GamepadButton.DpadLeft));
        return Math.Clamp(keys + Stick(input.GamepadAxisValue(GamepadAxis.LeftX)), -1f, 1f);
    }

    /// <summary>Up and down: 1 raises, -1 lowers (W/S, up/down, the right stick, right and left trigger).</summary>
    public static float Raise(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        float keys = Axis(input.KeyHeld(Key.Up) || input.KeyHeld(Key.W) || input.GamepadHeld(GamepadButton.DpadUp),
            input.KeyHeld(Key.Down) || input.KeyHeld(Key.S) || input.GamepadHeld(GamepadButton.DpadDown));
        float triggers = Stick(input.GamepadAxisValue(GamepadAxis.RightTrigger)) - Stick(input.GamepadAxisValue(GamepadAxis.LeftTrigger));
        return Math.Clamp(keys + Stick(input.GamepadAxisValue(GamepadAxis.RightY)) + triggers, -1f, 1f);
    }

    /// <summary>Space, Enter or the pad's south button went down this frame: start the run, press the focused button.</summary>
    public static bool ConfirmPressed(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.KeyPressed(Key.Space) || input.KeyPressed(Key.Enter) || input.GamepadPressed(GamepadButton.South);
    }

    /// <summary>Escape or the pad's east button went down this frame.</summary>
    public static bool BackPressed(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.KeyPressed(Key.Escape) || input.GamepadPressed(GamepadButton.East);
    }

    /// <summary>
    /// A step through a menu asked for this frame (screen directions, up positive): arrows, WASD, the pad's
    /// cross, or a stick pushed past <see cref="MenuPush"/> this frame (<paramref name="stickWasPushed"/> keeps
    /// the stick's state between frames, so a held stick steps once). Tab steps forward (right).
    /// </summary>
    public static Vector2 MenuStep(InputState input, ref bool stickWasPushed)
    {
        ArgumentNullException.ThrowIfNull(input);
        var step = Vector2.Zero;
        if (input.KeyPressed(Key.Left) || input.KeyPressed(Key.A) || input.GamepadPressed(GamepadButton.DpadLeft)) step = -Vector2.UnitX;
        else if (input.KeyPressed(Key.Right) || input.KeyPressed(Key.D) || input.KeyPressed(Key.Tab) || input.GamepadPressed(GamepadButton.DpadRight)) step = Vector2.UnitX;
        else if (input.KeyPressed(Key.Up) || input.KeyPressed(Key.W) || input.GamepadPressed(GamepadButton.DpadUp)) step = Vector2.UnitY;
        else if (input.KeyPressed(Key.Down) || input.KeyPressed(Key.S) || input.GamepadPressed(GamepadButton.DpadDown)) step = -Vector2.UnitY;
        var stick = new Vector2(input.GamepadAxisValue(GamepadAxis.LeftX), input.GamepadAxisValue(GamepadAxis.LeftY));
        bool pushed = stick.Length() >= MenuPush;
        if (pushed && !stickWasPushed && step == Vector2.Zero)
            step = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        stickWasPushed = pushed;
        return step;
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    // Rescaled past the dead zone, so a stick moves from nothing to full without a jump at its edge.
    private static float Stick(float value)
    {
        float size = MathF.Abs(value);
        return size <= DeadZone ? 0f : MathF.Sign(value) * (size - DeadZone) / (1f - DeadZone);
    }
}
