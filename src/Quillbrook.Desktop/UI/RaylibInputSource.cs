using System.Numerics;
using System.Text;
using Quillbrook.Desktop.Input;
using Quillbrook.Engine.Input;
using Raylib_cs;

namespace Quillbrook.Desktop.UI;

/// <summary>
/// The window's input: the mouse is the finger (left button, position in render pixels with the origin at
/// the bottom-left), the wheel, the game's keys, the first gamepad and typed characters. Needs an open window.
/// Presses that come and go between two frames are kept: the left button's from the chained button
/// callback, the keys' from raylib's queue of pressed keys.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly Key[] ByRaylibKey = BuildLookup();
    private readonly char[] _typed = new char[64];
    private readonly ButtonEvent[] _buttons = new ButtonEvent[64];
    private readonly bool[] _pressedLastPoll = new bool[(int)Key.D9 + 1];

    /// <summary>Starts listening to the window's button events (see <see cref="GlfwButtonEvents"/>).</summary>
    public RaylibInputSource() => SeesQuickClicks = GlfwButtonEvents.TryInstall();

    /// <summary>False where a click inside one frame cannot be seen (raylib's frame state only).</summary>
    public bool SeesQuickClicks { get; }

    /// <summary>The key went down during the frame of the last poll (for the window's own keys, such as F11).</summary>
    public bool WasPressed(Key key) => (uint)key < (uint)_pressedLastPoll.Length && _pressedLastPoll[(int)key];

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        state.ScreenWidth = width;
        state.ScreenHeight = height;
        // Mouse coordinates are in window units; on scaled displays the render size differs from them.
        float sx = width / (float)Math.Max(1, Raylib.GetScreenWidth());
        float sy = height / (float)Math.Max(1, Raylib.GetScreenHeight());
        int events = GlfwButtonEvents.Drain(_buttons);
        for (int i = 0; i < events; i++)
        {
            var e = _buttons[i];
            if (e.Button != (int)MouseButton.Left) continue;
            var at = ToRender(e.Position, sx, sy, height);
            if (e.Down) state.PressPointer(at); else state.ReleasePointer(at);
        }
        state.PointerPosition = ToRender(Raylib.GetMousePosition(), sx, sy, height);
        // The state at the end of the frame settles anything the events did not show.
        state.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left));
        state.Wheel = Raylib.GetMouseWheelMove();
        PollKeys(state);
        RaylibGamepad.Poll(state);
        state.TypedText = ReadTyped();
    }

    private static Vector2 ToRender(Vector2 mouse, float sx, float sy, int height) => new(mouse.X * sx, height - mouse.Y * sy);

    private void PollKeys(InputState state)
    {
        Array.Clear(_pressedLastPoll);
        // Raylib queues every key press, also one released again before the frame ended.
        for (int code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
        {
            if (code >= ByRaylibKey.Length || ByRaylibKey[code] == Key.None) continue;
            var key = ByRaylibKey[code];
            state.TapKey(key);
            _pressedLastPoll[(int)key] = true;
        }
        for (int i = 0; i < KeyMap.Length; i++)
        {
            var (key, raylibKey) = KeyMap[i];
            state.SetKey(key, Raylib.IsKeyDown(raylibKey));
            if (state.KeyPressed(key)) _pressedLastPoll[(int)key] = true;
        }
    }

    private string ReadTyped()
    {
        int count = 0;
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (count + 2 > _typed.Length || !Rune.IsValid(c)) continue;
            count += new Rune(c).EncodeToUtf16(_typed.AsSpan(count));
        }
        return count == 0 ? "" : new string(_typed, 0, count);
    }

    public void Dispose() => GlfwButtonEvents.Uninstall();

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space), (Key.Backquote, KeyboardKey.Grave),
            (Key.F1, KeyboardKey.F1), (Key.F11, KeyboardKey.F11), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        return map.ToArray();
    }

    private static Key[] BuildLookup()
    {
        int max = 0;
        foreach (var (_, raylibKey) in KeyMap) max = Math.Max(max, (int)raylibKey);
        var lookup = new Key[max + 1];
        foreach (var (key, raylibKey) in KeyMap) lookup[(int)raylibKey] = key;
        return lookup;
    }
}
