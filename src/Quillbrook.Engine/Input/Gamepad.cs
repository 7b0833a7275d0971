namespace Quillbrook.Engine.Input;

/// <summary>The buttons of a gamepad, named by where they sit (south is the bottom face button).</summary>
public enum GamepadButton
{
    South, East, West, North, DpadUp, DpadDown, DpadLeft, DpadRight, Start, Select,
}

/// <summary>The axes of a gamepad: sticks from -1 to 1 (right and up positive), triggers from 0 to 1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

/// <summary>The kind of device a player last used, for hints that name its controls (Mouse: the pointer, a mouse or a finger).</summary>
public enum InputDevice
{
    Mouse, Keyboard, Gamepad,
}
