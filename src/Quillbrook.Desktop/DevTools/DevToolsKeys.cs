using System.Text;
using Quillbrook.Engine.Input;
using Raylib_cs;

namespace Quillbrook.Desktop.DevTools;

/// <summary>Reads the console's keys and typed characters from the window into the frame's input.</summary>
public static class DevToolsKeys
{
    private static readonly StringBuilder Typed = new(16);

    /// <summary>Called by the window's input source after the game's own keys.</summary>
    public static void Fill(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SetKey(Key.Backquote, Raylib.IsKeyDown(KeyboardKey.Grave));
        state.SetKey(Key.Enter, Raylib.IsKeyDown(KeyboardKey.Enter));
        state.SetKey(Key.Backspace, Raylib.IsKeyDown(KeyboardKey.Backspace));
        state.SetKey(Key.Escape, Raylib.IsKeyDown(KeyboardKey.Escape));
        Typed.Clear();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) Typed.Append((char)c);
        if (Typed.Length > 0) state.TypedText = Typed.ToString();
    }
}
