using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillbrook.Desktop.UI;

/// <summary>One press or release of a mouse button, where the pointer was (window units).</summary>
internal readonly record struct ButtonEvent(int Button, bool Down, Vector2 Position);

/// <summary>
/// Every press and release of the mouse buttons, in order. Raylib keeps only each button's state at the
/// end of a frame's event poll, so a click that goes down and up between two frames (a touchpad tap, a
/// synthetic click) leaves no trace in it. Raylib links its window library in without exporting it; the
/// two functions needed are found in raylib's symbol table, and a button callback is chained in front of
/// raylib's own, which still sees every event. Where that cannot be done (another system, a stripped
/// library) nothing is installed and the input falls back to raylib's per-frame state.
/// </summary>
internal static unsafe class GlfwButtonEvents
{
    private const int Capacity = 64;
    private static readonly ButtonEvent[] Queue = new ButtonEvent[Capacity];
    private static int _count;
    private static nint _window;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;

    public static bool Installed => _window != 0;

    /// <summary>Chains the callback into the current window; false when it cannot be done here.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return false;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
                || DlAddr(initWindow, out var info) == 0 || info.FileName == 0)
                return false;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null) return false;
            var offsets = ElfSymbolTable.FindFunctions(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            // The table must describe the very library that is loaded.
            if (offsets is null || info.Base + (nint)offsets[0] != initWindow) return false;
            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(info.Base + (nint)offsets[1]);
            var window = currentContext();
            if (window == 0) return false;
            _setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(info.Base + (nint)offsets[2]);
            _previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            _window = window;
            _count = 0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>Gives raylib its callback back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        _setCallback(_window, (nint)_previous);
        _window = 0;
        _previous = null;
        _count = 0;
    }

    /// <summary>Copies the events since the last call, oldest first, and forgets them.</summary>
    public static int Drain(Span<ButtonEvent> into)
    {
        int n = Math.Min(_count, into.Length);
        Queue.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib has already taken in the pointer moves that came before, so this is where the button changed.
        if (_count < Capacity && action is 0 or 1) Queue[_count++] = new ButtonEvent(button, action == 1, Raylib.GetMousePosition());
        if (_previous is not null) _previous(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(nint address, out DlInfo info);
}
