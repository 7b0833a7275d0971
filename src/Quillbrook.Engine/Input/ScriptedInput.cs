using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>
/// Input driven by code: tests and the autopilot press, drag and release the pointer and tap keys.
/// Actions take effect at the next poll, in the order given.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _queue = new();
    private Vector2 _pointer;
    private bool _held;
    private readonly List<Key> _taps = new();
    private readonly List<Vector2> _clicks = new();
    private readonly List<Key> _heldKeys = new();
    private readonly bool[] _padHeld = new bool[(int)GamepadButton.Select + 1];
    private readonly float[] _padAxes = new float[(int)GamepadAxis.RightTrigger + 1];

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    /// <summary>Where the pointer is (pixels, origin bottom-left).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The pointer of the input, as InputState names it; no pointer type is meant.")]
    public Vector2 Pointer => _pointer;
    public bool Held => _held;

    /// <summary>Moves the pointer (pixels, origin bottom-left) without changing the button.</summary>
    public void MoveTo(Vector2 position) => _pointer = position;
    public void Press(Vector2 position) { _pointer = position; _held = true; }
    public void Release() => _held = false;
    public void TapKey(Key key) => _taps.Add(key);

    /// <summary>Holds a key down from the next poll until <see cref="ReleaseKey"/>, as a player's finger on it.</summary>
    public void HoldKey(Key key)
    {
        if (!_heldKeys.Contains(key)) _heldKeys.Add(key);
    }

    public void ReleaseKey(Key key) => _heldKeys.Remove(key);

    /// <summary>Holds a gamepad button down (true) or lets it go (false) from the next poll on.</summary>
    public void SetGamepadButton(GamepadButton button, bool held) => _padHeld[(int)button] = held;

    /// <summary>Sets where a gamepad axis stands from the next poll on.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => _padAxes[(int)axis] = value;

    /// <summary>A press and release at a point, both between two frames (a quick click), at the next poll.</summary>
    public void Click(Vector2 position) => _clicks.Add(position);

    /// <summary>Schedules something to do at a later poll (each queued action takes one frame).</summary>
    public void Enqueue(Action<InputState> action) => _queue.Enqueue(action);

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.ScreenWidth = ScreenWidth;
        state.ScreenHeight = ScreenHeight;
        if (_queue.Count > 0) _queue.Dequeue()(state);
        for (int i = 0; i < _clicks.Count; i++)
        {
            state.PressPointer(_clicks[i]);
            state.ReleasePointer(_clicks[i]);
        }
        _clicks.Clear();
        state.PointerPosition = _pointer;
        state.SetPointer(_held);
        for (int i = 0; i < _taps.Count; i++) state.TapKey(_taps[i]);
        _taps.Clear();
        for (var key = Key.None + 1; key <= Key.D9; key++) state.SetKey(key, _heldKeys.Contains(key));
        for (int i = 0; i < _padHeld.Length; i++) state.SetGamepadButton((GamepadButton)i, _padHeld[i]);
        for (int i = 0; i < _padAxes.Length; i++) state.SetGamepadAxis((GamepadAxis)i, _padAxes[i]);
    }
}
