using System.Numerics;
using System.Text;
using Quillbrook.Engine.Input;
using Raylib_cs;

namespace Quillbrook.Desktop.UI;

/// <summary>
/// The window's input: the mouse is the finger (left button, position in render pixels with the origin at
/// the bottom-left), the wheel, the game's keys and typed characters. Needs an open window.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private readonly char[] _typed = new char[64];

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        state.ScreenWidth = width;
        state.ScreenHeight = height;
        // Mouse coordinates are in window units; on scaled displays the render size differs from them.
        var mouse = Raylib.GetMousePosition();
        float sx = width / (float)Math.Max(1, Raylib.GetScreenWidth());
        float sy = height / (float)Math.Max(1, Raylib.GetScreenHeight());
        state.PointerPosition = new Vector2(mouse.X * sx, height - mouse.Y * sy);
        state.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left));
        state.Wheel = Raylib.GetMouseWheelMove();
        for (int i = 0; i < KeyMap.Length; i++)
        {
            var (key, raylibKey) = KeyMap[i];
            bool down = Raylib.IsKeyDown(raylibKey);
            state.SetKey(key, down);
            // A press and release inside one frame still counts as a tap.
            if (!down && Raylib.IsKeyPressed(raylibKey)) state.TapKey(key);
        }
        state.TypedText = ReadTyped();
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
}
