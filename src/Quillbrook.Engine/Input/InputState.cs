using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>
/// The input of one frame: pointer in pixels with the origin at the bottom-left, its button, the screen
/// size, the keys pressed this frame and typed text. Filled by an <see cref="IInputSource"/>.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Scroll wheel movement this frame.</summary>
    public float Wheel { get; set; }
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    /// <summary>Characters typed this frame (for text fields such as the developer console).</summary>
    public string TypedText { get; set; } = "";

    public bool KeyPressed(Key key) => _pressed.Contains(key);
    public bool KeyHeld(Key key) => _held.Contains(key);

    /// <summary>Starts a frame: clears the one-frame flags.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        _pressed.Clear();
        Wheel = 0;
        TypedText = "";
    }

    public void SetPointer(bool held)
    {
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
    }

    public void SetKey(Key key, bool held)
    {
        if (held && !_held.Contains(key)) _pressed.Add(key);
        if (held) _held.Add(key); else _held.Remove(key);
    }

    /// <summary>A key press that lasts one frame (tap).</summary>
    public void TapKey(Key key) => _pressed.Add(key);
}

/// <summary>Fills the input state at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
