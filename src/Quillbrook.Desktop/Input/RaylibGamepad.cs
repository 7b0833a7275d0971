using Quillbrook.Engine.Input;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop.Input;

/// <summary>
/// Reads the first connected gamepad into the frame's <see cref="InputState"/>: buttons by position (south is
/// raylib's right face down), sticks with up made positive, triggers from rest 0 to pulled 1. With no pad
/// connected everything reads released and centred, so a pad pulled out mid-run stops steering.
/// </summary>
internal static class RaylibGamepad
{
    private const int Pad = 0;

    private static readonly (GamepadButton Ours, Rl.GamepadButton Raylib)[] Buttons =
    [
        (GamepadButton.South, Rl.GamepadButton.RightFaceDown), (GamepadButton.East, Rl.GamepadButton.RightFaceRight),
        (GamepadButton.West, Rl.GamepadButton.RightFaceLeft), (GamepadButton.North, Rl.GamepadButton.RightFaceUp),
        (GamepadButton.DpadUp, Rl.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, Rl.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Rl.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, Rl.GamepadButton.LeftFaceRight),
        (GamepadButton.Start, Rl.GamepadButton.MiddleRight), (GamepadButton.Select, Rl.GamepadButton.MiddleLeft),
    ];

    public static void Poll(InputState state)
    {
        bool connected = Rl.Raylib.IsGamepadAvailable(Pad);
        for (int i = 0; i < Buttons.Length; i++)
            state.SetGamepadButton(Buttons[i].Ours, connected && Rl.Raylib.IsGamepadButtonDown(Pad, Buttons[i].Raylib));
        state.SetGamepadAxis(GamepadAxis.LeftX, connected ? Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftX) : 0f);
        state.SetGamepadAxis(GamepadAxis.LeftY, connected ? -Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftY) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightX, connected ? Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.RightX) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightY, connected ? -Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.RightY) : 0f);
        state.SetGamepadAxis(GamepadAxis.LeftTrigger, connected ? Trigger(Rl.GamepadAxis.LeftTrigger) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightTrigger, connected ? Trigger(Rl.GamepadAxis.RightTrigger) : 0f);
    }

    // Raylib reports a trigger from -1 at rest to 1 pulled.
    private static float Trigger(Rl.GamepadAxis axis) => (Rl.Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f;
}
