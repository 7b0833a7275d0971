using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>One press (down) or release (up) of the pointer's button, where it happened.</summary>
public readonly record struct PointerTransition(bool Down, Vector2 Position);

/// <summary>
/// The input of one frame: pointer in pixels with the origin at the bottom-left, its button, the screen
/// size, the keys pressed this frame and typed text. Filled by an <see cref="IInputSource"/>.
/// Every press and release of the frame is kept in order in <see cref="PointerTransitions"/>, so a quick
/// click that went down and up between two frames is still a click.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<PointerTransition> _transitions = new(8);
    private readonly bool[] _padHeld = new bool[(int)GamepadButton.Select + 1];
    private readonly bool[] _padPressed = new bool[(int)GamepadButton.Select + 1];
    private readonly float[] _padAxes = new float[(int)GamepadAxis.RightTrigger + 1];

    /// <summary>A stick must be pushed this far before it counts as the player taking up the pad.</summary>
    public const float DeviceSwitchThreshold = 0.5f;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>The button's presses and releases this frame, oldest first; they alternate.</summary>
    public IReadOnlyList<PointerTransition> PointerTransitions => _transitions;
    /// <summary>Scroll wheel movement this frame.</summary>
    public float Wheel { get; set; }
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    /// <summary>Characters typed this frame (for text fields such as the developer console).</summary>
    public string TypedText { get; set; } = "";

    /// <summary>The device of the last press, key or push of a stick; the mouse (pointer) until anything else is used.</summary>
    public InputDevice LastDevice { get; private set; }

    public bool KeyPressed(Key key) => _pressed.Contains(key);
    public bool KeyHeld(Key key) => _held.Contains(key);

    /// <summary>Starts a frame: clears the one-frame flags.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        _transitions.Clear();
        _pressed.Clear();
        Array.Clear(_padPressed);
        Wheel = 0;
        TypedText = "";
    }

    /// <summary>The button's state now; a change from the last state counts as a press or release here.</summary>
    public void SetPointer(bool held)
    {
        if (held) PressPointer(PointerPosition);
        else ReleasePointer(PointerPosition);
    }

    /// <summary>The button went down at a point; ignored while it is already down.</summary>
    public void PressPointer(Vector2 position)
    {
        if (PointerHeld) return;
        LastDevice = InputDevice.Mouse;
        PointerHeld = true;
        PointerPressed = true;
        _transitions.Add(new PointerTransition(true, position));
    }

    /// <summary>The button went up at a point; ignored while it is already up.</summary>
    public void ReleasePointer(Vector2 position)
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
        _transitions.Add(new PointerTransition(false, position));
    }

    public void SetKey(Key key, bool held)
    {
        if (held && !_held.Contains(key)) TapKey(key);
        if (held) _held.Add(key); else _held.Remove(key);
    }

    /// <summary>A key press that lasts one frame (tap).</summary>
    public void TapKey(Key key)
    {
        _pressed.Add(key);
        LastDevice = InputDevice.Keyboard;
    }

    public bool GamepadHeld(GamepadButton button) => _padHeld[(int)button];
    /// <summary>The button went down this frame.</summary>
    public bool GamepadPressed(GamepadButton button) => _padPressed[(int)button];
    public float GamepadAxisValue(GamepadAxis axis) => _padAxes[(int)axis];

    /// <summary>The button's state now; a change from up to down counts as a press this frame.</summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        int i = (int)button;
        if (held && !_padHeld[i])
        {
            _padPressed[i] = true;
            LastDevice = InputDevice.Gamepad;
        }
        _padHeld[i] = held;
    }

    /// <summary>Sets a gamepad button's held and pressed state exactly as given (a replay puts back what was recorded).</summary>
    public void SetGamepadButtonExactly(GamepadButton button, bool held, bool pressed)
    {
        _padHeld[(int)button] = held;
        _padPressed[(int)button] = pressed;
    }

    /// <summary>An axis's value now (sticks -1 to 1, right and up positive; triggers 0 to 1).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        if (MathF.Abs(value) >= DeviceSwitchThreshold && MathF.Abs(_padAxes[(int)axis]) < DeviceSwitchThreshold)
            LastDevice = InputDevice.Gamepad;
        _padAxes[(int)axis] = value;
    }


    /// <summary>Forgets this frame's presses and releases and sets the button as held or not, with no transition (a replay puts back the recorded state).</summary>
    public void ResetPointer(bool held)
    {
        PointerHeld = held;
        PointerPressed = false;
        PointerReleased = false;
        _transitions.Clear();
    }

    /// <summary>Sets a key's held and pressed state exactly as given (a replay puts back what was recorded).</summary>
    public void SetKeyExactly(Key key, bool held, bool pressed)
    {
        if (held) _held.Add(key); else _held.Remove(key);
        if (pressed) _pressed.Add(key); else _pressed.Remove(key);
    }

    /// <summary>Takes this frame's keys, gamepad and typed text away from everything that reads input after the caller.</summary>
    public void ClearKeys()
    {
        _pressed.Clear();
        _held.Clear();
        Array.Clear(_padPressed);
        Array.Clear(_padHeld);
        Array.Clear(_padAxes);
        TypedText = "";
    }
}

/// <summary>Fills the input state at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
